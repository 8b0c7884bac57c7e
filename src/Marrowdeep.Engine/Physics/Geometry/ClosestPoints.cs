namespace Marrowdeep.Engine.Physics.Geometry;

/// <summary>
/// Closed forms for the commonest cases: a shape over a flat face, and one round shape by another. They spare the general
/// iteration, and give floors and walls normals without noise, so that what slides along them neither drifts nor catches.
/// </summary>
internal static class ClosestPoints
{
    /// <summary>Measures between the two cores, if it is one of those cases.</summary>
    public static bool TryFind(in Convex shape, in Convex obstacle, out Vector3 point, out Vector3 normal, out float distance)
    {
        (point, normal, distance) = (default, default, 0);
        return obstacle.Kind switch
        {
            ConvexKind.Triangle => TryOverTriangle(shape, obstacle, out point, out normal, out distance),
            ConvexKind.Box =>
                TryOverBoxFace(shape, obstacle.Origin, obstacle.V, obstacle.U, obstacle.W, out point, out normal, out distance)
                || TryOverBoxFace(shape, obstacle.Origin, obstacle.U, obstacle.V, obstacle.W, out point, out normal, out distance)
                || TryOverBoxFace(shape, obstacle.Origin, obstacle.W, obstacle.U, obstacle.V,
                    out point, out normal, out distance),
            _ => shape.Kind != ConvexKind.Box && BetweenSegments(shape, obstacle, out point, out normal, out distance),
        };
    }

    /// <summary>
    /// Whether a point of a triangle's plane lies within its edges, give or take a hair so that seams never leak.
    /// </summary>
    public static bool InTriangle(in Convex triangle, Vector3 point)
    {
        const float hair = 1e-4f;
        var offset = point - triangle.Origin;
        float area = Vector3.Dot(Vector3.Cross(triangle.U, triangle.V), triangle.W);
        float u = Vector3.Dot(Vector3.Cross(offset, triangle.V), triangle.W) / area;
        float v = Vector3.Dot(Vector3.Cross(triangle.U, offset), triangle.W) / area;
        return u >= -hair && v >= -hair && u + v <= 1 + hair;
    }

    /// <summary>
    /// Takes the nearest points of the two lines, then clamps each to its segment in turn. A point is a segment of no length.
    /// </summary>
    private static bool BetweenSegments(in Convex a, in Convex b, out Vector3 point, out Vector3 normal, out float distance)
    {
        static float Along(Vector3 offset, Vector3 half) =>
            half == Vector3.Zero ? 0 : Math.Clamp(Vector3.Dot(offset, half) / half.LengthSquared(), -1, 1);

        var offset = b.Origin - a.Origin;
        var across = Vector3.Cross(a.U, b.U);
        bool areParallel = across.LengthSquared() <= 1e-8f * a.U.LengthSquared() * b.U.LengthSquared();
        float onA = areParallel ? 0 : Math.Clamp(Vector3.Dot(Vector3.Cross(offset, b.U), across) / across.LengthSquared(), -1, 1);

        point = b.Origin + b.U * Along(a.U * onA - offset, b.U);
        var away = a.Origin + a.U * Along(point - a.Origin, a.U) - point;
        (normal, distance) = (away.Normalised, away.Length());
        return true;
    }

    private static bool TryOverTriangle(in Convex shape, in Convex triangle,
        out Vector3 point, out Vector3 normal, out float distance)
    {
        normal = triangle.W;
        var lowest = shape.Farthest(-normal);
        distance = Vector3.Dot(lowest - triangle.Origin, normal);
        point = lowest - normal * distance;
        return distance > 0 && InTriangle(triangle, point);
    }

    private static bool TryOverBoxFace(in Convex shape, Vector3 centre, Vector3 axis, Vector3 across, Vector3 along,
        out Vector3 point, out Vector3 normal, out float distance)
    {
        float half = axis.Length();
        normal = axis / (Vector3.Dot(shape.Origin - centre, axis) < 0 ? -half : half);
        var nearest = shape.Farthest(-normal);
        distance = Vector3.Dot(nearest - centre, normal) - half;
        point = nearest - normal * distance;
        return distance > 0
            && MathF.Abs(Vector3.Dot(point - centre, across)) <= across.LengthSquared()
            && MathF.Abs(Vector3.Dot(point - centre, along)) <= along.LengthSquared();
    }
}
