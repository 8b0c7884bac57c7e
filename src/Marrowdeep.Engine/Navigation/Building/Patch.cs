namespace Marrowdeep.Engine.Navigation.Building;

/// <summary>A corner of a patch, and the identity of the line that the edge leaving it lies on.</summary>
internal readonly record struct PatchCorner(Vector2 Point, int Line);

/// <summary>
/// A convex piece of ground, anticlockwise. Two patches can only meet along the line that once parted them, so
/// neighbours are found by that line's identity and never by comparing rounded coordinates.
/// </summary>
internal sealed class Patch
{
    public Patch(PatchCorner[] corners, int area)
    {
        (Corners, Area) = (corners, area);
        Min = Max = corners[0].Point;
        foreach (var corner in corners) (Min, Max) = (Vector2.Min(Min, corner.Point), Vector2.Max(Max, corner.Point));
    }

    public PatchCorner[] Corners { get; }

    public int Area { get; }

    public Vector2 Min { get; }

    public Vector2 Max { get; }

    /// <summary>The lowest and highest signed distance of the corners from a line.</summary>
    public (float Low, float High) Span(Vector2 origin, Vector2 normal)
    {
        float low = float.MaxValue, high = float.MinValue;
        foreach (var corner in Corners)
        {
            float distance = Vector2.Dot(corner.Point - origin, normal);
            (low, high) = (MathF.Min(low, distance), MathF.Max(high, distance));
        }

        return (low, high);
    }

    /// <summary>The part on the side of a line that the normal points to, or null when there is none.</summary>
    public Patch? Beyond(Vector2 origin, Vector2 normal, int line)
    {
        var (low, high) = Span(origin, normal);
        if (high <= Planar.Tolerance) return null;
        if (low >= -Planar.Tolerance) return this;

        Span<PatchCorner> kept = stackalloc PatchCorner[Corners.Length + 2];
        int count = 0;
        for (int i = 0; i < Corners.Length; i++)
        {
            PatchCorner from = Corners[i], to = Corners[(i + 1) % Corners.Length];
            float here = Snap(Vector2.Dot(from.Point - origin, normal)), next = Snap(Vector2.Dot(to.Point - origin, normal));
            if (here >= 0f) kept[count++] = here == 0f && next < 0f ? new PatchCorner(from.Point, line) : from;
            if (here * next < 0f)
            {
                var crossing = from.Point + (to.Point - from.Point) * (here / (here - next));
                kept[count++] = new PatchCorner(crossing, next < 0f ? line : from.Line);
            }
        }

        return new Patch(kept[..count].ToArray(), Area);
    }

    private static float Snap(float distance) => MathF.Abs(distance) <= Planar.Tolerance ? 0f : distance;
}
