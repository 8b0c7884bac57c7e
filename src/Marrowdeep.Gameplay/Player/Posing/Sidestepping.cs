using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>Steps sideways and backwards while aiming keeps the body facing one way. The forward gaits would slide.</summary>
public sealed class Sidestepping : Behaviour
{
    /// <summary>The pace that the stepping clips are made for, in metres a second.</summary>
    private const float ClipPace = 1;
    private const float DampTime = 0.06f;

    private PlayerBody _body = null!;
    private AbilityScheduler _scheduler = null!;

    protected override void OnCreate()
    {
        _body = GetInParents<PlayerBody>()!;
        _scheduler = Require<AbilityScheduler>();
    }

    protected override void OnFrame()
    {
        var animator = _body.animatorComponent;
        var isStepping = _body.IsAimState.Value && _scheduler.CurrentAbility is Locomotion;
        animator.SetBool(PlayerParameters.Sidestep, isStepping);
        if (!isStepping) return;

        // On a diagonal two clips share the weight, so the stride is the sum of both parts rather than their length.
        var strides = (Transform.Rotation.Inverted * _body.mover.GetVelocity()).XZ / ClipPace;
        var rate = MathF.Abs(strides.X) + MathF.Abs(strides.Y);
        animator.SetFloat(PlayerParameters.StepRate, rate > 0 ? rate : 1);
        if (rate == 0) return;

        animator.SetFloat(PlayerParameters.Horizontal, strides.X / rate, DampTime, Time.Delta);
        animator.SetFloat(PlayerParameters.Vertical, strides.Y / rate, DampTime, Time.Delta);
    }
}
