/*
 * Finds the ledge a climbing jump should go to. FoundBestLedge empties the shared candidate list,
 * lets the sweeps fill it, and picks one by score. The sweeps all end in CastLedgesOnDirection,
 * which turns each wall hit into a hanging place and drops those that are askew, out of reach, in
 * the wrong direction or blocked. Jumps along the wall follow the stick, while jumps back ignore
 * it and look behind the body.
 */
namespace Marrowdeep.Gameplay.Player.Climbing.States;

public sealed partial class ClimbJumpState
{
    private const float LeastAgreement = 0.3f;
    private const float ShortestBracedJump = 0.2f;

    public float maxForwardDistance = 1;
    public int iterations = 10;
    public float capsuleCastRadius = 0.25f;
    public float maxHeight = 1;
    public float minHeight = -1;

    // With the feet hanging free only half of these lengths count.
    public float minJumpDistance = 1;
    public float maxJumpDistance = 2.25f;
    /// <summary>
    /// Not halved when the feet hang free.
    /// </summary>
    public float maxJumpBackDistance = 5;
    /// <summary>
    /// Counts only when the feet hang free, as a limit on the body's rise or fall, and is used
    /// whole.
    /// </summary>
    public float maxHangHeightJump = 0.5f;

    private readonly List<ClimbablePoint> _availablePoints = [];

    /// <summary>
    /// Not normalised, so a weak push of the stick also lowers the agreement of every candidate.
    /// </summary>
    private Vector3 AlongWall => Body.Right * Stick.X + Vector3.Up * Stick.Y;
    private float LongestHop => IsHangingFree ? maxJumpDistance / 2 : maxJumpDistance;

    /// <summary>
    /// Along the wall the farthest reach in the stick's direction wins; backwards, the nearest ledge with the least climb.
    /// </summary>
    private bool FoundBestLedge(bool jumpBack, out ClimbablePoint best)
    {
        _availablePoints.Clear();
        if (jumpBack)
        {
            CastLedgesBack();
            CheckBackLedgesAvailable();
            // A level ledge 3 straight behind scores 1 * (1 + 3) = 4 and one at 2 scores 3, so the
            // nearer wins. DefaultIfEmpty keeps MinBy from throwing on an empty list; the default
            // point then fails Exists.
            best = _availablePoints.DefaultIfEmpty().MinBy(point => point.factor + MathF.Abs(Hands.Y - point.Edge.Y));
        }
        else
        {
            CastLedgesForward();
            CastLedgesHorizontal();
            best = _availablePoints.DefaultIfEmpty().MaxBy(point => point.factor);
        }

        return best.Exists;
    }

    private void CastLedgesForward() =>
        CastRow(Hands - Body.Forward * maxForwardDistance, Body.Forward, 2 * maxForwardDistance, AlongWall, LongestHop);

    /// <summary>
    /// Finds faces that look sideways, along which a forward sweep would merely slide. An almost
    /// upright stick names no side, so nothing is cast.
    /// </summary>
    private void CastLedgesHorizontal()
    {
        const float leaning = 0.1f;
        if (MathF.Abs(Stick.X) < leaning) return;

        var side = Body.Right * MathF.Sign(Stick.X);
        CastLedgesOnDirection(Hands - side * capsuleCastRadius, side, maxJumpDistance, AlongWall, LongestHop);
    }

    /// <summary>A wall behind has to face the one that is held.</summary>
    private void CheckBackLedgesAvailable()
    {
        const float sameFace = 0.1f;
        // The held wall gives 1 here and goes; a wall directly opposite gives -1 and stays.
        _availablePoints.RemoveAll(point => Vector3.Dot(Body.Forward, -point.Normal) > sameFace);
    }

    private void CastLedgesBack() =>
        CastRow(Hands + Body.Forward * capsuleCastRadius, -Body.Forward, 2 * maxJumpBackDistance,
            -Body.Forward, maxJumpBackDistance);

    /// <summary>Sweeps a row of capsules that stand side by side as far as a jump can go.</summary>
    private void CastRow(Vector3 middle, Vector3 direction, float reach, Vector3 wanted, float longest)
    {
        // With 10 iterations and a distance of 2.25 the offsets run from -2.25 to 1.8 in steps of
        // 0.45, less than a capsule's width of 0.5, so neighbours overlap.
        for (var i = 0; i < iterations; i++)
            CastLedgesOnDirection(middle + Body.Right * (maxJumpDistance * (2f * i / iterations - 1)),
                direction, reach, wanted, longest);
    }

    private void CastLedgesOnDirection(Vector3 centre, Vector3 direction, float reach, Vector3 wanted, float longest)
    {
        var height = maxHeight - minHeight;
        var topStart = centre.Y + maxHeight - capsuleCastRadius;
        var walls = climb.SweepWalls(centre + Vector3.Up * (minHeight + height / 2),
            height, capsuleCastRadius, direction, reach);
        foreach (ref readonly var wall in walls)
        {
            if (!climb.TryFindTop(wall, topStart, climb.sphereCastRadius, height, RoughlyLevel, out var point)) continue;

            var grabPoint = point.GrabPoint(wall.Normal);
            // A null grab point means the hit itself will be used, so it must have wall on both
            // sides. Hand-placed points skip this test and may sit at an end.
            if (grabPoint is null && IsOnCorner(point)) continue;

            point = point.At(grabPoint);
            // Measured between body positions and not from hands to edge, so the hanging offset is
            // included.
            var jump = climb.GetCharacterPositionOnLedge(point) - Body.Position;
            var agreement = Vector3.Dot(wanted, jump.Normalised);
            if (agreement < LeastAgreement || !IsInReach(jump, longest) || climb.IsIgnored(point.Collider)) continue;
            // A full push right scores a hop of 2 straight along it 1 * (1 + 2) = 3, but one of
            // equal length at agreement 0.6 only 1.8. The flight cast comes last and is skipped if
            // the place is taken.
            if (climb.PositionFreeToClimb(point) && IsFlightClear(jump))
                _availablePoints.Add(point with { factor = agreement * (1 + jump.Length()) });
        }
    }

    /// <summary>
    /// The farthest hit on a ledge is mostly a graze of its end, where the climber would hang askew by one hand.
    /// </summary>
    private bool IsOnCorner(in ClimbablePoint point)
    {
        const float handSpan = 0.1f;
        const float standOff = 0.1f;
        const float reach = standOff + 0.04f;
        var outward = point.Normal.Flat.Normalised;
        var along = Vector3.Cross(Vector3.Up, outward) * handSpan;
        // Both rays start 0.1 out from the face and 0.05 below the top, and reach 0.04 past the
        // face. A miss 0.1 to either side means the ledge ends there.
        var before = point.AtFace().Edge + outward * standOff + Vector3.Down * (handSpan / 2);
        return !Casts.Ray(before + along, -outward, out _, reach, climb.SearchMask)
            || !Casts.Ray(before - along, -outward, out _, reach, climb.SearchMask);
    }

    /// <summary>
    /// Braced, a hop along the wall may be 0.2 to 2.25 long; hanging free, 0.5 to 1.125. A free hop
    /// 0.5 across and 0.6 up is about 0.78 long, yet is refused for its height.
    /// </summary>
    private bool IsInReach(Vector3 jump, float longest) =>
        jump.Length() <= longest
        && jump.Length() >= (IsHangingFree ? minJumpDistance / 2 : ShortestBracedJump)
        && (!IsHangingFree || MathF.Abs(jump.Y) <= maxHangHeightJump);

    private bool IsFlightClear(Vector3 jump)
    {
        const float radius = 0.2f;
        const float headHeight = 1.6f;
        // The lower end is raised by the radius so that the capsule does not dip below the body's
        // position.
        var (low, high) = (Body.Position + Vector3.Up * radius, Body.Position + Vector3.Up * headHeight);
        return !Casts.Capsule(low, high, radius, jump, out _, jump.Length(), jumpObstacleMask, Triggers.Ignore);
    }
}
