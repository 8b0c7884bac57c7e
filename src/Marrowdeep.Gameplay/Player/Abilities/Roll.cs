/*
 * Carries the player in one fixed direction for a set time. A roll press is remembered in a flag,
 * which the readiness check reads once there is ground underfoot. Starting cancels a reload, fades
 * out the upper-body layer, lowers the capsule and fixes the direction; stopping clears the flag
 * and undoes the fade and the capsule change.
 */
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>A dodge roll the way the stick points. Pressed in the air, it waits for the landing.</summary>
public sealed class Roll : AbstractAbility
{
    private const float ROLL_ANIMATION_DURATION = 0.8f;
    private const float UpperBodyOut = 0.1f;
    private const float UpperBodyIn = 0.2f;
    private const string UpperBodyLayer = "Aim Layer";

    /// <summary>The share of the turn towards the roll that is made in a sixtieth of a second.</summary>
    private const float TurnShare = 0.1f;

    private static readonly NameHash UpperBodyIdle = "Idle";
    private static readonly NameHash UpperBodyEmpty = "New State";

    public float rollSpeed = 7;
    public float capsuleHeightOnRoll = 1;

    private Quaternion _targetRotation;
    private float _rollTimer;
    private bool _isRoll;
    private Tween? _upperBodyFade;

    public bool Rolling => IsAbilityRunning;

    public override bool ReadyToRun() => _isRoll && _mover.IsGrounded();

    public override void UpdateAbility()
    {
        // Moves along the target and not the body's facing, so the path is straight while the body
        // is still turning. At 7 for 0.8 seconds, an unhindered roll covers about 5.6 units.
        _mover.Move(_targetRotation * Vector3.Forward * rollSpeed);
        Heading.EaseTowards(Transform, _targetRotation, TurnShare);
        _rollTimer -= Time.Delta;
        if (_rollTimer <= 0) StopAbility();
    }

    protected override void OnStart()
    {
        // A press while shooting or grabbed is ignored, but does not cancel one already waiting.
        connections += _action.OnRollEvent.Subscribe(() => _isRoll |= !body.IsShooting.Value && !BackGrab.LocalBusy);
        // Starting to shoot drops a roll that still waits for the landing; one under way keeps its
        // flag.
        connections += body.IsShooting.Subscribe(isShooting => _isRoll &= !isShooting || IsAbilityRunning);
    }

    protected override void OnStartAbility()
    {
        Get<WeaponShooter>()?.CancelReload();
        ClearUpperBody();
        HideUpperBody();
        SetAnimationState("Roll");
        _capsule.SetCapsuleSize(capsuleHeightOnRoll, _capsule.GetCapsuleRadius());
        _rollTimer = ROLL_ANIMATION_DURATION;

        var stick = _action.Move;
        // An idle stick rolls the way the body faces. Otherwise the stick's heading is added to
        // the camera's: a quarter turn from each makes a half turn.
        _targetRotation =
            Heading.Rotation(MobileInputs.IsIdle(stick) ? Heading.Of(Transform) : Heading.Of(MainCamera) + Heading.Of(stick));
    }

    protected override void OnStopAbility()
    {
        // Cleared at the end, so presses made during the roll do not start another one.
        _isRoll = false;
        _capsule.ResetCapsuleSize();
        ShowUpperBody();
    }

    /// <summary>Drops whatever the arms were doing, so that it does not pick up again after the roll.</summary>
    private void ClearUpperBody()
    {
        var layer = _animator.LayerIndex(UpperBodyLayer);
        // A negative index means that the animator has no such layer, and the state must exist
        // before it can be faded to.
        if (layer < 0 || !_animator.HasState(UpperBodyIdle, layer)) return;

        // Judged by the state the layer is heading for, so one already on its way to rest is left
        // alone.
        var state = _animator.UpcomingState(layer);
        if (!state.Is(UpperBodyIdle) && !state.Is(UpperBodyEmpty)) _animator.CrossFade(UpperBodyIdle, QuickFade, layer);
    }

    private void HideUpperBody() => FadeUpperBody(0, UpperBodyOut);

    private void ShowUpperBody() => FadeUpperBody(1, UpperBodyIn);

    private void FadeUpperBody(float to, float seconds)
    {
        var layer = _animator.LayerIndex(UpperBodyLayer);
        if (layer < 0) return;

        // The old fade is ended first, or two would write the same weight. The new one starts from
        // the present weight, so a roll that begins during the fade back in does not make the arms
        // jump.
        _upperBodyFade?.Kill();
        _upperBodyFade = Tween.To(_animator.GetLayerWeight(layer), to, seconds, weight => _animator.SetLayerWeight(layer, weight))
            .BoundTo(this);
    }
}
