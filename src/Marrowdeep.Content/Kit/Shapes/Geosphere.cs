/*
 * Builds an icosahedron of 20 triangles, then splits each into four for a finer sphere of 80.
 */
namespace Marrowdeep.Content.Kit.Shapes;

/// <summary>Unit spheres of even triangles, three corners to each.</summary>
internal static class Geosphere
{
    public static Point[] Coarse { get; } = Icosahedron();

    /// <summary>
    /// Must stay below Coarse, because static initialisers run in textual order.
    /// </summary>
    public static Point[] Fine { get; } = [.. Coarse.Chunk(3).SelectMany(t => Quarter(t[0], t[1], t[2]))];

    private static Point[] Icosahedron()
    {
        // The modulo closes the ring: index 5 gives exactly the corner of index 0.
        static Point Upper(int i) => Point.Polar(2, 72 * (i % 5), 1).Unit;
        static Point Lower(int i) => Point.Polar(2, 72 * (i % 5) + 36, -1).Unit;

        return
        [
            .. Enumerable.Range(0, 5).SelectMany(i => new[]
            {
                Point.Up, Upper(i), Upper(i + 1), Upper(i), Lower(i), Upper(i + 1),
                Upper(i + 1), Lower(i), Lower(i + 1), -Point.Up, Lower(i + 1), Lower(i),
            }),
        ];
    }

    private static Point[] Quarter(Point a, Point b, Point c)
    {
        // Unit pushes the edge midpoints out onto the sphere.
        Point ab = (a + b).Unit, bc = (b + c).Unit, ca = (c + a).Unit;
        return [a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca];
    }
}
