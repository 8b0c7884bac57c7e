/*
 * Models abandoned cars, vans and motorbikes from primitive shapes and turns them into named scene
 * templates. A property builds its template on first read and keeps it in its backing field, so
 * later reads return the same object. Body builders such as Saloon and Truck return a plain Shape
 * in upright coordinates, with z along the vehicle and x across it. Wreck then tilts the finished
 * shape, adds three grass tufts, grounds it and names the template; the motorbikes skip Wreck and
 * ground themselves. Details must therefore be added before Wreck runs if they are to tilt with
 * the body.
 */
using Marrowdeep.Content.Nature;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Settlements;

/// <summary>What was left at the kerb.</summary>
public static class Vehicles
{
    public static SceneObject RedSaloon => field ??= Wreck("RedSaloon", Saloon(1, FadedRed));
    public static SceneObject GreenSaloon => field ??= Wreck("GreenSaloon", Saloon(1, FadedGreen.Shade(.85), roof: Cream));
    /// <summary>
    /// The charred band covers heights between 1.05 and 1.35, both ends excluded, and is painted
    /// before Wreck tilts the car, so the limits are measured on the upright body. Seed 2 also
    /// gives the widest bonnet opening, 32 degrees.
    /// </summary>
    public static SceneObject BurntSaloon =>
        field ??= Wreck("BurntSaloon", Saloon(2, RustDark.Mix(Ash, .3)).All().Paint(Charred, p => p.Y is > 1.05 and < 1.35)
        .Stained(Charred, .6));

    /// <summary>
    /// The door lettering is laid at z .93, then yawed to the side and copied half a turn round.
    /// That puts it .015 outside the white door box, whose half width is 1.83 / 2 = .915, so the
    /// letters aren't buried in it.
    /// </summary>
    public static SceneObject PoliceCar => field ??= Wreck("PoliceCar", Saloon(3, Navy, roof: White)
        .Box(White, 1.83, .36, 1.7).At(0, .5, 0) // doors
        .Letters(Navy, "POLICE", .2).At(0, .58, .93).Yaw(90).Around(2)
        .Box(Red, .45, .13, .24, .03).At(.25, 1.5, -.2) // beacons
        .Box(Blue, .45, .13, .24, .03).At(-.25, 1.5, -.2));

    public static SceneObject Hatchback => field ??= Wreck("Hatchback", Runabout(FadedYellow));
    public static SceneObject BlueHatchback => field ??= Wreck("BlueHatchback", Runabout(FadedBlue));
    public static SceneObject Pickup => field ??= Wreck("Pickup", Truck(Teal));
    public static SceneObject OrangePickup => field ??= Wreck("OrangePickup", Truck(Orange.Mix(WoodGrey, .3)));

    /// <summary>
    /// The bakery sign is built about the origin, turned to face sideways and copied to the far
    /// side, and only then moved back by .97 to the middle of the cargo box. Moving it first would
    /// swing the copies to the wrong places. The box is .96 from its centre line to its side, so
    /// the panel at .972 and letters at .985 form two thin layers outside it.
    /// </summary>
    public static SceneObject Van => field ??= Wreck("Van", new Shape(6)
        .Bodywork(White.Shade(.9), 4.9, 1.95, 1.15, .36, 1.5)
        .Glasshouse(White.Shade(.9), 1.95, 1.15, 2, (.4, 1.85), (.4, 1.25), 2)
        .Box(White.Shade(.9), 1.92, 1.2, 2.9, .1).Stained(RustDark, .15, .25).At(0, 1, -.97).Solid(Surface.Metal) // box
        .Group(s => s.Patch(FadedBlue, 2.5, .62).At(0, 1.3, .972).Letters(White, "BAKERY", .34).At(0, 1.44, .985))
        .Yaw(90).Around(2).At(0, 0, -.97)
        .Box(DarkGlass, .6, .45, .04).At(.4, 1.5, -2.42).MirrorX() // rear windows
        .Axle(1.5, 1.95, .36).Axle(-1.5, 1.95, .36));

    /// <summary>
    /// Flat details sit just off the bodywork: the front is at 8 / 2 = 4 and the radiator at 4.014,
    /// while the stripe reaches 1.16 to each side and the lettering 1.165. Change the body's length
    /// or width and these offsets must follow.
    /// </summary>
    public static SceneObject SchoolBus => field ??= Wreck("SchoolBus", new Shape(7)
        .Bodywork(Yellow.Shade(.92), 8, 2.3, 1.55, .48, 2.5)
        .Glasshouse(Yellow.Shade(.92), 2.3, 1.55, 2.35, (-3.8, 2.5), (-3.75, 2.3), pillars: 8)
        .Box(Cream, 1.9, .3, 6.1, .14).At(0, 2.33, -.72).Solid(Surface.Metal) // roof
        .Box(Black, 2.32, .06, 7.4).At(0, 1.12, -.15) // stripe
        .Patch(Black, .07, .5).At(0, .6, 4.014).Row(8, .125, 0, 0) // radiator
        .Patch(Orange, .2, .12).At(.85, .85, 4.014).MirrorX() // indicators
        .Box(Red, .2, .14, .06).At(.65, 2.42, 2.33).MirrorX() // stop lamps
        .Letters(Black, "SCHOOL BUS", .17).At(0, 1.23, 1.165).Yaw(90).Around(2).At(0, 0, -1.4)
        .Axle(2.5, 2.3, .48).Axle(-2.5, 2.3, .48));

    /// <summary>
    /// The motorbikes don't go through Wreck, as Motorbike already leans the machine onto its stand
    /// and a second tilt would lift the stand off its mark.
    /// </summary>
    public static SceneObject RedMotorbike => field ??= Motorbike(Red).Grounded(.3).ToTemplate("RedMotorbike");
    public static SceneObject GreenMotorbike => field ??= Motorbike(Olive).Grounded(.3).ToTemplate("GreenMotorbike");

    /// <summary>
    /// The seed feeds the Shape and also picks how far the bonnet stands open, -14 - 9 * (seed %
    /// 3): seed 1 gives -23 degrees, seed 2 gives -32, and seeds 3 and 9 give -14. The bonnet is
    /// first pushed forward by about half its 1.05 length so that the turn hinges it at its rear
    /// edge, then moved to the car. With no roof colour the roof takes the body paint. The result
    /// is still a Shape, so callers can add parts or, like Garage, place it in a building.
    /// </summary>
    internal static Shape Saloon(int seed, Colour paint, Colour? roof = null) => new Shape(seed)
        .Bodywork(paint, 4.5, 1.8, .95, .33, 1.38)
        .Glasshouse(roof ?? paint, 1.8, .95, 1.45, (-1.45, .95), (-.9, .35))
        .Patch(Black, 1.35, .95).Turn(94, 0, 0).At(0, .96, 1.05).TwoSided() // engine bay
        .Box(paint, 1.45, .04, 1.05).At(0, 0, .52).Turn(-14 - 9 * (seed % 3), 0, 3).At(0, .96, 1.02) // bonnet
        .Box(Iron, .6, .09, .55, .03).At(.1, .88, 1.5) // engine
        .Cylinder(Steel, .16, .06).At(.1, .96, 1.45)
        .Box(Yellow, .2, .08, .26).At(-.48, .88, 1.75) // battery
        .Axle(1.38, 1.8, .33).Axle(-1.38, 1.8, .33, Rust);

    /// <summary>
    /// Only the rear gets a full axle. At the front, z 1.17, there is one wheel at x .75 and a
    /// concrete block on the other side, so the two must share the axle's z if the wheelbase
    /// changes.
    /// </summary>
    private static Shape Runabout(Colour paint) => new Shape(4)
        .Bodywork(paint, 3.7, 1.68, .92, .31, 1.17)
        .Glasshouse(paint, 1.68, .92, 1.46, (-1.7, .85), (-1.3, .3))
        .Axle(-1.17, 1.68, .31)
        .Wheel(.31, .21).At(.75, .31, 1.17)
        .Box(Concrete, .3, .36, .4).At(-.65, 0, 1.17) // block for a lost wheel
        .Box(Iron, 1.1, .04, .05).At(0, 1.55, -.5).Row(2, 0, 0, .8) // roof rack
        .Box(Leather, .8, .24, .55, .04).Yaw(8).At(0, 1.59, -.75) // luggage
        .Box(Teal, .6, .2, .4, .04).At(.1, 1.59, -.15);

    /// <summary>
    /// The load rests on the bed floor, whose top is near 1.14, so the tyre and crate are placed at
    /// 1.13. Raising the bed means moving its sides, tailboard, floor and load together.
    /// </summary>
    private static Shape Truck(Colour paint) => new Shape(5)
        .Bodywork(paint, 5, 1.9, 1.12, .39, 1.55)
        .Glasshouse(paint.Mix(White, .7), 1.9, 1.12, 1.78, (-.4, 1.15), (-.32, .7), pillars: 2)
        .Box(paint, .09, .25, 1.9).At(.85, 1.06, -1.45).MirrorX() // bed
        .Box(paint, 1.7, .25, .08).At(0, 1.06, -2.38)
        .Box(RustDark, 1.6, .02, 1.85).At(0, 1.12, -1.45)
        .Add(Clutter.Tyre, .3, 1.13, -1.8)
        .Add(Clutter.Crate(.55, Wood), -.35, 1.13, -1, 15).DropColliders()
        .Axle(1.55, 1.9, .39).Axle(-1.55, 1.9, .39, Rust);

    // Flat tyres let a wreck sag, and grass has grown up round it.
    private static SceneObject Wreck(string name, Shape vehicle) => vehicle.All().Turn(vehicle.Spread(1.5), 0, vehicle.Spread(3))
        .Each(3, (s, i) => s.Tuft(Grass.Mix(Straw, .3), 6, .5, .1).At(i % 2 == 0 ? .8 : -.8, 0, s.Spread(1.6)))
        .Grounded().ToTemplate(name);

    /// <summary>
    /// The machine is modelled upright, then All().Turn leans it by 9 degrees. The stand comes
    /// after that turn and so keeps its own coordinates, with its foot at height 0. The wheel hubs
    /// lie at height .34 and z .74 either way; the forks start and the swing arm ends at those same
    /// figures, so a moved wheel needs all three changed.
    /// </summary>
    private static Shape Motorbike(Colour paint) => new Shape()
        .Group(s => s.Torus(Rubber, .28, .14, 12, 5).Box(Steel, .02, .02, .5).Centred().Around(3) // wheels
            .Cylinder(Steel, .08, .12).Centred())
        .Turn(0, 0, 90).At(0, .34, .74).MirrorZ()
        .Rod(Steel, (.1, .34, .74), (.1, 1.05, .42), .025).MirrorX() // forks
        .Tube(Iron, .02, .02, 4, (0, 1.05, .42), (.25, 1.12, .38), (.4, 1.1, .26)).MirrorX() // handlebar
        .Cylinder(Steel, .07, .12, 8, .1).Topped(Cream).Turn(90, 0, 0).At(0, .94, .5) // headlamp
        .Ball(paint, .2).Scale(.9, .75, 1.5).At(0, .88, .14) // tank
        .Box(Leather, .28, .1, .65, .04).At(0, .78, -.42) // saddle
        .Box(Iron, .3, .34, .45, .05).At(0, .3, .05) // engine
        .Box(Steel, .36, .025, .24).At(0, .58, .12).Repeat(3, 0, .05, 0) // fins
        .Profile(paint, .17, (-1.1, .58), (-.9, .78), (-.3, .78), (-.3, .5), (-.55, .72), (-.88, .73)) // mudguard
        .Rod(Iron, (.12, .34, -.74), (.12, .45, 0), .03).MirrorX() // swing arm
        .Tube(Steel, .03, .055, 5, (.14, .55, .3), (.2, .28, .28), (.22, .3, -.9)) // exhaust
        .Box(Canvas, .14, .3, .38, .04).At(-.22, .46, -.7) // pannier
        .Barrier(Surface.Metal, .45, .95, 2)
        .All().Turn(0, 0, 9)
        .Rod(Iron, (-.15, .3, 0), (-.38, 0, 0), .015); // stand
}
