/*
 * Builds the graveyard's models, each a chain of shape calls that ends in a named template. A
 * property builds its model on first read and keeps it in its backing field, so later readers
 * share one SceneObject and a change made to it reaches them all. The headstone, crosses, obelisk,
 * slab, fence, wall and mourner finish in Weathered, which adds moss and grounding; the mounds,
 * coffin and candles call ToTemplate themselves and skip both steps.
 */
using Marrowdeep.Content.Nature;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Landmarks;

public static class Cemetery
{
    public static SceneObject Headstone => field ??= Weathered("Headstone", new Shape(1).Box(StoneDark, .85, .16, .38, .03)
        .Extrude(Stone, .16, (-.33, 0), (.33, 0), (.33, .85), (.24, 1.05), (0, 1.14), (-.24, 1.05), (-.33, .85))
        .Solid(Surface.Tile)
        .Letters(StoneDark.Shade(.7), "RIP", .15).At(0, .72, .09).Around(2)
        .Patch(StoneDark, .4, .03).At(0, .4, .09).Repeat(3, 0, .08, 0).Around(2)); // epitaph

    /// <summary>
    /// Heights are stacked by hand: the steps end at .2 and .4, where the shaft starts. The halo's
    /// 1.245 is the middle of the arms, 1.15 + .19 / 2, so the two must move together.
    /// </summary>
    public static SceneObject StoneCross => field ??= Weathered("StoneCross", new Shape(2)
        .Box(Stone, .7, .2, .55, .03) // steps
        .Box(Stone, .5, .2, .38, .03).At(0, .2, 0)
        .Box(StoneLight, .19, 1.25, .15, .025).At(0, .4, 0).Solid(Surface.Tile) // shaft
        .Box(StoneLight, .78, .19, .14, .025).At(0, 1.15, 0) // arms
        .Torus(Stone, .25, .08).Turn(90, 0, 0).At(0, 1.245, 0)); // halo

    public static SceneObject Obelisk => field ??= Weathered("Obelisk", new Shape(3)
        .Box(StoneDark, .75, .2, .75, .03)
        .Box(Stone, .55, .5, .55, .03).At(0, .2, 0).Solid(Surface.Tile) // plinth
        .Lathe(StoneLight, 4, (.28, .7), (.18, 1.9), (0, 2.15))
        .Patch(Brass.Shade(.7), .3, .2).At(0, .35, .285).Around(2)); // plaque

    public static SceneObject WoodenCross => field ??= Weathered("WoodenCross", new Shape(4)
        .Box(WoodGrey, .11, 1.25, .05).Solid(Surface.Wood)
        .Box(Wood, .7, .11, .05).Turn(0, 0, 6).At(0, .82, .04)
        .Torus(LeafDark, .16, .08, 7).Stained(Berry, .2, 1).Turn(80, 0, 0).At(0, .72, .11) // wreath
        .Scree(Stone, .18, .22));

    public static SceneObject FreshMound => field ??= new Shape(5).Rock(Earth, .9, .3, 1.8).ToTemplate("FreshMound");
    public static SceneObject OldMound => field ??= new Shape(6).Rock(Earth, .9, .24, 1.8).Topped(Moss.Shade(.8), .93)
        .Tuft(Sage, 9, .45, .35).ToTemplate("OldMound");

    /// <summary>
    /// The lid is shifted and turned 11 degrees over a black-topped base, so the uncovered strip
    /// looks like a gap. The cross's arm is .031 high against .03 for its stem, which keeps their
    /// top faces from coinciding.
    /// </summary>
    public static SceneObject TombSlab => field ??= Weathered("TombSlab", new Shape(7).Box(StoneDark, .9, .16, 1.7).Topped(Black)
        .Group(s => s.Box(Stone, .95, .1, 1.75, .03).Box(StoneLight, .09, .03, 1).At(0, .1, 0)
            .Box(StoneLight, .45, .031, .09).At(0, .1, .2))
        .Yaw(11).At(.12, .16, 0));

    public static SceneObject IronFence => field ??= Weathered("IronFence", new Shape(8)
        .Box(StoneDark, 2.6, .4, .28) // footing
        .Box(Stone, .4, 1.7, .4, .03).At(1.3, 0, 0) // pier
        .Lathe(Stone, 4, (.36, 0), (.36, .1), (0, .35)).At(1.3, 1.7, 0)
        .Lathe(Iron.Shade(.7), 4, (.022, .4), (.022, 1.45), (.05, 1.48), (0, 1.65)).At(-.2, 0, 0).Row(10, .255, 0, 0) // spears
        .Box(Iron.Shade(.7), 2.7, .04, .04).At(-.15, .6, 0).Repeat(2, 0, .7, 0) // rails
        .Barrier(Surface.Metal, 3, 1.6, .25));

    /// <summary>
    /// Alternate rows shift to break the joints: (row % 2 - .5) * .14 is -.07 for rows 0 and 2 and
    /// .07 for row 1. Three rows of .28 reach .84, just under the .85 barrier.
    /// </summary>
    public static SceneObject StoneWall => field ??= Weathered("StoneWall", new Shape(9)
        .Each(3, (s, row) => s.Each(5, (_, i) => s.Box(Stone, .58, .28, .4, .05)
            .Jitter(.02).At(.6 * i - 1.2 + (row % 2 - .5) * .14, .28 * row, 0)))
        .Mottle(.1)
        .Barrier(Surface.Tile, 3, .85, .35));

    public static SceneObject Mourner => field ??= Weathered("Mourner", new Shape(10)
        .Box(Stone, .9, .8, .9, .05).Solid(Surface.Tile) // plinth
        .Lathe(StoneLight, 7, (.36, .8), (.24, 1.5), (.27, 1.95), (.1, 2.1)) // robe
        .Jitter(.02)
        .Ball(StoneLight, .16, 7).At(0, 2.2, .07) // head
        .Tube(StoneLight, .08, .05, 4, (.25, 1.92, 0), (.24, 1.65, .2), (.03, 1.9, .3)).MirrorX() // arms
        .Extrude(StoneLight, .06, (0, 1.6), (.3, 1.1), (.6, 1.7), (.7, 2.6), (.35, 2.4), (0, 1.95)).Yaw(28).At(.06, 0, -.18)
        .MirrorX());

    /// <summary>
    /// Body and lid repeat one outline, so change both together. Topped follows Turn, so that black
    /// lands on the face that ends up on top.
    /// </summary>
    public static SceneObject Coffin => field ??= new Shape()
        .Extrude(WoodDark, .36, (-.2, -.95), (.2, -.95), (.36, .45), (.2, .95), (-.2, .95), (-.36, .45)).Turn(90, 0, 0)
        .Topped(Black).At(0, .18, 0)
        .Extrude(Wood, .05, (-.2, -.95), (.2, -.95), (.36, .45), (.2, .95), (-.2, .95), (-.36, .45)).Turn(90, 14, 0) // lid
        .At(.25, .39, 0)
        .Rod(Wood, (-.6, 0, .4), (-.7, 1.2, .5), .02) // spade
        .Box(Steel, .2, .28, .02).At(-.6, 0, .4).ToTemplate("Coffin");

    public static SceneObject Candles => field ??= new Shape(11).Add(Camp.Lantern).Each(4, (s, i) =>
    {
        // Drawn once so that wax and flame agree: at .2 the flame starts at .2 and ends at .29.
        var height = s.Between(.1, .25);
        s.Group(_ => s.Cylinder(Cream, .035, height, 5).Lathe(Fire, 4, (0, height), (.02, height + .03), (0, height + .09))
            .Glow())
            .At(Point.Polar(.25, 70 * i));
    }).ToTemplate("Candles");

    /// <summary>
    /// All widens the stain from the latest part to the whole shape, and it has to happen before
    /// ToTemplate turns the shape into a SceneObject.
    /// </summary>
    private static SceneObject Weathered(string name, Shape shape) =>
        shape.All().Stained(Moss, .14, .55).Grounded(.7, .3).ToTemplate(name);
}
