using System.Runtime.CompilerServices;

namespace Marrowdeep.Content.Kit.Shapes;

// Moving, copying and deforming the selection. Turns and scales are about the origin, so they come before At.
public sealed partial class Shape
{
    public Shape At(double x, double y, double z) => At(new Point(x, y, z));

    public Shape At(Point offset) => Apply(Frame.Moving(offset));

    /// <summary>Positive x tips the top forward, y turns the front to +x, z tips the top to −x.</summary>
    public Shape Turn(double x, double y, double z) => Apply(Frame.Turning(x, y, z));

    public Shape Yaw(double degrees) => Turn(0, degrees, 0);

    /// <summary>Tips the selection so that what rose along y points in a direction.</summary>
    public Shape Aim(Point direction) => Apply(Frame.Along(default, direction));

    public Shape Scale(double factor) => Scale(factor, factor, factor);

    public Shape Scale(double x, double y, double z) => Apply(Frame.Scaling(x, y, z));

    /// <summary>Puts the middle of the selection on the origin.</summary>
    public Shape Centred()
    {
        var (min, max) = Extent();
        return At(-(min + max) / 2);
    }

    /// <summary>Stands the whole shape on the origin, with its footprint centred.</summary>
    public Shape Standing()
    {
        var (min, max) = All().Extent();
        return At(-(min.X + max.X) / 2, -min.Y, -(min.Z + max.Z) / 2);
    }

    /// <summary>Stands the whole shape on the origin, its footprint centred, stretched to this size.</summary>
    public Shape Fitted(double width, double height, double depth)
    {
        var (min, max) = All().Extent();
        return At(-(min.X + max.X) / 2, -min.Y, -(min.Z + max.Z) / 2)
            .Scale(width / (max.X - min.X), height / (max.Y - min.Y), depth / (max.Z - min.Z));
    }

    /// <summary>Centres the whole shape's footprint on the origin, at the height it has.</summary>
    public Shape CentredOnPlot()
    {
        var (min, max) = All().Extent();
        return At(-(min.X + max.X) / 2, 0, -(min.Z + max.Z) / 2);
    }

    /// <summary>Adds a mirror image across x = 0. Like every copy, it joins the selection.</summary>
    public Shape MirrorX() => Copies(2, _ => Frame.Scaling(-1, 1, 1));

    public Shape MirrorZ() => Copies(2, _ => Frame.Scaling(1, 1, -1));

    /// <summary>Makes <paramref name="count"/> in all, each one step on from the last.</summary>
    public Shape Repeat(int count, double x, double y, double z) => Copies(count, i => Frame.Moving((x * i, y * i, z * i)));

    /// <summary>Like <see cref="Repeat"/>, but spread to both sides of where the selection is.</summary>
    public Shape Row(int count, double x, double y, double z) =>
        Repeat(count, x, y, z).At(new Point(x, y, z) * ((1 - count) / 2.0));

    /// <summary>Makes <paramref name="count"/> in all, evenly round the vertical axis.</summary>
    public Shape Around(int count) => Copies(count, i => Frame.Turning(0, 360.0 * i / count, 0));

    /// <summary>
    /// Stands small details on the selection's surface, which they then join. <paramref name="build"/> makes one, rising from
    /// the origin with +z downhill, and is told the colour of the spot it will grow from.
    /// </summary>
    public Shape Stud(int count, Action<Shape, Colour> build)
    {
        Facet[] surface = [.. Selected];
        var (firstFacet, firstFixture) = (_firstFacet, _firstFixture);
        for (var i = 0; i < count; i++)
        {
            var spot = surface[(int)((i + Between(0, 1)) * surface.Length / count)];
            var corner = spot.Corners[i % 3];
            Group(_ => build(this, corner.Colour)).Detail().Aim(spot.Normal).At(spot.Centre.Towards(corner.At, Between(0, 0.7)));
        }

        return Select(firstFacet, firstFixture);
    }

    /// <summary>Moves every corner of the selection. Box and capsule colliders stay as they were.</summary>
    public Shape Warp(Func<Point, Point> move)
    {
        foreach (ref var facet in Selected)
            foreach (ref var corner in facet.Corners) corner.At = move(corner.At);
        return this;
    }

    /// <summary>Shakes the corners by up to a distance; those that met before still meet.</summary>
    public Shape Jitter(double distance)
    {
        const double grid = 4093;
        var salt = Draw();
        return Warp(p =>
        {
            var x = Scramble(Scramble(Scramble(salt + Cell(p.X)) + Cell(p.Y)) + Cell(p.Z));
            uint y = Scramble(x + 1), z = Scramble(x + 2);
            return p + new Point(Fraction(x) - 0.5, Fraction(y) - 0.5, Fraction(z) - 0.5) * (2 * distance);
        });

        // The odd offset keeps round measures, where corners cluster, away from the cell borders.
        static uint Cell(double coordinate) => (uint)(int)Math.Floor(coordinate * grid + 0.3183);
    }

    /// <summary>Narrows the selection towards its top, which keeps these shares of its width and depth.</summary>
    public Shape Taper(double x, double z)
    {
        var (min, max) = Extent();
        return Warp(p =>
        {
            var t = (p.Y - min.Y) / (max.Y - min.Y);
            return (p.X * (1 + (x - 1) * t), p.Y, p.Z * (1 + (z - 1) * t));
        });
    }

    /// <summary>Curves an upright selection forward, so that its top leans by this angle.</summary>
    public Shape Bend(double degrees)
    {
        if (degrees == 0) return this;

        var height = Extent().Max.Y;
        var radius = height / (degrees * Math.PI / 180);
        return Warp(p =>
        {
            var angle = degrees * p.Y / height;
            return (p.X, (radius - p.Z) * Point.Sin(angle), radius - (radius - p.Z) * Point.Cos(angle));
        });
    }

    /// <summary>Removes the selected triangles whose middle passes a test, to tear or open something.</summary>
    public Shape Cut(Func<Point, bool> where)
    {
        for (var i = _facets.Count - 1; i >= _firstFacet; i--)
            if (where(_facets[i].Centre)) _facets.RemoveAt(i);
        return this;
    }

    /// <summary>Makes the selection visible from within as well, in a colour of its own if one is given.</summary>
    public Shape TwoSided(Colour? lining = null)
    {
        for (int i = _firstFacet, end = _facets.Count; i < end; i++)
        {
            var back = _facets[i];
            back.Flip();
            foreach (ref var corner in back.Corners) corner.Colour = lining ?? corner.Colour;
            _facets.Add(back);
        }

        return this;
    }

    private void InsideOut()
    {
        foreach (ref var facet in Selected) facet.Flip();
    }

    private Shape Apply(in Frame frame)
    {
        Move(Selected, SelectedFixtures, frame);
        return this;
    }

    private Shape Copies(int count, Func<int, Frame> placeOf)
    {
        Facet[] facets = [.. Selected];
        Fixture[] fixtures = [.. SelectedFixtures];
        for (var i = 1; i < count; i++)
        {
            _facets.AddRange(facets);
            _fixtures.AddRange(fixtures);
            Move(Selected[^facets.Length..], SelectedFixtures[^fixtures.Length..], placeOf(i));
            Reroll(Selected[^facets.Length..]);
        }

        return this;
    }

    [MethodImpl(Hot)]
    private static void Move(Span<Facet> facets, Span<Fixture> fixtures, in Frame frame)
    {
        var mirrored = frame.IsMirrored;
        foreach (ref var facet in facets)
        {
            foreach (ref var corner in facet.Corners) corner.At = frame.Apply(corner.At);
            if (mirrored) facet.Flip();
        }

        foreach (ref var fixture in fixtures) fixture = fixture with { Frame = frame.Apply(fixture.Frame) };
    }
}
