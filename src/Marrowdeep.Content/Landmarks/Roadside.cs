/*
 * Builds the scenery of a motel and its filling station by chaining primitive parts onto a Shape
 * and turning the result into a named template. Each public property builds its object on first
 * read and keeps it in its backing field, so later reads hand out the same instance. A transform
 * such as At, Turn or Yaw acts on what was just added, so the order within a chain matters. The
 * motel alone goes through a Structure: BuildMotel furnishes it room by room, converts it, and
 * only then stocks it. Both pumps come from Pump and differ only in paint and name.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Settlements;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;
using static Marrowdeep.Content.Settlements.Furniture;

namespace Marrowdeep.Content.Landmarks;

/// <summary>The motel and its filling station.</summary>
public static class Roadside
{
    private const int Rooms = 4;
    private const double RoomWidth = 5.35;

    public static SceneObject Motel => field ??= BuildMotel();

    /// <summary>
    /// Lettering stands .015 in front of its backing: the board is .4 thick, so its face is at .2
    /// and the text at .215; the arrow is .3 thick, so its text is at .165. The rays are first
    /// ringed flat around the vertical axis, then tipped upright and moved to the sun's centre, so
    /// the last Turn must stay after Around.
    /// </summary>
    public static SceneObject MotelSign => field ??= new Shape()
        .Box(Iron, .22, 6.5, .22).At(.9, 0, 0).MirrorX().Solid(Surface.Metal) // posts
        .Box(Brick, 2.8, .6, 1).Topped(Earth) // planter
        .Extrude(Teal, .4, (-2.5, 5.4), (2.3, 5.7), (2.7, 7.7), (-2.3, 7.3)) // board
        .Letters(Lamplight, "MOTEL", .85).Glow().At(0, 6.1, .215).Around(2)
        .Extrude(Red, .3, (-2.3, 4.6), (1.5, 4.6), (1.5, 4.3), (2.5, 4.9), (1.5, 5.5), (1.5, 5.2), (-2.3, 5.2)) // arrow
        .Letters(White, "VACANCY", .36).At(0, 4.72, .165).Around(2)
        .Signboard("LAST STOP", White, Navy, .24).Turn(0, 0, 5).At(0, 3.5, .15)
        .Ball(Yellow, .65).Scale(1, 1, .3).At(1.5, 8, 0) // sun
        .Cone(Orange, .16, .5, 3).At(0, .7, 0).Turn(90, 0, 0).Around(10).Turn(90, 0, 0).At(1.5, 8, 0) // rays
        .Grounded().ToTemplate("MotelSign");

    /// <summary>
    /// The roof starts at 4.6, the height of the columns. The stripes are 13.06 by 8.56 against the
    /// roof's 13 by 8.5, which leaves them .03 proud on each side instead of sharing its faces.
    /// </summary>
    public static SceneObject Canopy => field ??= new Shape(2)
        .Box(Concrete.Shade(.85), 13, 1.06, 8.5).At(0, -1, 0).Solid(Surface.Tile) // forecourt
        .Box(White, .4, 4.6, .4).Solid(Surface.Metal).At(3, 0, 2.2).MirrorX().MirrorZ() // columns
        .Box(Red, .46, 1, .46).At(3, 0, 2.2).MirrorX().MirrorZ()
        .Box(White, 13, .9, 8.5, .1).Topped(StoneDark).Stained(Rust, .3, .25).At(0, 4.6, 0).Solid(Surface.Metal) // roof
        .Box(Red, 13.06, .26, 8.56).At(0, 4.72, 0) // stripes
        .Box(Orange, 13.06, .1, 8.56).At(0, 5.04, 0)
        .Box(Cream, 1.2, .06, .4).At(0, 4.55, 1.8).Row(3, 4.4, 0, 0).MirrorZ() // lights
        .Signboard("GULL FUEL", Red, White, .6).At(0, 4.9, 4.33)
        .Grounded().ToTemplate("Canopy");

    public static SceneObject RedPump => field ??= Pump(Red).ToTemplate("RedPump");
    public static SceneObject GreenPump => field ??= Pump(Green).ToTemplate("GreenPump");

    /// <summary>
    /// The cabinet is .8 deep, so front patches at .41 clear its face at .4, and the cans at .42
    /// clear the window. The side lettering is placed at z .502 before Yaw(90) swings it round to
    /// the side, whose face is at .5.
    /// </summary>
    public static SceneObject VendingMachine => field ??= new Shape(3)
        .Box(Red, 1, 1.95, .8, .05).Stained(Rust, .2).Solid(Surface.Metal)
        .Patch(DarkGlass, .55, 1).At(.13, .55, .41) // window
        .Patch(Black, .55, .18).At(.13, .2, .41) // hatch
        .Patch(Orange, .09, .17).At(.13, .65, .42).Row(3, .16, 0, 0).Repeat(3, 0, .3, 0).Stained(Teal, .5, 1) // cans
        .Patch(Steel, .16, .5).At(-.32, .9, .41) // coin panel
        .Letters(White, "SODA", .19).At(0, 1.64, .41)
        .Letters(White, "ICE COLD", .19).Turn(0, 0, -90).At(-.1, 1, .502).Yaw(90).Around(2)
        .Patch(Iron, .7, .05).At(0, .25, .41).Repeat(6, 0, .1, 0).Yaw(180) // vents
        .Grounded().ToTemplate("VendingMachine");

    /// <summary>
    /// Picture layers step forward in z so that overlapping ones never share a plane. Sea, island
    /// and sun can all use .07 because they don't overlap: the sea ends at 2.35 + .7 = 3.05, where
    /// the island begins, and the sun's lowest point is 3.1.
    /// </summary>
    public static SceneObject Billboard => field ??= new Shape(4)
        .Box(WoodDark, .2, 4.6, .2).At(2, 0, -.15).MirrorX().Solid(Surface.Wood) // posts
        .Box(Cream, 5.4, 2.6, .1).At(0, 2.2, 0) // board
        .Patch(Zenith.Mix(White, .35), 5.1, 2.3).At(0, 2.35, .06) // sky
        .Patch(Shallows, 5.1, .7).At(0, 2.35, .07) // sea
        .Sheet(Green, (-2.4, 3.05, .07), (.2, 3.05, .07), (-.7, 3.5, .07), (-1.1, 3.3, .07), (-1.6, 3.75, .07)) // island
        .Cylinder(Yellow, .35, .01, 10).Turn(90, 0, 0).At(1.7, 3.45, .07) // sun
        .Letters(Navy, "MARROWDEEP", .42).At(0, 4, .08)
        .Letters(White, "YOU'LL NEVER LEAVE!", .22).At(0, 2.58, .085)
        .Grounded().ToTemplate("Billboard");

    private static SceneObject BuildMotel()
    {
        // The veranda slab is 1.18 high from -1, so its top is at .18, the height at which the
        // posts, chair and dustbin stand. The 22 awning strips are one unit wide and centred from
        // -10.5 to 10.5, which covers the whole front from -11 to 11.
        var motel = new Structure(1, 22, 7, new(Cladding.Plaster, Pink.Mix(Plaster, .6)) { Accent = Teal, Inside = Cream })
            .Storey("wDbDwDwD", "w.w.b.w.", "w", ".", 3.2).HipRoof(Teal.Shade(.7), .5).Weeds()
            .With(s => s.Box(Concrete, 22, 1.18, 2.4).At(0, -1, 4.7).Solid(Surface.Tile)
                .Each(22, (_, i) => s.Box(i % 2 == 0 ? Teal : White, 1, .1, 2.3).Turn(7, 0, 0)
                    .At(i - 10.5, 2.95, 4.75)) // veranda
                .Box(White, .14, 2.7, .14).Solid(Surface.Metal).At(0, .18, 5.7).Row(5, RoomWidth, 0, 0)
                .Add(Chair, 2.9, .18, 4.1, 15).Add(Clutter.Dustbin, -5.3, .18, 4).Add(Clutter.AirConditioner, -11.6, 0, -1, -90)
                .Signboard("SUNSET MOTEL", Cream, Red, .6).At(0, 4.2, 2.6));
        for (var room = 0; room < Rooms; room++)
        {
            // Centres the row of rooms on zero: 8.025, 2.675, -2.675, -8.025. The 2.0 matters,
            // since integer division would give 1 and shift the rooms by half a width. x and
            // number are declared inside the loop so that each lambda captures its own copy.
            double x = RoomWidth * ((Rooms - 1) / 2.0 - room);
            // Gives '1' to '4', counting from the +x end; a single character works for up to nine
            // rooms.
            var number = (char)('1' + room);
            motel.Put(Bed(room % 2 == 0 ? Orange : Teal), x + 1.2, -2.15).Put(Dresser, x - 1.5, -2.95).Put(Rug(FadedRed), x, 1)
                .With(s => s.Letters(Navy, $"{number}", .22).At(x - .35, 1.8, 3.53));
            // Partitions go on the +x side of a room, at 5.35, 0 and -5.35. Room 0 is skipped
            // because its +x side is the end of the building.
            if (room > 0)
                motel.With(s => s.Box(Cream.Shade(.95), .16, 3.2, 6.6).At(x + RoomWidth / 2, .2, 0).Solid(Surface.Wood));
        }

        // Stocked reads the loot spots from the finished template, so it has to follow ToTemplate.
        // Item i goes to spot i * count / 4, so eight spots would use 0, 2, 4 and 6; at least one
        // spot must exist.
        return motel.ToTemplate("Motel")
        .Stocked(Provisions.Soda, Materials.Cloth, Provisions.Bandage, Provisions.Water);
    }

    /// <summary>
    /// Returns an unnamed Shape so that each caller can name its own template. The dial group is
    /// laid out around its own origin, then moved to z .26, just clear of the body's face at .25,
    /// and repeated on the back. The hose ends beside the nozzle, so move the two together.
    /// </summary>
    private static Shape Pump(Colour paint) => new Shape()
        .Box(Concrete, 1.8, .25, .9, .06) // island
        .Box(paint, .75, 1.55, .5, .07).Stained(Rust, .15).At(0, .25, 0).Solid(Surface.Metal) // body
        .Group(s => s.Patch(White, .56, .5).Patch(Black, .42, .15).At(0, .27, .005).Letters(Cream, "000", .09).At(0, .3, .01)
            .Letters(paint, "FUEL", .11).At(0, .07, .01)).At(0, 1.15, .26).Around(2)
        .Ball(Cream, .22).Scale(1, 1, .55).At(0, 2, 0) // globe
        .Box(Steel, .08, .25, .1).At(.42, 1.1, 0) // nozzle
        .Tube(Rubber, .028, .028, 4, (.38, 1.65, 0), (.6, 1.4, 0), (.66, .6, 0), (.53, .45, 0), (.44, 1.1, 0)) // hose
        .Cylinder(Yellow, .06, .75, 6).At(.78, .25, .3).Around(2) // bollards
        .Grounded();
}
