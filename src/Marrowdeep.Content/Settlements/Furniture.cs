/*
 * Models the furniture that Houses and Shops set out with Put. Pieces of fixed colour are cached
 * on first read and shared by the plans that place them, so a change of size here has to be
 * checked against the clearances in those plans; Bed, Sofa and Rug take a colour and are built
 * anew on each call. Heights are measured from the floor at 0, and a loot spot on a top repeats
 * the height worked out from the parts below it, so the two must change together.
 */
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements;

/// <summary>What stands in the rooms. Each piece faces +z, and those that things get left on carry a loot spot.</summary>
internal static class Furniture
{
    public static Shape Chair => field ??= new Shape()
        .Box(Wood, .44, .05, .44).At(0, .43, 0) // seat
        .Box(WoodDark, .05, .43, .05).At(.18, 0, .18).MirrorX() // legs
        .Box(WoodDark, .05, .95, .05).At(.18, 0, -.2).MirrorX()
        .Box(Wood, .4, .1, .03).At(0, .62, -.2).Repeat(2, 0, .2, 0); // slats

    /// <summary>
    /// Heights stack up: legs to .62, the frame to .72, the top to .78, where the plate and the
    /// loot spot rest. One leg becomes four through MirrorX and MirrorZ.
    /// </summary>
    public static Shape Table => field ??= new Shape()
        .Group(s => s.Box(WoodLight.Shade(.85), 1.6, .06, .95, .015).At(0, .72, 0).Box(WoodDark, 1.4, .1, .75).At(0, .62, 0)
            .Box(WoodDark, .08, .62, .08).At(.66, 0, .34).MirrorX().MirrorZ()).Solid(Surface.Wood)
        .Cylinder(White, .1, .025, 8, .14).At(-.45, .78, .2) // plate
        .LootSpot(.25, .78, 0);

    /// <summary>
    /// The third chair lies knocked over. Turned by -90 it rests on its back, and the lift of .22
    /// is half the seat's depth of .44, which keeps it out of the floor.
    /// </summary>
    public static Shape DiningSet => field ??= new Shape().Add(Table).Add(Chair, -.4, 0, -.7, 8).Add(Chair, .4, 0, .75, 165)
        .Add(Chair).Turn(-90, 40, 0).At(1.25, .22, -.3);

    /// <summary>
    /// Drawers sit at .08, .315 and .55. The middle one, i = 1, is pulled out to z .3, while the
    /// others at .12 show only .02 of their front beyond the carcass.
    /// </summary>
    public static Shape Dresser => field ??= new Shape()
        .Box(Wood.Shade(.8), 1.2, .8, .5).Solid(Surface.Wood)
        .Box(WoodDark, 1.28, .04, .56).At(0, .8, 0)
        .Each(3, (s, i) => s.Group(_ => s.Box(Wood, 1.06, .2, .3)
            .Box(Brass, .12, .03, .03).At(.28, .09, .16).MirrorX()) // drawers
            .At(0, .08 + .235 * i, i == 1 ? .3 : .12))
        .Lathe(Teal, 6, (.06, 0), (.1, .12), (.04, .26), (.06, .3)).At(-.42, .84, 0) // vase
        .LootSpot(.15, .84, 0);

    public static Shape Wardrobe => field ??= new Shape()
        .Box(WoodDark.Shade(1.2), 1.25, 2, .55).Solid(Surface.Wood)
        .Box(WoodDark, 1.37, .1, .65).At(0, 2, 0) // cornice
        .Box(Wood.Shade(.85), .54, 1.75, .04).At(.3, .15, .28).MirrorX() // doors
        .Box(Brass, .03, .14, .04).At(.08, 1, .32).MirrorX(); // handles

    /// <summary>
    /// i % 4 picks the shelf and i / 4 the place along it, while i % 2 moves the books on every
    /// other shelf .4 to the right. So i = 5 stands on the second shelf, at x .06 and y .55. Books
    /// are at most .13 wide on a step of .14, so neighbours do not run into each other.
    /// </summary>
    public static Shape Bookcase => field ??= new Shape(3)
        .Group(s => s.Box(WoodDark, 1.2, 1.9, .04).At(0, 0, -.16).Box(Wood, .05, 1.9, .36).At(.6, 0, 0).MirrorX()
            .Box(Wood, 1.2, .04, .34).At(0, .06, 0).Repeat(5, 0, .45, 0)).Solid(Surface.Wood)
        .Each(14, (s, i) => s.Box(s.Pick(FadedRed, Navy, Green, Cream, Leather), s.Between(.07, .13), s.Between(.22, .33), .22)
            .At(-.48 + .14 * (i / 4) + .4 * (i % 2), .1 + .45 * (i % 4), 0));

    /// <summary>
    /// Cupboards and cooker lie to either side of the origin so that the whole run, -1.25 to 1.25,
    /// is centred on it and matches the Barrier's 2.5. The hobs are mirrored about the origin first
    /// and moved onto the cooker after; the other way round, the copies would land across the
    /// worktop.
    /// </summary>
    public static Shape Kitchen => field ??= new Shape()
        .Box(FadedGreen, 1.8, .86, .6).At(.35, 0, 0) // cupboards
        .Box(WoodLight, 1.85, .05, .66).At(.35, .86, 0) // worktop
        .Box(FadedGreen.Shade(1.12), .52, .66, .03).At(.35, .14, .3).Row(3, .58, 0, 0) // doors
        .Box(Steel, .55, .015, .42).Topped(Iron).At(.85, .91, 0) // sink
        .Tube(Steel, .018, .018, 4, (.85, .91, -.25), (.85, 1.15, -.25), (.85, 1.13, -.08)) // tap
        .Box(White, .66, .9, .62, .02).At(-.92, 0, 0) // cooker
        .Patch(Black, .46, .34).At(-.92, .28, .32)
        .Cylinder(Black, .1, .02).At(.15, 0, .14).MirrorX().MirrorZ().At(-.92, .9, 0) // hobs
        .Cylinder(Red, .13, .16).Topped(Iron).At(-.77, .92, .14) // pot
        .Barrier(Surface.Wood, 2.5, .91, .62)
        .LootSpot(0, .91, .05);

    public static Shape Fridge => field ??= new Shape()
        .Box(Cream, .72, 1.7, .66, .05).Solid(Surface.Metal)
        .Patch(Iron, .64, .02).At(0, 1.15, .34)
        .Box(Steel, .04, .28, .05).At(.26, .8, .35).Repeat(2, 0, .44, 0); // handles

    /// <summary>
    /// Four courses of .3 bring the stone to 1.2, where the mantel lies and the Barrier ends; the
    /// flue starts on top of the mantel at 1.3.
    /// </summary>
    public static Shape Hearth => field ??= new Shape()
        .Box(Stone, 1.5, .3, .5).Repeat(4, 0, .3, 0).Mottle(.1)
        .Barrier(Surface.Tile, 1.5, 1.2, .5)
        .Patch(Black, .85, .75).At(0, .08, .26) // firebox
        .Box(StoneDark, 1.7, .08, .9).At(0, 0, .2) // hearthstone
        .Box(WoodDark, 1.7, .1, .62).At(0, 1.2, 0) // mantel
        .Box(Stone, 1.1, 1.45, .4).Taper(.8, 1).At(0, 1.3, -.05) // flue
        .Rod(Charred, (-.3, .14, .36), (.3, .16, .42), .07);

    /// <summary>
    /// A double-sided rack with its panel down the middle. i % 2 chooses tin or packet, i % 3 the
    /// shelf, and i % 4 == 3 sends a piece to the back: i = 7 is a packet on the second shelf, at y
    /// .69 and z -.24. Only odd i reach the back, so no tins stand there. The loot spot is on the
    /// floor in front.
    /// </summary>
    public static Shape Shelves => field ??= new Shape(5)
        .Group(s => s.Box(Steel.Shade(.8), 2.2, 1.6, .05).Box(White, 2.2, .04, .8).At(0, .15, 0).Repeat(3, 0, .5, 0)
            .Box(Steel, .05, 1.6, .8).At(1.1, 0, 0).MirrorX()).Solid(Surface.Metal)
        .Each(26, (s, i) => (i % 2 == 0 // tins and packets
                ? s.Cylinder(s.Pick(Red, Teal, Orange), .07, .18, 5).Topped(Steel)
                : s.Box(s.Pick(Yellow, FadedBlue, Cream), .2, .28, .12).Yaw(s.Spread(30)))
            .At(s.Spread(.95), .19 + .5 * (i % 3), i % 4 == 3 ? -.24 : .24))
        .LootSpot(.4, 0, .75);

    /// <summary>
    /// One loot spot is on the top, at .9 + .06, and the other on the floor behind, so a plan
    /// should leave more than .8 free at the counter's back.
    /// </summary>
    public static Shape Counter => field ??= new Shape()
        .Box(Wood, 2.6, .9, .65)
        .Box(WoodDark, 2.75, .06, .8).At(0, .9, 0)
        .Barrier(Surface.Wood, 2.6, .96, .7)
        .Patch(Wood.Shade(.78), .7, .6).At(0, .15, .335).Row(3, .82, 0, 0) // panels
        .Profile(Iron, .4, (-.2, 0), (-.2, .08), (.05, .2), (.05, .36), (.2, .36), (.2, 0)).At(-.9, .96, 0) // till
        .LootSpot(.4, .96, 0).LootSpot(0, 0, -.8);

    /// <summary>
    /// Six tools hang from x -.75 to .75 in steps of .3. Group joins handle and head so that the
    /// random tilt swings them as one.
    /// </summary>
    public static Shape Workbench => field ??= new Shape(7)
        .Group(s => s.Box(Wood, 2, .09, .75).At(0, .82, 0).Box(WoodDark, .1, .82, .1).At(.88, 0, .28).MirrorX().MirrorZ()
            .Box(WoodGrey, 1.8, .04, .6).At(0, .22, 0)).Solid(Surface.Wood)
        .Box(WoodLight.Shade(.8), 2, .9, .03).At(0, .95, -.36) // tool board
        .Each(6, (s, i) => s.Group(_ => s.Box(Leather, .035, .36, .03).Box(Steel, s.Between(.06, .18), .08, .04).At(0, .34, 0))
            .Turn(0, 0, s.Spread(8)).At(-.75 + .3 * i, 1.2, -.32))
        .Box(Red, .5, .22, .24, .03).At(-.6, .91, 0) // toolbox
        .LootSpot(.35, .91, .05);

    public static Shape Pew => field ??= new Shape().Group(s => s
        .Box(Wood, 2.3, .06, .45).At(0, .42, 0)
        .Box(Wood, 2.3, .42, .05).Turn(-8, 0, 0).At(0, .5, -.2)
        .Profile(WoodDark, .07, (-.3, 0), (-.3, .95), (-.15, .95), (.1, .62), (.26, .62), (.26, 0)).At(1.17, 0, 0).MirrorX())
        .Solid(Surface.Wood);

    /// <summary>
    /// The cloth is a little deeper than the stone and ends at .96, just above its .95, so that it
    /// shows on top and down both faces. The cross hangs at z -.9, well behind the altar's back at
    /// -.425, and whoever places the altar must allow for that depth.
    /// </summary>
    public static Shape Altar => field ??= new Shape()
        .Box(StoneLight, 2, .95, .85, .04).Solid(Surface.Tile)
        .Box(Red.Shade(.8), .8, .6, .89).At(0, .36, 0) // cloth
        .Lathe(Brass, 6, (.1, 0), (.025, .08), (.025, .3), (.06, .33)).At(.75, .95, 0).MirrorX() // candlesticks
        .Cylinder(Cream, .03, .22, 5).At(.75, 1.28, 0).MirrorX()
        .Box(Brass, .14, 2.2, .08).At(0, 1.6, -.9) // cross
        .Box(Brass, 1.1, .14, .09).At(0, 3, -.9)
        .LootSpot(0, .96, 0).LootSpot(1.6, 0, .2).LootSpot(-1.6, 0, .2);

    /// <summary>
    /// The rod runs slantwise from one side to the other, so MirrorX crosses it with its twin and
    /// MirrorZ repeats the pair at the far end.
    /// </summary>
    public static Shape Cot => field ??= new Shape()
        .Box(Olive, .75, .06, 1.9).At(0, .38, 0)
        .Box(Canvas, .5, .1, .32, .04).At(0, .44, -.7) // pillow
        .Rod(Iron, (-.35, 0, .75), (.35, .38, .75), .02, sides: 4).MirrorX().MirrorZ() // legs
        .LootSpot(0, .44, .3);

    /// <summary>
    /// The head is at -z, so an unturned bed goes with its head to the back wall. Barrier and loot
    /// spot stop at .53, the top of the blanket (.25 + .28); the headboard rises above them.
    /// </summary>
    public static Shape Bed(Colour blanket) => new Shape()
        .Box(WoodDark, 1.4, .3, 2.05) // frame
        .Box(White.Shade(.9), 1.32, .2, 1.95, .06).At(0, .28, 0) // mattress
        .Box(blanket, 1.42, .28, 1.3, .06).At(0, .25, .32) // blanket
        .Box(blanket.Mix(White, .5), 1.44, .27, .24, .06).At(0, .28, -.35)
        .Box(White, .52, .13, .34, .06).At(.32, .47, -.74).MirrorX() // pillows
        .Extrude(Wood, .07, (-.72, 0), (.72, 0), (.72, .9), (.35, 1.05), (-.35, 1.05), (-.72, .9)).At(0, 0, -1.03) // headboard
        .Box(Wood, 1.44, .62, .07).At(0, 0, 1.03) // footboard
        .Barrier(Surface.Wood, 1.4, .53, 2.05)
        .LootSpot(0, .53, .4);

    public static Shape Sofa(Colour cloth) => new Shape()
        .Box(cloth.Shade(.8), 1.9, .3, .85)
        .Box(cloth, .8, .17, .68, .05).At(.41, .29, .1).MirrorX() // seats
        .Box(cloth, .8, .55, .22, .07).Turn(-10, 0, 0).At(.41, .36, -.28).MirrorX() // backs
        .Box(cloth.Shade(.88), .22, .64, .88, .07).At(.93, 0, 0).MirrorX() // arms
        .Barrier(Surface.Ground, 2, .46, .85)
        .LootSpot(.4, .46, .12);

    /// <summary>
    /// Drawn upright in layers .003 apart, then laid flat by All().Turn, which makes those z steps
    /// into heights. The gaps, and the lift of .004 off the floor, keep faces from sharing a plane
    /// and flickering. The loot spot is added after the turn and so is given in floor coordinates.
    /// </summary>
    public static Shape Rug(Colour colour) => new Shape()
        .Patch(colour, 2.4, 1.7).Centred()
        .Patch(Cream.Shade(.85), 2.05, 1.35).Centred().At(0, 0, .003)
        .Patch(colour.Shade(.8), 1.85, 1.15).Centred().At(0, 0, .006)
        .Patch(Cream.Shade(.85), .5, .5).Centred().Turn(0, 0, 45).At(0, 0, .009)
        .All().Turn(-90, 0, 0).At(0, .004, 0)
        .LootSpot(.5, .02, .2);
}
