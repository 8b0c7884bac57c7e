/*
 * Makes two church templates from one plan. Church lays out the nave, with pews mirrored on either
 * side of a carpet and an altar at the far end, and sets a Steeple on it in the same finish and
 * roofing. The stone version adds buttresses and ivy to that plan.
 */
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;
using static Marrowdeep.Content.Settlements.Furniture;

namespace Marrowdeep.Content.Settlements;

public static class Churches
{
    public static SceneObject Chapel => field ??= Church(1, new(Cladding.Boards, White) { Accent = Red.Shade(.8) }, Slate)
        .ToTemplate("Chapel");

    /// <summary>
    /// Three buttresses, 3.35 apart, stand at x 4.5, half the building's width of 9, and are
    /// mirrored to the other wall. Their outline starts at -1 so that the foot is sunk.
    /// </summary>
    public static SceneObject StoneChurch => field ??=
        Church(2, new(Cladding.Blocks, Stone.Mix(Sand, .25)) { Trim = StoneLight, Floor = Stone, FloorSurface = Surface.Tile },
            RoofTile)
            .With(s => s.Profile(Stone, .6, (0, -1), (1.1, -1), (1.1, 2), (.6, 2.7), (.6, 3.8), (0, 4.6)).Solid(Surface.Tile)
                .Yaw(90).At(4.5, 0, 0).Row(3, 0, 0, 3.35).MirrorX())
            .Ivy(1).ToTemplate("StoneChurch");

    private static Structure Church(int seed, Finish finish, Colour roofing) => new Structure(seed, 9, 14, finish)
        .Storey("cEc", "c.c", "cccc", "cccc", 5.2).GableRoof(roofing, .95, gableToStreet: true).Weeds()
        .With(s => s.Add(Steeple(finish, roofing), 0, 8, 5.2)
            .Add(Pew).Yaw(180).At(2.5, .21, 1).Row(4, 0, 0, 1.9).MirrorX()
            .Box(Red.Shade(.7), 1.6, .02, 11).At(0, .2, .8)) // carpet
        .Put(Altar, 0, -5.7).Pavement();

    /// <summary>
    /// The heights build on each other. The roof starts at 6.25 and rises 3.4 * 1.5 = 5.1 to a
    /// point at 11.35, so the cross, which starts at 11.1, has its foot buried in the tip.
    /// </summary>
    private static Shape Steeple(Finish finish, Colour roofing) => new Shape()
        .Box(finish.Wall, 2.8, 3.6, 2.8) // tower
        .Group(s =>
        {
            new Facing(2.8, 3.6, []).Clad(s, finish).At(0, 0, 1.4)
                .Group(_ => s.Cylinder(Black, .72, .06, 12).Cylinder(Cream, .62, .08, 12) // clock
                    .Beam(Black, (0, .1, 0), (.3, .1, .2), .06, .02)
                    .Beam(Black, (0, .1, 0), (-.1, .1, -.52), .05, .02))
                .Turn(90, 0, 0).At(0, 2.65, 1.44)
                .Extrude(finish.Wall, .3, (-1.2, 0), (-.65, 0), (-.65, 1.3), (0, 1.9), (.65, 1.3), (.65, 0), (1.2, 0), (1.2, 2.3),
                    (-1.2, 2.3)).At(0, 3.8, 1.04);
        }).Around(4)
        .Box(finish.Trim, 3.2, .22, 3.2).At(0, 3.6, 0) // cornices
        .Box(finish.Trim, 2.9, .2, 2.9).At(0, 6.05, 0)
        .Lathe(Brass, 8, (.5, 0), (.34, .25), (.28, .7), (.06, .9), (.06, 1.7)).At(0, 4.4, 0) // bell
        .Hipped(roofing, 3, 3, 3.4).At(0, 6.25, 0)
        .Box(Brass, .1, 1.5, .1).At(0, 11.1, 0) // cross
        .Box(Brass, .75, .1, .11).At(0, 12.1, 0);
}
