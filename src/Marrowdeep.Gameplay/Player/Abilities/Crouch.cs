/*
 * Moves the player slowly under a lowered capsule until the button is up and there is height to
 * stand, or the ground is lost. The base class restores the capsule on stopping.
 */
namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Walking low, while the button is held or the ceiling leaves no choice.</summary>
public sealed class Crouch : LowStance
{
    public float capsuleHeightOnCrouch = 1;
    public float speed = 3;

    /// <summary>
    /// A low ceiling forces the crouch even without ground contact; the button needs it.
    /// </summary>
    public override bool ReadyToRun() => ForceCrouchByHeight() || (_mover.IsGrounded() && _action.Crouch);

    public override void UpdateAbility()
    {
        if (!_mover.IsGrounded())
        {
            _action.CrouchInput(false);
            StopAbility();
        }

        _mover.Move(_action.Move, speed);
        if (!_action.Crouch && !ForceCrouchByHeight()) StopAbility();
    }

    public bool ForceCrouchByHeight() => HasCeiling(_defaultCapsuleHeight, above: capsuleHeightOnCrouch);

    protected override void OnStartAbility()
    {
        const float fade = 0.25f;
        Lower(capsuleHeightOnCrouch);
        _mover.Move(Vector3.Zero);
        SetAnimationState("Crouch", fade);
    }
}
