using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Marrowdeep.Engine.Physics.Geometry;

internal enum ConvexKind : byte
{
    Point,
    Segment,
    Box,
    Triangle,
}

/// <summary>
/// The one shape that all tests work on: a sharp core, rounded by <see cref="Radius"/>. Measuring between cores and
/// subtracting the radii keeps normals exact where an iteration over a curved surface would only approach them.
/// </summary>
/// <remarks>
/// A box spans <c>Origin ± U ± V ± W</c>, a segment <c>Origin ± U</c>; a triangle has the edges U and V and the normal W.
/// </remarks>
internal readonly record struct Convex(ConvexKind Kind, Vector3 Origin, Vector3 U, Vector3 V, Vector3 W, float Radius)
    : ISupportMappable
{
    public static Convex Sphere(Vector3 centre, float radius) => new(ConvexKind.Point, centre, default, default, default, radius);

    public static Convex Capsule(Vector3 a, Vector3 b, float radius) =>
        a == b ? Sphere(a, radius) : new(ConvexKind.Segment, (a + b) / 2, (b - a) / 2, default, default, radius);

    public static Convex Box(Vector3 centre, Vector3 halfSize, Quaternion rotation)
    {
        const float thinnest = 1e-4f;
        var half = Vector3.Max(Vector3.Abs(halfSize), new Vector3(thinnest));
        return new(ConvexKind.Box, centre,
            Vector3.Transform(new Vector3(half.X, 0, 0), rotation),
            Vector3.Transform(new Vector3(0, half.Y, 0), rotation),
            Vector3.Transform(new Vector3(0, 0, half.Z), rotation), 0);
    }

    public static Convex Triangle(Vector3 a, Vector3 b, Vector3 c) =>
        new(ConvexKind.Triangle, a, b - a, c - a, Vector3.Normalize(Vector3.Cross(b - a, c - a)), 0);

    /// <summary>Half the size of the upright box round anything but a triangle.</summary>
    public Vector3 Extents => Vector3.Abs(U) + Vector3.Abs(V) + Vector3.Abs(W) + new Vector3(Radius);

    public bool IsFinite => float.IsFinite((Origin + U + V + W).LengthSquared() + Radius);

    public Convex Moved(Vector3 offset) => this with { Origin = Origin + offset };

    /// <summary>The shape after a change of space that does not scale.</summary>
    public Convex Transformed(in Matrix4x4 space) => new(Kind, Vector3.Transform(Origin, space),
        Vector3.TransformNormal(U, space), Vector3.TransformNormal(V, space), Vector3.TransformNormal(W, space), Radius);

    /// <summary>The point of the core that lies farthest along <paramref name="direction"/>.</summary>
    public Vector3 Farthest(Vector3 direction)
    {
        if (Kind == ConvexKind.Point) return Origin;

        float alongU = Vector3.Dot(direction, U);
        if (Kind == ConvexKind.Segment) return alongU < 0 ? Origin - U : Origin + U;

        float alongV = Vector3.Dot(direction, V);
        if (Kind == ConvexKind.Triangle) return alongU <= 0 && alongV <= 0 ? Origin : Origin + (alongU > alongV ? U : V);

        return Origin + (alongU < 0 ? -U : U) + (alongV < 0 ? -V : V) + (Vector3.Dot(direction, W) < 0 ? -W : W);
    }

    public void SupportMap(in JVector direction, out JVector result) => result = Farthest(direction);

    public void GetCenter(out JVector point) => point = Kind == ConvexKind.Triangle ? Origin + (U + V) / 3 : Origin;
}
