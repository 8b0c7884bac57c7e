namespace Marrowdeep.Gameplay.Player.Abilities;

public enum MovementStyle
{
    Walk,
    Sprint,
    HoldToSprint,
}

/// <summary>Walking and sprinting: what the player does on the ground when nothing else wants to run.</summary>
public sealed class Locomotion : AbstractAbility
{
    public const float WadeDepth = 0.15f;

    public float walkSpeed = 2;
    public float sprintSpeed = 5.3f;
    public MovementStyle movementByKey;
    [AnimatorName] public string groundedAnimBlendState = "Grounded";

    /// <summary>The share of the sprint that a full stick gives while the sprint button is not held.</summary>
    public float syncCoef = 1;

    /// <summary>The height of the world's one water surface; negative infinity while there is none.</summary>
    public static float WaterLevel { get; set; } = float.NegativeInfinity;

    public override bool ReadyToRun() => _mover.IsGrounded();

    public override void UpdateAbility()
    {
        var speed = movementByKey switch
        {
            MovementStyle.Walk => walkSpeed,
            MovementStyle.Sprint => sprintSpeed,
            MovementStyle.HoldToSprint => sprintSpeed * (_action.Sprint ? 1 : syncCoef * MathF.Min(_action.Move.Length(), 1)),
            _ => 0,
        };
        var isWading = Transform.Position.Y < WaterLevel - WadeDepth;
        _mover.Move(_action.Move, isWading ? speed / 2 : speed, _action.Sprint);
    }

    protected override void OnStartAbility()
    {
        const float fade = 0.25f;
        const float restingStick = 0.05f;
        SetAnimationState(groundedAnimBlendState, fade);
        if (_action.Move.Length() < restingStick) _animator.SetFloat(PlayerParameters.Speed, 0);
    }
}
