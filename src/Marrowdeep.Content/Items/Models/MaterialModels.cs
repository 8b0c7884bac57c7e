/*
 * Draws raw materials and parts, each call building a new shape from tubes, boxes, rocks and
 * turned outlines. Long things are often drawn upright, which keeps their numbers simple, then
 * gathered with All, tipped over as one and set down with Standing. Other models build on some of
 * these: the workbench carries the log, planks and bricks, the furnace has the coal beside it, and
 * drinks start from Bottle. A change of size here therefore shows there too.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Items.Models;

/// <summary>
/// Resources and parts as they lie on the ground. Small things are a little over life size, to be seen in grass.
/// </summary>
internal static class MaterialModels
{
    /// <summary>Wood that a year of sun and rain has bleached: far paler than the grass, and warmer than stone.</summary>
    private static readonly Colour DryWood = BirchBark.Mix(WoodLight, .12);

    /// <summary>
    /// Dead wood, bleached and dry, with pale broken ends: far lighter than the grass it lies in, and thick enough to be
    /// seen across a meadow, where a thin stick is a line a pixel high. The island is laid out round its outer size, which
    /// stays as it is: the thickening lies within it.
    /// </summary>
    public static Shape Branch() => new Shape(1)
        .Group(s => s
            .Tube(DryWood, .048, .026, 6, (-.408, .048, -.04), (-.15, .062, .03), (.12, .08, -.02), (.43, .125, .05))
            .Tube(DryWood.Shade(.95), .064, .05, 7, (-.33, .064, -.015), (-.15, .068, .03), (.12, .082, -.02), (.3, .1, .018))
            .Tube(DryWood, .03, .014, 5, (.02, .055, 0), (.17, .09, .12), (.3, .105, .22))
            .Rod(DryWood, (-.2, .06, .02), (-.1, .105, -.12), .022, .013, 5))
        // Lit much as the ground is, so that its shaded flanks do not sink to the grass's own tone from afar.
        .Translucent(.8).Mottle(.12)
        .Rod(BirchBark, (-.428, .048, -.042), (-.4, .048, -.039), .04, sides: 6)
        .Rod(BirchBark, (.425, .125, .05), (.44, .127, .051), .027, sides: 6)
        .Sheet(Straw, (.29, .1, .21), (.28, .15, .29), (.37, .16, .34), (.37, .11, .25));

    /// <summary>Pale, water-worn stones, which no boulder of the island is.</summary>
    public static Shape Stones() => new Shape(2)
        .Rock(StoneLight.Mix(Bone, .35), .3, .19, .24)
        .Rock(StoneLight, .17, .11, .15).At(.17, 0, .12)
        .Rock(StoneLight.Mix(Sand, .3), .1, .07, .08).At(-.06, 0, .15);

    /// <summary>
    /// Each stalk starts nearly opposite its tip, 160 degrees round, and passes close to the axis
    /// at height .18. The stalks thus cross at a narrow waist, and the rope, from .155 to .205, is
    /// tied round it.
    /// </summary>
    public static Shape Flax() => new Shape(3)
        .Each(11, (s, i) => s
            .Tube(i % 3 == 0 ? LeafLight : Straw, .016, .007, 4,
                Point.Polar(.07, i * 33 + 160), Point.Polar(.02, i * 33, .18),
                Point.Polar(s.Between(.09, .17), i * 33, s.Between(.44, .56))))
        .Cylinder(Rope, .045, .05, 7).At(0, .155, 0)
        .Each(5, (s, i) => s.Blob(FadedBlue, .028).At(Point.Polar(.13, i * 72, s.Between(.47, .55))));

    /// <summary>
    /// Steps of 83 degrees go round almost three times in thirteen stalks, yet leave them 27 or 28
    /// degrees apart.
    /// </summary>
    public static Shape GrowingFlax() => new Shape(3)
        .Each(13, (s, i) =>
        {
            // Kept in a variable because stalk and flower must meet at the same point, and asking
            // for random values again could give another.
            var tip = Point.Polar(s.Between(.12, .3), i * 83, s.Between(.55, .8));
            // The middle point is half the tip raised by .06, which bows the stalk: a tip at
            // height .6 has its middle at .36.
            s.Tube(i % 2 == 0 ? LeafLight : Straw, .016, .007, 3, Point.Polar(.06, i * 83), tip * .5 + Point.Up * .06, tip)
                .Blob(Zenith.Mix(White, .25), .042).Scale(1, .6, 1).At(tip);
        })
        .Sway(.3, .1, .8);

    /// <summary>
    /// Each inner cylinder is a little longer than the one around it (.62, .632, .64) and starts a
    /// little lower, so the rings show at both ends instead of lying in one plane.
    /// </summary>
    public static Shape Log() => new Shape(4)
        .Cylinder(Bark, .13, .62, 8, .12).Mottle(.1)
        .Cylinder(WoodLight, .105, .632, 8, .097).At(0, -.006, 0)
        .Cylinder(Wood, .05, .64, 6).At(0, -.01, 0)
        .Rod(Bark, (0, .34, -.08), (0, .44, -.2), .045, .035)
        .All().Turn(90, 0, 0).Standing();

    /// <summary>
    /// The crossing plank starts at .045, the thickness of the two below, and the small disc lies
    /// on its top at .09.
    /// </summary>
    public static Shape Planks() => new Shape(5)
        .Box(Wood, .17, .045, .8, .006).At(-.09, 0, 0)
        .Box(WoodLight, .17, .045, .8, .006).At(.095, 0, .04)
        .Box(WoodLight, .17, .045, .8, .006).Yaw(12).At(0, .045, 0)
        .Cylinder(Wood, .018, .002, 6).At(.06, .09, .2);

    /// <summary>
    /// The discs step .011 in z for every .08 in x, which follows the top brick's turn of 8
    /// degrees, as .08 * tan 8 is about .011.
    /// </summary>
    public static Shape Bricks() => new Shape(6)
        .Box(Brick, .14, .095, .3, .01).At(-.078, 0, 0)
        .Box(Clay, .14, .095, .3, .01).At(.078, 0, 0)
        .Box(Brick.Shade(1.12), .3, .095, .14, .01).Yaw(-8).At(0, .095, 0)
        .Cylinder(RustDark, .022, .002, 6).At(0, .19, 0).Row(3, .08, 0, .011);

    public static Shape IronOre() => new Shape(7)
        .Rock(StoneDark, .32, .22, .27).Stained(Rust, .3, .9)
        .Each(5, (s, i) => s.Blob(i % 2 == 0 ? Copper : Orange, .045).At(Point.Polar(.095, i * 72, s.Between(.09, .17))));

    public static Shape Coal() => new Shape(8)
        .Rock(Iron.Shade(.9), .24, .19, .22).Stained(Slate.Shade(1.55), .35, .8)
        .Rock(Iron.Shade(.75), .15, .11, .14).At(.15, 0, .08).Stained(Slate.Shade(1.55), .35, .8)
        .Rock(Iron, .11, .08, .1).At(-.08, 0, .15);

    public static Shape Ingots() => new Shape(9)
        .Box(Steel.Shade(.85), .14, .075, .34, .006).Taper(.72, .88).At(.076, 0, 0).MirrorX()
        .Box(Steel.Shade(1.15), .14, .075, .34, .006).Taper(.72, .88).Yaw(14).At(0, .075, 0);

    /// <summary>
    /// Strip lengths run .32, .28, .24 and start again, while the tilt swaps between -25 and 25
    /// degrees. The gear's teeth are placed at z .09 before Around carries them round the ring.
    /// </summary>
    public static Shape Scrap() => new Shape(10)
        .Each(6, (s, i) => s.Box(i % 2 == 0 ? Steel : Rust, .06, .012, .32 - i % 3 * .04)
            .Turn(0, 0, i % 2 * 50 - 25).At(i * .053 - .14, .02, 0))
        .Turn(-12, 20, 0).At(0, .03, 0)
        .Group(s => s.Torus(Iron, .06, .055, 8).Box(Iron, .035, .035, .04).At(0, -.018, .09).Around(8)).Turn(28, 0, 0)
        .At(.08, .1, .1)
        .Tube(Copper, .018, .018, 6, (-.22, .03, .17), (-.1, .09, .06), (-.1, .12, -.12));

    /// <summary>
    /// Nails lie at heights .015 and .03 by turns, so that neighbours, which point 17 degrees
    /// apart, can cross without sharing a level.
    /// </summary>
    public static Shape Nails() => new Shape(11)
        .Each(4, (s, i) => s.Add(Nail()).Turn(84, i * 17 - 25, 0).At(i * .045 - .07, .015 + i % 2 * .015, -.12));

    /// <summary>
    /// Loops rise by .042, less than their thickness of .055, so they press into one another. The
    /// loose end starts at .11, level with the top loop, and comes down to the ground.
    /// </summary>
    public static Shape RopeCoil() => new Shape(12)
        .Each(3, (s, i) => s.Torus(Rope, .14 - i * .008, .055, 12, 5).Striped(Rope.Shade(.82), 12)
            .Yaw(i * 30).At(0, .025 + i * .042, 0))
        .Tube(Rope, .024, .024, 5, (.12, .11, .02), (.16, .08, .12), (.11, .03, .22), (0, .025, .27));

    /// <summary>
    /// Layers are .05 thick but rise by .048, which sinks each slightly into the one below. The
    /// stripes lie at .146, the top of the white layer.
    /// </summary>
    public static Shape ClothBolt() => new Shape(13)
        .Box(FadedBlue, .36, .05, .28, .022)
        .Box(Canvas, .33, .05, .26, .022).Yaw(5).At(0, .048, 0)
        .Box(White, .31, .05, .24, .022).At(0, .096, 0)
        .Box(FadedRed, .025, .002, .2).At(.09, .146, 0).Repeat(2, -.045, 0, 0);

    /// <summary>
    /// Only the right half is outlined. Both outlines begin and end at x 0, so the mirrored half
    /// joins without a gap.
    /// </summary>
    public static Shape Hide() => new Shape(14)
        .Extrude(Leather.Shade(1.15), .018, (0, .26), (.06, .25), (.09, .18), (.19, .22), (.23, .16), (.16, .08), (.16, -.07),
            (.24, -.15), (.2, -.22), (.09, -.19), (0, -.23)).MirrorX()
        .Extrude(Leather.Shade(1.45), .024, (0, .15), (.07, .11), (.1, 0), (.08, -.1), (0, -.14)).MirrorX()
        .All().Turn(-72, 0, 0).Standing();

    public static Shape Tyre() => new Shape(15)
        .Torus(Rubber.Shade(1.7), .14, .13, 12, 6).At(0, .065, 0)
        .Box(Rubber.Shade(2.3), .04, .07, .02).At(0, .03, .193).Around(12);

    /// <summary>
    /// The core's section is stretched to .014 * 8.8 = .123 against .06 * 2 = .12 for the roll, so
    /// it just shows above it.
    /// </summary>
    public static Shape Tape() => new Shape(16)
        .Torus(Steel, .095, .06, 12).Scale(1, 2, 1).At(0, .043, 0)
        .Torus(Canvas, .07, .014, 12).Scale(1, 8.8, 1).At(0, .043, 0)
        .Box(Steel.Shade(1.15), .14, .08, .004).At(-.08, .003, .114);

    /// <summary>
    /// The wall is straight from .12 to .22 and the neck ends at .32. Labels and caps elsewhere are
    /// fitted to these heights and to the radii .065 and .026.
    /// </summary>
    public static Shape Bottle(Colour body) => new Shape(17)
        .Lathe(body, 8, (.05, 0), (.065, .015), (.065, .08), (.057, .1), (.065, .12), (.065, .22), (.026, .29), (.026, .32));

    public static Shape EmptyBottle() => Bottle(Glass.Mix(White, .45)).Cylinder(DarkGlass, .018, .002).At(0, .32, 0);

    /// <summary>
    /// Each beam is .155 deep and the can only .14, so one crossed pair stands out as ribs on both
    /// faces.
    /// </summary>
    public static Shape Jerrycan() => new Shape(18)
        .Extrude(Red, .14, (-.16, 0), (.16, 0), (.16, .3), (.07, .37), (-.16, .37))
        .Beam(Red.Shade(.75), (-.11, .05, 0), (.11, .27, 0), .155, .025)
        .Beam(Red.Shade(.75), (.11, .05, 0), (-.11, .27, 0), .155, .025)
        .Tube(Red.Shade(.85), .016, .016, 5, (-.14, .36, 0), (-.12, .43, 0), (.01, .43, 0), (.04, .36, 0))
        .Rod(Yellow, (.11, .33, 0), (.16, .4, 0), .03);

    /// <summary>
    /// The patches lie at z .005 and the letter at .007, in front of the paper's face at .004, so
    /// that none is hidden. Five short marks from .012 in steps of .039 end at .188, inside the
    /// paper's height of .2.
    /// </summary>
    public static Shape Ticket(Colour paper, string grade) => new Shape(19)
        .Extrude(paper, .008, (-.17, 0), (.17, 0), (.17, .07), (.145, .1), (.17, .13), (.17, .2), (-.17, .2), (-.17, .13),
            (-.145, .1), (-.17, .07))
        .Patch(Cream, .17, .16).At(-.03, .02, .005)
        .Patch(Cream, .008, .02).At(.095, .012, .005).Repeat(5, 0, .039, 0)
        .Letters(paper.Shade(.55), grade, .11).At(-.03, .045, .007)
        .All().Turn(-35, 0, 0).Standing();

    /// <summary>
    /// The head is at the origin and the point at .25, so a turn swings the nail about its head.
    /// </summary>
    private static Shape Nail() => new Shape()
        .Lathe(Steel, 6, (.026, 0), (.026, .01), (.01, .014), (.01, .21), (0, .25));
}
