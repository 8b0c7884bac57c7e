/*
 * Lifts an airborne player onto a low top. The readiness check does the searching: it finds a wall
 * ahead, then the top above it, then tests for room there, and leaves the standing point for the
 * animation to aim at. While the clip plays, root motion and one target match move the body with
 * collision and gravity off; stopping restores both.
 */
using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Gameplay.Player.Abilities;

/// <summary>Pulls an airborne player up onto something between knee and chest height.</summary>
public sealed class ShortClimb : AbstractAbility
{
    private const float MatchStart = 0.15f;
    private const float MatchEnd = 0.42f;

    /// <summary>Keeps the body, and the test for room, clear of the top that it is to stand on.</summary>
    private const float Clearance = 0.05f;

    public LayerMask shortClimbMask;
    public float overlapRadius = 0.75f;
    public float capsuleCastRadius = 0.2f;
    public float capsuleCastHeight = 1;
    public float minClimbHeight = 0.5f;
    public float maxClimbHeight = 1.5f;
    [AnimatorName] public string shortClimbAnimState = "Short Climb";

    private Vector3 _standingPoint;
    private bool _hasMatchTarget;

    public override bool ReadyToRun() => !_mover.IsGrounded() && HasShortClimb();

    public override void UpdateAbility()
    {
        // Until the climb clip has settled, progress would be read from the wrong clip.
        if (!_animator.IsSettledIn(shortClimbAnimState)) return;

        // The flag limits this to one request for each climb; without it, a new match would be
        // asked for once the first had ended.
        if (!_hasMatchTarget && !_animator.IsMatchingTarget)
        {
            // The rotation has a weight of 0, so the identity given here does not turn the player.
            _animator.MatchTarget(_standingPoint, Quaternion.Identity, MatchPart.Root,
                new MatchWeights(Vector3.One, 0), MatchStart, MatchEnd);
            _hasMatchTarget = true;
        }

        if (_animator.HasPlayed(ClipEnd)) StopAbility();
    }

    public bool HasShortClimb()
    {
        var (feet, forward, radius) = (Transform.Position, Transform.Forward, capsuleCastRadius);
        // A broad test before the casts: with the default radius, the sphere covers from the feet
        // to 1.5 above them.
        if (!Overlaps.AnyInSphere(feet + Vector3.Up * overlapRadius, overlapRadius, shortClimbMask, Triggers.Ignore))
            return false;

        // With the defaults the centres are 0.7 and 0.8 up, so the capsule sweeps from 0.5 to 1
        // above the feet and passes over lower obstacles.
        var (low, high) = (feet + Vector3.Up * (minClimbHeight + radius), feet + Vector3.Up * (capsuleCastHeight - radius));
        if (!Casts.Capsule(low, high, radius, forward, out var wall, overlapRadius, shortClimbMask, Triggers.Ignore))
            return false;

        // With the defaults the ball's underside starts 1.5 above the feet and descends by 1, so
        // it finds tops between the least and greatest climbing heights.
        var above = wall.Point.WithY(feet.Y + maxClimbHeight + radius);
        var span = maxClimbHeight - minClimbHeight;
        if (!Casts.Sphere(above, radius, Vector3.Down, out var top, span, shortClimbMask, Triggers.Ignore)) return false;

        // The wall's normal points back at the player, so subtracting it moves the point in from
        // the edge by the capsule's radius.
        _standingPoint = top.Point - wall.Normal.Flat.Normalised * _capsule.GetCapsuleRadius() + Vector3.Up * Clearance;
        var chest = top.Point + Vector3.Up * (_capsule.GetCapsuleHeight() / 2);
        // The edge, the space just ahead at half the body's height and the final standing point
        // must all be clear.
        return IsSpaceAvailable(top.Point)
            && !Casts.Sphere(chest, radius, forward, out _, radius, shortClimbMask, Triggers.Ignore)
            && FitsOnTop();
    }

    public bool IsSpaceAvailable(Vector3 point)
    {
        // Half sizes: the box is as tall as the capsule and is raised by half its height plus the
        // clearance, so it does not touch the top itself.
        var half = new Vector3(_capsule.GetCapsuleRadius(), _capsule.GetCapsuleHeight() / 2, _capsule.GetCapsuleRadius());
        return !Overlaps.AnyInBox(point + Vector3.Up * (half.Y + Clearance), half,
            Quaternion.Identity, shortClimbMask, Triggers.Ignore);
    }

    protected override void OnStartAbility()
    {
        const float shownSeconds = 3;
        // The body passes through the edge on its way up, so collision has to be off until the
        // climb stops.
        _capsule.DisableCollision();
        _mover.DisableGravity();
        _mover.ApplyRootMotion();
        _mover.StopMovement();
        SetAnimationState(shortClimbAnimState);
        _hasMatchTarget = false;

        Get<CastDebug>()?.DrawSphere(_standingPoint, capsuleCastRadius / 2, Colour.White, shownSeconds);
        Get<CastDebug>()?.DrawLabel("Short Climb: target position", _standingPoint, Colour.White, shownSeconds);
    }

    protected override void OnStopAbility()
    {
        _capsule.EnableCollision();
        _mover.EnableGravity();
        _mover.StopRootMotion();
        _mover.StopMovement();
    }

    /// <summary>
    /// The climb ends a little in from the edge, where a wall may stand that the test at the edge does not reach.
    /// </summary>
    private bool FitsOnTop()
    {
        var radius = _capsule.GetCapsuleRadius();
        // The low centre is two radii up, one more than a capsule resting on the point would have,
        // so obstacles close to the feet are not counted.
        var (low, high) =
            (_standingPoint + Vector3.Up * (2 * radius), _standingPoint + Vector3.Up * (_capsule.GetCapsuleHeight() - radius));
        return !Overlaps.AnyInCapsule(low, high, capsuleCastRadius, shortClimbMask, Triggers.Ignore);
    }
}
