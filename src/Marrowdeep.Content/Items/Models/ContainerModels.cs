/*
 * Draws chests and cases as a separate body and lid, so that the lid can move by itself, and
 * sacks, packs and mounds as single shapes. Body and lid share one set of coordinates, with the
 * lid already at its closed height. Each body ends in a black plate from Mouth, laid at or near
 * its rim, which passes for a hollow inside although the body is a solid block. The two cases
 * differ only in colours and markings, and get their form from Case and CaseLid.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Items.Models;

/// <summary>A container in two parts, both drawn as they lie when it is shut.</summary>
internal sealed record Lidded(Shape Body, Shape Lid)
{
    /// <summary>
    /// No offset is needed, since the lid is drawn where it lies when shut. Every read builds a new
    /// shape.
    /// </summary>
    public Shape Shut => new Shape().Add(Body).Add(Lid);
}

/// <summary>Chests, boxes and bags. Each stands on the origin with its catch towards +z.</summary>
internal static class ContainerModels
{
    /// <summary>
    /// The three rows of slats start at .02, .205 and .39 and end at .56, level with the inner
    /// block and just under the plate. The lid's boards start at .58, on top of the corner posts.
    /// </summary>
    public static Lidded Crate() => new(
        new Shape(1)
            .Box(WoodDark, .84, .56, .54)
            .Box(WoodLight, .88, .17, .58, .008).At(0, .02, 0).Repeat(3, 0, .185, 0).Mottle(.08)
            .Box(Wood, .08, .58, .08, .008).At(.415, 0, .265).MirrorX().MirrorZ()
            .Beam(Wood, (-.38, .06, .295), (.38, .52, .295), .025, .07).MirrorZ()
            .Tube(Rope, .016, .016, 4, Shape.Sag((.455, .44, -.11), (.455, .44, .11), .09, 4)).MirrorX()
            .Mouth(.76, .46, .56).Grounded(.3),
        new Shape(1)
            .Box(WoodLight, .94, .04, .15, .008).At(0, .58, 0).Row(4, 0, 0, .16).Mottle(.1)
            .Box(Wood, .08, .025, .63).At(.33, .62, 0).MirrorX());

    /// <summary>
    /// The lid starts at .37, a little below the body's top at .38, and so swallows the black plate
    /// when shut. The sides lean outwards, which is why the letters stand at z .219 and not at the
    /// foot's .21.
    /// </summary>
    public static Lidded Cooler() => new(
        new Shape(2)
            .Box(Teal, .68, .38, .42, .04).Taper(1.06, 1.06)
            .Box(Black, .06, .11, .025).At(.2, .31, .235).MirrorX()
            .Tube(White, .016, .016, 4, (.35, .3, -.11), (.41, .22, -.1), (.41, .22, .1), (.35, .3, .11)).MirrorX()
            .Letters(White, "ICE", .11).At(0, .13, .219)
            .Mouth(.58, .32, .38).Grounded(.25),
        new Shape(2)
            .Box(White, .76, .1, .48, .03).At(0, .37, 0)
            .Box(White.Shade(.85), .5, .015, .28, .006).At(0, .47, 0));

    /// <summary>
    /// Drawer fronts and handles repeat by the same .125, which keeps each handle .05 above the
    /// foot of its drawer. Change both steps together.
    /// </summary>
    public static Lidded ToolChest() => new(
        new Shape(3)
            .Box(Red, .82, .42, .42, .015).At(0, .03, 0).Stained(Rust, .15)
            .Box(Red.Shade(.7), .72, .1, .012).At(0, .07, .21).Repeat(3, 0, .125, 0)
            .Box(Steel, .34, .02, .025).At(0, .12, .222).Repeat(3, 0, .125, 0)
            .Box(Rubber, .08, .04, .08).At(.34, 0, .15).MirrorX().MirrorZ()
            .Mouth(.74, .34, .45).Grounded(.25),
        new Shape(3)
            .Box(Red.Shade(.85), .85, .12, .45, .02).Taper(.96, .7).At(0, .45, 0)
            .Tube(Iron, .016, .016, 4, (-.13, .56, 0), (-.11, .63, 0), (.11, .63, 0), (.13, .56, 0)));

    public static Lidded MilitaryCase() => new(
        Case(Olive, OliveDark, Steel).Letters(Cream, "ARMY", .1).At(0, .14, .283),
        CaseLid(Olive, OliveDark));

    /// <summary>
    /// The aerial and its lamp belong to the lid, so they rise with it. The rod starts at .5, sunk
    /// .01 into the lid's top at .51.
    /// </summary>
    public static Lidded SupplyCase() => new(
        Case(Yellow, Iron, White).Extrude(Iron, .01, (.07, .1), (.07, .28), (-.09, .19)).At(0, 0, .282),
        CaseLid(Yellow, Iron)
            .Rod(Iron, (.42, .5, -.18), (.42, .86, -.18), .01)
            .Ball(Fire, .035, 6).At(.42, .88, -.18).Glow());

    /// <summary>
    /// The lock belongs to the body but reaches up to .44, past the seam at .385, and so overlaps
    /// the shut lid. The lid's iron bands have a reach of .278 against .265 for the wood, which
    /// makes them stand proud of it.
    /// </summary>
    public static Lidded Chest() => new(
        new Shape(4)
            .Box(Wood, .86, .125, .52, .008).Repeat(3, 0, .128, 0).Mottle(.08)
            .Box(Iron, .07, .385, .54).At(.3, 0, 0).MirrorX()
            .Box(Brass, .11, .14, .03, .01).At(0, .3, .265)
            .Box(Black, .02, .05, .004).At(0, .33, .281)
            .Mouth(.76, .42, .385).Grounded(.25),
        new Shape(4)
            .Add(Lid(Wood, .86, .265)).Mottle(.1)
            .Add(Lid(Iron, .07, .278)).At(.3, 0, 0).MirrorX());

    public static Shape Sack() => new Shape(5)
        .Lathe(Canvas, 8, (.15, 0), (.24, .08), (.23, .22), (.13, .34), (.06, .38), (.13, .48), (.05, .44))
        .Jitter(.018).Mottle(.07)
        // A darned patch, sewn on where the sack once tore.
        .Box(FadedRed, .1, .09, .014, .003).Turn(-4, 0, 0).At(.02, .1, .229)
        .Torus(Leather, .07, .035, 7).At(0, .38, 0)
        .Tube(Leather, .012, .01, 4, (0, .38, .08), (.04, .33, .17), (.05, .25, .23))
        .Grounded(.2);

    /// <summary>
    /// Centred comes before Turn so that the bedroll turns about its middle and sticks out equally
    /// on both sides. The flag flies at about 1.2 to 1.5, well above the pack, to mark it from a
    /// distance.
    /// </summary>
    public static Shape LostPack() => new Shape(6)
        .Box(Orange, .5, .46, .34, .08).Taper(.88, .85)
        .Box(Rust, .47, .14, .34, .05).At(0, .36, .015)
        .Box(Rust, .3, .2, .1, .03).At(0, .06, .18)
        .Box(Leather, .04, .24, .02).At(.12, .24, .18).MirrorX()
        .Cylinder(Olive, .09, .58).Centred().Turn(0, 0, 90).At(0, .57, -.02)
        .Rod(BarkLight, (.33, 0, -.15), (.36, 1.5, -.17), .018)
        .Sheet(Red, (.36, 1.48, -.17), (.36, 1.2, -.17), (-.08, 1.33, -.1))
        .Grounded(.2);

    /// <summary>
    /// The rim goes down to -.25, below the ground, so no gap opens under it where the land slopes.
    /// The red board is mirrored before it is moved, which makes a cross in one spot; after the
    /// move, its twin would land at x +.635. The post leans 7 degrees, so at height .7 it has
    /// shifted by about .086, from -.55 to the cross's -.635.
    /// </summary>
    public static Shape DigMound() => new Shape(7)
        .Lathe(Earth, 10, (1, -.25), (.85, .02), (.6, .13), (.45, .07), (0, .06)).Jitter(.035).Mottle(.12)
        .Each(6,
            (s, i) => s.Rock(Stone, .16, .1, .14, fine: false).At(Point.Polar(s.Between(.65, .85), i * 60 + s.Spread(20), .03)))
        .Box(WoodGrey, .06, .85, .04).Turn(0, 0, 7).At(-.55, 0, -.35)
        .Box(Red, .07, .4, .02).Centred().Turn(0, 0, 45).MirrorX().At(-.635, .7, -.32);

    /// <summary>
    /// The catches span .32 to .43 and so bridge the seam, though they stay with the body when the
    /// lid opens.
    /// </summary>
    private static Shape Case(Colour shell, Colour trim, Colour catches) => new Shape(8)
        .Box(shell, 1.1, .38, .56, .025)
        .Box(trim, 1.13, .035, .59).At(0, .36, 0)
        .Box(trim, .07, .39, .6, .015).At(.42, 0, 0).MirrorX()
        .Box(catches, .07, .11, .025).At(.27, .32, .295).MirrorX()
        .Box(trim, .04, .04, .22).At(.565, .24, 0).MirrorX()
        .Mouth(1, .46, .395).Grounded(.25);

    /// <summary>
    /// The bands sit at x .42 as they do in Case, so that they run on from body to lid. Move them
    /// in both places.
    /// </summary>
    private static Shape CaseLid(Colour shell, Colour trim) => new Shape(8)
        .Box(shell, 1.1, .12, .56, .03).At(0, .39, 0)
        .Box(trim, .07, .145, .6, .015).At(.42, .385, 0).MirrorX()
        .Box(shell.Shade(.88), .5, .015, .07).At(0, .51, 0).Row(3, 0, 0, .15);

    /// <summary>The dark inside that shows when the lid is up.</summary>
    private static Shape Mouth(this Shape shape, double width, double depth, double height) =>
        shape.Box(Black, width, .004, depth).At(0, height, 0);

    /// <summary>
    /// The outline is scaled by reach alone: .265 gives a lid .68 * .265 = .18 high. Its flat base
    /// lies at .385, the height of the chest's rim.
    /// </summary>
    private static Shape Lid(Colour colour, double width, double reach) => new Shape()
        .Profile(colour, width, (-reach, 0), (reach, 0), (reach * .85, reach * .42), (reach * .35, reach * .68),
            (-reach * .35, reach * .68), (-reach * .85, reach * .42))
        .At(0, .385, 0);
}
