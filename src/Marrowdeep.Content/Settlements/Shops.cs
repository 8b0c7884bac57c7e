/*
 * Builds shops and inns from five plans, each taking the name for the sign and the colours that
 * tell one trade from another. A property calls its plan and caches the template on first read.
 * The plan shells a Structure, furnishes each Storey after declaring it, and lays the pavement
 * before the sign. The sign's text and the template's name are separate strings, so renaming one
 * leaves the other as it was. Counters are placed with room behind them, since they carry a loot
 * spot there.
 */
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;
using static Marrowdeep.Content.Settlements.Furniture;

namespace Marrowdeep.Content.Settlements;

/// <summary>Five plans, each kept by several trades. Signs go up last, so that a plan's shops are of one size.</summary>
public static class Shops
{
    public static SceneObject Grocery => field ??= Store("GROCERY", Brick, Green).ToTemplate("Grocery");
    public static SceneObject Bakery => field ??= Store("BAKERY", Sand.Mix(Wood, .3), Orange.Shade(.9)).ToTemplate("Bakery");
    public static SceneObject Butcher => field ??= Store("BUTCHER", White.Shade(.85), Red.Shade(.9)).ToTemplate("Butcher");
    public static SceneObject Outfitter => field ??= Store("OUTFITTER", Slate.Mix(Stone, .5), Blue).ToTemplate("Outfitter");

    public static SceneObject Diner => field ??= Eatery("DINER", Teal.Mix(White, .35), Red).ToTemplate("Diner");
    public static SceneObject Cafe => field ??= Eatery("CAFE", FadedYellow, Leather).ToTemplate("Cafe");

    /// <summary>
    /// The emblem is a cross of two bars, .16 and .15 thick, so that their faces do not share a
    /// plane where they meet.
    /// </summary>
    public static SceneObject Pharmacy => field ??= Office("PHARMACY", White.Shade(.95), Teal, s => s
        .Box(Green.Shade(1.25), .16, 1.1, .36).Centred().Box(Green.Shade(1.25), .15, .36, 1.1).Centred()).ToTemplate("Pharmacy");
    /// <summary>
    /// An envelope: one red beam runs from the upper corner to the middle, and MirrorZ completes
    /// the flap. At .14 it is thicker than the .12 paper and so shows on both sides.
    /// </summary>
    public static SceneObject PostOffice => field ??= Office("POST OFFICE", Cream, Red.Shade(.85), s => s
        .Box(White, .12, .7, 1.1).Centred().Beam(Red, (0, .33, .52), (0, -.08, 0), .14, .05).MirrorZ()).ToTemplate("PostOffice");

    public static SceneObject HardwareStore => field ??= TradingPost("HARDWARE", Wood, FadedRed).ToTemplate("HardwareStore");
    public static SceneObject TackleShop => field ??= TradingPost("TACKLE", WoodGrey, Denim).ToTemplate("TackleShop");

    public static SceneObject Tavern => field ??= Inn("THE ANCHOR", Cream, Navy, Slate).ToTemplate("Tavern");
    public static SceneObject Hotel => field ??= Inn("BAY HOTEL", FadedBlue, RoofTile, Clay.Shade(.8)).ToTemplate("Hotel");
    public static SceneObject Alehouse => field ??= Inn("THE OLD CROW", White, Pine, StoneDark).ToTemplate("Alehouse");

    /// <summary>
    /// Turned by 90, the counter faces +x, and its rear loot spot falls at x -4.8, between it and
    /// the wall at -6. The racks at z 1 and -1.8 are .8 deep, which leaves an aisle of 2.
    /// </summary>
    private static Structure Store(string trade, Colour wall, Colour livery) =>
        new Structure(15, 12, 8.5, Tiled(Cladding.Brick, wall) with { Trim = Cream, Accent = livery })
            .Storey("WWEW", "b..b", ".", "b.", 3.9).FlatRoof().Awning(livery, 11).Weeds()
            .Put(Shelves, 3.8, 1).Put(Shelves, 3.8, -1.8).Put(Shelves, .4, -1.8).Put(Counter, -4, .8, 90).Put(Fridge, -2.5, -3.6)
            .Put(Fridge, -3.3, -3.6).Outside(Clutter.Crate(.7, WoodLight), 4.8, 4.8, 12).Outside(Clutter.BinBags, -6.6, 2)
            .Pavement(lampSide: 1).Sign(trade, livery.Shade(.7), Cream, 3.65, .7);

    /// <summary>
    /// The two counters, with tops 2.75 wide at -1.3 and 1.4, meet near x .05 to make one long bar,
    /// with the stools before it and the kitchen behind. With adds the roof pieces: two posts at x
    /// ±2 and a giant cup, whose Group lets it be modelled at the origin and then set in place.
    /// </summary>
    private static Structure Eatery(string trade, Colour wall, Colour livery) =>
        new Structure(132, 12, 7.5, Tiled(Cladding.Boards, wall) with { Trim = White, Accent = livery })
            .Storey("WWDWW", "w..", "WW", "W.", 3.5).FlatRoof(.4).Awning(livery, 11.5).Weeds()
            .With(s => s.Box(Iron, .1, 1.6, .1).At(2, 3.7, 3.8).MirrorX()
                .Group(_ => s.Lathe(White, 10, (.9, 0), (1, .1), (.4, .12), (.65, .5), (.75, 1.2)).Topped(Leather, .99)
                    .Torus(White, .3, .14, 8).Turn(90, 0, 0).At(.85, .75, 0)).At(-4.4, 4.1, 2.4))
            .Put(Counter, -1.3, -1.4).Put(Counter, 1.4, -1.4).Put(Kitchen, 0, -3.15).Put(Fridge, 2, -3.1)
            .Put(Stools, 0, -.5).Put(DiningSet, 3.9, 2).Put(DiningSet, -4.2, 2, 10)
            .Pavement(lampSide: -1).Sign(trade, livery.Shade(.85), Cream, 4.2, 1);

    /// <summary>
    /// The emblem is drawn about the origin and thin along x; Group then carries it to z 4.55, out
    /// in front of the wall at 4, where its broad faces look along the street.
    /// </summary>
    private static Structure Office(string trade, Colour wall, Colour livery, Action<Shape> emblem) =>
        new Structure(25, 9.5, 8, Tiled(Cladding.Plaster, wall) with { Trim = livery, Accent = livery })
            .Storey("WDW", "w.w", "b", ".", 3.9).FlatRoof().Ivy(-1).Weeds()
            .Put(Counter, 0, -1.6).Put(Shelves, 0, -3.3).Put(Shelves, 4, .6, -90).Put(Shelves, -4, .6, 90)
            .Outside(Clutter.Bench, -3, 4.6)
            .Pavement(lampSide: 1).Sign(trade, livery.Shade(.75), White, 3.15, .6).With(s => s.Group(emblem).At(4.3, 3.6, 4.55));

    /// <summary>
    /// The stepped false front starts at 3.3, the figure that also ends the Storey call, so change
    /// both together. Its lettering goes on through Signboard at z 5.45, ahead of the front at 5.3.
    /// </summary>
    private static Structure TradingPost(string trade, Colour wall, Colour livery) =>
        new Structure(153, 9.5, 9.5, new(Cladding.Planks, wall) { Trim = Cream, Accent = livery, Floor = WoodGrey })
            .Storey("WEW", ".b.", "w.", ".b", 3.3).GableRoof(Steel.Shade(.75), .5, gableToStreet: true, sheeted: true).Porch(9.4)
            .Put(Counter, -2.6, -2).Put(Workbench, -2.6, -4.1).Put(Shelves, 2.8, -2.6).Put(Shelves, 2.8, .4)
            .Put(Clutter.Cask, -3.9, 3.6).Put(Clutter.Crate(.9, Wood), -3.8, 2.4, 15).Weeds()
            .Pavement(lampSide: -1)
            .With(s => s.Extrude(livery, .2, (-5.2, 0), (5.2, 0), (5.2, 1.4), (3.6, 1.4), (3.6, 2.2), (1.8, 2.2), (1.8, 2.9),
                    (-1.8, 2.9), (-1.8, 2.2), (-3.6, 2.2), (-3.6, 1.4), (-5.2, 1.4)).At(0, 3.3, 5.3)
                .Signboard(trade, Cream, WoodDark, .65).At(0, 3.85, 5.45));

    /// <summary>
    /// The ground floor keeps its dark brick in each inn, while the upstairs colour goes to the
    /// second Storey through its look. Counter and stools are both turned by 90, so the row runs
    /// along the bar, .9 in front of its middle.
    /// </summary>
    private static Structure Inn(string name, Colour upstairs, Colour livery, Colour roof) =>
        new Structure(27, 10.5, 8,
                new(Cladding.Brick, Brick.Mix(WoodDark, .35)) { Trim = livery, Accent = Red.Shade(.8), Inside = Cream })
            .Storey("WDW", "w..", "b", "w")
            .Put(Counter, -3.5, .6, 90).Put(Stools, -2.6, .6, 90).Put(Clutter.Cask, -4.5, 3.1).Put(DiningSet, 3, 1.6)
            .Storey("sbss", "w.w", "w", "w", look: new(Cladding.Plaster, upstairs) { Trim = WoodDark, Accent = livery })
            .Put(Bed(Navy), 3.9, 2.4, -90).Put(Bed(Green), -3.9, 2.4, 90).Put(Dresser, 0, 3.45, 180).Put(Rug(FadedRed), 0, .5)
            .GableRoof(roof, .75, look: new(Cladding.Planks, WoodDark.Shade(1.3)) { Trim = WoodDark }).Chimney(-4).Dormer(0)
            .Weeds()
            .Outside(Clutter.Cask, 4.6, 4.6)
            .Pavement(lampSide: -1).Sign(name, livery, Yellow, 2.85, .45);

    /// <summary>
    /// Lathed in one colour, then painted by height: the limit of .61 lies just above the seat's
    /// underside at .6, so the foot, stem and underside stay steel and the cushion turns red.
    /// </summary>
    private static Shape Stools => field ??= new Shape()
        .Lathe(Steel, 6, (.18, 0), (.035, .06), (.035, .6), (.19, .6), (.19, .68), (.14, .71)).Paint(Red, p => p.Y > .61)
        .Row(4, .8, 0, 0);

    /// <summary>
    /// The tiled floor common to Store, Eatery and Office, which add their trim and accent using
    /// `with`. TradingPost and Inn make their own Finish, so a change here does not reach them.
    /// </summary>
    private static Finish Tiled(Cladding cladding, Colour wall) =>
        new(cladding, wall) { Floor = StoneLight.Mix(Sand, .4), FloorSurface = Surface.Tile };
}
