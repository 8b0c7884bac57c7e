/*
 * Lowers a player over an edge into a hanging position. CanDrop looks for a climbable face below
 * the feet and leaves it in the shared hit, which the start and the updates then use, so the check
 * must succeed first. The body glides to the brink and turns, and then root motion and target
 * matching carry it down with collision off until the clip has played.
 */
using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Turns a player who walks up to an edge, and lowers them over it to where they would hang.</summary>
public sealed class DropToClimb : AbstractAbility
{
    private const float MatchStart = 0.4f;
    private const float SameFace = 0.3f;

    /// <summary>While set, edges are simply walked off.</summary>
    public bool holdWalkButtonToDrop = true;
    public LayerMask ClimbLayerMask;
    public float SphereCastRadius = 0.1f;
    public float DistanceOnLedgeToDrop = 0.5f;
    public float positionSmoothTime = 0.1f;
    [AnimatorName] public string DropAnimationState = "Climb.Drop to Ledge Bellow";

    private ClimbAbility _climb = null!;
    private Hit _hit;
    private Glide _placement;

    public override bool ReadyToRun() =>
        !holdWalkButtonToDrop && _mover.IsGrounded() && !MobileInputs.IsIdle(_action.Move) && CanDrop();

    public override void UpdateAbility()
    {
        if (!_placement.IsDone)
        {
            Follow(ref _placement);
            return;
        }

        // Turned on only after the glide, or the clip's own motion and the glide would both move
        // the body.
        _mover.ApplyRootMotion();
        if (_animator.InTransition(0)) return;

        // Asked for only while no match is running, so a match in progress is left to finish.
        if (!_animator.IsMatchingTarget)
        {
            var (position, rotation) =
                (_climb.GetCharacterPositionOnLedge(_hit, _hit), ClimbAbility.GetCharacterRotationOnLedge(_hit));
            _animator.MatchTarget(position, rotation, MatchPart.Root, new MatchWeights(Vector3.One, 1), MatchStart, ClipEnd);
        }

        if (_animator.HasPlayed(ClipEnd)) StopAbility();
    }

    public bool CanDrop()
    {
        // Looking back from beyond the edge, just under the feet, finds the face below it.
        var ahead = _mover.GetRelativeInput(_action.Move);
        // The centre lies one radius below the feet, so the top of the sphere is level with them.
        var beyond = Transform.Position + Vector3.Down * SphereCastRadius + ahead;
        if (!Casts.Sphere(beyond, SphereCastRadius, -ahead, out _hit, 1, ClimbLayerMask, Triggers.Ignore)) return false;

        // A ledge's own grab point replaces the raw hit only if it faces within about 72 degrees
        // of the face struck, which keeps the player from being drawn round a corner.
        if (_hit.Collider.Get<Ledge>()?.GetClosestPoint(_hit.Point) is { } grab
            && Vector3.Dot(grab.Forward, _hit.Normal) > SameFace)
            (_hit.Point, _hit.Normal) = (grab.Position, grab.Forward);
        return _climb.PositionFreeToClimb(_hit, _hit);
    }

    protected override void OnStart() => _climb = Require<ClimbAbility>();

    protected override void OnStartAbility()
    {
        // The normal points out of the face, so subtracting it sets the player back from the edge,
        // by 0.5 with the default, at their present height.
        var brink = (_hit.Point - _hit.Normal * DistanceOnLedgeToDrop).WithY(Transform.Position.Y);
        _placement = new Glide(Transform, brink, _mover.GetRotationFromDirection(_hit.Normal), positionSmoothTime);
        SetAnimationState(DropAnimationState);
        _mover.StopRootMotion();
        _capsule.DisableCollision();
    }

    protected override void OnStopAbility()
    {
        _mover.StopRootMotion();
        _capsule.EnableCollision();
    }
}
