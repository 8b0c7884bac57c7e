/*
 * Builds farm and trade buildings, a water tower, a caravan and a silo as scene templates, each
 * made on first read and then kept. Garage, Barn and Shed start from a Structure: its storey and
 * roof come first, then furnishings by Put and Outside, then ToTemplate. The other three are
 * assembled directly from Shape primitives, stacked by hand-matched heights, so a change to one
 * part's height usually has to be carried to those above it. Furnishings are borrowed from
 * Vehicles, Clutter, Farmland and Furniture.
 */
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;
using static Marrowdeep.Content.Settlements.Furniture;

namespace Marrowdeep.Content.Settlements;

public static class Workshops
{
    /// <summary>
    /// The car under repair is the raw Saloon shape, not one of the Vehicles templates, so it has
    /// neither Wreck's tilt nor its grass. Seed 9 gives 9 % 3 = 0 and thus the smallest bonnet
    /// angle, 14 degrees. The plan is 12 wide, so x 6.6 for the outside tyres clears the wall at 6.
    /// </summary>
    public static SceneObject Garage => field ??=
        new Structure(1, 12, 9, new(Cladding.Blocks, Concrete.Shade(1.1))
        {
            Trim = Blue,
            Accent = Steel,
            Inside = Concrete,
            Floor = Concrete.Shade(.8),
            FloorSurface = Surface.Tile,
        })
            .Storey("GGD", "ff", "f", "ff", 4.2).FlatRoof().Sign("AUTO REPAIR", Yellow, Navy, 4.05, .6).Weeds()
            .Put(Vehicles.Saloon(9, Orange), 3.7, -.4).Put(Workbench, -.4, -3.85).Put(Shelves, -4, -3.8).Put(Clutter.Tyres, -5, 0)
            .Put(Clutter.Drum(Blue), 1.3, -3.7).Put(Clutter.PushableCrate, 0, .5).Outside(Clutter.Tyres, 6.6, 3.4)
            .Pavement().ToTemplate("Garage");

    /// <summary>
    /// One door leaf is drawn about x 0, then moved to x 3.7 and mirrored for its partner. At z 6.2
    /// it hangs just outside the wall, which stands at 12 / 2 = 6. The upper rail is 3.44 above the
    /// lower; with its own .16 it ends at 3.6, level with the top of the leaf.
    /// </summary>
    public static SceneObject Barn => field ??=
        new Structure(2, 10, 12, new(Cladding.Planks, Red.Mix(WoodDark, .3))
        {
            Accent = WoodGrey,
            Inside = Wood,
            Floor = WoodGrey
        })
            .Storey("G", ".D.", "w.w", "b.w", 4.3).GableRoof(Steel.Shade(.7), .75, gableToStreet: true, sheeted: true).Weeds()
            .With(s => s.Group(_ => s.Box(Red.Mix(WoodDark, .45), 2.1, 3.6, .08)
                    .Beam(White, (-.95, .1, .07), (.95, 3.5, .07), .04, .16).MirrorX() // braces
                    .Box(White, .16, 3.6, .06).At(.97, 0, .07).MirrorX()
                    .Box(White, 1.8, .16, .06).At(0, 0, .07).Repeat(2, 0, 3.44, 0))
                .At(3.7, .25, 6.2).MirrorX())
            .Put(Farmland.BaleStack, 3.2, -4.2).Put(Farmland.BaleStack, 3.6, -1, 90).Put(Workbench, -4.35, -2.5, 90)
            .Put(Clutter.Cask, -4.1, 4.8).Put(Clutter.PushableCrate, -1.5, 1.5).Put(Workbench, -4.35, 1.8, 90)
            .ToTemplate("Barn");

    /// <summary>
    /// The plan is 4.6 by 3.8, so indoor items must stay within 2.3 and 1.9 of the centre; the drum
    /// at x 2.8 stands outside the wall.
    /// </summary>
    public static SceneObject Shed => field ??=
        new Structure(3, 4.6, 3.8, new(Cladding.Planks, WoodGrey) { Trim = WoodDark, Accent = Green, Inside = Wood })
            .Storey("Dw", ".", ".", "b", 2.7).GableRoof(Rust.Mix(Steel, .3), .5, sheeted: true).Weeds()
            .Put(Workbench, -.9, -1.25).Outside(Clutter.Drum(Green), 2.8, .8)
            .ToTemplate("Shed");

    /// <summary>
    /// The tank's foot is at 8 and it is 3.4 tall, so the roof goes at 11.4. The footings start at
    /// -1 and rise to .3, keeping their undersides below ground level. Warp bends the flat
    /// lettering round the tank at radius 1.95, just outside its 1.9; a unit of arc there is about
    /// 29.4 degrees, so the factor 29 keeps the letters close to their true width.
    /// </summary>
    public static SceneObject WaterTower => field ??= new Shape(4)
        .Trestle(Iron.Mix(Rust, .3), Surface.Metal, 5, 4.2, 7.9, 3)
        .Box(Concrete, .7, 1.3, .7).At(2.5, -1, 2.5).Around(4) // footings
        .Cylinder(Iron, .16, 8, 6) // main
        .Lookout(WoodGrey, Iron, Surface.Metal, 6, 8)
        .Lathe(FadedBlue, 14, (1.9, 0), (1.9, .9), (1.9, 2.5), (1.9, 3.4)).Stained(Rust, .2, .5).Solid(Surface.Metal, Fit.Mesh)
        .At(0, 8, 0)
        .Cylinder(Iron, 1.94, .1, 14).At(0, 8.85, 0).Repeat(2, 0, 1.6, 0) // hoops
        .Lathe(FadedRed, 14, (2.2, 0), (2.2, .08), (.15, 1.3), (.1, 1.6), (0, 1.8)).Mottle(.07).At(0, 11.4, 0) // roof
        .Letters(White, "WATER", .5).Warp(p => Point.Polar(1.95, p.X * 29, p.Y)).At(0, 9.45, 0).Around(2)
        .LootSpot(2.4, 8, -2.4).LootSpot(-2.4, 8, -2.4)
        .Grounded().ToTemplate("WaterTower");

    /// <summary>
    /// Modelled with its length along z and its door towards +x; All().Yaw(-90) then turns the lot,
    /// awning, chair and loot spot included, so new parts belong before it. Each window is mirrored
    /// both ways to make four. The awning poles begin at -.3, below ground level, and the mirrored
    /// drawbar beams meet at x 0, z 3.7.
    /// </summary>
    public static SceneObject Caravan => field ??= new Shape(5)
        .Flanked(Cream, 2.3, (-2.5, .5), (-2.75, 1.2), (-2.6, 2.2), (-2, 2.65), (1.8, 2.65), (2.5, 2.1), (2.75, 1.2), (2.5, .5))
        .Topped(White).Solid(Surface.Metal)
        .Box(Teal, 2.33, .28, 5.1).At(0, 1, 0) // stripe
        .Group(s => s.Box(Steel, .05, .75, 1.25).Box(DarkGlass, .08, .6, 1.1).At(0, .075, 0)).At(1.15, 1.45, 1.3).MirrorZ()
        .MirrorX()
        .Box(Teal.Shade(.8), .08, 1.85, .75).At(1.16, .55, 0) // door
        .Box(Steel, .5, .25, .8).At(1.45, 0, 0) // step
        .Wheel(.38, .24).At(1.08, .38, -.9).MirrorX()
        .Beam(Iron, (.6, .5, 2.4), (0, .5, 3.7), .08).MirrorX() // drawbar
        .Box(Concrete, .3, .5, .3).At(0, 0, 3.4)
        .Cloth(Orange, Shape.Sag((1.15, 2.5, -2), (1.15, 2.5, 2), 0, 2), Shape.Sag((3.2, 2.15, -2), (3.2, 2.15, 2), .15, 2))
        .Rod(Steel, (3.2, -.3, 2), (3.2, 2.15, 2), .025).MirrorZ() // awning poles
        .Add(Chair, 2.4, 0, 1.2, 70)
        .LootSpot(2.2, .05, -1.2)
        .All().Yaw(-90).Grounded().CentredOnPlot().ToTemplate("Caravan");

    /// <summary>
    /// Heights stack exactly: the base ends at -1 + 1.4 = .4, and six rings of 1.3 end at .4 + 7.8
    /// = 8.2, where the dome begins. The Unseen cylinder only gives the walls their metal
    /// collision, so it must be resized whenever the rings are.
    /// </summary>
    public static SceneObject Silo => field ??= new Shape(6)
        .Cylinder(Concrete, 2.3, 1.4, 14).At(0, -1, 0) // base
        .Lathe(Steel, 14, (2.1, 0), (2.1, 1.25), (2.15, 1.28), (2.1, 1.3)).At(0, .4, 0).Repeat(6, 0, 1.3, 0)
        .Stained(RustDark, .2, .35)
        .Lathe(FadedRed, 14, (2.25, 0), (1.9, .8), (1.1, 1.45), (.3, 1.7), (.3, 2)).Mottle(.06).At(0, 8.2, 0) // dome
        .Tube(Iron, .18, .18, 6, (0, 9.6, .6), (0, 9, 2.45), (0, 2.8, 2.45), (0, 2.2, 3)) // chute
        .Box(FadedRed, .9, 1.3, .2).At(0, .5, 2.05) // hatch
        .Cylinder(Steel, 2.15, 8.2, 14).Solid(Surface.Metal, Fit.Mesh).Unseen()
        .Grounded(2).ToTemplate("Silo");
}
