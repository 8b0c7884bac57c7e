using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;
using static Marrowdeep.Content.Settlements.Furniture;

namespace Marrowdeep.Content.Settlements;

public static class Shops
{
    public static SceneObject Grocery => field ??=
        new Structure(1, 12, 8.5, Tiled(Cladding.Brick, Brick) with { Trim = Cream, Accent = Green })
            .Storey("WWEW", "b..b", ".", "b.", 3.9).FlatRoof().Awning(Green, 11).Sign("GROCERY", Green.Shade(.7), Cream, 3.65, .7)
            .Weeds()
            .Put(Shelves, 3.8, 1).Put(Shelves, 3.8, -1.8).Put(Shelves, .4, -1.8).Put(Counter, -4, .8, 90).Put(Fridge, -2.5, -3.6)
            .Put(Fridge, -3.3, -3.6).Outside(Clutter.Crate(.7, WoodLight), 4.8, 4.8, 12).Outside(Clutter.BinBags, -6.6, 2)
            .Pavement(lampSide: 1).ToTemplate("Grocery");

    public static SceneObject Diner => field ??=
        new Structure(2, 12, 7.5, Tiled(Cladding.Boards, Teal.Mix(White, .35)) with { Trim = White, Accent = Red })
            .Storey("WWDWW", "w..", "WW", "W.", 3.5).FlatRoof(.4).Awning(Red, 11.5).Sign("DINER", Red.Shade(.85), Cream, 4.2, 1)
            .Weeds()
            .With(s => s.Box(Iron, .1, 1.6, .1).At(2, 3.7, 3.8).MirrorX()
                .Group(_ => s.Lathe(White, 10, (.9, 0), (1, .1), (.4, .12), (.65, .5), (.75, 1.2)).Topped(Leather, .99)
                    .Torus(White, .3, .14, 8).Turn(90, 0, 0).At(.85, .75, 0)).At(-4.4, 4.1, 2.4))
            .Put(Counter, -1.3, -1.4).Put(Counter, 1.4, -1.4).Put(Kitchen, 0, -3.15).Put(Fridge, 2, -3.1)
            .Put(Stools, 0, -.5).Put(DiningSet, 3.9, 2).Put(DiningSet, -4.2, 2, 10)
            .Pavement(lampSide: -1).ToTemplate("Diner");

    public static SceneObject Pharmacy => field ??=
        new Structure(3, 9.5, 8, Tiled(Cladding.Plaster, White.Shade(.95)) with { Trim = Teal, Accent = Teal })
            .Storey("WDW", "w.w", "b", ".", 3.9).FlatRoof().Sign("PHARMACY", Teal.Shade(.75), White, 3.15, .62).Ivy(-1).Weeds()
            .With(s => s.Group(_ => s.Box(Green.Shade(1.25), .16, 1.1, .36).Centred()
                .Box(Green.Shade(1.25), .15, .36, 1.1).Centred())
                .At(4.3, 3.6, 4.7))
            .Put(Counter, 0, -1.6).Put(Shelves, 0, -3.3).Put(Shelves, 4, .6, -90).Put(Shelves, -4, .6, 90)
            .Outside(Clutter.Bench, -3, 4.6)
            .Pavement(lampSide: 1).ToTemplate("Pharmacy");

    public static SceneObject HardwareStore => field ??=
        new Structure(4, 9.5, 9.5, new(Cladding.Planks, Wood) { Trim = Cream, Accent = FadedRed, Floor = WoodGrey })
            .Storey("WEW", ".b.", "w.", ".b", 3.3).GableRoof(Steel.Shade(.75), .5, gableToStreet: true, sheeted: true).Porch(9.4)
            .With(s => s.Extrude(FadedRed, .2, (-5.2, 0), (5.2, 0), (5.2, 1.4), (3.6, 1.4), (3.6, 2.2), (1.8, 2.2), (1.8, 2.9),
                (-1.8, 2.9), (-1.8, 2.2), (-3.6, 2.2), (-3.6, 1.4), (-5.2, 1.4)).At(0, 3.3, 5.3)
                .Signboard("HARDWARE", Cream, WoodDark, .65).At(0, 3.85, 5.45))
            .Put(Counter, -2.6, -2).Put(Workbench, -2.6, -4.1).Put(Shelves, 2.8, -2.6).Put(Shelves, 2.8, .4)
            .Put(Clutter.Cask, -3.9, 3.6).Put(Clutter.Crate(.9, Wood), -3.8, 2.4, 15).Weeds()
            .Pavement(lampSide: -1).ToTemplate("HardwareStore");

    public static SceneObject Tavern => field ??=
        new Structure(5, 10.5, 8, new(Cladding.Brick, Brick.Mix(WoodDark, .35))
        {
            Trim = Navy,
            Accent = Red.Shade(.8),
            Inside = Cream
        })
            .Storey("WDW", "w..", "b", "w").Sign("THE ANCHOR", Navy, Yellow, 2.85, .45)
            .Put(Counter, -3.5, .6, 90).Put(Stools, -2.6, .6, 90).Put(Clutter.Cask, -4.5, 3.1).Put(DiningSet, 3, 1.6)
            .Storey("sbss", "w.w", "w", "w", look: new(Cladding.Plaster, Cream) { Trim = WoodDark, Accent = Navy })
            .Put(Bed(Navy), 3.9, 2.4, -90).Put(Bed(Green), -3.9, 2.4, 90).Put(Dresser, 0, 3.45, 180).Put(Rug(FadedRed), 0, .5)
            .GableRoof(Slate, .75, look: new(Cladding.Planks, WoodDark.Shade(1.3)) { Trim = WoodDark }).Chimney(-4).Dormer(0)
            .Weeds()
            .Outside(Clutter.Cask, 4.6, 4.6)
            .Pavement(lampSide: -1).ToTemplate("Tavern");

    private static Shape Stools => field ??= new Shape()
        .Lathe(Steel, 6, (.18, 0), (.035, .06), (.035, .6), (.19, .6), (.19, .68), (.14, .71)).Paint(Red, p => p.Y > .61)
        .Row(4, .8, 0, 0);

    private static Finish Tiled(Cladding cladding, Colour wall) =>
        new(cladding, wall) { Floor = StoneLight.Mix(Sand, .4), FloorSurface = Surface.Tile };
}
