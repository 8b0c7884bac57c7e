/*
 * Describes small props as chains of shape calls. Those with a fixed look are properties that
 * build once and then hand out the same Shape; those that take a colour, size or text are methods
 * that build anew on each call. Some are made from others, as Tyres is from Tyre and Drums from
 * Drum, so a change to the smaller prop shows in the larger.
 */
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements;

/// <summary>Odds and ends that turn up in yards, workshops and wrecks alike.</summary>
internal static class Clutter
{
    /// <summary>
    /// The sizes depend on each other: three bearers .55 apart span 1.2, the length of a board, and
    /// five boards .24 apart span 1.11, about the length of a bearer.
    /// </summary>
    public static Shape Pallet => field ??= new Shape()
        .Box(WoodGrey, .1, .1, 1.1).Row(3, .55, 0, 0)
        .Box(Wood, 1.2, .025, .15).Mottle(.1).At(0, .1, 0).Row(5, 0, 0, .24);

    public static Shape Tyre => field ??= new Shape().Torus(Rubber.Shade(1.2), .27, .26, 10, 5).At(0, .12, 0);

    public static Shape Tyres => field ??= new Shape(1)
        .Each(3, (s, i) => s.Add(Tyre, s.Spread(.06), .23 * i, s.Spread(.06), 20 * i)).Solid()
        .Add(Tyre).Turn(0, 0, -62).At(.52, .33, .1);

    /// <summary>
    /// The outline turns inwards at .9 and drops to .86, which leaves a raised rim round the top.
    /// The hoops follow the bulge about .012 outside the staves and would vanish into them if the
    /// staves grew wider.
    /// </summary>
    public static Shape Cask => field ??= new Shape()
        .Lathe(Wood, 10, (.3, 0), (.37, .3), (.37, .6), (.3, .9), (.27, .9), (.27, .86)).Mottle(.1).Solid(Surface.Wood)
        .Lathe(Iron, 10, (.345, .14), (.362, .21)) // hoops
        .Lathe(Iron, 10, (.362, .69), (.345, .76));

    public static Shape Dustbin => field ??= new Shape()
        .Cylinder(Steel.Shade(.85), .26, .8, 12, .31).Striped(Steel.Shade(.7), 12).Solid(Surface.Metal)
        .Lathe(Steel, 12, (.34, .8), (.33, .85), (.05, .92), (.05, .97)); // lid

    public static Shape BinBags => field ??= new Shape(2).Each(3, (s, i) => s
        .Group(_ => s.Blob(Rubber.Mix(Navy, .25 * i).Shade(1.3), .34).At(0, .25, 0)
            .Cylinder(Rubber, .03, .16, 4, .09).At(0, .52, 0))
        .Turn(s.Spread(20), 0, 0).At(Point.Polar(.33, 120 * i)));

    /// <summary>
    /// The rows hold 6, 5, 4 and 3 logs. Dividing by 2.0 keeps the half: row 0 starts at x -.65 and
    /// row 1 at -.52, so each log rests in the dip between two below. That is also why a row rises
    /// by .215, less than the .26 diameter.
    /// </summary>
    public static Shape Firewood => field ??= new Shape(3)
        .Each(4, (s, row) => s.Each(6 - row, (_, i) => s
            .Cylinder(s.Pick(Bark, BarkLight), .13, s.Between(.65, .8), 6).Topped(WoodLight).Facing(-Point.Up, WoodLight)
            .Centred().Turn(90, 0, 0).At(.26 * (i - (5 - row) / 2.0), .12 + .215 * row, 0))).Mottle(.1).Solid(Surface.Wood);

    public static Shape AirConditioner => field ??= new Shape()
        .Box(Steel, 1.3, .9, .9, .04).Stained(Rust, .2)
        .Cylinder(Iron, .36, .06, 10).At(0, .9, 0) // fan
        .Patch(Iron, 1, .05).At(0, .2, .46).Repeat(5, 0, .12, 0); // louvres

    public static Shape StreetLamp => field ??= new Shape()
        .Lathe(Iron, 6, (.16, 0), (.14, .7), (.07, .9), (.05, 4.6)).Solid(Surface.Metal, Fit.Capsule)
        .Tube(Iron, .05, .04, 5, (0, 4.5, 0), (0, 5, .2), (0, 5.15, .7), (0, 5.1, 1)) // arm
        .Box(Iron, .3, .14, .65, .06).Facing(-Point.Up, Cream).At(0, 5.02, 1.2); // lantern

    public static Shape Bench => field ??= new Shape().Group(s => s
        .Box(Wood, 1.7, .04, .12).At(0, .44, 0).Row(3, 0, 0, .15) // seat
        .Box(Wood, 1.7, .12, .04).At(0, .58, -.24).Repeat(2, 0, .17, -.02) // back
        .Profile(Iron, .06, (-.3, 0), (-.24, .4), (-.32, .9), (-.26, .9), (-.2, .44), (.22, .44), (.24, 0), (.18, 0), (.15, .37),
            (-.17, .37), (-.23, 0)).At(.7, 0, 0).MirrorX()).Mottle(.08).Solid(Surface.Wood);

    public static Shape Hydrant => field ??= new Shape()
        .Lathe(FadedRed, 8, (.18, 0), (.12, .06), (.12, .55), (.17, .58), (.1, .72), (.03, .75), (.03, .8)).Solid(Surface.Metal)
        .Rod(Steel, (-.19, .45, 0), (.19, .45, 0), .055);

    public static Shape PushableCrate => field ??= new Shape().PushableCrate();

    public static Shape Letterbox(Colour paint) => new Shape()
        .Box(WoodDark, .08, 1.4, .08).At(0, -.3, 0)
        .Extrude(paint, .42, (-.12, 0), (.12, 0), (.12, .16), (.06, .24), (-.06, .24), (-.12, .16)).At(0, 1.1, 0)
        .Box(Red, .02, .2, .05).At(.13, 1.25, -.08); // flag

    public static Shape Crate(double size, Colour wood)
    {
        // For size 1 the batten is .11 and edge is .455, so the outer faces of the corner battens
        // reach .51. The boards lie at .49 and the box ends at .48, and these steps keep the faces
        // from sharing a plane.
        double batten = size * .11, edge = (size - batten) / 2 + .01;
        return new Shape()
            .Box(wood.Shade(.7), size - .04, size - .02, size - .04).Topped(wood).Solid(Surface.Wood)
            .Group(s => s
                .Patch(wood, size - .1, size / 4 - .02).At(0, 0, size / 2 - .01).Repeat(4, 0, size / 4, 0).Mottle(.08) // boards
                .Box(wood.Shade(.85), batten, size, batten).At(edge, 0, edge) // battens
                .Box(wood.Shade(.85), size - batten * 2, batten, batten).At(0, 0, edge).Repeat(2, 0, size - batten, 0)
                .Beam(wood.Shade(.85), (-edge, batten, size / 2 - .01), (edge, size - batten, size / 2 - .01), .03, batten))
                .Around(4);
    }

    public static Shape Drum(Colour paint) => new Shape()
        .Lathe(paint, 10, (.31, 0), (.29, .04), (.29, .28), (.315, .3), (.29, .33), (.29, .57), (.315, .6), (.29, .62),
            (.29, .86),
            (.31, .9), (.28, .9), (.28, .87))
        .Stained(RustDark, .2, .45).Solid(Surface.Metal)
        .Cylinder(Iron, .04, .03, 5).At(.15, .87, 0); // bung

    /// <summary>
    /// The third drum is turned 90 degrees onto its side and raised by .3, about its radius, to
    /// rest on the ground.
    /// </summary>
    public static Shape Drums(Colour first, Colour second) => new Shape()
        .Add(Drum(first), -.35, 0, 0).Add(Drum(second), .3, 0, -.2, 70).Add(Drum(first.Mix(RustDark, .6))).Turn(0, -15, 90)
        .At(.6, .3, .8);

    /// <summary>
    /// The length of the text is the seed, so lines of equal length share one. The lettering stands
    /// at 1.26 to clear the ribs, whose outer faces reach 1.245, and Around(2) puts it on both long
    /// sides.
    /// </summary>
    public static Shape ShippingContainer(Colour paint, string line) => new Shape(line.Length)
        .Box(paint, 2.4, 2.55, 6).Solid(Surface.Metal)
        .Box(paint.Shade(.92), .07, 2.3, .2).At(1.21, .12, 0).Row(14, 0, 0, .41).MirrorX().Stained(Rust, .22) // ribs
        .Box(paint.Shade(.75), .16, 2.6, .16).At(1.17, 0, 2.96).MirrorX().MirrorZ() // corner posts
        .Box(paint.Shade(.75), .14, .14, 5.8).At(1.18, 0, 0).Repeat(2, 0, 2.46, 0).MirrorX().Stained(RustDark, .4) // rails
        .Box(Steel, .04, 2.4, .05).At(0, .08, 3.03).Row(4, .5, 0, 0) // locking bars
        .Patch(Black, .03, 2.4).At(0, .08, 3.015)
        .Letters(White, line, .5).At(0, 1.5, 1.26).Yaw(90).Around(2);

    /// <summary>Pickets along x, some missing, low and thin enough to vault.</summary>
    public static Shape PicketFence(int seed, Colour paint, double length) => new Shape(seed)
        .Each((int)(length / .2), (s, i) =>
        {
            // The place comes from the index alone, so a picket that fails the draw leaves a gap
            // and the others do not close up. For length 2 there are ten places, from x -.9 to .9.
            if (s.Chance(.9))
                s.Sheet(paint, (-.06, 0, 0), (.06, 0, 0), (.06, .78, 0), (0, .88, 0), (-.06, .78, 0)).Turn(0, 0, s.Spread(2.5))
                    .At(.2 * i + .1 - length / 2, 0, .04);
        }).Mottle(.07).Stained(WoodGrey, .2)
        .Box(paint.Shade(.8), length, .07, .04).At(0, .22, 0).Repeat(2, 0, .38, 0) // rails
        .Box(paint.Shade(.85), .1, .92, .1).At(length / 2, 0, 0).MirrorX() // posts
        .Barrier(Surface.Wood, length, .85, .12);
}
