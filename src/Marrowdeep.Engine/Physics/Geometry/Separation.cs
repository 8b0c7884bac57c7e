using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Marrowdeep.Engine.Physics.Geometry;

/// <summary>How a shape stands to an obstacle.</summary>
/// <param name="Gap">The distance between their surfaces; negative when they overlap.</param>
/// <param name="Normal">The way in which the shape would move off the obstacle fastest.</param>
/// <param name="Point">The obstacle's surface point nearest to the shape.</param>
internal readonly record struct Separation(float Gap, Vector3 Normal, Vector3 Point)
{
    /// <summary>Cores closer than this are taken to intersect: the direction between them would be rounding noise.</summary>
    private const float Coincident = 1e-4f;

    public static Separation Between(in Convex shape, in Convex obstacle) =>
        TryApart(shape, obstacle, out var apart) ? apart : Intersecting(shape, obstacle);

    public static bool Overlap(in Convex shape, in Convex obstacle) =>
        !TryApart(shape, obstacle, out var apart) || apart.Gap <= 0;

    /// <summary>Measures two shapes whose cores are apart, and fails for others.</summary>
    public static bool TryApart(in Convex shape, in Convex obstacle, out Separation separation)
    {
        // Measured about the shape's origin, since a kilometre from the world's a float is only good to 0.1 mm.
        var near = obstacle.Moved(-shape.Origin);
        var centred = shape with { Origin = default };
        if (!ClosestPoints.TryFind(centred, near, out var onObstacle, out var normal, out var distance))
        {
            bool apart = NarrowPhase.Distance(near, centred, JQuaternion.Identity, JVector.Zero,
                out var point, out _, out var direction, out distance);
            (onObstacle, normal, distance) = (point, direction, apart ? distance : 0);
        }

        separation = new(distance - shape.Radius - obstacle.Radius, normal, shape.Origin + onObstacle + normal * obstacle.Radius);
        return distance > Coincident;
    }

    private static Separation Intersecting(in Convex shape, in Convex obstacle)
    {
        var normal = obstacle.Kind == ConvexKind.Triangle ? obstacle.W : ShallowestExit(shape, obstacle);
        var deepest = shape.Farthest(-normal);
        float depth = Vector3.Dot(obstacle.Farthest(normal) - deepest, normal) + obstacle.Radius;
        return new(-depth - shape.Radius, normal, deepest + normal * depth);
    }

    private static Vector3 ShallowestExit(in Convex shape, in Convex obstacle)
    {
        // Points and segments have no volume to measure a penetration in.
        const float body = 0.05f;
        var near = new Rounded(obstacle.Moved(-shape.Origin) with { Radius = obstacle.Kind == ConvexKind.Box ? 0 : body });
        var centred = new Rounded(shape with { Origin = default, Radius = shape.Kind == ConvexKind.Box ? 0 : body });
        NarrowPhase.MprEpa(near, centred, JQuaternion.Identity, JVector.Zero, out _, out _, out var normal, out _);
        return normal.LengthSquared() > 0.5f ? normal : Vector3.UnitY;
    }
}
