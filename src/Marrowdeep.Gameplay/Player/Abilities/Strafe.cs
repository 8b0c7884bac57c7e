namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>A slow walk that keeps facing the camera's way.</summary>
public sealed class Strafe : AbstractAbility
{
    /// <summary>The pace that the strafing clips are made for, at full stick.</summary>
    private const float StrafeSpeed = 1;

    [AnimatorName] public string strafeAnimState = "Strafe";
    [AnimatorName] public string horizontalAnimFloat = "Horizontal";
    [AnimatorName] public string verticalAnimFloat = "Vertical";

    public override bool ReadyToRun() => _mover.IsGrounded();

    public override void UpdateAbility()
    {
        var stick = _action.Move;
        _mover.Move(stick, StrafeSpeed * MathF.Min(stick.Length(), 1));
        Transform.Rotation = Heading.Rotation(Heading.Of(MainCamera));
        DampFloat(horizontalAnimFloat, stick.X);
        DampFloat(verticalAnimFloat, stick.Y);
        if (!_mover.IsGrounded()) StopAbility();
    }

    protected override void OnStartAbility() => SetAnimationState(strafeAnimState);
}
