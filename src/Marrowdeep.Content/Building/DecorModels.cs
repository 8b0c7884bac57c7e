/*
 * Builds furniture and garden pieces as chains of boxes, cylinders and balls, each method
 * returning a new Shape and keeping no state. A piece's height in At is that of its underside, so
 * stacked pieces meet when one's height plus its size gives the next one's. These sums are written
 * out as plain numbers, so changing one size means moving whatever rests on it. Only the planter
 * needs a helper, Flower, which it calls once for each plant.
 */
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Building;

/// <summary>What makes a shelter a home: plain furniture of sawn boards, a lantern on a post and a box of flowers.</summary>
internal static class DecorModels
{
    /// <summary>
    /// The legs are .72 tall and the top's underside is at .72, so the two numbers change together.
    /// One leg mirrored both ways makes four.
    /// </summary>
    public static Shape Table() => new Shape(91)
        .Box(WoodLight, 1.4, .06, .8, .01).At(0, .72, 0).Mottle(.1)
        .Box(Wood, .07, .72, .07, .01).At(.62, 0, .32).MirrorX().MirrorZ()
        .Box(WoodDark, 1.2, .08, .04, .005).At(0, .6, .34).MirrorZ()
        .Grounded(.3);

    /// <summary>
    /// The seat spans .44 to .49, where the back posts begin. The three slats start at .62, .76 and
    /// .90, so the last ends at .98, just under the posts' tops at .99.
    /// </summary>
    public static Shape Chair() => new Shape(92)
        .Box(WoodLight, .46, .05, .46, .01).At(0, .44, 0).Mottle(.1)
        .Box(Wood, .05, .44, .05, .005).At(.19, 0, .19).MirrorX().MirrorZ()
        .Box(Wood, .05, .5, .05, .005).At(.19, .49, -.19).MirrorX()
        .Box(WoodDark, .42, .08, .03, .005).At(0, .62, -.2).Repeat(3, 0, .14, 0)
        .Grounded(.25);

    public static Shape Bed() => new Shape(93)
        .Box(WoodDark, 2.0, .26, .95, .01).At(0, .1, 0)
        .Box(Wood, .08, .62, .95, .01).At(-1.0, 0, 0)
        .Box(Wood, .08, .42, .95, .01).At(1.0, 0, 0)
        .Box(Canvas, 1.9, .14, .88, .04).At(0, .36, 0)
        .Box(FadedRed, 1.3, .05, .92, .03).At(.28, .49, 0).Mottle(.08)
        .Box(White, .36, .12, .6, .05).At(-.74, .49, 0)
        .Grounded(.25);

    /// <summary>
    /// Boards .04 thick lie at .08, .60, 1.12 and 1.64, so goods stand at .12, .64 and 1.16. A new
    /// spacing must move them too.
    /// </summary>
    public static Shape Shelf() => new Shape(94)
        .Box(WoodDark, .05, 1.7, .36, .01).At(-.6, 0, 0).MirrorX()
        .Box(Wood, 1.25, .04, .36, .01).At(0, .08, 0).Repeat(4, 0, .52, 0).Mottle(.1)
        .Box(Canvas, .3, .24, .26, .02).At(-.3, .12, 0)
        .Box(WoodLight, .32, .26, .28, .01).At(.28, .12, 0)
        .Cylinder(Glass, .06, .2, 7).At(-.35, .64, 0).Repeat(3, .14, 0, 0)
        .Cylinder(Brass, .09, .14, 8).At(.3, .64, 0)
        .Box(Leather, .4, .18, .24, .02).At(0, 1.16, 0)
        .Grounded(.3);

    public static Shape LanternPost() => new Shape(95)
        .Box(WoodDark, .5, .08, .5, .01)
        .Box(Wood, .12, 2.1, .12, .01).Mottle(.1)
        .Box(Wood, .6, .08, .08, .01).At(.28, 1.98, 0)
        .Cylinder(Iron, .01, .12, 4).At(.5, 1.84, 0)
        .Box(Brass, .22, .04, .22, .01).At(.5, 1.8, 0)
        .Box(Lamplight, .16, .26, .16, .01).At(.5, 1.54, 0).Glow()
        .Box(Iron, .24, .04, .24, .01).At(.5, 1.5, 0)
        .Grounded(.4);

    public static Shape Planter() => new Shape(96)
        .Box(WoodDark, 1.1, .36, .42, .01).Mottle(.1)
        .Box(Earth, 1.02, .04, .34, .01).At(0, .34, 0)
        .Each(4, (row, i) => row.Ball(row.Pick(Leaf, LeafDark), .11, 5).Scale(1.2, .55, .9).Yaw(row.Spread(40)).At(-.39 + i * .26, .38, row.Spread(.04)))
        .Each(5, (row, i) => row.Group(plant => Flower(plant, row.Pick(Pink, Yellow, Violet), .26 + row.Spread(.08)))
            .Yaw(row.Spread(180)).At(-.4 + i * .2, .36, row.Spread(.06)))
        .Grounded(.25);

    /// <summary>A stem rising from the leaves, with a leaf to each side and a head of five petals round a yellow heart.</summary>
    private static void Flower(Shape plant, Colour petals, double height)
    {
        // Leaves sit at fractions of the height, so they follow a taller stem. One petal is set
        // .04 out before Around makes the ring of five.
        plant.Cylinder(LeafDark, .012, height, 4, .008)
            .Ball(plant.Pick(Leaf, LeafDark), .05, 5).Scale(1.5, .3, .6).Turn(0, 0, 24).At(.06, height * .3, 0)
            .Ball(plant.Pick(Leaf, LeafDark), .05, 5).Scale(1.5, .3, .6).Turn(0, 0, -24).At(-.06, height * .45, 0)
            .Ball(petals, .036, 4).Scale(1.2, .35, .8).At(.04, height, 0).Around(5)
            .Ball(Yellow, .022, 4).At(0, height + .012, 0);
    }
}
