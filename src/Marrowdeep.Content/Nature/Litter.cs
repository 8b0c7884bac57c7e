/*
 * Builds small debris for shores, paths and burnt ground as scene templates, each made on first
 * read and then kept. Strewn does the placing for nearly all of it: it runs a build action per
 * piece, lifts the piece by Lift and scatters it round the origin. Stones is Strewn with a rough
 * pebble as the piece. Whatever is added without Strewn has to set its own height.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

/// <summary>
/// What the tide, the wind and the fire have left lying. All of it is too small or too flat to pass for a pick-up.
/// </summary>
public static class Litter
{
    /// <summary>Flat things lie this far up, clear of the ground's own depth.</summary>
    private const double Lift = .02;

    public static SceneObject Shingle => field ??= new Shape(1).Stones(7, .1, Stone, StoneLight, Driftwood).ToTemplate("Shingle");
    public static SceneObject Grit => field ??= new Shape(2).Stones(5, .09, Khaki, WoodGrey, Sandstone).ToTemplate("Grit");

    /// <summary>
    /// A Leaflet rises along y, so a turn of 86 degrees lays it almost flat: a length of .5 is left
    /// with a rise of about .035.
    /// </summary>
    public static SceneObject Wrack => field ??= new Shape(3)
        .Strewn(12, .7,
            (s, _) => s.Leaflet(s.Pick(OliveDark, Olive, RustDark.Mix(Olive, .5)), .5).Scale(.35, 1, 1).Turn(86, 0, 0))
        .ToTemplate("Wrack");

    /// <summary>
    /// The starfish is not placed by Strewn, so it adds Lift itself.
    /// </summary>
    public static SceneObject Shells => field ??= new Shape(4)
        .Strewn(3, .9, (s, _) => s.Cone(s.Pick(White, Pink.Mix(White, .6)), .07, .04, 5))
        .Rod(Orange.Mix(Red, .3), default, (0, 0, .14), .04, 0, 3).Around(5).At(0, Lift, 0) // starfish
        .ToTemplate("Shells");

    public static SceneObject Papers => field ??= new Shape(5)
        .Strewn(3, 1,
            (s, i) => s.Cloth(i == 0 ? WoodLight : White.Shade(.85), [(0, 0, 0), (0, 0, .3)], [(.14, .01, 0), (.14, .01, .3)],
            [(.26, .06, 0), (.27, .03, .3)]))
        .ToTemplate("Papers");

    public static SceneObject DeadLeaves => field ??= new Shape(6)
        .Strewn(12, 1.1, (s, _) => s.Leaflet(s.Pick(LeafAmber, Straw, Rust).Shade(.85), .17).Turn(s.Between(72, 88), 0, 0))
        .ToTemplate("DeadLeaves");

    /// <summary>
    /// The side twig starts at (.08, .04, .3), the second point of the burnt one; change both
    /// together or the fork comes apart.
    /// </summary>
    public static SceneObject Cinders => field ??= new Shape(7).Stones(4, .12, Charred, Ash.Shade(1.25), Iron)
        .Tube(Charred.Shade(1.3), .03, .008, 3, default, (.08, .04, .3), (-.02, .03, .6), (.1, .14, .85)) // burnt twig
        .Rod(Charred.Shade(1.3), (.08, .04, .3), (.3, .12, .5), .018, 0, 3)
        .ToTemplate("Cinders");

    /// <summary>
    /// Moving the bricks down by Lift cancels what Strewn adds, so they rest at ground level.
    /// </summary>
    public static SceneObject Rubble => field ??= new Shape(8).Stones(4, .17, Concrete, StoneDark, StoneLight)
        .Strewn(3, .8, (s, _) => s.Box(Brick, .24, .07, .11).Turn(0, 0, s.Spread(15)).At(0, -Lift, 0))
        .ToTemplate("Rubble");

    /// <summary>
    /// The two waves make three and two full turns over the 16 points, so the outline closes
    /// without a step. The radius starts at 1.3 and stays between .65 and 1.55.
    /// </summary>
    public static SceneObject OilStain => field ??= new Shape(9)
        .Sheet(Iron.Mix(Ash, .7), [.. Enumerable.Range(0, 16)
            .Select(i => Point.Polar(1.1 + .25 * Point.Sin(67.5 * i) + .2 * Point.Cos(45 * i), 22.5 * i, Lift / 2))])
        .Mottle(0).ToTemplate("OilStain");

    /// <summary>
    /// The foot is set at twice Lift below zero, so it stays sunk after Strewn has raised it: at
    /// the smallest vertical scale, .7, it is at -.028 + .02 = -.008 before jitter.
    /// </summary>
    private static Shape Stones(this Shape shape, int count, double size, params Colour[] colours) => shape
        .Strewn(count, .8, (s, _) => s.Lathe(s.Pick(colours), 4, (size, -Lift * 2), (size * .6, size * .4)).Jitter(size * .2)
            .Scale(s.Between(.5, 1.2), s.Between(.7, 1.2), s.Between(.5, 1)));

    /// <summary>
    /// The first Yaw spins the piece on the spot and the second carries it round the middle, so the
    /// order matters. The distance never falls below .15 of the radius, which keeps the centre from
    /// clogging.
    /// </summary>
    private static Shape Strewn(this Shape shape, int count, double radius, Action<Shape, int> build) => shape.Each(count,
        (s, i) => s.Group(_ => build(s, i)).Yaw(s.Spread(180)).At(0, Lift, s.Between(.15, 1) * radius).Yaw(137.5 * i));
}
