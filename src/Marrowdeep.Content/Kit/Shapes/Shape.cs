using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Marrowdeep.Content.Kit.Shapes;

/// <summary>Builds a flat-shaded, vertex-coloured model and its colliders from a chain of calls.</summary>
/// <remarks>
/// Each solid (<see cref="Box"/>, <see cref="Lathe"/>, <see cref="Add"/>…) is made at the origin and becomes the selection;
/// the calls after it move, copy, deform or paint the selection alone, in the order written:
/// <code>
/// new Shape()
///     .Box(Wood, 1.6, .06, .9, bevel: .01).At(0, .72, 0).Solid(Surface.Wood)
///     .Box(WoodDark, .08, .72, .08).At(.7, 0, .35).MirrorX().MirrorZ()
///     .Grounded().ToTemplate("Table");
/// </code>
/// Metres and degrees throughout; the front is +z.
/// </remarks>
public sealed partial class Shape(int seed = 0)
{
    /// <summary>
    /// All modelling is over within the first second, before the runtime would think of optimising these loops.
    /// </summary>
    internal const MethodImplOptions Hot = MethodImplOptions.AggressiveOptimization;

    private const float DefaultMottle = 0.025f;

    private readonly List<Facet> _facets = [];
    private readonly List<Fixture> _fixtures = [];
    private int _firstFacet, _firstFixture;
    private uint _draws = Scramble((uint)seed);

    public int TriangleCount => _facets.Count;

    /// <summary>Bevelled boxes made from now on are drawn square in the distant mesh, which also casts their shadows.</summary>
    public bool SquareFromAfar { get; init; }

    private Span<Facet> Selected => CollectionsMarshal.AsSpan(_facets)[_firstFacet..];

    private Span<Fixture> SelectedFixtures => CollectionsMarshal.AsSpan(_fixtures)[_firstFixture..];

    /// <summary>The next number of this shape's seeded sequence.</summary>
    public double Between(double min, double max) => min + (max - min) * Fraction(Draw());

    public double Spread(double reach) => Between(-reach, reach);

    public bool Chance(double probability) => Between(0, 1) < probability;

    public T Pick<T>(params ReadOnlySpan<T> choices) => choices[(int)Between(0, choices.Length)];

    /// <summary>Adds a copy of another shape, with its colliders and sockets, as one part.</summary>
    public Shape Add(Shape other) => Group(_ =>
    {
        _facets.AddRange(other._facets);
        _fixtures.AddRange(other._fixtures);
        Reroll(Selected);
    });

    /// <summary>Adds a copy of another shape, turned and then moved.</summary>
    public Shape Add(Shape other, double x, double y, double z, double yaw = 0) => Add(other).Yaw(yaw).At(x, y, z);

    /// <summary>Selects everything that <paramref name="build"/> adds, as one part.</summary>
    public Shape Group(Action<Shape> build)
    {
        Begin();
        var (facet, fixture) = (_firstFacet, _firstFixture);
        build(this);
        return Select(facet, fixture);
    }

    /// <summary>Runs <paramref name="build"/> for 0 to count − 1 and selects all it adds.</summary>
    public Shape Each(int count, Action<Shape, int> build) => Group(_ =>
    {
        for (var i = 0; i < count; i++) build(this, i);
    });

    /// <summary>Selects the whole shape so far.</summary>
    public Shape All() => Select(0, 0);

    /// <summary>Gives the selection a collider: by default the box round it, turned as it was turned.</summary>
    public Shape Solid(Surface surface = Surface.Ground, Fit fit = Fit.Box)
    {
        if (fit == Fit.Mesh)
        {
            foreach (ref var facet in Selected) facet.Solid = surface;
            return this;
        }

        foreach (ref var fixture in SelectedFixtures)
            if (fixture.IsTentative) fixture = fixture with { Solid = surface, Fit = fit };
        return this;
    }

    /// <summary>Keeps only the selection's colliders, as for the ramp over a flight of stairs.</summary>
    public Shape Unseen()
    {
        foreach (ref var facet in Selected) facet.Unseen = true;
        return this;
    }

    /// <summary>Takes the selection's colliders away, as for a solid thing used as a small ornament.</summary>
    public Shape DropColliders()
    {
        foreach (ref var facet in Selected) facet.Solid = null;
        foreach (ref var fixture in SelectedFixtures) fixture = fixture with { Solid = null };
        return End();
    }

    /// <summary>An unseen box collider standing on the origin.</summary>
    public Shape Barrier(Surface surface, double width, double height, double depth)
    {
        Begin();
        _fixtures.Add(new Fixture(Frame.Scaling(width / 2, height / 2, depth / 2) with { Origin = (0, height / 2, 0) }));
        return Solid(surface);
    }

    /// <summary>A child object of the template that is placed like any part; <paramref name="fill"/> equips it.</summary>
    public Shape Socket(string name, Action<SceneObject>? fill = null)
    {
        Begin();
        _fixtures.Add(new Fixture(Frame.Identity) { Socket = name, Fill = fill });
        return this;
    }

    /// <summary>A part that stays an object of its own, such as a door leaf or a lid, with its origin as the pivot.</summary>
    public Shape Child(string name, Shape shape) => Socket(name, child => shape.Dress(child));

    private void Begin()
    {
        DropTentative(_firstFixture);
        (_firstFacet, _firstFixture) = (_facets.Count, _fixtures.Count);
    }

    private Shape Select(int firstFacet, int firstFixture)
    {
        DropTentative(firstFixture);
        (_firstFacet, _firstFixture) = (firstFacet, firstFixture);
        var (min, max) = Extent();
        var half = (max - min) / 2;
        _fixtures.Add(new Fixture(Frame.Scaling(half.X, half.Y, half.Z) with { Origin = min + half }));
        return this;
    }

    private Shape End() => Select(_firstFacet, _firstFixture);

    private void DropTentative(int from)
    {
        for (var i = _fixtures.Count - 1; i >= from; i--)
            if (_fixtures[i].IsTentative) _fixtures.RemoveAt(i);
    }

    [MethodImpl(Hot)]
    private (Point Min, Point Max) Extent()
    {
        if (Selected.IsEmpty) return default;

        Point min = Selected[0].Corners[0].At, max = min;
        foreach (ref var facet in Selected)
        {
            foreach (ref var corner in facet.Corners)
            {
                var (x, y, z) = corner.At;
                min = new Point(x < min.X ? x : min.X, y < min.Y ? y : min.Y, z < min.Z ? z : min.Z);
                max = new Point(x > max.X ? x : max.X, y > max.Y ? y : max.Y, z > max.Z ? z : max.Z);
            }
        }

        return (min, max);
    }

    // Copies draw new lots, or every plank of a fence would wear the same shade.
    [MethodImpl(Hot)]
    private void Reroll(Span<Facet> facets)
    {
        var salt = Draw();
        foreach (ref var facet in facets) facet.Lot = Scramble(facet.Lot ^ salt);
    }

    private uint Draw() => Scramble(_draws += 0x9E3779B9);

    private static double Fraction(uint bits) => bits / (uint.MaxValue + 1.0);

    private static uint Scramble(uint x)
    {
        x = (x ^ x >> 16) * 0x7FEB352D;
        x = (x ^ x >> 15) * 0x846CA68B;
        return x ^ x >> 16;
    }
}
