/*
 * Builds the works' buildings, tanks and yard props as templates, each made on first read and then
 * shared through its property's backing field. Factory and Warehouse are Structures that take
 * their finish from Works and are furnished with Put; Stocked comes after ToTemplate because it
 * acts on the finished object. Smaller pieces go through Prop for standing and grounding, while
 * the cooling tower, crane and tank sets choose their own grounding margin. Vat and Crates are
 * cached shapes placed several times, whereas Tanks makes a new shape on every call.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Settlements;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Landmarks;

/// <summary>The works on the east island.</summary>
public static class Industry
{
    /// <summary>
    /// The roof lights are four wedges 5 wide at a pitch of 5.1, so they span about 20.3 of the 22
    /// wide roof, with glass on their upright side. The chimney's profile has rings at 16, 17.5, 19
    /// and 21 because the white and charred paint is chosen by those same heights; move a ring and
    /// its band limit together.
    /// </summary>
    public static SceneObject Factory => field ??= new Structure(1, 22, 14, Works(Cladding.Brick, Brick.Shade(.85)))
        .Storey("ffGff", "ffDff", "fff", "fDf", 6.5).FlatRoof().Sign("MARROW CHEMICAL", Iron, Cream, 5.75, .7)
        .With(s => s.Extrude(Steel.Shade(.6), 12.5, (-2.5, 0), (2.5, 0), (2.5, 2.6)).Facing((1, 0, 0), DarkGlass).At(0, 6.7, 0)
            .Row(4, 5.1, 0, 0)
            .Lathe(Brick, 10, (1.7, -1), (1.5, 5), (1.3, 11), (1.15, 16), (1.1, 17.5), (1.05, 19), (1, 21), (1.2, 21.2),
                (1.2, 22), (.8, 22))
            .Paint(White, p => p.Y is > 16 and < 17.5 or > 19 and < 21).Paint(Charred, p => p.Y > 21).Mottle(.07)
            .Solid(Surface.Tile, Fit.Mesh).At(12.6, 0, -4))
        .Put(Vat, -7, -3.6).Put(Vat, -3, -3.6).Put(Vat, 7, -3.6).Put(Furniture.Workbench, 8, 6.3, 180)
        .Put(Furniture.Workbench, -8, 6.3, 180)
        .Put(Clutter.Drums(Yellow, Green), 5, 2).Put(Clutter.PushableCrate, -4, 2).Put(Furniture.Shelves, 10.2, 2, -90)
        .ToTemplate("Factory")
        .Stocked(Materials.DuctTape, Materials.Scrap);

    public static SceneObject Warehouse => field ??= new Structure(2, 14, 20, Works(Cladding.Sheeting, FadedBlue.Shade(.8)))
        .Storey(".GD", ".G.", "f.f.f", "f.f.f", 5.6).GableRoof(Steel.Shade(.65), .35, gableToStreet: true, sheeted: true)
        .Sign("DEPOT 4", Yellow, Black, 3.4, .4, -4.4)
        .Put(Clutter.ShippingContainer(FadedRed, "KESTREL"), 5, -5).Put(Crates, -4.8, -7).Put(Crates, -4.8, 1, 90)
        .Put(Clutter.PushableCrate, 2.5, 1)
        .Put(Furniture.Shelves, 6.2, 4, -90).Put(Furniture.Shelves, 6.2, 7, -90).Put(Furniture.Workbench, -6.3, -3, 90)
        .ToTemplate("Warehouse")
        .Stocked(Materials.Rubber, Provisions.Beans);

    /// <summary>
    /// The shell's profile climbs the outside and comes back down the inside, which gives the wall
    /// its thickness. Cut then clears whatever would close its foot. Each strut leans to x 1.35 at
    /// z 8.6, about 8.9 degrees, and the 20 mirrored pairs stand 18 degrees apart, so the heads of
    /// neighbouring pairs meet just inside the shell's lower edge. The basin's profile ends at .3,
    /// and the narrow paint range around that height colours the surface there as water.
    /// </summary>
    public static SceneObject CoolingTower => field ??= new Shape(3)
        .Lathe(Concrete, 20, (9, 2.5), (7.7, 6), (6.6, 10), (5.8, 14), (5.4, 18), (5.4, 20.5), (5.55, 22), (5.8, 24), (5.4, 24),
            (5, 18), (8.6, 2.5))
        .Cut(p => p.Y < 2.51 && p.Length < 8.6).Mottle(.05).Stained(Ash, .3, .5).Paint(FadedRed, p => p.Y is > 20.5 and < 22)
        .Fade(Charred, 20, 24, .35).Solid(Surface.Tile, Fit.Mesh)
        .Beam(Concrete.Shade(.85), (0, -.5, 9.5), (1.35, 2.7, 8.6), .4).MirrorX().Around(20) // struts
        .Lathe(Concrete.Shade(.8), 20, (9.9, -1), (9.9, .6), (9.4, .6), (9.4, .3)) // basin
        .Paint(Moss.Mix(Deep, .4), p => p.Y is > .29 and < .31).Solid(Surface.Tile, Fit.Mesh)
        .Cylinder(Charred, 6, 2.6, 10).Solid(Surface.Tile, Fit.Mesh) // core
        .Grounded(6).ToTemplate("CoolingTower");

    /// <summary>
    /// The rust goes on before the container is added, so the load keeps its own paint. The
    /// container hangs at 5 and is 2.6 high, which puts its top at 7.6, where the slings start;
    /// they meet the cable at 9.5. The slings are mirrored about the origin first and moved to z 10
    /// last, since mirroring after the move would send two of them to z -10.
    /// </summary>
    public static SceneObject Crane => field ??= new Shape(4)
        .Box(Concrete, 4.4, 1.6, 4.4, .1).At(0, -1, 0).Solid(Surface.Tile) // footing
        .Trestle(Yellow.Shade(.9), Surface.Metal, 2.4, 1.6, 16, 8, .2).At(0, .6, 0)
        .Box(Yellow, 2.2, 2, 2.8, .1).At(0, 16.6, .2) // cab
        .Box(DarkGlass, 2.24, .9, 1.2).At(0, 17.3, 1.03)
        .Trestle(Yellow.Shade(.9), Surface.Metal, 1.2, .5, 13, 8, .13).DropColliders().Turn(84, 0, 0).At(0, 19, 0)
        .Beam(Yellow.Shade(.8), (0, 18.8, 0), (0, 18.8, -6), 1.1, .35) // counter-jib
        .Box(Concrete, 1.6, 1.6, .5).At(0, 17.6, -5.7).Repeat(3, 0, 0, .55) // counterweights
        .Beam(Yellow, (0, 18.6, 0), (0, 23, -.4), .25) // peak
        .Rod(Iron, (0, 23, -.4), (0, 20.4, 11), .04) // ties
        .Rod(Iron, (0, 23, -.4), (0, 19, -5.6), .04)
        .Rod(Iron, (0, 20, 10), (0, 9.5, 10), .035) // cable
        .Rod(Iron, (1.1, 7.6, 1.5), (0, 9.5, 0), .03).MirrorX().MirrorZ().At(0, 0, 10) // slings
        .All().Stained(Rust, .2)
        .Add(Clutter.ShippingContainer(Teal, "NORLINE")).Turn(4, 0, 0).At(0, 5, 10)
        .Grounded(2).CentredOnPlot().ToTemplate("Crane");

    public static SceneObject StorageTanks => field ??= Tanks(5, "NO 7", White.Shade(.82), FadedRed).ToTemplate("StorageTanks");
    public static SceneObject AcidTanks => field ??= Tanks(6, "ACID", FadedGreen.Shade(.85), Yellow).ToTemplate("AcidTanks");
    public static SceneObject OilTanks => field ??= Tanks(7, "OIL", Rust.Mix(Ash, .45), Cream).ToTemplate("OilTanks");

    public static SceneObject Containers => field ??= Prop("Containers", new Shape()
        .Add(Clutter.ShippingContainer(Orange.Shade(.85), "OSPREY"), -1.3, 0, 0)
        .Add(Clutter.ShippingContainer(Green, "NORLINE"), 1.3, 0, .6)
        .Add(Clutter.ShippingContainer(FadedBlue, "KESTREL"), -.9, 2.6, .2, 7));

    /// <summary>
    /// WallRuns lays its 6 by 2.4 run along x, and Yaw(90) turns it to the container's long side on
    /// z.
    /// </summary>
    public static SceneObject Container =>
        field ??= Prop("Container", Clutter.ShippingContainer(FadedYellow.Shade(.85), "KESTREL")
        .WallRuns(6, 2.4).Yaw(90));

    /// <summary>
    /// The second arm is higher and shorter: i = 0 reaches 3 at height 10.5, i = 1 reaches 2.2 at
    /// 12.9. The fallen cable starts at (2.9, 9.9), the foot of the lower insulator, 10.5 - .6.
    /// </summary>
    public static SceneObject Pylon => field ??= Prop("Pylon", new Shape(6)
        .Trestle(Steel.Shade(.65), Surface.Metal, 3.2, .6, 14, 6, .14)
        .Each(2, (s, i) => s.Group(_ => s.Beam(Steel.Shade(.65), (0, 0, .3), (3 - i * .8, 0, 0), .08).MirrorZ() // arms
                .Beam(Steel.Shade(.65), (0, 1, 0), (3 - i * .8, 0, 0), .08)
                .Cylinder(Teal, .1, .6, 5).At(2.9 - i * .8, -.6, 0)) // insulators
            .At(0, 10.5 + 2.4 * i, 0).MirrorX())
        .Tube(Black, .025, .025, 3, (2.9, 9.9, 0), (2.8, 5, .3), (2.4, 1, .9), (2.6, .1, 1.6)) // fallen cable
        .All().Stained(Rust, .25));

    public static SceneObject ToxicDrums => field ??= Prop("ToxicDrums", Clutter.Drums(Yellow, Yellow.Shade(.85))
        .Blotch(LeafLight.Mix(Yellow, .2), .7).Glow().Turn(-90, 0, 0).At(-.4, .09, .8));

    /// <summary>
    /// The wall turns inwards for only .1 at either end, and the discs that close it there are
    /// painted dark to pass for a bore. Two pipes lie side by side and the third rests in their
    /// groove: offsets of .62 across and 1.06 up put its axis about 1.23 from theirs, close to two
    /// radii of .62.
    /// </summary>
    public static SceneObject Pipes => field ??= Prop("Pipes", new Shape(7).Each(3, (s, i) => s
        .Lathe(Concrete, 10, (.5, 3.9), (.5, 4), (.62, 4), (.62, 0), (.5, 0), (.5, .1))
        .Paint(Charred, p => p.Y is > .09 and < .11 or > 3.89 and < 3.91)
        .Mottle(.06).Solid(Surface.Tile).Turn(90, 0, 0).At(i < 2 ? (i * 1.25 - .62, .6, s.Spread(.3)) : (0, 1.66, .2))));

    /// <summary>
    /// Warp raises scrap that would reach below the ground to y 0; the tyres, bags and drum are
    /// added later and keep their form.
    /// </summary>
    public static SceneObject ScrapHeap => field ??= Prop("ScrapHeap", new Shape(8)
        .Rock(Charred.Mix(Ash, .5), 3.4, 1, 2.8).Solid(fit: Fit.Mesh)
        .Stud(26, (s, _) => s.Box(s.Pick(Rust, RustDark, Steel, FadedBlue, WoodGrey), s.Between(.12, .7), s.Between(.05, .2),
            s.Between(.5, 1.3))
            .Turn(s.Spread(25), s.Spread(90), s.Spread(15))).Warp(p => p with { Y = Math.Max(p.Y, 0) })
        .Add(Clutter.Tyre).Turn(35, 0, 0).At(.6, .8, .9).Add(Clutter.BinBags, -1.4, .1, 1)
        .Add(Clutter.Drum(Teal)).Turn(0, 0, -40).At(.6, .6, -.3)
        .Rod(Rust, (-.4, .6, 0), (-1.1, 2, -.3), .06));

    /// <summary>
    /// One panel is copied to four sides, then Cut removes the front one; the side panels survive
    /// because their x of 1.5 lies outside the 1.45 limit. DropColliders clears the barriers that
    /// were copied with the panels, and three are set again for the sides and back, which leaves
    /// the doorway passable.
    /// </summary>
    public static SceneObject Shanty => field ??= Prop("Shanty", new Shape(9)
        .Group(s => new Facing(3, 2.1, []).Clad(s, new(Cladding.Sheeting, Steel.Shade(.7))).TwoSided()
            .Barrier(Surface.Metal, 3, 2.1, .1))
        .At(0, 0, 1.5).Yaw(90).Around(4).Cut(p => p.Z > 1.45 && Math.Abs(p.X) < 1.45).DropColliders()
        .Barrier(Surface.Metal, .1, 2.1, 3).At(1.5, 0, 0).MirrorX()
        .Barrier(Surface.Metal, 3, 2.1, .1).At(0, 0, -1.5)
        .Box(WoodDark, .1, 2.5, .1).At(1.45, 0, 1.45).MirrorX() // posts
        .Box(Rust, .85, .04, 3.7).Row(4, .87, 0, 0).Stained(FadedBlue, .4, 1).Turn(-7, 0, 0).At(0, 2.3, 0) // roof
        .Add(Clutter.Tyre, .5, 2.35, 0)
        .Box(Canvas, .9, .15, 1.9, .05).At(-.8, .1, -.3) // mattress
        .Add(Clutter.Drum(Rust), 1, 0, 2.1));

    /// <summary>
    /// The third pipe stops at 2.8 instead of running to the ground. The end barriers stand only at
    /// z 6 and -6, so they leave the span between them open.
    /// </summary>
    public static SceneObject PipeBridge => field ??= Prop("PipeBridge", new Shape(10)
        .Group(s => s.Box(Iron, .22, 4.2, .22).Solid(Surface.Metal).At(.9, 0, 0).MirrorX().Box(Iron, 2.3, .2, .24).At(0, 4, 0))
        .Row(3, 0, 0, 4.5)
        .Each(3, (s, i) => s.Tube(i == 1 ? Yellow.Shade(.8) : Steel.Shade(.8), .26, .26, 6, (0, 0, -6), (0, 3.8, -6), // pipes
            (0, 4.45, -5.3),
            (0, 4.45, 0), (0, 4.45, 5.3), (0, 3.8, 6), (0, i == 2 ? 2.8 : 0, 6)).At(.62 * i - .62, 0, 0))
        .Stained(RustDark, .35, .5)
        .Barrier(Surface.Metal, 1.8, 4, .5).At(0, 0, 6).MirrorZ()
        .Torus(Red, .26, .06, 8).Turn(90, 0, 0).At(0, 1.5, 5.68)); // valve

    /// <summary>
    /// One wheel becomes eight: a row of two, mirrored across both axes. Its lowest point, .88 -
    /// .45 = .43, meets the rail's top at .44.
    /// </summary>
    public static SceneObject TankWagon => field ??= Prop("TankWagon", new Shape(11)
        .Box(WoodDark, 2.4, .3, .26).Row(17, 0, 0, .7).Mottle(.12) // sleepers
        .Box(RustDark, .08, .14, 12).At(.72, .3, 0).MirrorX() // rails
        .Cylinder(Iron, .45, .12, 10).Turn(0, 0, 90).At(.78, .88, 2.4).Row(2, 0, 0, 1.1).MirrorX().MirrorZ() // wheels
        .Box(Iron, 2.3, .25, 8.4).At(0, 1.25, 0) // frame
        .Barrier(Surface.Metal, 2.2, 3.6, 8)
        .Lathe(Green.Shade(.8), 12, (.4, -4), (1.2, -3.5), (1.2, -1.2), (1.2, 1.2), (1.2, 3.5), (.4, 4)).Stained(RustDark, .3, .5)
        .Turn(90, 0, 0).At(0, 2.55, 0)
        .Cylinder(Iron, .45, .45).At(0, 3.6, 0) // dome
        .Letters(Yellow, "TOXIC", .42).At(0, 2.34, 1.175).Yaw(90).Around(2));

    private static Shape Vat => field ??= new Shape(1)
        .Lathe(Steel.Shade(.8), 12, (.3, .5), (1.4, 1.1), (1.4, 3.2), (.9, 3.7), (.2, 3.8), (.2, 6.4)).Stained(Rust, .25)
        .Box(Iron, .16, 1.3, .16).At(0, 0, 1.25).Around(4) // legs
        .Torus(Red, .25, .06, 8).Turn(90, 0, 0).At(0, 1.6, 1.5) // valve
        .Barrier(Surface.Metal, 2.4, 3.6, 2.4);

    private static Shape Crates => field ??= new Shape()
        .Add(Clutter.Crate(1.3, Wood), -.7, 0, 0).Add(Clutter.Crate(1.3, WoodGrey), .7, 0, .1, 6)
        .Add(Clutter.Crate(1.1, WoodLight), -.4, 1.3, 0, 20);

    /// <summary>
    /// Lays out two tanks on one slab; the seed varies the streaks. The angle 22.5 * (i * 7 % 16)
    /// visits a different side of the 16-sided tank for each of the nine streaks (0, 157.5, 315,
    /// ...), and 3.45 sits just proud of a flat side, 3.43 from the axis. Warp wraps the label
    /// round the tank: 16 degrees at radius 3.55 is an arc of about .99, so letters keep their
    /// width. The label is copied with Around, not MirrorX, so that it stays readable on the second
    /// tank.
    /// </summary>
    private static Shape Tanks(int seed, string label, Colour paint, Colour band) => new Shape(seed)
        .Box(Concrete, 17, 1.2, 9).At(0, -1, 0).Solid(Surface.Tile) // slab
        .Group(s => s.Lathe(paint, 16, (3.5, 0), (3.5, 2), (3.5, 4), (3.5, 4.8), (3.5, 6.5), (.4, 7.3))
            .Paint(band, p => p.Y is > 4 and < 4.8).Solid(Surface.Metal, Fit.Mesh)
            .Each(9, (_, i) => s.Streak(paint.Mix(RustDark, .55), s.Between(.3, .7), s.Between(.8, 3))
                .At(s.Spread(.3), 6.5, 3.45).Yaw(22.5 * (i * 7 % 16)))
            .Torus(Iron, 3.4, .06, 16).At(0, 7.4, 0) // guard rail
            .Box(Iron, .06, .9, .06).At(0, 6.5, 3.4).Around(16))
        .At(4.3, .2, 0).MirrorX().Stained(RustDark, .25, .15)
        .Tube(Yellow.Shade(.8), .22, .22, 6, (-4.3, 1, 3.3), (-4.3, 1, 4.1), (4.3, 1, 4.1), (4.3, 1, 3.3)) // pipe
        .Torus(Red, .3, .06, 8).At(0, 1.55, 4.1) // valve
        .Cylinder(Iron, .06, 1.4).At(0, .2, 4.1)
        .Letters(Black, label, .9).Warp(p => Point.Polar(3.55, p.X * 16, p.Y)).At(4.3, 2.5, 0).Around(2)
        .Grounded(2.5);

    private static Finish Works(Cladding cladding, Colour wall) => new(cladding, wall)
    {
        Trim = Iron,
        Accent = Yellow.Shade(.8),
        Inside = Concrete,
        Floor = Concrete.Shade(.75),
        FloorSurface = Surface.Tile,
    };

    private static SceneObject Prop(string name, Shape shape) => shape.Standing().Grounded().ToTemplate(name);
}
