using System.Runtime.CompilerServices;

namespace Marrowdeep.Content.Kit.Shapes;

// The solids. Unless a summary says otherwise, each stands on the origin and rises along y.
public sealed partial class Shape
{
    private const double RockMottle = 0.06;

    public Shape Box(Colour colour, double width, double height, double depth, double bevel = 0)
    {
        double x = width / 2, z = depth / 2;
        if (bevel <= 0) return Loft(colour, Rectangle(x, 0, z), Rectangle(x, height, z));

        var b = Math.Min(bevel, Math.Min(height / 2, Math.Min(x, z)));
        Loft(colour, Octagon(x - b, 0, z - b, 0), Octagon(x, b, z, b), Octagon(x, height - b, z, b),
            Octagon(x - b, height, z - b, 0));
        return SquareFromAfar ? AddSquareStandIn(colour, x, height, z) : this;
    }

    /// <summary>
    /// Gives the bevelled box just made a square twin that the distant mesh draws in its place: a bevel of a few
    /// centimetres is less than a pixel there, and the square box has a fifth of the triangles. Each of its faces keeps the
    /// chance of the bevelled face it stands for, so that mottling and stains look the same from near and far.
    /// </summary>
    private Shape AddSquareStandIn(Colour colour, double x, double height, double z)
    {
        var bevelled = Selected.Length;
        var square = new Shape().Loft(colour, Rectangle(x, 0, z), Rectangle(x, height, z));
        foreach (var facet in square._facets)
        {
            var normal = facet.Normal;
            var twin = facet with { Reach = Reach.Far };
            foreach (ref var near in Selected[..bevelled])
            {
                if (near.Normal.Dot(normal) < 0.999) continue;

                twin.Lot = near.Lot;
                break;
            }

            _facets.Add(twin);
        }

        foreach (ref var near in Selected[..bevelled]) near.Reach = Reach.Near;
        return this;
    }

    /// <summary>A cylinder, tapered when <paramref name="top"/> gives another radius for its upper end.</summary>
    public Shape Cylinder(Colour colour, double radius, double height, int sides = 8, double? top = null) =>
        Lathe(colour, sides, (radius, 0), (top ?? radius, height));

    public Shape Cone(Colour colour, double radius, double height, int sides = 8) => Cylinder(colour, radius, height, sides, 0);

    /// <summary>A profile spun round the vertical axis and closed at both ends. A flat side faces the front.</summary>
    public Shape Lathe(Colour colour, int sides, params ReadOnlySpan<(double Radius, double Y)> profile)
    {
        var rings = new Point[profile.Length][];
        for (var i = 0; i < rings.Length; i++) rings[i] = Circle(profile[i].Radius, profile[i].Y, sides);
        return Loft(colour, rings);
    }

    /// <summary>A ball centred on the origin.</summary>
    public Shape Ball(Colour colour, double radius, int sides = 8)
    {
        var bands = Math.Max(3, sides / 2 + 1);
        var profile = new (double, double)[bands + 1];
        for (var i = 0; i <= bands; i++)
            profile[i] = (i % bands == 0 ? 0 : Point.Sin(180.0 * i / bands) * radius, -Point.Cos(180.0 * i / bands) * radius);
        return Lathe(colour, sides, profile);
    }

    /// <summary>A ring lying flat, centred on the origin.</summary>
    public Shape Torus(Colour colour, double radius, double thickness, int sides = 10, int sectionSides = 4)
    {
        var rings = new Point[sectionSides + 1][];
        for (var i = 0; i <= sectionSides; i++)
        {
            var section = Point.Polar(thickness / 2, 360.0 * (i % sectionSides + 0.5) / sectionSides);
            rings[i] = Circle(radius + section.X, section.Z, sides);
        }

        return Skin(colour, rings, capped: false);
    }

    /// <summary>An uneven ball of triangles centred on the origin: 20 of them, or 80 when <paramref name="fine"/>.</summary>
    public Shape Blob(Colour colour, double radius, double roughness = 0.18, bool fine = false)
    {
        Begin();
        var corners = fine ? Geosphere.Fine : Geosphere.Coarse;
        for (var i = 0; i < corners.Length; i += 3) Polygon(colour, corners[i], corners[i + 1], corners[i + 2]);
        return Jitter(roughness).Turn(Between(0, 360), Between(0, 360), 0).Scale(radius).Mottle(RockMottle).End();
    }

    /// <summary>A boulder: a blob cleft by random planes, with a flat underside.</summary>
    public Shape Rock(Colour colour, double width, double height, double depth, bool fine = true)
    {
        const int clefts = 9;
        const double underside = -0.45;

        Blob(colour, 1, fine ? 0.1 : 0.2, fine);
        for (var i = 0; fine && i < clefts; i++)
        {
            var normal = Point.Polar(1, 360.0 * i / clefts + Spread(25), i % 3 == 0 ? Between(1, 3) : Between(-0.1, 0.7)).Unit;
            var reach = Between(0.58, 0.8);
            Warp(p => p - normal * Math.Max(0, p.Dot(normal) - reach));
        }

        Warp(p => p with { Y = Math.Max(p.Y, underside) });
        var (min, max) = Extent();
        return At(-(min.X + max.X) / 2, -min.Y, -(min.Z + max.Z) / 2)
            .Scale(width / (max.X - min.X), height / (max.Y - min.Y), depth / (max.Z - min.Z)).End();
    }

    /// <summary>An outline drawn in x and y, given a thickness along z. It may be concave.</summary>
    public Shape Extrude(Colour colour, double thickness, params ReadOnlySpan<(double X, double Y)> outline)
    {
        Point[] back = new Point[outline.Length], front = new Point[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            back[i] = (outline[i].X, outline[i].Y, -thickness / 2);
            front[i] = (outline[i].X, outline[i].Y, thickness / 2);
        }

        return Loft(colour, back, front);
    }

    /// <summary>A side view drawn in z (forward) and y, given a width along x.</summary>
    public Shape Profile(Colour colour, double width, params ReadOnlySpan<(double Z, double Y)> outline) =>
        Extrude(colour, width, outline).Warp(p => (-p.Z, p.Y, p.X)).End();

    /// <summary>A square-cut bar between two points; <paramref name="width"/> is its level side.</summary>
    public Shape Beam(Colour colour, Point from, Point to, double width, double? depth = null) =>
        Box(colour, width, (to - from).Length, depth ?? width).Apply(Frame.Along(from, to - from));

    /// <summary>A round bar between two points.</summary>
    public Shape Rod(Colour colour, Point from, Point to, double radius, double? endRadius = null, int sides = 6) =>
        Cylinder(colour, radius, (to - from).Length, sides, endRadius).Apply(Frame.Along(from, to - from));

    /// <summary>A pipe, limb or rope through the points of a path, tapering evenly from one radius to the other.</summary>
    public Shape Tube(Colour colour, double radius, double endRadius, int sides, params ReadOnlySpan<Point> path)
    {
        var rings = new Point[path.Length][];
        var side = Frame.Along(default, path[1] - path[0]).X;
        for (var i = 0; i < path.Length; i++)
        {
            var along = ((path[Math.Min(i + 1, path.Length - 1)] - path[i]).Unit + (path[i] - path[Math.Max(i - 1, 0)]).Unit)
                .Unit;
            // Carrying the side over from ring to ring keeps the tube from twisting.
            side = (side - along * side.Dot(along)).Unit;
            var frame = new Frame(side, along, side.Cross(along), path[i]);
            rings[i] = Array.ConvertAll(Circle(radius + (endRadius - radius) * i / (path.Length - 1), 0, sides), frame.Apply);
        }

        return Loft(colour, rings);
    }

    /// <summary>A skin over rings of equally many points, closed at both ends. The rings may run either way round.</summary>
    public Shape Loft(Colour colour, params ReadOnlySpan<Point[]> rings) => Skin(colour, rings, capped: true);

    /// <summary>A polygon without thickness, seen from both sides: a leaf, a flag, a sheet of canvas.</summary>
    public Shape Sheet(Colour colour, params ReadOnlySpan<Point> corners)
    {
        Begin();
        Polygon(colour, corners);
        return TwoSided().End();
    }

    /// <summary>Cloth stretched over rows of equally many points, seen from both sides.</summary>
    public Shape Cloth(Colour colour, params ReadOnlySpan<Point[]> rows)
    {
        Begin();
        for (var r = 1; r < rows.Length; r++)
            for (var i = 1; i < rows[r].Length; i++)
                Polygon(colour, rows[r - 1][i - 1], rows[r - 1][i], rows[r][i], rows[r][i - 1]);
        return TwoSided().End();
    }

    /// <summary>A rectangle of paint that faces +z, to lay just in front of a surface.</summary>
    public Shape Patch(Colour colour, double width, double height)
    {
        Begin();
        Polygon(colour, (-width / 2, 0, 0), (width / 2, 0, 0), (width / 2, height, 0), (-width / 2, height, 0));
        return End();
    }

    /// <summary>A level ring of points, for <see cref="Loft"/>.</summary>
    public static Point[] Circle(double radius, double y, int sides)
    {
        var ring = new Point[sides];
        for (var i = 0; i < sides; i++) ring[i] = Point.Polar(radius, 360 * (i + 0.5) / sides, y);
        return ring;
    }

    /// <summary>A level rectangle of the given half sizes, for <see cref="Loft"/>.</summary>
    public static Point[] Rectangle(double x, double y, double z) => [(x, y, z), (x, y, -z), (-x, y, -z), (-x, y, z)];

    /// <summary>A level rectangle of the given half sizes with its corners cut off, for <see cref="Loft"/>.</summary>
    public static Point[] Octagon(double x, double y, double z, double cut) =>
    [
        (x - cut, y, z), (x, y, z - cut), (x, y, cut - z), (x - cut, y, -z),
        (cut - x, y, -z), (-x, y, cut - z), (-x, y, z - cut), (cut - x, y, z),
    ];

    /// <summary>The points of a rope hung between two ends, for <see cref="Tube"/> or <see cref="Cloth"/>.</summary>
    public static Point[] Sag(Point from, Point to, double drop, int spans = 6)
    {
        var path = new Point[spans + 1];
        for (var i = 0; i <= spans; i++)
        {
            var t = (double)i / spans;
            path[i] = from.Towards(to, t) - Point.Up * (4 * drop * t * (1 - t));
        }

        return path;
    }

    private Shape Skin(Colour colour, ReadOnlySpan<Point[]> rings, bool capped)
    {
        Begin();
        var sides = rings[0].Length;
        for (var r = 1; r < rings.Length; r++)
            for (int i = 0, previous = sides - 1; i < sides; previous = i++)
                Polygon(colour, rings[r - 1][previous], rings[r - 1][i], rings[r][i], rings[r][previous]);

        if (capped)
        {
            Point[] first = [.. rings[0]];
            Array.Reverse(first);
            Polygon(colour, first);
            Polygon(colour, rings[^1]);
        }

        if (SignedVolume() < 0) InsideOut();
        return End();
    }

    [MethodImpl(Hot)]
    private double SignedVolume()
    {
        var volume = 0.0;
        foreach (ref var facet in Selected) volume += facet.Corners[0].At.Dot(facet.Corners[1].At.Cross(facet.Corners[2].At));
        return volume / 6;
    }

    [MethodImpl(Hot)]
    private void Polygon(Colour colour, params ReadOnlySpan<Point> corners)
    {
        var facet = new Facet { Lot = Draw(), Mottle = DefaultMottle };
        Span<int> indices = stackalloc int[3 * corners.Length];
        var count = Triangulation.Cut(corners, indices);
        for (var i = 0; i < count; i += 3)
        {
            for (var k = 0; k < 3; k++) facet.Corners[k] = new Corner(corners[indices[i + k]], colour);
            _facets.Add(facet);
        }
    }
}
