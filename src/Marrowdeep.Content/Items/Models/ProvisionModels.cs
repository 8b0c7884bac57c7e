/*
 * Draws food, drinks and medicine from a few shared forms: Blade for leaves, Cross for medical
 * marks, and Joint, Can, Bowl and Drink for goods that differ mainly in colour or filling. A
 * public method picks colours and sizes, calls the form and adds its own details. Those details
 * are placed by numbers that fit the form's outline, so a change to a form must be checked against
 * each of its callers. Coverings are made slightly wider than what they cover, or the surfaces
 * would fight for the same place.
 */
using Marrowdeep.Content.Nature;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Items.Models;

/// <summary>Food, drink and medicine.</summary>
internal static class ProvisionModels
{
    private static readonly Colour Flesh = Colour.Hex(0xC9524F);
    private static readonly Colour Roast = Colour.Hex(0x8A4E28);

    /// <summary>
    /// Five berries stand in a ring of radius .07. Neighbours are about .082 apart, less than two
    /// radii of .048, so they press together, and the sixth rests on top.
    /// </summary>
    public static Shape Berries() => new Shape(1)
        .Each(3, (s, i) => s.Add(Blade(i == 1 ? Leaf : LeafDark, .22, .07)).Turn(72, i * 70 + 140, 0).At(0, .02, 0))
        .Each(5, (s, i) => s.Ball(i % 2 == 0 ? Berry : Berry.Shade(.8), .048, 6).At(Point.Polar(.07, i * 72, .048)))
        .Ball(Berry.Shade(1.15), .048, 6).At(0, .11, .01);

    /// <summary>
    /// The inner lambdas draw on the outer s and ignore their own argument. Leaves climb by .075
    /// while moving out by .008 * k * k, which follows the bend of the cane: the last is at height
    /// .515 and z .2. Scale and Yaw then act on the whole cane with its leaves and berries. The low
    /// leaves turn by 137.5 degrees, the golden angle, so that none lies straight above another.
    /// </summary>
    public static Shape BerryShrub() => new Shape(2)
        .Each(6, (s, i) => s.Group(_ => s // canes
                .Tube(RustDark, .014, .008, 3, default, (0, .36, .1), (0, .52, .24), (0, .46, .38))
                .Each(6, (_, k) => s.Leaflet(s.Pick(Leaf, LeafDark, Leaf.Mix(LeafLight, .4)), .27).Turn(68, k % 2 * 150 - 75, 0)
                    .At(0, .14 + .075 * k, .008 * k * k))
                .Each(3, (_, k) => s.Ball(Berry.Shade(1.1), .045, 4).At(.04 * k - .04, .44 + .06 * (k % 2), .38 - .03 * k)))
            .Scale(s.Between(.7, 1.1)).Yaw(60 * i + s.Spread(15)))
        .Each(8, (s, i) => s.Leaflet(LeafDark.Mix(Leaf, .3), .34).Turn(40 + 4 * i, 137.5 * i, 0));

    public static Shape Mushrooms() => new Shape(3)
        .Add(Mushroom())
        .Add(Mushroom()).Scale(.62).Turn(0, 0, -16).At(.12, 0, .07);

    /// <summary>
    /// Drawn with the point down and the leaves at the top, then tipped by 62 degrees as a whole.
    /// </summary>
    public static Shape Carrot() => new Shape(4)
        .Lathe(Orange, 6, (0, 0), (.028, .1), (.05, .25), (.04, .29), (0, .3)).Mottle(.08)
        .Each(4, (s, i) => s.Add(Blade(Leaf, .19, .035)).Turn(20, i * 90, 0).At(0, .28, 0))
        .All().Turn(0, 0, 62).Standing();

    public static Shape Potatoes() => new Shape(5)
        .Blob(Khaki.Mix(Wood, .5), .085, .07, fine: true).Scale(1.35, .85, 1).At(0, .07, 0).Stained(Earth, .12)
        .Blob(Khaki.Mix(Wood, .3), .06, .07, fine: true).Scale(1, .9, 1.3).At(.12, .05, .1).Stained(Earth, .12);

    public static Shape BakedPotato() => new Shape(6)
        .Blob(Steel, .1, .14, fine: true).Scale(1.5, .5, 1.1).At(0, .045, 0)
        .Blob(Roast, .085, .05, fine: true).Scale(1.45, .85, 1).At(0, .085, 0)
        .Blob(Cream, .05).Scale(1.8, .7, .85).At(0, .14, 0)
        .Box(Yellow, .035, .02, .03).At(0, .165, 0);

    /// <summary>
    /// Each husk leaf is leaned and moved out to z .04 before Yaw, which therefore carries it round
    /// the cob.
    /// </summary>
    public static Shape Corn() => new Shape(7)
        .Lathe(Yellow, 8, (.03, 0), (.052, .06), (.054, .13), (.05, .2), (.04, .27), (.018, .32)).Mottle(.14)
        .Lathe(LeafLight, 6, (.01, -.05), (.014, -.02), (.05, .02), (.06, .07))
        .Each(4, (s, i) => s.Add(Blade(i % 2 == 0 ? Leaf : LeafLight, .15, .04)).Turn(16, 0, 0).At(0, 0, .04).Yaw(i * 90))
        .All().Turn(0, 0, 60).Standing();

    /// <summary>
    /// The outline meets the axis at .01 and .14, inside its lowest point 0 and its shoulder .16.
    /// This dents both ends, and the stalk rises from the upper dent.
    /// </summary>
    public static Shape Apple() => new Shape(8)
        .Lathe(Red, 8, (0, .01), (.045, 0), (.085, .06), (.09, .11), (.055, .16), (0, .14)).Fade(Yellow, .07, 0, .5)
        .Rod(Bark, (0, .14, 0), (.01, .2, 0), .007)
        .Add(Blade(Leaf, .09, .028)).Turn(0, 0, 60).At(0, .175, 0);

    /// <summary>
    /// Spines fall into three columns, x -.05, 0 and .05, and climb by .024 each. Their feet at z
    /// .028 lie inside the pad, which is about .04 thick from its middle plane.
    /// </summary>
    public static Shape CactusPad() => new Shape(9)
        .Ball(Cactus, .11).Scale(1, 1.3, .36).At(0, .14, 0).Mottle(.08)
        .Each(7, (s, i) => s.Cone(Cream, .007, .035, 3).Turn(90, 0, 0).At(i % 3 * .05 - .05, .07 + i * .024, .028))
        .Ball(Pink.Shade(.85), .036, 6).Scale(1, 1.3, 1).At(.05, .29, 0)
        .Ball(Berry, .03, 6).Scale(1, 1.3, 1).At(-.06, .27, 0);

    public static Shape RawMeat() => Joint(Flesh);

    public static Shape CookedMeat() => Joint(Roast);

    /// <summary>
    /// The cream band's radius of .0775 clears the label's, which Can makes .075 + .001 = .076.
    /// </summary>
    public static Shape Beans() => Can(Green, .075, .17)
        .Cylinder(Cream, .0775, .06, 10).At(0, .055, 0)
        .Ball(Rust, .016, 5).Scale(1.5, 1, .5).At(0, .085, .075).Around(7);

    /// <summary>
    /// Warp slants the white band by .4 of x, about .022 up on one side and down on the other. It
    /// runs before At and leaves the band between roughly .063 and .135, within the label.
    /// </summary>
    public static Shape Soda() => Can(Red, .052, .19)
        .Cylinder(White, .054, .028, 10).Warp(p => p + new Point(0, p.X * .4, 0)).At(0, .085, 0)
        .Box(Iron, .018, .004, .035).At(0, .19, .005);

    /// <summary>
    /// Row and Repeat together make 3 by 2 bare squares. The foil and then the wrapper are each
    /// slightly larger, so every layer hides the edge of the one inside.
    /// </summary>
    public static Shape Chocolate() => new Shape(10)
        .Box(Bark, .05, .032, .05, .008).Row(3, .052, 0, 0).At(0, 0, .07).Repeat(2, 0, 0, .052)
        .Box(Steel, .168, .036, .04, .004).At(0, 0, .035)
        .Box(Violet, .172, .04, .19, .004).At(0, 0, -.07)
        .Box(Yellow, .1, .002, .07).At(0, .04, -.07);

    /// <summary>
    /// At height .095 the bowl's inner wall has a radius of about .115. The disc of .118 reaches
    /// just into the wall and leaves no gap.
    /// </summary>
    public static Shape Stew() => Bowl(Iron)
        .Cylinder(Rust, .118, .004, 10).At(0, .095, 0)
        .Each(7, (s, i) => s.Blob(s.Pick(Orange, Cream, Roast, Leaf), .024).At(Point.Polar(s.Between(.03, .085), i * 51, .104)))
        .Rod(WoodLight, (0, .09, 0), (-.13, .22, -.06), .011);

    /// <summary>
    /// The first leaf sits in the middle and the other six stand round it, 60 degrees apart. The
    /// bits are offset by 25 degrees to fall between them.
    /// </summary>
    public static Shape Salad() => Bowl(Wood)
        .Each(7,
            (s, i) => s.Blob(i % 2 == 0 ? Leaf : LeafLight, .05).Scale(1, .6, 1).At(Point.Polar(i == 0 ? 0 : .07, i * 60, .11)))
        .Each(6, (s, i) => s.Blob(i % 2 == 0 ? Berry : Orange, .02, 0).At(Point.Polar(.06, i * 60 + 25, .14)));

    public static Shape Water() => Drink(Zenith.Mix(Glass, .4), Blue);

    public static Shape Juice() => Drink(Berry.Mix(Violet, .35), Leaf);

    /// <summary>
    /// The roll is .15 long and rises from its base, so after the turn it is moved by .075 to
    /// centre it. Its height of .07 equals its radius, which puts it on the ground, and the loose
    /// strip starts beneath it.
    /// </summary>
    public static Shape Bandage() => new Shape(11)
        .Group(s => s.Cylinder(White, .07, .15, 10).Cylinder(Canvas, .022, .154, 6).At(0, -.002, 0)
            .Cylinder(Red, .0715, .02, 10).At(0, .065, 0))
        .Turn(0, 0, 90).At(.075, .07, 0)
        .Box(White, .145, .006, .22).At(0, 0, .11);

    public static Shape Salve() => new Shape(12)
        .Lathe(Green, 8, (.06, 0), (.085, .03), (.085, .1), (.06, .13))
        .Lathe(Canvas, 8, (.08, .11), (.064, .135), (.07, .16), (0, .168))
        .Torus(Rope.Shade(.7), .066, .014, 8).At(0, .135, 0)
        .Add(Blade(LeafLight, .08, .026)).At(0, .025, .082);

    public static Shape Pills() => new Shape(13)
        .Cylinder(Orange, .055, .15, 10)
        .Cylinder(White, .0565, .07, 10).At(0, .035, 0)
        .Cylinder(White, .064, .04, 10).At(0, .15, 0)
        .Add(Cross(Green, .05)).At(0, .045, .055).Around(3)
        .Ball(White, .016, 6).Scale(2, 1, 1).At(.1, .016, .05).Repeat(2, -.05, 0, .05);

    /// <summary>
    /// The cross lies at z .061, just in front of the box's face at .06, and MirrorZ puts another
    /// on the back.
    /// </summary>
    public static Shape Medkit() => new Shape(14)
        .Box(Green, .34, .24, .12, .025)
        .Box(White, .346, .246, .012).At(0, -.003, 0)
        .Tube(Black, .012, .012, 4, (-.06, .235, 0), (-.05, .28, 0), (.05, .28, 0), (.06, .235, 0))
        .Add(Cross(White, .14)).At(0, .05, .061).MirrorZ();

    /// <summary>
    /// A flat diamond, widest at .45 of its length. Its foot is at the origin, so callers can turn
    /// it about its stem before moving it.
    /// </summary>
    private static Shape Blade(Colour colour, double length, double halfWidth) => new Shape()
        .Sheet(colour, (0, 0, 0), (halfWidth, length * .45, 0), (0, length, 0), (-halfWidth, length * .45, 0));

    /// <summary>
    /// Both bars are a third of the size wide, and the level one is raised by a third to sit in the
    /// middle. The cross stands on the origin and is not centred on it.
    /// </summary>
    private static Shape Cross(Colour colour, double size) => new Shape()
        .Box(colour, size / 3, size, .004)
        .Box(colour, size, size / 3, .004).At(0, size / 3, 0);

    /// <summary>
    /// The stem ends at .15, above the cap's lower edge at .13, so the two overlap. Only the cap's
    /// downward faces are tinted cream.
    /// </summary>
    private static Shape Mushroom() => new Shape()
        .Lathe(Cream, 7, (.045, 0), (.052, .04), (.034, .15))
        .Lathe(Rust, 9, (.03, .13), (.125, .135), (.11, .18), (.06, .22), (0, .23)).Facing((0, -1, 0), Cream, .7);

    /// <summary>
    /// The bone runs through the meat and ends at .352, where one ball and its mirror image form
    /// the two knuckles.
    /// </summary>
    private static Shape Joint(Colour meat) => new Shape(15)
        .Lathe(meat, 8, (.06, 0), (.1, .04), (.1, .13), (.04, .23), (.025, .26)).Mottle(.1)
        .Cylinder(meat.Mix(Cream, .45), .055, .004).At(0, -.004, 0)
        .Cylinder(Bone, .018, .36, 6).At(0, -.008, 0)
        .Ball(Bone, .026, 6).At(.018, .355, 0).MirrorX()
        .All().Turn(0, 0, 68).Standing();

    /// <summary>
    /// The label stops .02 short of either end and leaves steel rims showing: on a can .17 high it
    /// runs from .02 to .15. The height must therefore be more than .04.
    /// </summary>
    private static Shape Can(Colour label, double radius, double height) => new Shape()
        .Lathe(Steel, 10, (radius * .92, 0), (radius, .012), (radius, height - .012), (radius * .92, height))
        .Cylinder(label, radius + .001, height - .04, 10).At(0, .02, 0);

    /// <summary>
    /// The outline goes over the rim and ends inside at radius .11 and height .085, so fillings
    /// must sit at about that height or above.
    /// </summary>
    private static Shape Bowl(Colour colour) => new Shape(16)
        .Lathe(colour, 10, (.06, 0), (.11, .035), (.135, .11), (.122, .11), (.11, .085));

    /// <summary>
    /// The label, from .13 to .205, stays on the straight part of the bottle. The cap starts at
    /// .305 and covers the mouth at .32.
    /// </summary>
    private static Shape Drink(Colour contents, Colour cap) => MaterialModels.Bottle(contents)
        .Cylinder(White, .067, .075).At(0, .13, 0)
        .Cylinder(cap, .068, .025).At(0, .155, 0)
        .Cylinder(cap, .032, .035).At(0, .305, 0);
}
