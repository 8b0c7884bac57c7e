/*
 * Builds the crashed airliner and its loose debris as templates, each made on first read and then
 * shared through its property's backing field. Airliner joins Forebody and Tail, both drawn by
 * Fuselage from a list of cross-sections, and adds wings of several spans. Engine and SeatPair
 * return new shapes, so they serve both inside the airliner and as separate debris. Debris
 * finishes the loose pieces, and Blaze makes the two burning heaps.
 */
using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Landmarks;

/// <summary>An airliner broken in two, and its trail of wreckage.</summary>
public static class PlaneCrash
{
    /// <summary>
    /// The axis is lower than the radius, so the belly reaches .4 below y 0 and lies sunk in the
    /// ground.
    /// </summary>
    private const double Radius = 2, Axis = 1.6, CabinFloor = .6;
    /// <summary>
    /// The .966 used to place windows is the cosine of 15 degrees, the distance of a flat side's
    /// middle in a 12-sided ring of radius 1. It has to change with this count.
    /// </summary>
    private const int Sides = 12;

    /// <summary>
    /// Wings are modelled towards +x, so a negative x scale makes the left ones. The engine is
    /// added to its wing before the Turn, so it tilts with it. For the clods, i % 2 * 2 - 1
    /// alternates between -1 and 1, which scatters them on both sides from z 9 back to -14.1.
    /// </summary>
    public static SceneObject Airliner => field ??= new Shape(1)
        .Add(Forebody()).Add(Tail(), 2.6, 0, -6.6, -32)
        .Add(Wing(11).Add(Engine(), 3.6, -.2, 2.4)).Turn(0, 0, 5).At(1.8, .75, 3)
        .Add(Wing(4.5)).Scale(-1, 1, 1).At(-1.8, .75, 3)
        .Add(Wing(6)).Scale(-.7, 1, .65).Turn(6, -38, -12).At(-7.5, .5, -.5)
        .Rock(Earth, 6, 1.5, 4).Solid(fit: Fit.Mesh).At(0, -.1, 14.6) // ploughed-up earth
        .Rock(Earth, 2.4, 1, 7).At(2.3, 0, 10.5).MirrorX()
        .Each(22, (s, i) => s.Rock(Earth.Mix(Charred, s.Between(0, .5)), 1.3, .9, 1.7, fine: false).Scale(s.Between(.6, 1.2))
            .At((i % 2 * 2 - 1) * s.Between(2.6, 3.8), .1, 9 - 1.1 * i))
        .Grounded(1.5, .35).CentredOnPlot().ToTemplate("Airliner")
        .Stocked(Provisions.Medkit, Provisions.Water, Provisions.Chocolate);

    public static SceneObject TornEngine => field ??= Debris("TornEngine", Engine().All().Stained(Charred, .4));
    public static SceneObject Seats => field ??= Debris("Seats", SeatPair().All().Turn(-28, 0, 0));

    /// <summary>
    /// The sum of the two distances in Cut leaves a diamond and trims the corners: at (1.1, 2) it
    /// is 1.3 + 1.2 = 2.5, over the 1.7 limit. Bend follows All so that windows and ribs curve with
    /// the skin.
    /// </summary>
    public static SceneObject HullPanel => field ??= Debris("HullPanel", new Shape(2)
        .Cloth(White, [.. Enumerable.Range(0, 5)
            .Select(row => Enumerable.Range(0, 5).Select(i => new Point(.55 * i - 1.1, .5 * row, 0)).ToArray())])
        .Paint(Blue, p => p.Y is > .5 and < 1.5).Stained(Charred, .25).Cut(p => Math.Abs(p.X + .2) + Math.Abs(p.Y - .8) > 1.7)
        .Jitter(.05)
        .Box(DarkGlass, .3, .4, .14).At(0, .8, 0).Row(2, .85, 0, 0) // windows
        .Tube(Steel, .04, .04, 4, (.5, -.2, .08), (.5, .7, .08), (.5, 1.4, .08), (.55, 2.3, .08)).MirrorX() // ribs
        .All().Bend(75).Turn(42, 0, 0));

    public static SceneObject Luggage => field ??= Debris("Luggage", new Shape(3).Each(3, (s, i) => s.Group(_ => s
            .Box(s.Pick(Red, Teal, Leather, Yellow), .7, .24, .5, .05)
            .Box(Black, .04, .25, .51).At(.18, 0, 0).MirrorX() // straps
            .Box(Black, .2, .04, .06).At(0, .1, .27)) // handle
        .Turn(0, s.Between(0, 180), s.Spread(12)).At(Point.Polar(.55, 120 * i))));

    public static SceneObject Undercarriage => field ??= Debris("Undercarriage", new Shape()
        .Axle(0, 1.1, .5)
        .Rod(Steel, (0, .5, 0), (0, 1.2, 1.5), .11, .16) // strut
        .Rod(Iron, (-.4, .5, 0), (.4, .5, 0), .08));

    public static SceneObject BurningWreckage => field ??= Blaze("BurningWreckage", 4, 1.6);
    public static SceneObject BurningFuel => field ??= Blaze("BurningFuel", 5, 2.4);

    private static SceneObject Debris(string name, Shape shape) => shape.Standing().Grounded(.4).ToTemplate(name);

    /// <summary>
    /// Yaw comes after At, so the five pieces swing out round the heap, 72 degrees apart. The fire
    /// is copied under a socket at its centre.
    /// </summary>
    private static SceneObject Blaze(string name, int seed, double size) => new Shape(seed)
        .Rock(Charred, size, .35, size).Stained(Fire, .12, 1)
        .Each(5, (s, i) => s.Box(s.Pick(Charred, Iron), .4, .04, size * .5).Turn(s.Between(15, 50), 0, 0).At(0, .3, size * .25)
            .Yaw(72 * i))
        .Socket("Flames", socket => Template.Copy(Fires.WreckFire, socket.Transform)).At(0, .3, 0).ToTemplate(name);

    /// <summary>An open length of fuselage through sections of (z, radius, height of the axis), lined inside.</summary>
    private static Shape Fuselage(this Shape shape, double tornZ, params (double Z, double Radius, double Y)[] sections)
    {
        // Stands a flat circle upright: its z becomes height, and the section's z places it along
        // the hull. Points at the tear are scattered for a ragged edge, which needs a section
        // whose z equals tornZ exactly.
        Point[] Ring((double Z, double Radius, double Y) section) =>
        [
            .. Shape.Circle(section.Radius, 0, Sides)
                .Select(p => new Point(p.X, p.Z + section.Y, section.Z + (section.Z == tornZ ? shape.Spread(.6) : 0))),
        ];

        // From −1 on the belly to 1 on the back, so that the livery follows the taper.
        double Latitude(Point p)
        {
            // The product is negative only when p lies between the two sections, so the minimum
            // picks the enclosing pair in rising or falling z order. At z 5 the pair (3, 7) gives
            // -4 and (7, 11) gives 12. Neighbouring sections need different z values, or the
            // interpolation below divides by zero.
            var (a, b) = sections.Zip(sections.Skip(1)).MinBy(pair => (p.Z - pair.First.Z) * (p.Z - pair.Second.Z));
            var above = p.Y - double.Lerp(a.Y, b.Y, (p.Z - a.Z) / (b.Z - a.Z));
            // This is the sine of the angle above the axis. Exactly on the axis it is NaN, which
            // fails both livery tests and leaves the white.
            return above / Math.Sqrt(above * above + p.X * p.X);
        }

        // The .61 limit has to stay just above the .6 scatter in Ring, so that Cut opens the torn
        // end. Blue is painted up to .26 and steel then covers it below -.26, which leaves a blue
        // band about 15 degrees either side of the axis; swapping them would lose the steel.
        return shape.Loft(White, [.. sections.Select(Ring)]).Cut(p => Math.Abs(p.Z - tornZ) < .61)
            .Paint(Blue, p => Latitude(p) < .26).Paint(Steel, p => Latitude(p) < -.26)
            .Paint(Charred.Mix(Ash, .5), p => Math.Abs(p.Z - tornZ) < 1.2 && shape.Chance(.55)).Mottle(.035)
            .TwoSided(White).Solid(Surface.Metal, Fit.Mesh);
    }

    /// <summary>
    /// The floor's top is at CabinFloor and its rear edge at 4.4 - 7 = -2.6, where the ramp ends.
    /// Inner and outer windows use the same row so that they line up.
    /// </summary>
    private static Shape Forebody() => new Shape(6)
        .Fuselage(-3, (-3, Radius, Axis), (-.6, Radius, Axis), (3, Radius, Axis), (7, Radius, Axis), (11, Radius, Axis),
            (12.4, 1.75, 1.5), (13.6, 1.2, 1.15), (14.7, .65, 1), (15.1, .05, .95))
        .Paint(DarkGlass.Mix(Glass, .5), p => p.Z is > 12.4 and < 13.6 && p.Y > 2.1)
        .Box(DarkGlass, .06, .42, .3, .03).At(Radius * .966, Axis + .02, 4.6).Row(14, 0, 0, .85).MirrorX() // windows
        .Letters(Navy, "ISLAND AIR", .5).Turn(-30, 0, 0).At(0, 2.34, 1.84).Yaw(90).Around(2).At(0, 0, 6.5)
        .Box(FadedRed.Shade(.8), 3.3, .1, 14).At(0, CabinFloor - .1, 4.4).Solid(Surface.Metal) // floor
        .Beam(Steel, (0, -.1, -4.4), (0, CabinFloor - .05, -2.6), 2.2, .08).Solid(Surface.Metal) // ramp
        .Group(s => s
            .Torus(Steel, Radius - .06, .1, Sides).Turn(90, 0, 0).At(0, Axis, 4.4).Row(7, 0, 0, 1.9) // ribs
            .Box(Cream, .5, .38, 1.7, .08).At(1.05, 2.55, 5.35).Row(6, 0, 0, 1.9).MirrorX() // lockers
            .Patch(Horizon, .26, .38).Yaw(-90).At(Radius * .966 - .04, Axis + .04, 4.6).Row(14, 0, 0, .85).MirrorX()
            .Each(7, (_, i) => s.Group(_ => s.Rod(White, default, (0, .5, 0), .006, sides: 3).Cylinder(Yellow, .06, .08, 6, .03))
                .At(s.Pick(-.85, .85), s.Between(2.05, 2.2), 1.4 * i))) // oxygen masks
        .Detail()
        .Add(SeatPair(), 1.15, CabinFloor, 4.5).Row(6, 0, 0, 1.7).MirrorX()
        .Box(Cream.Shade(.7), 3.3, 2.3, .1).Taper(.75, 1).At(0, CabinFloor, 11).Solid(Surface.Metal) // bulkhead
        .Patch(Iron, .8, 1.9).Yaw(180).At(0, CabinFloor, 10.94) // cockpit door
        .LootSpot(0, CabinFloor, 9.8).LootSpot(.2, CabinFloor, 5).LootSpot(-.2, CabinFloor, 1);

    /// <summary>
    /// Modelled with its tear at z 0 and rolled 11 degrees as a whole, so Airliner only has to
    /// place and yaw it.
    /// </summary>
    private static Shape Tail() => new Shape(7)
        .Fuselage(0, (0, Radius, Axis), (-2.4, Radius, Axis), (-5, 1.7, 1.85), (-8, 1, 2.4), (-10.2, .3, 2.8))
        .Profile(Blue, .28, (-5, 3.4), (-8.8, 8), (-10.4, 8), (-9.6, 3)).Solid(Surface.Metal) // fin
        .Cylinder(Yellow, .75, .32, 10).Centred().Turn(0, 0, 90).At(0, 5.6, -8.6) // emblem
        .Add(Wing(4)).Scale(1, .6, .55).At(.5, 2.7, -8.3).MirrorX()
        .Box(DarkGlass, .06, .42, .3, .03).At(Radius * .966, Axis + .02, -1.6).Row(2, 0, 0, .85).MirrorX() // windows
        .All().Turn(0, 0, -11);

    private static Shape Wing(double span)
    {
        static Point[] Rib(double x, double lead, double chord, double thickness) =>
            [(x, 0, lead), (x, thickness, lead - chord * .25), (x, 0, lead - chord), (x, -thickness / 2, lead - chord * .3)];

        // The ribs shrink and move back with span: at 11 the chord falls from 4.6 to 1.41 at the
        // tip. A span near 15.9 would bring it to zero.
        return new Shape((int)span)
            .Loft(White.Shade(.92), Rib(0, 2.2, 4.6, .4), Rib(span / 2, 2.2 - span * .18, 4.6 - span * .14, .28),
                Rib(span * .9, 2.2 - span * .33, 4.6 - span * .25, .15), Rib(span, 2.2 - span * .37, 4.6 - span * .29, .1))
            .Paint(Blue, p => p.X > span * .9).Stained(Ash, .3, .5).Solid(Surface.Metal, Fit.Mesh);
    }

    /// <summary>
    /// Paint tests y, so it has to run before the final Turn lays the engine along z.
    /// </summary>
    private static Shape Engine() => new Shape()
        .Lathe(Blue, 10, (.2, -.5), (.55, 0), (.9, 1), (.9, 2.1), (.78, 2.4), (.68, 2.35), (.66, 1.9)) // cowl
        .Paint(Steel, p => p.Y is > 2.1 or < .6).Paint(Black, p => p.Y is > 1.89 and < 1.91).Solid(Surface.Metal)
        .Cone(Steel, .2, .4).At(0, 1.9, 0) // spinner
        .Box(Steel.Shade(.6), .14, .02, .5).Turn(0, 0, 30).At(0, 1.96, .4).Around(10) // fan
        .All().Centred().Turn(90, 0, 0);

    private static Shape SeatPair() => new Shape()
        .Group(s => s.Box(Denim, .44, .16, .48, .04).At(0, .3, 0).Box(Denim, .44, .75, .13, .04).Turn(-10, 0, 0).At(0, .4, -.24)
            .Patch(White, .28, .18).Turn(-10, 0, 0).At(0, .94, -.26)).Row(2, .47, 0, 0) // headrest cloth
        .Box(Iron, .05, .3, .4).At(.35, 0, 0).MirrorX() // legs
        .Barrier(Surface.Ground, .92, .6, .5);
}
