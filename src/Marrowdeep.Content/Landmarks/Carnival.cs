/*
 * Builds the tents, rides, stalls and small props of a fairground. The private helpers return an
 * unfinished Shape: Marquee gives a round tent, Stall a counter with an awning, Line a sagging
 * rope and Bear a toy. A property adds what sets its object apart, then calls ToTemplate, and
 * keeps the result for later reads. Canopy roofs both the marquees and the carousel. Positions are
 * plain numbers that lean on the helpers' measurements, such as a stall's counter top at 1.05, so
 * a change in a helper must be followed through its callers.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Settlements;
using Marrowdeep.Content.Settlements.Construction;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Landmarks;

public static class Carnival
{
    /// <summary>
    /// Order decides which piece gets which colour. Some users index it directly, up to Festive[4],
    /// so it needs at least five entries.
    /// </summary>
    private static readonly Colour[] Festive = [Red, Yellow, Teal, White, Orange, Blue];

    /// <summary>
    /// The loot spots repeat the pedestals' positions, with the pedestal height of .6 as their own.
    /// Stocked follows ToTemplate because it works on the finished object.
    /// </summary>
    public static SceneObject BigTop => field ??= Marquee(1, Red, 6.2, 3.4, 9.5)
        .Lathe(Yellow, 14, (3.4, 0), (3.4, .28), (3.1, .28), (3.1, .06)).Striped(Red, 14).Paint(Sand, p => p.Y < .07) // ring
        .Cylinder(Blue, .5, .6, 8, .4).Striped(White, 8).Solid(Surface.Wood).At(1.5, 0, -1).MirrorX() // pedestals
        .Add(Clutter.Bench, 0, 0, -4.7).Yaw(35).MirrorX()
        .Signboard("CIRCUS", Navy, Yellow, .5).At(0, 3.4, 6.5)
        .LootSpot(1.5, .6, -1).LootSpot(-1.5, .6, -1).Grounded().ToTemplate("BigTop")
        .Stocked(Provisions.Soda, Provisions.Chocolate);

    /// <summary>
    /// The ball rests on the table: a table height of .8 plus a radius of .2 gives its centre at 1.
    /// </summary>
    public static SceneObject FortuneTent => field ??= Marquee(2, Violet.Shade(.8), 3.4, 2.7, 5.8)
        .Cylinder(Navy, .6, .8, 8, .5).Solid(Surface.Wood).At(0, 0, -1.2) // table
        .Ball(Shallows, .2).Glow().At(0, 1, -1.2) // crystal ball
        .Signboard("FORTUNES", Navy, Yellow, .25).At(0, 2.7, 3.7)
        .Grounded().ToTemplate("FortuneTent");

    /// <summary>
    /// Yaw after At swings the mirror about the tent's centre, so the pair stands about 1.1 to
    /// either side of the back's middle, clear of the king pole. The glass sits at .05, just proud
    /// of the frame's half depth of .04.
    /// </summary>
    public static SceneObject MirrorTent => field ??= Marquee(12, Teal, 3.4, 2.7, 5.8)
        .Group(s => s.Box(Brass, 1, 2.1, .08).Solid(Surface.Metal).Patch(Glass, .84, 1.9).At(0, .1, .05).Fade(White, 0, 2, .7))
        .At(0, 0, -2.7).Yaw(24).MirrorX()
        .Signboard("MIRRORS", Navy, Yellow, .25).At(0, 2.7, 3.7)
        .Grounded().ToTemplate("MirrorTent");

    /// <summary>
    /// The platform's top is at .25. Horses ride at .8, 1.02 or 1.24 by i % 3, and the turn of 90
    /// degrees points them along the circle instead of outwards.
    /// </summary>
    public static SceneObject Carousel => field ??= new Shape(3)
        .Cylinder(Red.Shade(.8), 4.2, 1.25, 14).Topped(WoodLight).At(0, -1, 0).Solid(Surface.Wood, Fit.Mesh) // platform
        .Cylinder(Cream, .8, 3.6).Striped(Teal, 8).Solid(Surface.Wood) // column
        .Canopy(Teal, 4.4, 3.6, 5.8)
        .Each(7, (s, i) => s.Group(_ => s.Cylinder(Brass, .04, 3.6, 5)
            .Add(Horse(i % 2 == 0 ? White : Leather, Festive[i % 3]), 0, .8 + i % 3 * .22, 0, 90))
            .At(0, 0, 3).Yaw(360.0 / 7 * i))
        .Grounded().ToTemplate("Carousel");

    /// <summary>
    /// The wheel is laid out flat, where Around can spread spokes and lamps, then turned upright
    /// and mirrored into two rims with the cars between. Cars are only moved, not rotated, so they
    /// hang level. The lowest pivot is at 7.2 - 5.2 = 2 and its car reaches down to .5, clear of
    /// the platform top at .2.
    /// </summary>
    public static SceneObject FerrisWheel => field ??= new Shape(4)
        .Box(WoodGrey, 7, 1.2, 3.8).At(0, -1, 0).Solid(Surface.Wood) // platform
        .Beam(White, (3, 0, 1.6), (0, 7.2, .9), .28).Solid(Surface.Metal).MirrorX().MirrorZ() // legs
        .Rod(Iron, (0, 7.2, -1.1), (0, 7.2, 1.1), .3) // axle
        .Group(s => s.Torus(Red, 5.2, .18, 20).Torus(Yellow, 3.2, .12, 20).Beam(White, default, (0, 0, 5.2), .1).Around(10)
            .Ball(Lamplight, .11, 4).Glow().At(0, .12, 5.2).Around(20)).Turn(90, 0, 0).At(0, 7.2, .75).MirrorZ()
        .Each(10, (s, i) => s.Group(_ => s // cars
                .Lathe(Festive[i % Festive.Length], 8, (.45, -1.5), (.65, -1.3), (.65, -.85), (.56, -.85), (.5, -1.3))
                .Cone(Festive[i % Festive.Length], .72, .35).At(0, -.3, 0)
                .Box(White, .04, .6, .04).At(.58, -.88, 0).MirrorX()
                .Rod(Iron, (0, 0, -.75), (0, 0, .75), .05))
            .At(Point.Sin(36 * i) * 5.2, 7.2 + Point.Cos(36 * i) * 5.2, 0))
        .All().Stained(Rust, .12, .6).Grounded().ToTemplate("FerrisWheel");

    /// <summary>
    /// Tubs stand on the counter top at 1.05, from x -.7 to .5.
    /// </summary>
    public static SceneObject PopcornStall => field ??= Stall(5, "POPCORN", Red)
        .Each(4, (s, i) => s.Group(_ => s.Cylinder(Red, .08, .22, 6, .12).Striped(White, 6).Blob(Cream, .11).At(0, .24, 0))
            .At(.4 * i - .7, 1.05, .75))
        .ToTemplate("PopcornStall");

    /// <summary>
    /// Each smaller disc is .01 thicker than the one round it, so its colour shows in front. At z
    /// -.8 the targets sit against the back boards, whose face is at -.82.
    /// </summary>
    public static SceneObject ShootingGallery => field ??= Stall(6, "SHOOT!", Blue)
        .Group(s => s.Cylinder(Red, .22, .02, 10).Cylinder(White, .15, .03, 10).Cylinder(Red, .07, .04, 10)).Turn(90, 0, 0)
        .At(0, 1.65, -.8)
        .Row(4, .56, 0, 0).ToTemplate("ShootingGallery");

    /// <summary>
    /// The pins zigzag: even ones stand at z -.3 and odd ones at .1.
    /// </summary>
    public static SceneObject HooplaStall => field ??= Stall(13, "HOOPLA", Orange)
        .Each(5, (s, i) => s.Group(_ => s.Cone(Festive[i], .09, .45, 6).Torus(White, .13, .03, 8, 3).At(0, .03, 0))
            .At(.45 * i - .9, 1.05, i % 2 * .4 - .3))
        .ToTemplate("HooplaStall");

    public static SceneObject PrizeStall => field ??= Stall(14, "PRIZES", Violet)
        .Each(3, (s, i) => s.Add(Bear(s.Pick(Pink, FadedBlue, Cream, Leather)), .75 * i - .75, 1.05, -.45, s.Spread(25)).Detail())
        .ToTemplate("PrizeStall");

    /// <summary>
    /// The cornet is a cylinder that widens from .02 at the foot to .12 at the top, with the scoop
    /// resting in it.
    /// </summary>
    public static SceneObject IceCreamStall => field ??= Stall(15, "ICES", Pink.Shade(.9))
        .Each(3, (s, i) => s.Group(_ => s.Cylinder(WoodLight, .02, .35, 6, .12)
                .Blob(s.Pick(Pink, Cream, Leather), .15).At(0, .42, 0))
            .At(.6 * i - .6, 1.05, .6))
        .ToTemplate("IceCreamStall");

    public static SceneObject TicketBooth =>
        field ??= Stall(7, "TICKETS", Green).Box(Iron, .4, .25, .3, .03).At(.5, 1.05, .7).ToTemplate("TicketBooth");

    /// <summary>
    /// Around copies about the upright axis, so a blade is laid flat, copied four times and then
    /// stood up again to face forwards. The pinwheel is placed at 1.1, the top of its stick.
    /// </summary>
    public static SceneObject Pinwheels => field ??= new Shape(8).Cylinder(Steel, .17, .4, 8, .22).Topped(Sand)
        .Each(5, (s, i) => s.Group(_ => s
                .Sheet(Festive[i], default, (0, .2, .04), (.13, .13, 0)).Turn(90, 0, 0).Around(4).Turn(-90, 0, 0).At(0, 1.1, .02)
                .Cylinder(White, .01, 1.1, 3))
            .Scale(s.Between(.9, 1.4)).Turn(15, 0, 0).At(0, .1, 0).Yaw(72 * i))
        .Sway(.5, .4, 2).ToTemplate("Pinwheels");

    /// <summary>
    /// The balls' centres are at .62, so with a radius of .08 they sink .01 into the top at .55 and
    /// do not seem to float.
    /// </summary>
    public static SceneObject Pedestal => field ??= new Shape(9)
        .Cylinder(Red, .48, .55, 10, .38).Striped(Yellow, 10).Topped(White).Stained(Earth, .3, .3)
        .Each(3, (s, i) => s.Ball(Festive[i + 2], .08, 6).At(Point.Polar(.17, 110 * i, .62))) // juggling balls
        .Grounded().ToTemplate("Pedestal");

    public static SceneObject LostBear => field ??= Bear(Leather).ToTemplate("LostBear");
    public static SceneObject PinkBear => field ??= Bear(Pink.Mix(WoodGrey, .25)).ToTemplate("PinkBear");

    /// <summary>
    /// The 3.0 matters: whole-number division would leave the red share at 0 until the last panel.
    /// Shares also run past 0 to 1, from -.67 red at the bottom to 2 yellow at the top, so the ramp
    /// depends on how Mix treats them. The panels end at 3.5, just under the bell.
    /// </summary>
    public static SceneObject HighStriker => field ??= new Shape()
        .Box(Navy, .8, .2, 1.1, .03).At(0, 0, .3) // base
        .Cylinder(Red, .16, .12).At(0, .2, .5) // anvil
        .Each(6, (s, i) => s.Box(Green.Mix(Yellow, i / 2.5).Mix(Red, (i - 2) / 3.0), .3, .55, .08).At(0, .2 + .55 * i, 0))
        .Solid(Surface.Wood)
        .Ball(Brass, .24).Scale(1, 1, .5).At(0, 3.65, 0) // bell
        .Rod(Wood, (.6, .1, .6), (.2, .9, .1), .025) // mallet
        .Rod(Red, (.5, .1, .45), (.7, .1, .75), .1)
        .ToTemplate("HighStriker");

    /// <summary>
    /// Nine drums of .5 make columns 4.5 high, where the finials start. The paint test takes the
    /// lower half of each unit of height and keeps .02 away from the joints. The arch is .16 thick,
    /// so letters at .1 stand clear of its face, and Around(2) repeats them on the back. The star
    /// alternates radii of .6 and .26 every 36 degrees.
    /// </summary>
    public static SceneObject Gateway => field ??= new Shape()
        .Cylinder(White, .28, .5).Repeat(9, 0, .5, 0).Paint(Red, p => p.Y % 1 is > .02 and < .48).Solid(Surface.Wood)
        .At(3.2, 0, 0).MirrorX()
        .Lathe(Yellow, 8, (.2, 0), (.45, .3), (.3, .6), (0, 1.1)).At(3.2, 4.5, 0).MirrorX() // finials
        .Extrude(Navy, .16, (-3.1, 3.4), (3.1, 3.4), (3.1, 4.5), (2, 5), (0, 5.4), (-2, 5), (-3.1, 4.5)) // arch
        .Letters(Yellow, "CARNIVAL", .66).At(0, 3.85, .1).Around(2)
        .Ball(Lamplight, .07, 4).Glow().At(0, 3.55, .1).Row(13, .45, 0, 0).MirrorZ() // bulbs
        .Sheet(Red, [.. Enumerable.Range(0, 10) // star
            .Select(i => new Point(Point.Sin(36 * i), Point.Cos(36 * i), 0) * (i % 2 == 0 ? .6 : .26))]).At(0, 5.4, .1)
        .Grounded().ToTemplate("Gateway");

    /// <summary>
    /// Eight lengths of .5 reach 4, and the ball at 4.08 overlaps the top slightly.
    /// </summary>
    public static SceneObject Pole => field ??= new Shape()
        .Cylinder(White, .07, .5, 6).Repeat(8, 0, .5, 0).Paint(Red, p => p.Y % 1 is > .02 and < .48).Solid(Surface.Wood)
        .Ball(Brass, .12, 6).At(0, 4.08, 0).ToTemplate("Pole");

    public static SceneObject Bunting => field ??= Line((s, at, i) => s
        .Sheet(Festive[i % Festive.Length], (-.17, 0, 0), (.17, 0, 0), (0, -.45, .04)).Translucent(.6).Sway(1, 0, -.45).At(at))
        .ToTemplate("Bunting");

    /// <summary>
    /// The bulb hangs .07 below the rope's point, a little more than its own radius of .06.
    /// </summary>
    public static SceneObject FairyLights => field ??= Line((s, at, i) => s
        .Ball(Festive[i % Festive.Length].Mix(Lamplight, .5), .06, 4).Glow().At(at - (0, .07, 0))).ToTemplate("FairyLights");

    /// <summary>
    /// Calls hang once for each inner point of the rope, passing the point and a count from 0 for
    /// choosing colours. Both end points are left bare, hence the length less 2 and the index plus
    /// 1.
    /// </summary>
    private static Shape Line(Action<Shape, Point, int> hang)
    {
        var path = Shape.Sag((-4.5, .7, 0), (4.5, .7, 0), .55, 18);
        return new Shape().Tube(Rope, .014, .014, 3, path).Each(path.Length - 2, (s, i) => hang(s, path[i + 1], i));
    }

    private static Shape Marquee(int seed, Colour stripe, double radius, double wall, double peak)
    {
        const int panels = 20;

        // Only 17 of the 20 places get a wall. They run from 36 to 324 degrees in steps of 18,
        // which leaves the three round 0, facing positive z, as the entrance. The curtain's outer
        // edge at .46 and .9 of the radius meets the corner of the last wall, at 27 degrees. Guys
        // start at 45 degrees, so none crosses the entrance.
        return new Shape(seed).Each(panels - 3, (s, i) => s.Group(_ =>
            {
                // Radius times the tangent of 9 degrees is half a side of a 20-sided polygon, so
                // neighbouring walls meet at their corners: about .98 for a radius of 6.2.
                var half = radius * Point.Sin(180.0 / panels) / Point.Cos(180.0 / panels);
                // Panels 4, 10 and 16 have a hem torn up to between a quarter and half of the
                // wall's height; the others reach .5 below ground. The barrier stays full size
                // either way, so a tear is no way in.
                var hem = i % 6 == 4 ? wall * s.Between(.25, .5) : -.5; // torn
                s.Sheet(i % 2 == 0 ? stripe : Cream, (-half, -.5, radius), (-half * .2, hem * .3, radius),
                        (half * .3, hem, radius), (half, -.5, radius), (half, wall, radius), (-half, wall, radius))
                    .Translucent(.2).Fade(Earth.Mix(Moss, .4), wall * .7, -.5, s.Between(.3, .6))
                    .Barrier(Surface.Ground, half * 2, wall, .1).At(0, 0, radius);
            }).Yaw(360.0 / panels * (i + 2)))
            .Sheet(stripe.Shade(.8), (0, wall, radius), (radius * .46, wall, radius * .9), (radius * .46, 0, radius * .9),
                (radius * .38, 0, radius * .95), (radius * .4, wall * .4, radius * .95), (radius * .25, wall * .8, radius))
                    .MirrorX()
            .Canopy(stripe, radius + .35, wall, peak)
            .Cylinder(Wood, .12, peak, 6).Solid(Surface.Wood) // king pole
            .Rod(Rope, (0, wall, radius + .2), (0, -.1, radius + 1), .02, sides: 3).Yaw(45).Around(4); // guys
    }

    /// <summary>A sweeping striped roof with a scalloped edge and a pennant.</summary>
    private static Shape Canopy(this Shape shape, Colour stripe, double radius, double eaves, double peak)
    {
        // Marquee has its own count of 20 for the walls; keep the two equal or roof stripes and
        // wall stripes stop lining up.
        const int panels = 20;

        // This is half of one panel's share of the circumference, so the scallops hang edge to
        // edge round the eaves.
        double rise = peak - eaves, half = radius * Math.PI / panels;
        // The profile dips below a straight cone, with .25 of the rise where a cone would have .4,
        // which gives the sweep. The roof is shaped and cut with its foot at 0, and only then
        // lifted to the eaves.
        return shape
            .Lathe(Cream, panels, (radius, 0), (radius * .6, rise * .25), (radius * .25, rise * .6), (.1, rise))
            .Cut(p => p.Y < .01)
            .Striped(stripe, panels).Stained(WoodGrey, .4, .35).TwoSided().Translucent(.25).Mottle(.04).At(0, eaves, 0)
            .Sheet(Yellow, (-half, 0, 0), (half, 0, 0), (half * .8, -.3, 0), (0, -.48, 0), (-half * .8, -.3, 0)) // scallops
            .At(0, eaves, radius * .99).Around(panels).Stained(WoodGrey, .5, .5)
            .Cylinder(Brass, .05, 1.3, 5).At(0, peak - .1, 0) // flagstaff
            .Sheet(stripe, (0, 0, 0), (0, .55, 0), (1.3, .2, .15)) // pennant
            .Sway(1, -.5, .2).At(0, peak + .6, 0);
    }

    /// <summary>
    /// Boards are spaced by their own width, so eight of .32 make a closed front 2.56 wide. The
    /// awning strips are wider, .36 each, and overhang it. All comes before Stained so that the
    /// weathering covers the whole stall, and the sign follows so that it stays fresh.
    /// </summary>
    private static Shape Stall(int seed, string sign, Colour paint) => new Shape(seed)
        .Each(8, (s, i) => s.Box(i % 2 == 0 ? paint : Cream, .32, 1, 1.8).At(.32 * i - 1.12, 0, 0)).Solid(Surface.Wood) // front
        .Box(WoodLight, 2.75, .05, 2).At(0, 1, 0) // counter
        .Each(8, (s, i) => s.Box(i % 2 == 0 ? paint.Shade(.7) : Canvas, .315, 1.55, .06).At(.315 * i - 1.1, 1, -.85)) // back
        .Box(White, .08, 1.57, .08).At(1.22, 1, .85).MirrorX() // posts
        .Each(8, (s, i) => s.Cloth(i % 2 == 0 ? paint : Cream, [(-.18, 2.4, -1.1), (.18, 2.4, -1.1)], [(-.18, 3, 0), (.18, 3, 0)],
            [(-.18, 2.4, 1.25), (.18, 2.4, 1.25)], [(-.12, 2.18, 1.27), (.12, 2.18, 1.27)]).At(.36 * i - 1.26, 0, 0))
                .Translucent(.2)
        .All().Stained(WoodGrey, .3, .4)
        .Signboard(sign, Yellow, paint.Shade(.6), .27).At(0, 2.6, 1)
        .Grounded();

    /// <summary>
    /// All widens the final turn to the whole bear, so it slumps as one piece. A part added after
    /// that line would stay upright.
    /// </summary>
    private static Shape Bear(Colour fur) => new Shape()
        .Ball(fur, .2, 7).Scale(1, 1.15, .9).At(0, .2, 0) // body
        .Ball(fur, .15, 7).At(0, .52, .02) // head
        .Ball(Cream, .06, 5).At(0, .49, .15) // muzzle
        .Ball(fur, .06, 5).At(.12, .65, 0).MirrorX() // ears
        .Ball(Black, .02, 4).At(.055, .56, .15).MirrorX() // eyes
        .Rod(fur, (.1, .07, .05), (.2, .07, .35), .07).MirrorX() // legs
        .Rod(fur, (.16, .36, 0), (.28, .17, .1), .055).MirrorX() // arms
        .Torus(Red, .11, .05, 7).At(0, .41, 0) // bow
        .All().Turn(-10, 0, 9);

    /// <summary>
    /// The origin lies inside the body, not at the hooves: hind legs reach down to -.35, so whoever
    /// places the horse must lift it. The carousel's lowest lift of .8 leaves them at .45. It faces
    /// positive z.
    /// </summary>
    private static Shape Horse(Colour coat, Colour saddle) => new Shape()
        .Profile(coat, .3, (-.5, .1), (-.55, .35), (-.35, .45), (.2, .42), (.42, .9), (.55, .92), (.85, .62), (.78, .55),
            (.58, .64), (.5, .15), (.3, .03))
        .Box(saddle, .34, .26, .38, .04).At(0, .23, -.08) // saddle
        .Beam(Brass, (0, .45, .17), (0, .95, .42), .08, .14) // mane
        .Tube(coat, .07, .04, 4, (.1, .15, .38), (.1, 0, .68), (.1, -.28, .62)).MirrorX() // forelegs
        .Tube(coat, .09, .04, 4, (.1, .2, -.4), (.1, -.12, -.45), (.1, -.35, -.72)).MirrorX() // hind legs
        .Tube(Brass, .06, .02, 4, (0, .35, -.52), (0, .3, -.75), (0, 0, -.85)); // tail
}
