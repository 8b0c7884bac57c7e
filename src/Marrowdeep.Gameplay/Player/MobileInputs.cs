using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player;

/// <summary>What the player's controls say at the moment, and the presses that abilities and combat actions listen for.</summary>
public sealed partial class MobileInputs : Behaviour
{
    private const float RestingStickSquared = 0.0001f;

    private Vector2 _move;
    private IMover _mover = null!;

    /// <summary>The direction in which an assist walks the player while the stick is at rest.</summary>
    [Transient]
    public Vector2? AutoMove { get; set; }

    public Vector2 Move => _move.LengthSquared() > RestingStickSquared ? _move : AutoMove ?? _move;
    public Vector2 RawMove => _move;
    public Vector2 Look { get; private set; }
    public bool Crawl { get; private set; }
    public bool Sprint { get; private set; }
    public bool Crouch { get; private set; }
    public bool Interact { get; private set; }

    public EngineEvent OnLockCamera { get; } = new();

    /// <summary>An attack, with what it is to turn towards.</summary>
    public EngineEvent<Transform?> OnCombatEvent { get; } = new();

    /// <summary>The trigger was pressed (true) or let go.</summary>
    public EngineEvent<bool> OnShootingEvent { get; } = new();

    public EngineEvent OnDropEvent { get; } = new();
    public EngineEvent OnJumpEvent { get; } = new();
    public EngineEvent OnRollEvent { get; } = new();

    public static bool IsIdle(Vector2 stick) => stick.LengthSquared() < 1e-10f;

    public void MoveInput(Vector2 direction) => _move = direction;

    public void LookInput(Vector2 direction) => Look = direction;

    public void SprintInput(bool isHeld) => Sprint = isHeld;

    public void CrawlInput(bool isHeld) => Crawl = isHeld;

    public void InteractInput(bool isHeld) => Interact = isHeld;

    public void CrouchInput(bool isHeld) => Crouch = isHeld && _mover.IsGrounded();

    public void JumpInput() => OnJumpEvent.Invoke();

    public void DropInput() => OnDropEvent.Invoke();

    public void RollInput() => OnRollEvent.Invoke();

    public void CombatInput(Transform? target) => OnCombatEvent.Invoke(target);

    public void ShootingInput(bool isHeld) => OnShootingEvent.Invoke(isHeld);

    protected override void OnCreate()
    {
        _mover = Require<IMover>();
        Get<AbilityScheduler>()?.Init(this);
    }
}
