/*
 * Builds the army's tents, walls, vehicles and defences as templates, each made on first read and
 * then shared through its property's backing field. Most are handed to Prop, which stands, grounds
 * and names them; the two tents and the watchtower finish their own chains, and the hospital and
 * tower are stocked after ToTemplate. Slabs draws the four concrete walls, which differ in words
 * and paint, and Sandbags serves both the free-standing wall and the tower's parapet.
 */
using Marrowdeep.Content.Building;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Settlements;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Landmarks;

public static class MilitaryBase
{
    /// <summary>
    /// Rows are centred on their position, so the right side has cots at z -2, 0 and 2 and the left
    /// only at -2 and 0.
    /// </summary>
    public static SceneObject BarracksTent => field ??= Camp.Tent(1, Olive, 4.8, 7, 2, 3.3)
        .Add(Furniture.Cot, 1.35, .04, 0, 90).Row(3, 0, 0, 2).Add(Furniture.Cot, -1.35, .04, -1, -90).Row(2, 0, 0, 2)
        .Grounded().ToTemplate("BarracksTent");

    /// <summary>
    /// The layers of the cross lie at 0, .01 and .012 so that no two share a plane. They are
    /// grouped so that one Turn, At and MirrorX carries the whole sign to both sides.
    /// </summary>
    public static SceneObject FieldHospital => field ??= Camp.Tent(2, Khaki, 4.8, 6, 2, 3.3)
        .Group(s => s.Patch(White, 1.2, 1.2).Centred().Patch(Green, .9, .28).Centred().At(0, 0, .01) // cross
            .Patch(Green, .28, .9).Centred().At(0, 0, .012))
        .Turn(-3, 90, 0).At(2.5, 1.15, 0).MirrorX()
        .Add(Furniture.Cot, 1.6, .04, -1.5).MirrorX().Add(Furniture.Table, -1.7, .04, 1.2, 90)
        .Grounded()
        .ToTemplate("FieldHospital")
        .Stocked(Provisions.Painkillers);

    public static SceneObject SandbagWall => field ??= Prop("SandbagWall", Sandbags(3, 5.6, 4));

    /// <summary>
    /// The stripes are .26 wide where the barrier's profile is about .25, so they show on both
    /// faces; they run from z -1 to 1, yellow when k is even. Yaw comes before At so that a block
    /// turns about its own middle, and the 2.85 step leaves .15 between blocks 2.7 long.
    /// </summary>
    public static SceneObject Barriers => field ??= Prop("Barriers", new Shape(4).Each(2, (s, i) => s.Group(_ => s
            .Extrude(Concrete, 2.7, (-.35, 0), (.35, 0), (.35, .15), (.14, .4), (.1, .9), (-.1, .9), (-.14, .4), (-.35, .15))
            .Mottle(.05)
            .Each(6, (_, k) => s.Box(k % 2 == 0 ? Yellow : Black, .26, .2, .4).At(0, .6, .4 * k - 1)) // hazard stripe
            .Barrier(Surface.Tile, .3, .9, 2.7))
        .Yaw(s.Spread(4)).At(0, 0, 2.85 * i)));

    /// <summary>
    /// In Slabs the words also set the random seed, 5 plus their length, so rewording a wall can
    /// change its streaks. "KEEP OUT" and "SECTOR 9" both have 8 characters and share seed 13.
    /// </summary>
    public static SceneObject BlastWall => field ??= Prop("BlastWall", Slabs("KEEP OUT", Red.Shade(.85)));
    public static SceneObject SectorWall => field ??= Prop("SectorWall", Slabs("SECTOR 9", Iron));
    public static SceneObject DaubedWall => field ??= Prop("DaubedWall", Slabs("LET US IN", White));
    public static SceneObject BareWall => field ??= Prop("BareWall", Slabs("", Iron));

    /// <summary>
    /// The 17 mesh rods step by .3, so the first starts at z -2.8 and the last ends at 2.0 + .8 =
    /// 2.8, exactly on the end posts; MirrorZ adds the crossing diagonals. The razor wire takes 60
    /// degrees per point, six points to a turn, so 61 points make ten full turns and run from z
    /// -2.8 to 2.8.
    /// </summary>
    public static SceneObject WireFence => field ??= Prop("WireFence", new Shape(6)
        .Tube(Iron, .05, .04, 4, default, (0, 2.1, 0), (.35, 2.55, 0)).Row(3, 0, 0, 2.8) // posts
        .Rod(Steel, (0, .1, -2.8), (0, .1, 2.8), .025, sides: 3).Repeat(2, 0, 1.95, 0) // rails
        .Rod(Steel.Shade(.8), (0, .1, -2.8), (0, 2.05, -2), .012, sides: 3).Repeat(17, 0, 0, .3).MirrorZ() // mesh
        .Tube(Iron, .014, .014, 3, [.. Enumerable.Range(0, 61).Select(i => new Point(.15 + Point.Sin(60 * i) * .24, // razor wire
            2.35 + Point.Cos(60 * i) * .24, i * 5.6 / 60 - 2.8))])
        .Box(Yellow, .05, .4, .55).At(0, 1.2, .9) // notice
        .Barrier(Surface.Metal, .12, 2.4, 5.6));

    // The island's placements are measured by this size.
    public static SceneObject TankTrap => field ??= Prop("TankTrap", new Shape(7).Add(DefenceModels.TankTrap())
        .Fitted(1.34, 1.2, 1.49).Barrier(Surface.Metal, .8, 1, .8));

    /// <summary>
    /// Integer division picks the layer and the remainder picks the side: i = 3 gives layer 1 at
    /// height .46 and z .27. The fifth box, i = 4, sits alone on the third layer. The .33 step is a
    /// box with its lid, .27 + .06.
    /// </summary>
    public static SceneObject AmmoStack => field ??= Prop("AmmoStack", new Shape(8).Add(Clutter.Pallet)
        .Each(5, (s, i) => s.Group(_ => s.Box(OliveDark, 1.1, .32, .48, .02).Box(Olive, 1.14, .06, .52).At(0, .27, 0)
                .Letters(Yellow, "7.62", .1).At(0, .1, .25).Around(2))
            .Yaw(s.Spread(6)).At(0, .13 + i / 2 * .33, i % 2 * .54 - .27)).Solid(Surface.Wood));

    public static SceneObject FuelDump => field ??= Prop("FuelDump", Clutter.Drums(Olive, OliveDark));

    public static SceneObject Floodlight => field ??= Prop("Floodlight", new Shape(9)
        .Box(Olive, .9, .7, 1.3, .06).At(0, .3, 0).Solid(Surface.Metal) // generator
        .Axle(0, 1.2, .28, Olive)
        .Cylinder(Steel, .05, 3.2, 6).At(0, 1, 0) // mast
        .Box(Iron, 1.2, .06, .06).At(0, 4, 0)
        .Box(Iron, .45, .35, .2, .04).Facing((0, 0, 1), Cream).Turn(20, 0, 0).At(.4, 4, .1).MirrorX()); // lamps

    /// <summary>
    /// The deck is at height 6, and the sandbags, roof posts and loot spot all use that number, so
    /// raise them together. The posts end at 6 + 2.8 = 8.8, where the roof and flagstaff begin.
    /// Sandbags cover three sides and leave +z open.
    /// </summary>
    public static SceneObject WatchTower => field ??= new Shape(10)
        .Trestle(WoodDark.Shade(1.25), Surface.Wood, 4, 3.4, 5.9, 2, .26)
        .Box(Concrete, .7, 1.2, .7).At(2, -1, 2).Around(4) // footings
        .Lookout(Wood, WoodDark, Surface.Wood, 4.4, 6)
        .Add(Sandbags(11, 3.6, 4), 1.8, 6, 0).MirrorX().Add(Sandbags(12, 3, 4), 0, 6, -1.8, 90)
        .Box(WoodDark, .16, 2.8, .16).At(2.1, 6, 2.1).Around(4) // roof posts
        .Hipped(Olive, 5.4, 5.4, .42).At(0, 8.8, 0)
        .Cylinder(Iron, .16, .45, 8, .28).Topped(Cream).Turn(105, 20, 0).At(1.7, 7.4, 2) // searchlight
        .Rod(Iron, (-2.1, 8.8, -2.1), (-2.1, 12.4, -2.1), .035, .015) // flagstaff
        .Cloth(FadedRed, [(0, 0, 0), (0, .7, 0)],
            [(.5, -.1, .15), (.5, .62, .1)], [(1.1, -.15, -.1), (1, .5, -.05)]).Sway(1, -.5, 0).At(-2.1, 11.5, -2.1)
        .LootSpot(0, 6, -.8).Grounded(2).ToTemplate("WatchTower")
        .Stocked(Provisions.Bandage);

    public static SceneObject GateSign => field ??= Prop("GateSign", new Shape()
        .Box(WoodDark, .14, 2.9, .14).At(1.4, 0, -.1).MirrorX().Solid(Surface.Wood)
        .Signboard("QUARANTINE", Red.Shade(.85), White, .3).At(0, 2.2, 0)
        .Signboard("MILITARY ZONE", White, Black, .23).At(0, 1.65, 0)
        .Signboard("TURN BACK", Yellow, Black, .2).Turn(0, 0, -9).At(.35, 1.05, 0));

    /// <summary>
    /// The turret is modelled about its own centre and only then turned 14 degrees and lifted to
    /// the hull's top at 1.6, so gun, hatch, aerial and number swing together. Turning the barrel
    /// 93 degrees rather than 90 dips it 3 degrees below level.
    /// </summary>
    public static SceneObject Tank => field ??= Prop("Tank", new Shape(13)
        .Flanked(Olive, 2.5, (-2.9, .5), (-3.1, 1.3), (-2.6, 1.6), (1.9, 1.6), (3.1, 1.05), (2.6, .5)).Stained(Rust, .2, .5)
        .Group(s => s // tracks, wheels and skirts
            .Profile(Rubber.Mix(RustDark, .3), .6, (-2.3, 0), (-3, .6), (-2.8, 1.1), (2.8, 1.1), (3.05, .65), (2.3, 0)).Mottle(.1)
            .Wheel(.4, .2, OliveDark).At(.26, .46, 0).Row(6, 0, 0, .88)
            .Box(OliveDark, .75, .3, 1.15, .04).At(0, 1.02, 0).Row(5, 0, 0, 1.18).Stained(Khaki, .3, .5)).At(1.4, 0, 0).MirrorX()
        .Barrier(Surface.Metal, 3.4, 1.6, 5.8)
        .Group(s => s // turret and gun
            .Loft(Olive, Shape.Octagon(1, 0, 1.3, .5), Shape.Octagon(1.2, .25, 1.55, .6), Shape.Octagon(.85, .85, 1.1, .4))
            .Stained(OliveDark, .4, 1).Solid(Surface.Metal)
            .Lathe(OliveDark, 8, (.26, 0), (.24, .5), (.12, .6), (.1, 3.2), (.15, 3.2), (.15, 3.6), (.08, 3.6)).Topped(Black)
            .Turn(93, 0, 0).At(0, .45, 1.2)
            .Cylinder(OliveDark, .36, .14).Topped(Black).At(.3, .85, -.2) // hatch
            .Cylinder(Olive, .36, .06).Turn(-75, 0, 0).At(.3, 1.27, -.62)
            .Rod(Iron, (-.6, .8, -.8), (-.7, 2.6, -1.1), .015) // aerial
            .Letters(White, "217", .26).Turn(-30, 90, 0).At(1.15, .38, 0))
        .Yaw(14).At(0, 1.6, -.2)
        .Add(Clutter.Drum(OliveDark)).DropColliders().Turn(0, 0, 90).At(.45, 1.75, -2.6));

    /// <summary>
    /// The lettering is moved twice on purpose: Around(2) copies it to the far side while it is
    /// still centred on the origin, and the last At carries both to the bed at z -1.5. Moved first,
    /// the copy would land at z 1.5. One low barrier covers the whole lorry and a taller one only
    /// the bed and its canvas.
    /// </summary>
    public static SceneObject Lorry => field ??= Prop("Lorry", new Shape(14)
        .Box(Iron, 1.2, .3, 6.4).At(0, .6, 0) // chassis
        .Axle(2.3, 2.3, .55, Olive).Axle(-1.1, 2.3, .55, Olive).Axle(-2.35, 2.3, .55, Olive)
        .Flanked(Olive, 1.5, (1.6, .9), (1.6, 1.85), (3.1, 1.75), (3.25, 1.5), (3.25, .9)) // bonnet
        .Patch(Black, .06, .6).At(0, .98, 3.262).Row(7, .16, 0, 0) // grille
        .Profile(OliveDark, .5, (1.4, .8), (1.8, 1.3), (2.9, 1.3), (3.1, 1.05), (2.85, 1.22), (1.85, 1.22)).At(.95, 0, 0)
        .MirrorX()
        .Ball(Cream, .13, 6).At(.9, 1.42, 2.9).MirrorX() // headlamps
        .Box(Iron, 2.3, .2, .2).At(0, .7, 3.35) // bumper
        .Box(Olive, 2.2, 1, 1.4, .08).At(0, .9, 1.1) // cab
        .Glasshouse(Olive, 2.2, 1.9, 2.55, (.45, 1.75), (.45, 1.55), 2)
        .Box(OliveDark, 2.35, .65, 3.7).At(0, 1.15, -1.5) // bed
        .Letters(White, "ARMY 42", .26).At(0, 1.35, 1.19).Yaw(90).Around(2).At(0, 0, -1.5)
        .Extrude(Khaki, .9, (-1.15, 0), (1.15, 0), (1.12, .95), (.75, 1.35), (-.75, 1.35), (-1.12, .95)).Facing((0, 0, -1), Black)
        .At(0, 1.8, -1.5).Row(4, 0, 0, .91).Mottle(.07)
        .Barrier(Surface.Metal, 2.3, 1.9, 6.5)
        .Barrier(Surface.Metal, 2.3, 3.1, 3.7).At(0, 0, -1.5));

    public static SceneObject ScoutCar => field ??= Prop("ScoutCar", new Shape(15)
        .Bodywork(Olive, 4.2, 2, 1.25, .45, 1.35)
        .Glasshouse(Olive, 2, 1.25, 1.85, (-1.9, .8), (-1.75, .6))
        .Axle(1.35, 2.1, .45, OliveDark).Axle(-1.35, 2.1, .45, OliveDark)
        .Wheel(.42, .26, OliveDark).Yaw(90).At(.3, 1.2, -2.25)
        .Cylinder(OliveDark, .45, .15).At(0, 1.92, -.5) // gun ring
        .Rod(Black, (0, 2.25, -.8), (0, 2.4, .5), .06, .025) // gun
        .Box(Iron, .1, .3, .1).At(0, 2, -.5));

    /// <summary>Long and flat enough to run along.</summary>
    private static Shape Slabs(string words, Colour paint) => new Shape(5 + words.Length)
        .Extrude(Concrete, 1.42, (-.55, 0), (.55, 0), (.55, .2), (.2, .35), (.2, 3.9), (-.2, 3.9), (-.2, .35), (-.55, .2))
        .Row(4, 0, 0, 1.45).Mottle(.07).Stained(Moss, .1, .3).Fade(Earth, 1.6, 0, .35)
        .Each(7, (s, _) => s.Streak(Concrete.Mix(RustDark, .3), s.Between(.1, .3), s.Between(.4, 1.2))
            .At(s.Spread(2.6), 3.9, .208)).Yaw(90).Around(2)
        .Letters(paint, words, .5).At(0, 2.1, .215).Yaw(90).Around(2)
        .Barrier(Surface.Tile, .4, 3.9, 5.8)
        .WallRuns(5.8, .4).Yaw(90);

    /// <summary>A wall of sandbags along z.</summary>
    private static Shape Sandbags(int seed, double length, int courses)
    {
        // Truncation makes the wall a little shorter than asked: 5.6 / .68 gives 8 bags, or 5.44.
        // A length under .68 gives none.
        var bags = (int)(length / .68);
        // Odd courses have one bag fewer and are centred again, which shifts them by half a bag:
        // with 8 bags course 0 spans centres at ±2.38 and course 1, with 7, at ±2.04. Dividing by
        // 2.0 keeps the half that integer division would drop. The barrier follows the same
        // counts, so four courses give a height of .9.
        return new Shape(seed).Each(courses, (s, course) => s.Each(bags - course % 2, (_, i) => s
                .Lathe(Khaki.Mix(Canvas, s.Between(0, .6)), 6, (.15, -.36), (.22, -.27), (.22, .27), (.15, .36))
                .Turn(90, s.Spread(7), 0)
                .Scale(1.1, .7, 1).At(0, .12 + .215 * course, .68 * (i - (bags - 1 - course % 2) / 2.0))))
            .Barrier(Surface.Ground, .4, .215 * courses + .04, .68 * bags);
    }

    private static SceneObject Prop(string name, Shape shape) => shape.Standing().Grounded().ToTemplate(name);
}
