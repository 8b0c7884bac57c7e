/*
 * Turns seven house plans into fourteen templates, two to a plan, which differ in their colours
 * and in the notice that the second of each pair carries. A property calls its plan, which lays
 * out a new Structure, and ToTemplate ends the chain; the result is cached on first read.
 * Positions run from the middle of the house, and a turn of 90 makes a piece face +x, as the
 * cottage's hearth does from the -x wall. Put names no floor, so furniture has to follow the
 * Storey it belongs to.
 */
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;
using static Marrowdeep.Content.Settlements.Furniture;

namespace Marrowdeep.Content.Settlements;

/// <summary>Seven plans, each in two coats of paint.</summary>
public static class Houses
{
    public static SceneObject Cottage => field ??= CottagePlan(Plaster, Green, RoofTile).ToTemplate("Cottage");
    /// <summary>
    /// The notice is added to the finished plan, outside CottagePlan, so that the plain cottage
    /// goes without. It has to come before ToTemplate, which hands back a SceneObject and no longer
    /// a Structure.
    /// </summary>
    public static SceneObject PinkCottage => field ??=
        CottagePlan(Pink.Mix(Plaster, .65), Denim, Slate).Notice("FOR SALE", White, Blue).ToTemplate("PinkCottage");

    public static SceneObject Bungalow => field ??= BungalowPlan(FadedBlue, Navy, Slate).ToTemplate("Bungalow");
    public static SceneObject WhiteBungalow => field ??=
        BungalowPlan(Cream.Mix(White, .5), FadedRed, Clay.Shade(.8)).Notice("NO FOOD", WoodLight, Black)
            .ToTemplate("WhiteBungalow");

    public static SceneObject Cabin => field ??= CabinPlan(BarkLight, FadedRed, Green.Shade(.8)).ToTemplate("Cabin");
    public static SceneObject GreyCabin => field ??=
        CabinPlan(WoodGrey, Teal, FadedRed.Shade(.85)).Notice("KEEP OUT", WoodGrey, White).ToTemplate("GreyCabin");

    public static SceneObject RedFarmhouse => field ??=
        FarmhousePlan(FadedRed, FadedBlue, Slate.Shade(.9)).ToTemplate("RedFarmhouse");
    public static SceneObject OchreFarmhouse => field ??=
        FarmhousePlan(Brass.Mix(Khaki, .4), Green, RoofTile).Notice("GONE SOUTH", White, Black).ToTemplate("OchreFarmhouse");

    public static SceneObject Homestead => field ??=
        HomesteadPlan(FadedYellow, Green.Shade(.85), RoofTile).ToTemplate("Homestead");
    public static SceneObject BlueHomestead => field ??=
        HomesteadPlan(Denim.Mix(FadedBlue, .55), Cream, StoneDark).Notice("HELP US", White, Red).ToTemplate("BlueHomestead");

    public static SceneObject BrickHouse => field ??= BrickPlan(Brick, Navy, Slate).ToTemplate("BrickHouse");
    public static SceneObject BuffBrickHouse => field ??=
        BrickPlan(Sand.Mix(Wood, .4), Green, RoofTile).Notice("SICK", Yellow, Black).ToTemplate("BuffBrickHouse");

    public static SceneObject TownHouse => field ??= TownPlan(FadedGreen, FadedRed, Clay.Shade(.9)).ToTemplate("TownHouse");
    public static SceneObject PlumTownHouse => field ??=
        TownPlan(Violet.Mix(WoodGrey, .65), Navy, Slate).Notice("DO NOT KNOCK", WoodLight, Red).ToTemplate("PlumTownHouse");

    /// <summary>
    /// Hearth and Chimney share the position -4, -2 and must move together, or the flue no longer
    /// meets its stack. The partition at x 1.3 leaves the bed, dresser and rug on one side, and the
    /// kitchen, which ends at x .25, on the other.
    /// </summary>
    private static Structure CottagePlan(Colour wall, Colour accent, Colour roof) =>
        new Structure(1, 9, 7, new(Cladding.Plaster, wall) { Trim = WoodDark.Shade(1.2), Accent = accent, Inside = Cream })
            .Storey("sDs", "w.b", "s", "w").GableRoof(roof, .85).Chimney(-4, -2, courses: 14).Dormer(1.9).Dormer(-1.5).Ivy(1)
            .Weeds()
            .Partition(1.3, .8).Put(Hearth, -4, -2, 90).Put(DiningSet, -2, 1.2).Put(Kitchen, -1, -2.9)
            .Put(Bed(FadedRed), 3.3, -2.15).Put(Dresser, 3.2, 2.95, 180).Put(Rug(FadedBlue), 2.8, .7, 90)
            .Outside(Clutter.Firewood, -5, -1.8, 90).Outside(Clutter.Cask, 4.9, -3)
            .Garden(WoodGrey);

    /// <summary>
    /// D is off centre in the first Storey string, and Porch and Garden are both given 1.24; plans
    /// with D in the middle pass Garden no such figure. Keep the three in step. The partition at
    /// -2.3 shuts off the bed and dresser, and the fridge's edge at -1.96 just clears it.
    /// </summary>
    private static Structure BungalowPlan(Colour wall, Colour accent, Colour roof) =>
        new Structure(2, 10.5, 7, new(Cladding.Boards, wall) { Accent = accent })
            .Storey("sDwb", "w..w", "w", "ww").HipRoof(roof).Chimney(2).Porch(6.6, 1.2, 1.24).Weeds()
            .Partition(-2.3).Put(Sofa(FadedRed), 3.6, -2.75).Put(Rug(Teal), 3.2, -.8).Put(Bookcase, 4.8, 2.2, -90)
            .Put(Kitchen, .3, -2.9).Put(Fridge, -1.6, -2.85).Put(Table, -.9, 2.2)
            .Put(Bed(FadedGreen), -4.1, -2.15).Put(Dresser, -3.8, 2.95, 180)
            .Garden(White, 1.24);

    /// <summary>
    /// One room without a partition. The hearth stands under the chimney at 0, -3.45 against the
    /// back wall, which is at -4, so both must move if the depth changes.
    /// </summary>
    private static Structure CabinPlan(Colour wall, Colour accent, Colour roof) =>
        new Structure(3, 7, 8, new(Cladding.Logs, wall) { Trim = WoodDark, Accent = accent, Inside = WoodLight.Shade(.85) })
            .Storey("wDw", ".", "s.", ".s")
            .GableRoof(roof, .8, gableToStreet: true, sheeted: true, look: new(Cladding.Planks, Wood) { Trim = WoodDark })
            .Chimney(0, -3.45, courses: 13).Porch(6.8).Weeds()
            .Put(Hearth, 0, -3.45).Put(Bed(Red.Shade(.8)), -2.45, -2.6).Put(Rug(FadedRed), 0, -1).Put(Table, 2.5, .2, 90)
            .Put(Chair, 1.6, .3, 80).Put(Dresser, 2.4, -3.4).Put(Clutter.Cask, -2.7, 3.1)
            .Outside(Clutter.Firewood, 4.1, -2, 90)
            .Garden(Wood);

    /// <summary>
    /// The kitchen starts at x .65 and the fridge ends at .36, so there is little room to shift
    /// either along the back wall. The sofa is turned by 90 to look over its rug, which is turned
    /// with it.
    /// </summary>
    private static Structure FarmhousePlan(Colour wall, Colour accent, Colour roof) =>
        new Structure(4, 7.6, 9.5, new(Cladding.Planks, wall) { Accent = accent, Inside = FadedYellow.Mix(White, .4) })
            .Storey("wDb", "w.", "w.w", "www").GableRoof(roof, .9, gableToStreet: true).Chimney(.8, -2).Porch(2.4, reach: 1.6)
            .Ivy(-1).Weeds()
            .Put(Kitchen, 1.9, -4.15).Put(Fridge, 0, -4.1).Put(DiningSet, 1.6, -1.4).Put(Bed(Denim), -2.7, -3.4)
            .Put(Sofa(Green), -3.05, 1.6, 90).Put(Rug(FadedRed), -1.2, 1.6, 90).Put(Bookcase, 3.35, .8, -90)
            .Outside(Clutter.Dustbin, 4.3, 3)
            .Garden(White);

    /// <summary>
    /// The first run of Put furnishes the ground floor and the second, after the next Storey, the
    /// bedrooms. The beds are turned by -90 and 90 so that their heads meet opposite side walls: at
    /// x 3.45, with half a length of about 1.07, a bed ends near 4.5 inside a wall at 4.8.
    /// </summary>
    private static Structure HomesteadPlan(Colour wall, Colour accent, Colour roof) =>
        new Structure(5, 9.6, 7.6, new(Cladding.Boards, wall) { Accent = accent, Inside = FadedGreen.Mix(White, .4) })
            .Storey("sDs", "w..", "w", "b")
            .Put(Kitchen, -4.2, .2, 90).Put(DiningSet, -2.2, 1.4).Put(Sofa(Denim), 4.05, 1.2, -90)
            .Put(Rug(FadedRed), 2.3, 1.2, 90)
            .Storey("sss", "w.w", "w", "w")
            .Put(Bed(FadedBlue), 3.45, 2.2, -90).Put(Bed(FadedRed), -3.45, 2.2, 90).Put(Dresser, 0, 3.25, 180)
            .Put(Wardrobe, 4.25, -1.2, -90).Put(Rug(Green), 0, .6)
            .GableRoof(roof).Porch(9.4).Chimney(3).Weeds()
            .Garden(White);

    /// <summary>
    /// As in the bungalow, D is off centre, here first of three, and the 2.73 given to Porch comes
    /// back in Garden; change them together. Each Storey is again followed by its own furniture.
    /// </summary>
    private static Structure BrickPlan(Colour wall, Colour accent, Colour roof) =>
        new Structure(6, 8.8, 8, new(Cladding.Brick, wall) { Trim = Cream, Accent = accent, Inside = FadedBlue.Mix(White, .5) })
            .Storey("Dbw", "w..", "w", ".w")
            .Put(Kitchen, -3.8, 0, 90).Put(Fridge, -3.75, 1.8, 90).Put(DiningSet, -1.4, 1.6).Put(Dresser, 3.85, 0, -90)
            .Storey("www", "w.w", "w", "b")
            .Put(Bed(Teal), 3.05, 2.4, -90).Put(Rug(Navy), 1.6, 0).Put(Sofa(Leather), -2.6, 3.25, 180)
            .Put(Bookcase, -3.95, 1.5, 90).Put(Dresser, 3.85, -1.4, -90)
            .HipRoof(roof, .65).Porch(2.4, 2.73, 2.73, 1.4).Chimney(-1.2).Ivy(-1).Weeds()
            .Garden(Cream, 2.73);

    /// <summary>
    /// The ground floor is of the same stone blocks in both coats. The wall colour goes to the
    /// upper storey and the gable, each through its own look, and to the garden.
    /// </summary>
    private static Structure TownPlan(Colour wall, Colour accent, Colour roof) =>
        new Structure(7, 8.4, 8.6, new(Cladding.Blocks, StoneLight.Mix(Sand, .3)) { Trim = WoodDark.Shade(1.3), Accent = accent })
            .Storey("bDw", "w..", "w.", ".w")
            .Put(Hearth, 3.7, 1.5, -90).Put(Sofa(FadedGreen), -3.45, 2, 90).Put(Rug(FadedRed), 0, 1).Put(Table, -3.3, -.8, 90)
            .Storey("ss", "w", "ww", "w.", look: new(Cladding.Boards, wall) { Trim = Cream, Accent = accent })
            .Put(Bed(FadedYellow), -2.85, 2.6, 90).Put(Dresser, 3.65, 2, -90).Put(Rug(Denim), .4, .8).Put(Wardrobe, -3.65, 0, 90)
            .GableRoof(roof, .8, gableToStreet: true, look: new(Cladding.Boards, wall) { Trim = Cream })
            .Chimney(1.2, 1).Ivy(1).Weeds()
            .Garden(wall);
}
