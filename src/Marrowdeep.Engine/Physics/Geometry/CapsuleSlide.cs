using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics.Geometry;

/// <summary>
/// One move of a character's capsule among the pieces round it: out of what it is in, then up, sideways and down.
/// </summary>
/// <param name="capsule">The capsule with its skin, which it may touch things with.</param>
/// <param name="walkable">The least upward part of a normal that can be stood on.</param>
internal ref struct CapsuleSlide(Convex capsule, ReadOnlySpan<Piece> pieces, float skin, float stepOffset, float walkable)
{
    /// <summary>
    /// How far the skin may be pressed in. Without some give, rounding would stop a capsule that slides along a wall.
    /// </summary>
    private const float Give = 1e-3f;
    private const float Negligible = 1e-4f;
    private const int MostSlides = 5;

    private readonly ReadOnlySpan<Piece> _pieces = pieces;

    /// <summary>
    /// How far the capsule has come. Kept apart from its position, which is too coarse far from the world's origin.
    /// </summary>
    public Vector3 Offset { get; private set; }
    public bool IsGrounded { get; private set; }
    public bool HitCeiling { get; private set; }

    private readonly Convex Capsule => capsule with { Origin = Offset };
    private readonly float Sole => Offset.Y - capsule.Extents.Y;

    public void Move(Vector3 motion, bool wasGrounded)
    {
        LeaveSolids();
        if (motion.Y > 0) Rise(motion.Y);

        var sideways = motion.Flat;
        var start = Offset;
        if (!Traverse(sideways) && wasGrounded && motion.Y <= 0) TryStep(start, sideways);

        if (motion.Y < 0) Descend(-motion.Y);
    }

    /// <summary>Pushes are swept like any move, so that getting out of one thing never ends inside another.</summary>
    private void LeaveSolids()
    {
        for (int attempt = 0; attempt < MostSlides; attempt++)
        {
            var deepest = new Separation(-2 * Give, default, default);
            foreach (ref readonly var piece in _pieces)
            {
                if (TryMeasure(Local(piece), piece.Collider, out var separation) && separation.Gap < deepest.Gap)
                {
                    deepest = separation;
                }
            }

            if (deepest.Normal == Vector3.Zero) return;
            Slide(deepest.Normal * -deepest.Gap);
        }
    }

    private void Rise(float height)
    {
        float start = Offset.Y;
        Slide(Vector3.UnitY * height);
        HitCeiling = Offset.Y - start < height / 4;
    }

    private void Slide(Vector3 motion)
    {
        var lastNormal = Vector3.Zero;
        for (int slide = 0; slide < MostSlides && !Advance(ref motion, out var hit); slide++)
        {
            motion = Deflect(motion, hit.Normal, lastNormal);
            lastNormal = hit.Normal;
        }
    }

    /// <summary>Moves across the ground without losing pace on slopes. False when something too steep was in the way.</summary>
    private bool Traverse(Vector3 motion)
    {
        var wanted = motion;
        var lastWall = Vector3.Zero;
        for (int slide = 0; slide < MostSlides && !Advance(ref motion, out var hit); slide++)
        {
            motion = motion.Flat;
            if (hit.Normal.Y >= walkable)
            {
                motion.Y = MathF.Max(-Vector3.Dot(motion, hit.Normal) / hit.Normal.Y, 0);
                continue;
            }

            // Steep slopes and overhangs count as upright walls, or the capsule would be led up or down them.
            var wall = hit.Normal.Flat.Normalised;
            motion = Deflect(motion, wall, lastWall).Flat;
            lastWall = wall;
            if (Vector3.Dot(motion, wanted) <= 0) break;
        }

        return lastWall == Vector3.Zero;
    }

    /// <summary>Repeats a blocked move a step higher, and keeps it if it gets farther and comes down on a tread.</summary>
    private void TryStep(Vector3 start, Vector3 sideways)
    {
        var blocked = Offset;
        Offset = start;
        float floor = Sole;
        if (Probe(Vector3.UnitY * -stepOffset, out var support) && support.Distance < skin) floor = support.Point.Y;

        var lift = Vector3.UnitY * stepOffset;
        Advance(ref lift, out _);
        Traverse(sideways);
        var drop = Vector3.UnitY * (start.Y - Offset.Y - Give);
        bool isOnTread = !Advance(ref drop, out var tread) && tread.Point.Y - floor <= stepOffset + Give && CanStandOn(tread);
        if (!isOnTread || Vector3.Dot(Offset - blocked, sideways.Normalised) <= Negligible) Offset = blocked;
    }

    private void Descend(float depth)
    {
        var motion = Vector3.UnitY * -depth;
        float start = Offset.Y;
        var lastNormal = Vector3.Zero;
        for (int slide = 0; slide < MostSlides; slide++)
        {
            if (Advance(ref motion, out var hit)) break;
            if (CanStandOn(hit))
            {
                IsGrounded = true;
                return;
            }

            motion = Deflect(motion, hit.Normal, lastNormal);
            lastNormal = hit.Normal;
            if (motion.Y >= 0) break;
        }

        // Wedged between steep faces is as good as standing: nothing else would ever end the fall.
        IsGrounded = lastNormal != Vector3.Zero && start - Offset.Y < depth / 4;
    }

    /// <summary>
    /// At an edge the contact normal is the capsule's own, so the tread behind the edge is looked at instead. The low edge
    /// of a sloping tread, met beside the bottom rather than under it, holds nothing up: a roof's eave would hang a capsule
    /// there by its hip.
    /// </summary>
    private readonly bool CanStandOn(in Hit hit)
    {
        const float above = 0.05f;
        const float inset = 0.01f;
        const float underneath = 0.5f;
        const float level = 0.05f;
        if (hit.Normal.Y >= walkable) return true;
        if (hit.Normal.Y <= 0) return false;

        var outward = hit.Normal.Flat.Normalised;
        var origin = hit.Point + Vector3.UnitY * above - outward * inset;
        foreach (ref readonly var piece in _pieces)
        {
            if (piece.Collider != hit.Collider) continue;
            var outcome = Sweep.Ray(origin, -Vector3.UnitY, 2 * above, Local(piece), out var top);
            if (outcome != SweepOutcome.Hit || top.Normal.Y < walkable) continue;
            if (hit.Normal.Y >= underneath || Vector3.Dot(top.Normal, outward) <= level) return true;
        }

        return false;
    }

    /// <summary>Moves as far as it can and leaves the rest in <paramref name="motion"/>. False when something was hit.</summary>
    private bool Advance(ref Vector3 motion, out Hit hit)
    {
        bool isBlocked = Probe(motion, out hit);
        var made = isBlocked ? Vector3.Normalize(motion) * hit.Distance : motion;
        Offset += made;
        motion -= made;
        return !isBlocked;
    }

    private readonly bool Probe(Vector3 motion, out Hit nearest)
    {
        nearest = default;
        float length = motion.Length();
        if (length < Negligible / 10) return false;

        var direction = motion / length;
        float reach = length;
        foreach (ref readonly var piece in _pieces)
        {
            var obstacle = Local(piece);
            if (!TryMeasure(obstacle, piece.Collider, out var start)) continue;

            float sink = -Vector3.Dot(start.Normal, motion);
            if (start.Gap - sink > -Give || sink < Negligible / 10) continue;
            if (!Sweep.Advance(Capsule, direction, reach, obstacle, start, out var hit)) continue;
            if (nearest.Collider is not null && hit.Distance >= reach && hit.Normal.Y <= nearest.Normal.Y) continue;

            nearest = hit with { Collider = piece.Collider };
            reach = hit.Distance;
        }

        return nearest.Collider is not null;
    }

    /// <summary>
    /// A mesh lets through what is behind it, so that nothing is ever shut inside one; the ground lifts it out instead.
    /// </summary>
    private readonly bool TryMeasure(in Convex obstacle, Collider collider, out Separation separation)
    {
        separation = default;
        bool isBehind = obstacle.Kind == ConvexKind.Triangle
            && Vector3.Dot(Capsule.Farthest(obstacle.W) - obstacle.Origin, obstacle.W) < 0;
        if (isBehind && collider is not HeightfieldCollider) return false;

        separation = Separation.Between(Capsule, obstacle);
        if (!isBehind) return true;

        var lowest = Capsule.Farthest(-obstacle.W);
        float depth = Vector3.Dot(obstacle.Origin - lowest, obstacle.W);
        bool isTouching = separation.Gap < 0;
        separation = new Separation(-depth - capsule.Radius, obstacle.W, lowest + obstacle.W * depth);
        return isTouching && ClosestPoints.InTriangle(obstacle, separation.Point);
    }

    private readonly Convex Local(in Piece piece) => piece.Shape.Moved(-capsule.Origin);

    /// <summary>What is left of a motion along a surface, or along its crease with the last one.</summary>
    private static Vector3 Deflect(Vector3 motion, Vector3 normal, Vector3 lastNormal)
    {
        var along = motion - normal * MathF.Min(Vector3.Dot(motion, normal), 0);
        if (Vector3.Dot(along, lastNormal) >= -Negligible / 10) return along;

        var crease = Vector3.Cross(normal, lastNormal).Normalised;
        return crease * Vector3.Dot(motion, crease);
    }
}
