using System.Runtime.CompilerServices;

namespace Marrowdeep.Engine.Physics.Geometry;

internal enum SweepOutcome : byte
{
    Miss,
    Hit,
    StartsInside,
}

/// <summary>
/// Finds where a ray or a moving shape first touches one convex obstacle. Triangles are met from the front only.
/// </summary>
internal static class Sweep
{
    private const float Touching = 2e-4f;
    private const int MostSteps = 24;

    public static SweepOutcome Ray(Vector3 origin, Vector3 direction, float reach, in Convex obstacle, out Hit hit)
    {
        hit = default;
        return obstacle.Kind switch
        {
            ConvexKind.Box => RayAtBox(origin, direction, reach, obstacle, ref hit),
            ConvexKind.Triangle => RayAtTriangle(origin, direction, reach, obstacle, ref hit),
            _ => Shape(Convex.Sphere(origin, 0), direction, reach, obstacle, out hit),
        };
    }

    public static SweepOutcome Shape(in Convex shape, Vector3 direction, float reach, in Convex obstacle, out Hit hit)
    {
        hit = default;
        if (!Separation.TryApart(shape, obstacle, out var start) || start.Gap < 0) return SweepOutcome.StartsInside;
        return Advance(shape, direction, reach, obstacle, start, out hit) ? SweepOutcome.Hit : SweepOutcome.Miss;
    }

    /// <summary>
    /// Moves the shape up to the plane that separates it from the obstacle, again and again. The gap between convex shapes is
    /// a convex function of the distance travelled, so this never overshoots, and a face is reached in a single step.
    /// </summary>
    public static bool Advance(in Convex shape, Vector3 direction, float reach,
        in Convex obstacle, Separation separation, out Hit hit)
    {
        hit = default;
        if (obstacle.Kind == ConvexKind.Triangle && Vector3.Dot(obstacle.W, direction) > 0) return false;

        var local = shape with { Origin = default };
        var near = obstacle.Moved(-shape.Origin);
        var point = separation.Point - shape.Origin;
        float travelled = 0f;
        for (int step = 0; step < MostSteps; step++)
        {
            float approach = -Vector3.Dot(separation.Normal, direction);
            if (separation.Gap <= Touching && (step > 0 || approach > 0)) break;
            if (approach <= 0) return false;

            travelled += separation.Gap / approach;
            if (travelled > reach) return false;
            if (!Separation.TryApart(local.Moved(direction * travelled), near, out var next))
            {
                point = local.Farthest(-separation.Normal) + direction * travelled;
                break;
            }

            (separation, point) = (next, next.Point);
        }

        hit = new Hit { Point = shape.Origin + point, Normal = separation.Normal, Distance = travelled };
        return true;
    }

    private static SweepOutcome RayAtBox(Vector3 origin, Vector3 direction, float reach, in Convex box, ref Hit hit)
    {
        var offset = origin - box.Origin;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        int face = -1;
        if (!Clip(box.U, 0, offset, direction, ref enter, ref leave, ref face)
            || !Clip(box.V, 1, offset, direction, ref enter, ref leave, ref face)
            || !Clip(box.W, 2, offset, direction, ref enter, ref leave, ref face)
            || leave < 0 || enter > reach)
        {
            return SweepOutcome.Miss;
        }

        if (enter < 0) return SweepOutcome.StartsInside;

        // The face entered is the one turned against the ray; its axis is only normalised for the hit.
        var axis = face switch { 0 => box.U, 1 => box.V, _ => box.W };
        var normal = Vector3.Dot(direction, axis) > 0 ? -axis : axis;
        hit = new Hit { Point = origin + direction * enter, Normal = Vector3.Normalize(normal), Distance = enter };
        return SweepOutcome.Hit;
    }

    /// <summary>Narrows the stretch of the ray that lies between one pair of the box's faces.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Clip(Vector3 axis, int index, Vector3 offset, Vector3 direction,
        ref float enter, ref float leave, ref int face)
    {
        float half = axis.LengthSquared(), start = Vector3.Dot(offset, axis), rate = Vector3.Dot(direction, axis);
        if (rate == 0) return MathF.Abs(start) <= half;

        float perRate = 1 / rate;
        float side = MathF.CopySign(half, rate);
        float nearFace = (-side - start) * perRate;
        if (nearFace > enter) (enter, face) = (nearFace, index);
        leave = MathF.Min(leave, (side - start) * perRate);
        return enter <= leave;
    }

    private static SweepOutcome RayAtTriangle(Vector3 origin, Vector3 direction, float reach, in Convex triangle, ref Hit hit)
    {
        float approach = -Vector3.Dot(direction, triangle.W);
        var offset = origin - triangle.Origin;
        float distance = Vector3.Dot(offset, triangle.W) / approach;
        if (!(approach > 0 && distance >= 0 && distance <= reach)) return SweepOutcome.Miss;
        if (!ClosestPoints.InTriangle(triangle with { Origin = default }, offset + direction * distance))
        {
            return SweepOutcome.Miss;
        }

        hit = new Hit { Point = origin + direction * distance, Normal = triangle.W, Distance = distance };
        return SweepOutcome.Hit;
    }
}
