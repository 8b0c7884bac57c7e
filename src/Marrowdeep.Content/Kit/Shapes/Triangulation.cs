/*
 * Turns a polygon in space into index triples by clipping one corner at a time. Cut keeps a
 * shrinking list of corner indices, asks FindEar which to clip next, writes that triangle and
 * closes the gap. Both measure turns against one summed normal, so either winding works.
 */
using System.Runtime.CompilerServices;

namespace Marrowdeep.Content.Kit.Shapes;

/// <summary>Cuts a polygon into triangles by clipping its ears.</summary>
internal static class Triangulation
{
    /// <summary>Writes three indices for each triangle that has an area, and returns how many it wrote.</summary>
    [MethodImpl(Shape.Hot)]
    public static int Cut(ReadOnlySpan<Point> corners, Span<int> indices)
    {
        Span<int> left = stackalloc int[corners.Length];
        int count = 0, written = 0;
        Point normal = default;
        for (int i = 0, previous = corners.Length - 1; i < corners.Length; previous = i++)
        {
            if (corners[i] != corners[previous]) left[count++] = i;
            // These cross products add up to twice the polygon's area along its normal; reflex
            // corners subtract, so the sum still points the right way.
            normal += (corners[previous] - corners[0]).Cross(corners[i] - corners[0]);
        }

        // Each pass drops one corner, so n corners need room for at most 3 * (n - 2) indices. A
        // square gives 3, 0, 1 and then 3, 1, 2.
        while (count >= 3)
        {
            var ear = count == 3 ? 0 : FindEar(corners, left[..count], normal);
            int a = left[(ear + count - 1) % count], b = left[ear], c = left[(ear + 1) % count];
            if ((corners[b] - corners[a]).Cross(corners[c] - corners[a]) != default)
                (indices[written++], indices[written++], indices[written++]) = (a, b, c);
            left[(ear + 1)..count--].CopyTo(left[ear..]);
        }

        return written;
    }

    [MethodImpl(Shape.Hot)]
    private static int FindEar(ReadOnlySpan<Point> corners, ReadOnlySpan<int> left, Point normal)
    {
        for (var i = 0; i < left.Length; i++)
        {
            Point a = corners[left[(i + left.Length - 1) % left.Length]], b = corners[left[i]];
            var c = corners[left[(i + 1) % left.Length]];
            var isEar = Turn(a, b, c, normal) > 0;
            // Offsets 0, 1 and the last are b, c and a themselves. A corner lying on the
            // triangle's edge counts as inside and blocks the ear.
            for (var other = 2; isEar && other < left.Length - 1; other++)
            {
                var p = corners[left[(i + other) % left.Length]];
                isEar = Turn(a, b, p, normal) < 0 || Turn(b, c, p, normal) < 0 || Turn(c, a, p, normal) < 0;
            }

            if (isEar) return i;
        }

        // Only a polygon that is flat as a line, or crosses itself, has no ear.
        return 0;
    }

    private static double Turn(Point a, Point b, Point c, Point normal) => (b - a).Cross(c - a).Dot(normal);
}
