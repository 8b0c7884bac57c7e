/*
 * Builds boxes from points: Around finds the extreme corners and widens them by the margin, and
 * Between turns two corners into a centre and full size.
 */
namespace Marrowdeep.Engine.Rendering;

internal static class Boxes
{
    public static Bounds Around(ReadOnlySpan<Vector3> points, float margin = 0f)
    {
        if (points.IsEmpty) return default;
        // Starting from a point rather than zero keeps the origin out of the box.
        Vector3 min = points[0], max = points[0];
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        return Between(min - new Vector3(margin), max + new Vector3(margin));
    }

    public static Bounds Between(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);
}
