/*
 * Builds the furnished tents of a camp, with the lantern, hearth and cooking pot that go with
 * them. Tent makes the bare shell from its measurements, Homely fits it out with light, bedding
 * and patches, and each tent property adds its own yard before ToTemplate closes the chain. The
 * properties build on first read and then hand out the same object, while Hearth and Tent build a
 * new shape on each call. The open front faces positive z, so yard pieces stand beyond z 2.1.
 */
using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Nature;
using Marrowdeep.Content.Settlements;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Landmarks;

/// <summary>The survivors' tents.</summary>
public static class Camp
{
    /// <summary>
    /// Hearth and pot share one spot, so the pot, whose bottom is at .85, hangs over the flames
    /// socket at .15. Move them together.
    /// </summary>
    public static SceneObject CanvasTent => field ??= Homely(1, Canvas)
        .Add(Clutter.Firewood, 2.2, 0, 2.9).Add(Clutter.Cask, -2.2, 0, 2.8)
        .Add(Hearth(), 0, 0, 5.4).Add(CookingPot(), 0, 0, 5.4)
        .Add(DeadWoods.Log(3, BarkLight, 1.7, .22), 1.9, 0, 5.2, 8).MirrorX().ToTemplate("CanvasTent");
    /// <summary>
    /// The flames socket repeats the drum's x and z, with .85 as its height, so moving the drum
    /// means moving both.
    /// </summary>
    public static SceneObject OrangeTent => field ??= Homely(2, Orange.Mix(Canvas, .25))
        .Add(Clutter.Drum(RustDark), 2.1, 0, 3.1)
        .Socket("Flames", socket => Template.Copy(Fires.BarrelFire, socket.Transform)).At(2.1, .85, 3.1)
        .Add(Furniture.Chair, -2, 0, 2.9, 40).ToTemplate("OrangeTent");
    /// <summary>
    /// The washing hangs at z -1.3, -.45, .4 and 1.25, inside the posts at 2 and -2.
    /// </summary>
    public static SceneObject BlueTent => field ??= Homely(3, Teal.Mix(FadedBlue, .5))
        .Rod(Wood, (3.1, -.3, 2), (3.1, 2, 2), .04).MirrorZ() // washing line
        .Tube(Rope, .012, .012, 3, Shape.Sag((3.1, 1.95, -2), (3.1, 1.95, 2), .12))
        .Each(4, (s, i) => s.Patch(s.Pick(White, Denim, FadedRed), .55, s.Between(.5, .9)).TwoSided().Turn(180, 90, 0)
            .Translucent(.4).Sway(1, 0, -.8).At(3.1, 1.86, .85 * i - 1.3))
        .Add(Furniture.Table, -2.2, 0, 3).ToTemplate("BlueTent");

    /// <summary>
    /// The parts stack by height: base to .05, glass from there to .22, cap to .3, and the handle
    /// round .33.
    /// </summary>
    internal static Shape Lantern => field ??= new Shape()
        .Cylinder(Iron, .09, .05, 6) // base
        .Lathe(Lamplight, 6, (.06, .05), (.08, .13), (.05, .22)).Glow() // glass
        .Cone(Iron, .1, .08, 6).At(0, .22, 0) // cap
        .Torus(Iron, .05, .015, 6, 3).Turn(90, 0, 0).At(0, .33, 0); // handle

    /// <summary>The lantern under the ridge lights the tent's inside and the ground before it, after dark above all.</summary>
    private static void LightTheTent(SceneObject lamp) =>
        lamp.Add(new Light { Colour = Colour.Hex(0xFFD58A), Range = 6, Intensity = 1.3f, Flicker = 0.06f, CastsShadows = false });

    /// <summary>
    /// Ten stones at 36 degrees and five logs at 72 each close a full circle. Embers step by 137
    /// degrees, close to the golden angle, so they scatter without forming spokes.
    /// </summary>
    internal static Shape Hearth() => new Shape(1)
        .Lathe(Charred, 9, (.8, -.1), (.6, .05), (0, .09)) // ash
        .Each(10, (s, i) => s.Rock(Stone, .42, .3, .32, fine: false).Yaw(s.Spread(20)).At(0, -.06, .68).Yaw(36 * i))
        .Each(5, (s, i) => s.Rod(Bark, (0, .05, .48), (.05, .55, .02), .07, .045, 5).Fade(Charred, .1, .35).Yaw(72 * i)) // logs
        .Each(6, (s, i) => s.Blob(Fire, .06).Glow().At(Point.Polar(s.Between(.08, .3), 137 * i, .1))) // embers
        .Socket("Flames", socket => Template.Copy(Fires.Campfire, socket.Transform)).At(0, .15, 0);

    /// <summary>A walled tent, open to the front and tall enough to walk into.</summary>
    internal static Shape Tent(int seed, Colour cloth, double width, double depth, double wall, double ridge)
    {
        double x = width / 2, z = depth / 2;
        // An even number of bays puts a full-height rib at both ends and at each pole: depth 4.2
        // gives 4. Depth must be above 1, since .5 rounds to 0 and Rib divides by bays.
        var bays = (int)Math.Round(depth / 2) * 2;
        Point[] Rib(int i)
        {
            // Odd ribs fall between poles and sag by .07; even ones are held up at full height.
            double along = depth * i / bays - z, slack = i % 2 * .07;
            // Only the half with positive x is described, from below the ground up to the ridge;
            // MirrorX supplies the other. Rib(0) is the back edge and Rib(bays) the front.
            return [(x + .12, -.2, along), (x - slack, wall - slack, along), (x / 2, (wall + ridge) / 2 - .08 - slack, along),
                (0, ridge - slack, along)];
        }

        // Barriers close the sides and the back but not the front, which must stay open for
        // walking in. Poles repeat every depth * 2 / bays, two bays apart, to meet the taut ribs:
        // 2.1 for a depth of 4.2.
        return new Shape(seed)
            .Cloth(cloth, [.. Enumerable.Range(0, bays + 1).Select(Rib)]).Mottle(.05) // roof and sides
            .Translucent(.15).MirrorX().Stained(Earth, .15, .2)
            .Sheet(cloth.Shade(.92), [.. Rib(0), (0, -.2, -z)]).MirrorX() // back
            .Sheet(cloth.Shade(.95), // flaps
                [.. Rib(bays), (x * .45, wall * .95, z + .08), (x * .8, wall * .5, z + .1), (x * .75, -.2, z)]).MirrorX()
            .Tube(cloth.Shade(.78), .04, .09, 4, (0, ridge - .05, z + .03), (x * .45, wall * .95, z + .1), // rolled hem
                (x * .8, wall * .5, z + .12)).MirrorX()
            .Rod(WoodDark, (0, ridge, -z - .25), (0, ridge, z + .25), .05) // ridge pole
            .Group(s => s.Rod(Wood, (x + .04, -.2, 0), (x + .04, wall + .2, 0), .04, sides: 5) // poles, guys and pegs
                .Rod(Rope, (x, wall + .1, 0), (x + .75, 0, 0), .014, sides: 3)
                .Box(WoodLight, .05, .3, .05).At(x + .75, -.12, 0))
            .Row(bays / 2 + 1, 0, 0, depth * 2 / bays).MirrorX()
            .Box(Earth.Mix(cloth, .3), width, .3, depth).At(0, -.26, 0) // groundsheet
            .Barrier(Surface.Ground, .1, wall, depth).At(x, 0, 0).MirrorX()
            .Barrier(Surface.Ground, width, wall, .1).At(0, 0, -z)
            .Beam(cloth, (x, wall, 0), (0, ridge, 0), depth, .05).Solid().Unseen().MirrorX();
    }

    private static Shape CookingPot() => new Shape()
        .Rod(BarkLight, (0, -.2, 1), (0, 2, -.12), .03, sides: 4).Around(3) // tripod
        .Rod(Iron, (0, 1.75, 0), (0, 1.15, 0), .012, sides: 3)
        .Lathe(Iron, 8, (.12, .85), (.23, .95), (.21, 1.15), (.18, 1.15), (.18, 1.1));

    /// <summary>
    /// The patches tilt by 3.5 degrees because the wall leans out .12 over a height of 2.1, about
    /// 3.3 degrees. The lantern hangs just outside the front edge, and its light sits a little
    /// further in.
    /// </summary>
    private static Shape Homely(int seed, Colour cloth) => Tent(seed, cloth, 4, 4.2, 1.9, 3.1)
        .Add(Lantern, 0, 2.7, 2.25).Socket("Lamp", LightTheTent).At(0, 2.6, 1.9)
        .Add(Clutter.Crate(.6, Wood), 1.5, .04, -1.6, 10)
        .Box(FadedRed, .7, .1, 1.8, .04).At(-1.5, .04, -.8) // bedroll
        .Rod(Cream, (-1.8, .2, -1.5), (-1.2, .2, -1.5), .11)
        .Patch(cloth.Mix(Denim, .5), .55, .45).Turn(0, 90, 0).Turn(6, 0, 3.5).At(2.11, .7, .1).MirrorX() // patches
        .Grounded();
}
