/*
 * Assembles a beached freighter and the loose wreckage around it. Hull, Bridge, Cargo, Derrick,
 * Gangway and the smaller helpers each return a Shape about an origin of their own, and Freighter
 * sets them in place using the shared Keel, Deck and HalfBeam measures. The hull is lofted through
 * the cross-sections that Section derives from Frames, so fittings on its sides rely on that table
 * too. Smaller finds go through Stranded, which tilts and grounds them. Properties build on first
 * read and keep the result.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Settlements;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Landmarks;

/// <summary>The beached freighter and what it spilled.</summary>
public static class Shipwreck
{
    /// <summary>
    /// Keel and Deck are heights and HalfBeam is half the full width. Amidships the rail stands one
    /// unit above Deck, at 6.6; the gangway's heights are worked out from that.
    /// </summary>
    private const double Keel = -2.5, Deck = 5.6, HalfBeam = 4.8;

    // Where each frame of the hull lies, its share of the full beam, and how far its rail rises and leans forward.
    private static readonly (double Z, double Beam, double Sheer, double Rake)[] Frames =
    [
        (-18.3, .02, .35, -2.05), (-18, .6, .3, -2), (-16, .88, .15, -1), (-13, 1, 0, 0), (-9.5, 1, 0, 0), (-6, 1, 0, 0),
        (-2.5, 1, 0, 0), (1, 1, 0, 0), (4.5, 1, 0, 0), (8, .97, 0, 0), (11, .84, .3, .6), (14, .56, .8, 1.6),
        (16, .28, 1.3, 2.6), (17, .02, 1.7, 3.6),
    ];

    /// <summary>
    /// Positions here are in the ship's own axes, with the bow towards +z and the gangway on +x;
    /// the half-turn comes after all parts are in, so add new parts before it. Breach faces +z,
    /// hence the yaw of -90 for the -x side and 90 for the other. At height 3.3 its warp leaves y =
    /// 1 unmoved, which is 4.3 on the hull, where the section reaches full width. Stocking comes
    /// last because it needs the finished template and the loot spots marked in Cargo.
    /// </summary>
    public static SceneObject Freighter => field ??= new Shape(1)
        .Add(Hull()).Add(Bridge(), 0, Deck, -12.5).Add(Cargo(), 0, Deck, 0).Add(Derrick(), 0, Deck, 9.5)
        .Letters(White, "MARIGOLD", .5).Yaw(90).At(HalfBeam + .03, 5.5, 5)
        .Letters(White, "MARIGOLD", .62).Yaw(-90).At(-HalfBeam - .05, 5.3, 3.6)
        .Add(Chain(Shape.Sag((1.5, 6.2, 17.2), (5.5, -1.5, 19.9), 1.2, 20)))
        .Add(Gangway(), 0, 0, 0)
        .Add(Breach(), -HalfBeam, 3.3, -3.5, -90).Add(Breach().All().Scale(.6, .6, .9), HalfBeam - .08, 3.1, -1, 90)
        .Grounded(3).Yaw(180) // as she lies on our island, this puts the gangway on the beach
        .CentredOnPlot().ToTemplate("Freighter")
        .Stocked(Materials.Petrol, Materials.Rope, Provisions.Beans);

    public static SceneObject RedContainer =>
        field ??= Stranded("RedContainer", Clutter.ShippingContainer(FadedRed, "NORLINE"), 6);
    public static SceneObject BlueContainer => field ??= Stranded("BlueContainer", Clutter.ShippingContainer(Blue, "OSPREY"), -4);

    /// <summary>
    /// The Turn and At after the lifebuoy move only the lifebuoy, leaning it on the crates;
    /// Stranded then rolls the whole heap by 3 degrees.
    /// </summary>
    public static SceneObject Flotsam => field ??= Stranded("Flotsam", new Shape()
        .Add(Clutter.Crate(1.1, WoodGrey)).Add(Clutter.Crate(.8, Wood), 1.2, 0, .3, 25).Add(Clutter.Cask, -.3, 0, 1.2)
        .Add(Lifebuoy()).Turn(65, 0, 0).At(0, .4, -.75), 3);

    public static SceneObject Lifeboat => field ??= Stranded("Lifeboat", Boat(), 14);

    /// <summary>
    /// The trestle stands on the float's top at height 1 and is 1.7 high, which puts the lamp at
    /// 2.7.
    /// </summary>
    public static SceneObject Buoy => field ??= Stranded("Buoy", new Shape(2)
        .Lathe(Red, 10, (.3, 0), (.9, .4), (.9, .9), (.7, 1)).Stained(Rust, .3).Solid(Surface.Metal)
        .Trestle(Red, Surface.Metal, .9, .3, 1.7, 2, .07).DropColliders().At(0, 1, 0)
        .Cylinder(Yellow, .16, .35).At(0, 2.7, 0), // lamp
        28);

    /// <summary>
    /// Rolls the whole shape about z by the given degrees. All is needed so that the roll takes in
    /// every part and not just the last one added, and the roll comes before Grounded so that the
    /// shape is grounded as it finally lies.
    /// </summary>
    private static SceneObject Stranded(string name, Shape shape, double roll) =>
        shape.All().Turn(0, 0, roll).Grounded().Standing().ToTemplate(name);

    /// <summary>
    /// Fittings fixed at HalfBeam only touch the plating where a frame's Beam is 1, from z -13 to
    /// 4.5. The rubbing strake, 17.5 long and centred on -4.25, covers exactly that stretch, and
    /// the rust streaks run from about -12.6 to 2.9 within it. Changing those frames means moving
    /// the fittings.
    /// </summary>
    private static Shape Hull()
    {
        // The paint changes at height 3, where Section also has a point, so keep the two in step.
        // For the streaks, i % 2 * 2 - 1 gives -1 or 1 and so alternates the sides, while .0005 *
        // i keeps overlapping streaks out of one plane.
        return new Shape(1)
            .Loft(Navy.Mix(Teal, .3), [.. Frames.Select(Section)])
            .Paint(FadedRed.Mix(RustDark, .3), p => p.Y < 3).Fade(OliveDark, 3, .6, .7) // weed
            .Stained(Rust, .45, .22).Topped(Green.Mix(Iron, .55), .9).Mottle(.06).Solid(Surface.Metal, Fit.Mesh)
            .Each(34, (s, i) => s.Streak(Rust.Mix(Navy, s.Between(.15, .55)), s.Between(.25, .8), s.Between(.7, 2.2)).Yaw(90)
                .At(HalfBeam + .015 + .0005 * i, 6.58, -12.6 + .47 * i + s.Spread(.2)).Scale(i % 2 * 2 - 1, 1, 1))
            .Box(Navy.Mix(Teal, .3), 5.5, 1.1, .2).At(0, Deck + .2, -19.9).Solid(Surface.Metal) // taffrail
            .Box(RustDark, .16, .14, 17.5).At(HalfBeam, 4.22, -4.25).MirrorX() // rubbing strake
            .Group(s => s.Torus(Brass, .26, .1, 8).Cylinder(DarkGlass, .24, .03)).Turn(0, 0, -90).At(HalfBeam, 4.75, -12)
            .Repeat(4, 0, 0, 1.3).MirrorX()
            .Lathe(Iron, 6, (.25, 0), (.18, .5), (.28, .6)).At(1.6, Deck + .4, 13).MirrorX() // bollards
            .Profile(RustDark, .2, (-20.3, .6), (-20.3, 3), (-18.6, 3.4), (-18.6, .2)) // rudder
            .Ball(Brass, .55, 6).Scale(.6, .15, 1).Turn(0, 0, 30).At(0, 0, .55).Around(4).Turn(90, 0, 0).At(0, 1.4, -18.3);

        // Turns one frame into a closed outline of 14 points, the same number for each frame, so
        // that neighbouring sections can be joined point to point.
        static Point[] Section((double Z, double Beam, double Sheer, double Rake) frame)
        {
            // At the ends Beam is .02, so half is .096 and half - .2 would be negative; the clamp
            // to 0 stops the inner faces of the two sides from crossing.
            double rail = Deck + 1 + frame.Sheer, half = HalfBeam * frame.Beam, inner = Math.Max(0, half - .2);
            // Leans the frame in proportion to height: nothing at y 0, the full Rake at the rail,
            // and slightly the other way below zero. For the last frame the rail is at 8.3 and
            // lands at z 17 + 3.6 = 20.6, while the keel falls back to about 15.9.
            Point At(double x, double y) => (x, y, frame.Z + frame.Rake * y / rail);
            // Runs from the keel up the outside, over the rail and down the inside to the deck.
            Point[] side =
            [
                At(half * .3, Keel), At(half * .8, .6), At(half * .96, 3), At(half, 4.3), At(half, rail), At(inner, rail),
                At(inner, Deck + frame.Sheer * .6),
            ];
            // The mirrored half is reversed so that the outline carries on across the deck and
            // back down to the keel; unreversed, it would cross itself.
            return [.. side, .. side.Reverse().Select(p => p with { X = -p.X })];
        }
    }

    /// <summary>A gash that faces +z and follows the hull inward below its middle, with the frames showing.</summary>
    private static Shape Breach() => new Shape(4)
        .Sheet(RustDark, [.. Jagged(2.9, 1.15, .04)])
        .Sheet(Black, [.. Jagged(2.5, .9, .06)])
        .Box(Rust.Shade(.75), .14, 1.3, .1).At(0, -.65, .08).Row(4, .85, 0, 0)
        .All().Warp(p => p with { Z = p.Z + (p.Y - 1) * .135 });

    /// <summary>
    /// Walks an ellipse clockwise from the top in 14 steps. Even points keep the full radius and
    /// odd ones are pulled in to between .7 and .8 of it, which makes the teeth. z is added after
    /// the scaling so that the sheet stays flat.
    /// </summary>
    private static IEnumerable<Point> Jagged(double x, double y, double z) => Enumerable.Range(0, 14).Select(i =>
        new Point(x * Point.Sin(i * 360.0 / 14), y * Point.Cos(i * 360.0 / 14), 0)
        * (i % 2 == 0 ? 1 : .7 + .05 * (i % 3)) + (0, 0, z));

    /// <summary>
    /// Puts one link at the middle of each stretch between neighbouring points, so n points give n
    /// - 1 links. The 90 * i twist sets each link at right angles to the last and must come before
    /// Aim points it along the path.
    /// </summary>
    private static Shape Chain(Point[] path) => new Shape().Each(path.Length - 1, (s, i) => s
        .Torus(RustDark, .15, .09, 6, 3).Scale(1, 1, 1.9).Turn(90, 90 * i, 0)
        .Aim(path[i + 1] - path[i]).At(path[i].Towards(path[i + 1], .5)));

    /// <summary>
    /// Heights stack up: the deckhouse is 2.6 high, the deck on it brings the floor to 2.75, and
    /// the wheelhouse adds 2.4 to reach the roof at 5.15. Window boxes run right through the
    /// wheelhouse and stick out .03 at both ends, so one box makes two panes. The funnel's paint
    /// bands are measured from its own foot, so they come before its Turn and At.
    /// </summary>
    private static Shape Bridge() => new Shape(2)
        .Box(White, 6.4, 2.6, 7, .08).Stained(Rust, .3, .3).Solid(Surface.Metal) // deckhouse
        .Group(s => s.Torus(Brass, .26, .1, 8).Cylinder(DarkGlass, .24, .03)).Turn(0, 0, -90).At(3.2, 1.6, 0).Row(4, 0, 0, 1.6)
        .MirrorX()
        .Each(6, (s, i) => s.Streak(Rust.Mix(White, .3), s.Between(.2, .5), s.Between(.5, 1.6)).At(1.1 * i - 2.75, 2.55, 3.52))
        .Around(2)
        .Box(Navy, .9, 2, .08).At(0, .1, -3.5) // doors
        .Box(Navy, .9, 2, .08).At(1.8, .1, 3.5).MirrorX()
        .Add(Lifebuoy()).Turn(90, 0, 0).At(0, 1.4, 3.58)
        .Box(White.Shade(.85), 9, .15, 7.6).At(0, 2.6, 0).Solid(Surface.Metal) // bridge deck
        .Railing(White, 9, Surface.Metal, .9).At(0, 2.75, 3.75).MirrorZ()
        .Railing(White, 7.5, Surface.Metal, .9).Yaw(90).At(4.45, 2.75, 0).MirrorX()
        .Box(White, 5.6, 2.4, 3.6, .08).At(0, 2.75, 1.2).Solid(Surface.Metal) // wheelhouse
        .Box(DarkGlass, .85, .8, 3.66).At(0, 3.9, 1.2).Row(5, 1.02, 0, 0) // windows
        .Box(DarkGlass, 5.66, .8, .85).At(0, 3.9, 1.2).Row(3, 0, 0, 1.05)
        .Box(FadedRed, 6.2, .2, 4.2, .06).At(0, 5.15, 1.3) // roof
        .Rod(White, (0, 5.3, 1), (0, 9, .7), .12, .05) // mast
        .Box(White, 2.2, .08, .08).At(0, 7.6, .8)
        .Box(Iron, 1.4, .22, .15).Yaw(30).At(0, 6.3, 1.3) // radar
        .Lathe(Orange, 10, (1.25, 0), (1.18, 2.4), (1.15, 3.3), (1.1, 4.2), (.9, 4.2), (.9, 3.9)) // funnel
        .Paint(White, p => p.Y is > 2.4 and < 3.3).Paint(Black, p => p.Y > 3.3).Stained(RustDark, .2, .4).Turn(-7, 0, 0)
        .At(0, 2.7, -2.1);

    /// <summary>
    /// The third container is raised 2.6 to lie across the first two. The loot spots are kept at
    /// deck level beside the cargo.
    /// </summary>
    private static Shape Cargo() => new Shape()
        .Add(Clutter.ShippingContainer(Teal, "NORLINE"), -2.9, 0, -3.8)
        .Add(Clutter.ShippingContainer(Orange, "OSPREY"), -.3, 0, -3.6)
        .Add(Clutter.ShippingContainer(FadedRed, "KESTREL"), -1.9, 2.6, -3.4, 9)
        .Add(Clutter.ShippingContainer(FadedBlue, "OSPREY"), -2.4, 0, 4, -8)
        .Add(Clutter.Crate(1.2, Wood), .4, 0, 5.5, 20).Add(Clutter.Drums(Blue, Yellow), 2.6, 0, 7)
        .LootSpot(2.4, 0, -7.6).LootSpot(.9, 0, 3.6).LootSpot(-1.6, 0, 8);

    /// <summary>
    /// The stays end on other parts once the derrick stands at Deck and z 9.5. The forward one
    /// reaches height 8.3 at z 20, close to the bow rail; the after one reaches z -11.8, where
    /// Bridge has its mast. Moving either part means working out these ends again. Boom, topping
    /// lift and fall share the point (2.6, 6, -7).
    /// </summary>
    private static Shape Derrick() => new Shape()
        .Cylinder(Yellow.Shade(.85), .34, 8.5, 8, .2).Stained(Rust, .4).Solid(Surface.Metal) // mast
        .Box(Yellow.Shade(.8), 3, .18, .18).At(0, 6.8, 0) // yard
        .Rod(Yellow.Shade(.85), (0, 1.4, 0), (2.6, 6, -7), .18, .1) // boom
        .Rod(Iron, (0, 8.3, 0), (2.6, 6, -7), .03, sides: 3) // topping lift
        .Rod(Iron, (2.6, 6, -7), (2.9, 3.4, -7), .03, sides: 3) // fall
        .Box(Red, .3, .45, .2, .06).At(2.9, 3, -7) // block
        .Tube(Iron, .03, .03, 3, Shape.Sag((0, 8.3, 0), (0, 2.7, 10.5), .5)) // stays
        .Tube(Iron, .03, .03, 3, Shape.Sag((0, 8.3, 0), (0, 8.6, -21.3), 1));

    // Someone has been aboard: a stair of planks climbs the side and steps over the rail.
    private static Shape Gangway() => new Shape()
        .Stairs(WoodGrey, Surface.Wood, 1.6, Deck + 2.55, 14).At(HalfBeam + 1, -1.5, -13)
        .Box(WoodGrey, 2.4, .1, 1.8).At(HalfBeam + .6, Deck + .95, 1.9).Solid(Surface.Wood) // landing
        .Stairs(WoodGrey, Surface.Wood, 1.6, 1.05, 2.2).Yaw(90).At(HalfBeam - 2.8, Deck, 1.9)
        .Rod(WoodDark, (HalfBeam + 1.75, -2, 2.7), (HalfBeam + 1.75, Deck + 2, 2.7), .09) // props
        .Rod(WoodDark, (HalfBeam + 1.85, -2, -5), (HalfBeam + 1.85, 4.3, -5), .09)
        .Tube(Rope, .03, .03, 3, Shape.Sag((HalfBeam + 1.85, 4.2, -5), (HalfBeam + 1.75, Deck + 1.9, 2.7), .3)); // hand line

    /// <summary>
    /// Lies flat as built, so callers turn it: 90 degrees to hang on the deckhouse wall, 65 to lean
    /// on the crates.
    /// </summary>
    private static Shape Lifebuoy() => new Shape().Torus(Orange, .32, .16, 8, 5).Striped(White, 8);

    private static Shape Boat()
    {
        // Outlines one rib as 11 points, from the keel up one side, over the rail, across the
        // inner floor and back down the other. The floor lies .35 above the keel point, which
        // gives the boat thickness.
        static Point[] Rib(double z, double half, double keel, double rail) =>
        [
            (0, keel, z), (half * .8, keel + .25, z), (half, rail - .2, z), (half, rail, z), (half * .88, rail, z),
            (half * .65, keel + .35, z), (-half * .65, keel + .35, z), (-half * .88, rail, z), (-half, rail, z),
            (-half, rail - .2, z),
            (-half * .8, keel + .25, z),
        ];

        // Ribs are listed from one end to the other, and a half-width of .03 at both ends pinches
        // the hull shut.
        return new Shape(3)
            .Loft(White, Rib(-2.1, .03, .4, 1), Rib(-1.6, .6, .1, .88), Rib(-.6, .85, 0, .8), Rib(.6, .85, 0, .8),
                Rib(1.6, .55, .1, .92),
                Rib(2.3, .03, .45, 1.1))
            .Paint(Orange, p => p.Y > .66).Topped(Wood, .5).Solid(Surface.Wood, Fit.Mesh)
            .Box(WoodLight, 1.4, .05, .28).At(0, .6, 0).Row(3, 0, 0, 1) // thwarts
            .Rod(WoodLight, (-.3, .5, -1), (.9, 1.1, 1.2), .03) // oar
            .Beam(WoodLight, (.85, 1.07, 1.1), (1.1, 1.2, 1.6), .16, .03);
    }
}
