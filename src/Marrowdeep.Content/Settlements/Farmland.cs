/*
 * Builds farm props as templates, each made on first read and kept by `field ??=`, so that later
 * reads return the same object. A chain adds a piece, and the Turn, At and MirrorX behind it place
 * that piece; Group and All widen their reach to several, so the order of calls matters. BaleStack
 * stays a bare Shape that HayBales wraps, and Sunflowers calls Sunflower afresh for each plant.
 */
using Marrowdeep.Content.Nature;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements;

/// <summary>What stands at the corners of the fields.</summary>
public static class Farmland
{
    public static SceneObject HayBales => field ??= new Shape().Add(BaleStack).Grounded().ToTemplate("HayBales");

    /// <summary>
    /// Lathed standing up, then laid on its side by All().Turn, which takes the twine along. That
    /// leaves half the bale below the origin, hence Grounded after it. The twine's radius of .815
    /// clears the straw's .8.
    /// </summary>
    public static SceneObject RoundBale => field ??= new Shape(1)
        .Lathe(Straw, 12, (.2, .03), (.45, 0), (.72, .03), (.8, .12), (.8, 1.18), (.72, 1.27), (.45, 1.3), (.2, 1.27))
        .Jitter(.025).Mottle(.08).Solid()
        .Cylinder(Leather, .815, .03, 12).At(0, .35, 0).Repeat(2, 0, .55, 0) // twine
        .All().Turn(0, 0, 90).Standing().Grounded().ToTemplate("RoundBale");

    public static SceneObject Scarecrow => field ??= new Shape(2)
        .Box(WoodDark, .08, 2, .08).Solid(Surface.Wood) // stake
        .Box(WoodDark, 1.7, .06, .06).At(0, 1.6, 0)
        .Loft(FadedRed, Shape.Rectangle(.27, .9, .14), Shape.Rectangle(.2, 1.2, .12), Shape.Rectangle(.25, 1.72, .1)).Jitter(.02)
        .Rod(FadedRed, (.2, 1.63, 0), (.68, 1.6, 0), .09, .12).MirrorX() // sleeves
        .Patch(Denim, .12, .12).At(.07, 1.3, .14)
        .Rod(Denim, (.12, .95, 0), (.16, .35, .05), .1, .08).MirrorX() // trousers
        .Tuft(Straw, 6, .25, .04).Turn(0, 0, -100).At(.66, 1.6, 0).MirrorX()
        .Ball(Canvas, .18).At(0, 1.92, 0) // head
        .Box(Black, .05, .05, .02).At(.065, 1.92, .165).MirrorX() // eyes
        .Lathe(Straw.Shade(.8), 8, (.38, 0), (.16, .05), (.1, .26)).Turn(-8, 0, 8).At(0, 2.02, 0) // hat
        .Grounded().ToTemplate("Scarecrow");

    /// <summary>
    /// i / 2 picks the bay and i % 2 the lower or upper rail: i = 3 runs from x -1.1 to 1.1 at
    /// about .76. Rails are 2.2 long on a step of 2, so neighbours overlap by .2, and each end has
    /// its own Spread, which tips them out of level.
    /// </summary>
    public static SceneObject RailFence => field ??= new Shape(3)
        .Box(WoodGrey, .13, 1, .13).Row(4, 2, 0, 0)
        .Each(6, (s, i) => s.Beam(Wood, (i / 2 * 2 - 3.1, .38 + .38 * (i % 2) + s.Spread(.04), .08),
            (i / 2 * 2 - .9, .38 + .38 * (i % 2) + s.Spread(.04), .08), .04, .13)).Mottle(.1)
        .Barrier(Surface.Wood, 6, .88, .14)
        .Grounded().ToTemplate("RailFence");

    public static SceneObject Tractor => field ??= new Shape(4)
        .Flanked(Red.Shade(.9), .8, (-.2, .75), (-.2, 1.5), (1.6, 1.42), (1.75, 1.2), (1.75, .75)).Stained(Rust, .25) // bonnet
        .Box(Iron, .55, .5, 2.8).At(0, .45, .2) // chassis
        .Patch(Black, .45, .45).At(0, .8, 1.765) // grille
        .Axle(-.75, 1.75, .78, Yellow).Axle(1.3, 1.3, .42, Yellow)
        .Rod(Iron, (-.6, .42, 1.3), (.6, .42, 1.3), .06)
        .Profile(Red.Shade(.9), .5, (-1.55, 1.25), (-1.1, 1.7), (-.4, 1.7), (-.05, 1.35), (-.43, 1.63),
            (-1.07, 1.63)) // mudguards
        .At(.66, 0, 0).MirrorX()
        .Box(Leather, .5, .1, .45, .04).At(0, 1.15, -.85) // seat
        .Box(Leather, .5, .4, .08, .03).At(0, 1.2, -1.1)
        .Torus(Black, .2, .04).Turn(-35, 0, 0).At(0, 1.7, -.35) // steering wheel
        .Rod(Iron, (0, 1.4, -.15), (0, 1.7, -.35), .025)
        .Lathe(RustDark, 6, (.04, 0), (.07, .2), (.07, .6), (.04, .65), (.04, .95)).At(.22, 1.42, 1) // exhaust
        .Barrier(Surface.Metal, 1.7, 1.5, 3.2)
        .Grounded().Standing().ToTemplate("Tractor");

    /// <summary>
    /// The wheel is built lying flat, where Around can set out blades and spokes, and only then
    /// tipped up by Turn(90, 0, 0). Its hub at 7.15 is the middle of the gearbox, which is .3 high
    /// and starts at 7.
    /// </summary>
    public static SceneObject Windpump => field ??= new Shape(5)
        .Trestle(Steel.Shade(.7), Surface.Metal, 2, .3, 7, 4, .08)
        .Box(Iron, .3, .3, .7).At(0, 7, 0) // gearbox
        .Group(s => s.Sheet(Steel, (-.06, 0, .35), (.06, .04, .35), (.2, .14, 1.3), (-.2, 0, 1.3)).Around(14).Stained(Rust, .35)
            .Torus(Iron, .9, .04, 14)
            .Beam(Iron, default, (0, 0, .9), .03).Around(4)).Turn(90, 0, 0).At(0, 7.15, .4)
        .Profile(FadedRed, .03, (-.3, 7.12), (-1.2, 7.12), (-2, 6.7), (-1.8, 7.15), (-2, 7.6), (-1.2, 7.18), (-.3, 7.18))
        .Grounded().ToTemplate("Windpump");

    /// <summary>
    /// i % 5 gives the column and i / 5 the row, so 14 plants fill two rows of five and a last one
    /// of four; i = 13 stands near x .75, z .85.
    /// </summary>
    public static SceneObject Sunflowers => field ??= new Shape(7)
        .Each(14, (s, i) => s.Add(Sunflower()).Scale(s.Between(.75, 1.1)).Turn(s.Spread(6), s.Spread(25), s.Spread(6))
            .At(i % 5 * .75 - 1.5 + s.Spread(.2), 0, i / 5 * .85 - .85 + s.Spread(.2)))
        .Translucent(.4).Sway(1, 0, 2).ToTemplate("Sunflowers");

    /// <summary>
    /// Four bales make a two by two layer at x ±.57, z ±.33, and i = 4 lies on top at .48, the
    /// height of one bale. Group binds the twine to its bale so that Yaw turns both.
    /// </summary>
    internal static Shape BaleStack => field ??= new Shape(6).Each(5, (s, i) => s.Group(_ => s
            .Box(Straw, 1.1, .48, .6, .07).Jitter(.02).Mottle(.08).Solid()
            .Box(Leather, .025, .49, .62, .01).At(.28, 0, 0).MirrorX()) // twine
        .Yaw(s.Spread(7)).At(i < 4 ? (i % 2 * 1.14 - .57, 0, i / 2 * .66 - .33) : (.1, .48, 0)));

    /// <summary>
    /// Leaves climb from .6 to 1.44, each turned 140 degrees past the last so that no two stand in
    /// line. The head sits at 1.9, the top of the stem.
    /// </summary>
    private static Shape Sunflower() => new Shape()
        .Cylinder(Leaf, .025, 1.9, 3)
        .Each(4, (s, i) => s.Leaflet(LeafDark.Mix(Leaf, .5), .45).Turn(75, 140 * i, 0).At(0, .6 + .28 * i, 0))
        .Group(s => s.Leaflet(Yellow, .32).Turn(85, 0, 0).Around(10).Cylinder(Bark, .14, .05, 7)).Turn(70, 0, 0).At(0, 1.9, .04);
}
