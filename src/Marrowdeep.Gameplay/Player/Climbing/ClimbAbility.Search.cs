namespace Marrowdeep.Gameplay.Player.Climbing;

public sealed partial class ClimbAbility
{
    /// <summary>The least upward part of a normal that hands can hold on to.</summary>
    private const float LevelTop = 0.5f;
    private const float BehindBack = -0.1f;
    private const float GrabPointFacing = 0.2f;
    private const float HoldDepth = 3;
    private const float ShownSeconds = 0.05f;

    private static readonly Hit[] WallHits = new Hit[PhysicsTools.DefaultBufferSize];
    private static readonly Hit[] TopHits = new Hit[PhysicsTools.DefaultBufferSize];

    /// <summary>
    /// Looks all round the hands, after a jump press, for the ledge that is most squarely in front, and takes hold of it.
    /// </summary>
    public bool HasLedge()
    {
        // Straight ahead is tried first and wins a tie, so that the body is not pulled along the wall as it takes hold.
        const float tie = 0.01f;
        var hands = grabReference.Position;
        if (!_isJump || !Overlaps.AnyInSphere(hands, globalRadiusDetection, SearchMask)) return false;

        var best = default(ClimbablePoint);
        for (var i = 0; i < capsuleCastIterations; i++)
        {
            var direction = Heading.Rotation(i * 360f / capsuleCastIterations) * Transform.Forward;
            var start = hands - direction * capsuleCastDistance;
            foreach (ref readonly var wall in SweepWalls(start, capsuleHeight, capsuleRadius, direction, 2 * capsuleCastDistance))
            {
                if (TryGrab(wall, out var point) && (!best.Exists || point.factor > best.factor + tie)) best = point;
            }
        }

        if (best.Exists) UpdateClimbHit(best);
        return best.Exists;
    }

    /// <summary>Whether the body would hang clear of everything there.</summary>
    public bool PositionFreeToClimb(in Hit horizontalHit, in Hit topHit)
    {
        var feet = GetCharacterPositionOnLedge(horizontalHit, topHit);
        var radius = _capsule.GetCapsuleRadius();
        var (low, high) = (feet + Vector3.Up * radius, feet + Vector3.Up * (_capsule.GetCapsuleHeight() - radius));
        return !Overlaps.AnyInCapsule(low, high, radius, obstacleMask, Triggers.Ignore);
    }

    public bool PositionFreeToClimb(in ClimbablePoint point) => PositionFreeToClimb(point.horizontalHit, point.verticalHit);

    /// <summary>Whether there is a wall for the feet to brace against.</summary>
    public bool HasWall()
    {
        var (feet, direction) = _held.Exists && !_tween.IsRunning
            ? (GetCharacterPositionOnLedge(), -_held.Normal.Flat)
            : (Transform.Position, Transform.Forward);
        var (low, high) = (feet + Vector3.Up * footCastRadius, feet + Vector3.Up * (footCapsuleHeight - footCastRadius));
        return Casts.Capsule(low, high, footCastRadius, direction, out _, footCastDistance, footMask, Triggers.Ignore);
    }

    /// <summary>
    /// The climbable walls that an upright capsule meets, but for those it starts in. Good until the next sweep.
    /// </summary>
    internal ReadOnlySpan<Hit> SweepWalls(Vector3 centre, float height, float radius, Vector3 direction, float reach)
    {
        var half = Vector3.Up * (height / 2 - radius);
        var count = 0;
        _debug?.DrawCapsule(centre - half, centre + half, radius, debugColor, ShownSeconds);
        foreach (var hit in WallHits.CapsuleCastAll(centre - half, centre + half, radius, direction, reach, SearchMask))
        {
            // A trigger is a ledge only where it was put as one: most are unseen volumes round ladders, handles and doors.
            if (hit.Distance != 0 && (!hit.Collider.IsTrigger || IsCuratedClimbLayer(hit.Collider))) WallHits[count++] = hit;
        }

        return WallHits.AsSpan(0, count);
    }

    /// <summary>Drops a ball onto a wall, from a height in the world, to find the top of that same collider.</summary>
    /// <param name="leastUp">How level the top has to be, as the upward part of its normal.</param>
    internal bool TryFindTop(in Hit wall, float fromHeight, float radius, float reach, float leastUp, out ClimbablePoint point)
    {
        _debug?.DrawSphere(wall.Point, radius, debugColor, ShownSeconds);
        var tops = TopHits.SphereCastAll(wall.Point.WithY(fromHeight), radius, Vector3.Down, reach, SearchMask);
        return TryPickTop(wall, tops, leastUp, out point) && HasRoomForFingers(point);
    }

    internal bool IsIgnored(Collider collider) => ignoreTags.Contains(collider.Owner.Tag);

    /// <summary>Of the tops of the wall's own collider, the highest; the first of equal heights.</summary>
    internal static bool TryPickTop(in Hit wall, ReadOnlySpan<Hit> tops, float leastUp, out ClimbablePoint point)
    {
        point = default;
        foreach (ref readonly var top in tops)
        {
            if (top.Collider != wall.Collider || top.Distance == 0 || top.Normal.Y < leastUp) continue;
            if (!point.Exists || top.Point.Y > point.Edge.Y) point = new ClimbablePoint(wall, top);
        }

        return point.Exists;
    }

    /// <summary>A wall of stacked blocks has a top at every joint, with the next block standing on it.</summary>
    private bool HasRoomForFingers(in ClimbablePoint point)
    {
        const float depth = 0.04f;
        const float height = 0.12f;
        var fingers = point.Edge - point.Normal.Flat.Normalised * depth + Vector3.Up * height;
        return !Overlaps.AnyInSphere(fingers, depth / 2, obstacleMask, Triggers.Ignore);
    }

    private bool TryGrab(in Hit wall, out ClimbablePoint point)
    {
        point = default;
        var forward = Transform.Forward;
        var isBlocked = wall.Collider == _ledgeBlocked && Time.Now - _timeBlockStarted < BlockSeconds;
        if (isBlocked || IsIgnored(wall.Collider) || Vector3.Dot(forward, -wall.Normal) < BehindBack) return false;
        if (!TryFindTop(wall, TopSearchHeight, sphereCastRadius, sphereCastDistance, LevelTop, out point) || IsTooLow(point))
            return false;

        if (point.GrabPoint() is { } grab && Vector3.Dot(grab.Forward, forward) < GrabPointFacing) point = point.At(grab);
        point = point with { factor = Vector3.Dot(forward, -point.Normal) };
        return PositionFreeToClimb(point);
    }

    /// <summary>
    /// Finds the ledge in front of the hands again. It keeps to the collider held, or takes any once that is lost.
    /// </summary>
    private bool HasCurrentLedge()
    {
        var height = sideCastHeight + 2 * (capsuleRadius - sideCastRadius);
        var walls = SweepWalls(grabReference.Position, height, capsuleRadius, Transform.Forward, capsuleCastDistance);
        foreach (ref readonly var wall in walls)
        {
            if (!(_held.Exists ? TryKeepHold(wall, out var point) : TryNewHold(wall, out point))) continue;

            UpdateClimbHit(point);
            return !IsIgnored(point.Collider);
        }

        _held = default;
        return false;
    }

    private bool TryKeepHold(in Hit wall, out ClimbablePoint point)
    {
        const int rays = 20;
        const float spacing = 0.05f;
        point = default;
        if (wall.Collider != _held.Collider) return false;

        for (var i = 0; i < rays; i++)
        {
            var origin = grabReference.Position + Vector3.Up + Transform.Forward * (spacing * i);
            var tops = TopHits.RaycastAll(origin, Vector3.Down, HoldDepth, SearchMask);
            if (!TryPickTop(wall, tops, LevelTop, out point) || !PositionFreeToClimb(point.AtFace())) continue;

            point = point.AtFace();
            return true;
        }

        return false;
    }

    private bool TryNewHold(in Hit wall, out ClimbablePoint point)
    {
        if (!TryFindTop(wall, TopSearchHeight, sphereCastRadius, HoldDepth, LevelTop, out point)) return false;
        if (IsTooLow(point) || !PositionFreeToClimb(point)) return false;

        point = point.AtFace().AtGrabPoint();
        return true;
    }

    private float TopSearchHeight => grabReference.Position.Y + sphereCastMaxHeight;

    private bool IsTooLow(in ClimbablePoint point) =>
        !IsCuratedClimbLayer(point.Collider) && point.Edge.Y - Transform.Position.Y < waistHeight;

    private bool IsCuratedClimbLayer(Collider collider) => collider.IsInLayerMask(climbMask);
}
