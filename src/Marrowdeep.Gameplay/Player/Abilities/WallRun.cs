/*
 * Looks for a WallRunTrigger touching the rising player's capsule, glides the player to its
 * contact point, and moves them along it with gravity off until the clip has played. FoundWall
 * leaves its match in _wall, which OnStartAbility reads unchecked, so a search must have succeeded
 * before the ability starts.
 */
namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Takes a player who jumps past a marked wall along it, for as long as the clip lasts.</summary>
public sealed class WallRun : AbstractAbility
{
    private const float LeastRise = 1;
    private const float TurnedFromWall = 0.5f;
    private const float HeadingAlong = 0.1f;

    private static readonly Collider[] Nearby = new Collider[16];

    public LayerMask wallRunMask;
    public float wallRunSpeed = 5;
    public float smoothnessTime = 0.1f;
    public float offsetFromWall = 0.3f;
    [AnimatorName] public string wallRunAnimState = "Wall Run";
    [AnimatorName] public string mirrorBoolParameter = "Mirror";

    private WallRunTrigger _wall = null!;
    private Vector3 _direction;
    private Glide _snap;

    public override bool ReadyToRun() => !_mover.IsGrounded() && _mover.GetVelocity().Y > LeastRise && FoundWall();

    public override void UpdateAbility()
    {
        _mover.Move(_direction * wallRunSpeed);
        // The clip is checked only once the glide is done, so it cannot end the run while the
        // player is still being drawn to the wall.
        if (!_snap.IsDone) Follow(ref _snap);
        else if (_animator.HasPlayed(ClipEnd)) StopAbility();
    }

    public bool FoundWall()
    {
        var (feet, forward, radius) = (Transform.Position, Transform.Forward, _capsule.GetCapsuleRadius());
        var (low, high) = (feet + Vector3.Up * radius, feet + Vector3.Up * (_capsule.GetCapsuleHeight() - radius));
        foreach (var collider in Nearby.OverlapCapsule(low, high, radius, wallRunMask))
        {
            if (collider.Get<WallRunTrigger>() is not { } wall) continue;
            // The contact faces out from the wall: a player facing the wall gives -1, one running
            // alongside 0, and one within 60 degrees of straight away from it, 0.5 or more, is
            // refused.
            if (Vector3.Dot(wall.WallContact.Forward, forward) >= TurnedFromWall) continue;
            // The heading must also lie within about 84 degrees of the run's direction, so a
            // trigger works one way only.
            if (Vector3.Dot(wall.WallMoveDirection, forward) <= HeadingAlong) continue;

            _wall = wall;
            return true;
        }

        return false;
    }

    protected override void OnStartAbility()
    {
        var contact = _wall.WallContact;
        // Keeps the height reached in the jump and snaps only the level position.
        var start = (contact.Position + contact.Forward * offsetFromWall).WithY(Transform.Position.Y);
        _direction = _wall.WallMoveDirection;
        _snap = new Glide(Transform, start, Quaternion.LookAlong(_direction), smoothnessTime);
        _mover.DisableGravity();
        SetAnimationState(wallRunAnimState);
        _animator.SetBool(mirrorBoolParameter, _wall.IsRightMove);
    }

    protected override void OnStopAbility() => _mover.EnableGravity();
}
