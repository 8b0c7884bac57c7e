/*
 * Builds dead trees, logs, stumps and a dry bush from a few seeded shapes: Gnarled, Spar, Snapped,
 * Log, Uprooted, Stump and Twigs. The properties choose seed, colour and size, build once on first
 * read, and decide how the result behaves. Standing trees that can be felled go through Fellable,
 * ground pieces end in Lying, and the bleached, gallows and yew trees stay plain templates.
 */
using Marrowdeep.Content.Items.Templates;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

/// <summary>Dead trees, and what is left of them on the ground.</summary>
public static class DeadWoods
{
    public static SceneObject DeadOak => field ??= Fellable("DeadOak", Gnarled(1, DeadWood));
    public static SceneObject BurntOak => field ??= Fellable("BurntOak", Gnarled(2, Charred.Mix(DeadWood, .35)));
    public static SceneObject DeadPine => field ??= Fellable("DeadPine", Spar(3, DeadWood.Mix(Driftwood, .3)));
    public static SceneObject BurntPine => field ??= Fellable("BurntPine", Spar(4, Charred.Mix(DeadWood, .3)));
    public static SceneObject SnappedTrunk => field ??= Fellable("SnappedTrunk", Snapped(5));

    public static SceneObject BleachedTree =>
        field ??= Gnarled(6, Driftwood.Mix(Bone, .3)).All().Scale(.7).ToTemplate("BleachedTree");
    public static SceneObject BleachedSpar => field ??= Spar(7, Driftwood).All().Scale(.6).ToTemplate("BleachedSpar");
    public static SceneObject GallowsTree => field ??= Gnarled(8, DeadWood.Shade(.7)).Grounded(2).ToTemplate("GallowsTree");
    public static SceneObject WitheredYew =>
        field ??= Gnarled(9, Bark.Shade(.8)).All().Scale(.7, .9, .7).ToTemplate("WitheredYew");

    public static SceneObject DriftLog => field ??= Log(10, Driftwood, 3.4, .26).ToTemplate("DriftLog").Lying();
    public static SceneObject BeachedTrunk => field ??= Uprooted(11, Driftwood.Shade(.88)).ToTemplate("BeachedTrunk").Lying();
    public static SceneObject BurntLog => field ??= Log(12, Charred.Mix(DeadWood, .4), 3, .3).ToTemplate("BurntLog").Lying();
    public static SceneObject FallenTrunk => field ??= Uprooted(13, DeadWood).ToTemplate("FallenTrunk").Lying();
    public static SceneObject BurntStump => field ??= Stump(14, Charred.Mix(DeadWood, .4)).ToTemplate("BurntStump").Lying();

    public static SceneObject DryBush => field ??= Twigs(15, DeadWood).ToTemplate("DryBush").AsDryBush();

    /// <summary>
    /// The log is built upright, and its two cut ends are coloured while they still face up and
    /// down, so that must come before the Turn. It is then laid along z and centred on it. Its axis
    /// is at .85 of the radius, so the thick end sinks a little into the ground: .039 for a radius
    /// of .26.
    /// </summary>
    internal static Shape Log(int seed, Colour bark, double length, double radius) => new Shape(seed)
        .Lathe(bark, 7, (radius, 0), (radius * .95, length * .4), (radius * .85, length * .7), (radius * .8, length))
        .Topped(WoodLight.Mix(bark, .4), .95).Facing(-Point.Up, WoodLight.Mix(bark, .4)).Jitter(radius * .12).Mottle(.08)
        .Solid(Surface.Wood).Turn(90, 0, 0).At(0, radius * .85, -length / 2)
        .Rod(bark, (0, radius, .3), (radius * 1.6, radius * 2.4, .7), radius * .3, radius * .15, 5);

    internal static Shape Twigs(int seed, Colour wood) => new Shape(seed).Each(9, (s, i) =>
    {
        // Both the main twig and its side shoot use this fork, so they stay joined whatever is
        // drawn.
        Point fork = Point.Polar(s.Between(.15, .4), 137 * i, s.Between(.35, .6)), reach = (s.Spread(.25), .3, s.Spread(.25));
        s.Tube(wood, .03, 0, 3, default, fork, fork * 1.6 + reach * .5).Rod(wood, fork, fork * 1.2 + reach, .014, 0, 3);
    }).Mottle(.1);

    private static SceneObject Fellable(string name, Shape tree) => tree.Grounded(2, .35).ToTemplate(name).AsDryTree();

    /// <summary>
    /// The upper tube starts at 3.6, inside the trunk that ends at 3.8, which hides the joint.
    /// </summary>
    private static Shape Gnarled(int seed, Colour bark) => new Shape(seed)
        .Trunk(bark, .34, (.3, 3.8, .1), narrowing: .6)
        .Tube(bark, .21, 0, 5, (.3, 3.6, .1), (.1, 4.9, .4), (.5, 6, .3), (.3, 7.2, .6))
        .Each(5, (s, i) =>
        {
            // Steps of 144 degrees visit five directions 72 degrees apart without putting one
            // bough next to the one below it.
            var yaw = 144 * i + s.Spread(20);
            // Each point is measured from the one before, so elbow, wrist and tip stay connected
            // when the jitter changes.
            Point from = (.2, 2.3 + .45 * i, .05), elbow = from + Point.Polar(s.Between(1.1, 1.5), yaw, s.Between(.4, .9));
            var wrist = elbow + Point.Polar(.6, yaw + s.Spread(50), 1);
            s.Tube(bark, .17 - .015 * i, 0, 4, from, elbow, wrist, wrist + Point.Polar(.9, yaw + s.Spread(40), .7))
                .Limb(bark, elbow, elbow + Point.Polar(1.3, yaw + 40, .3), .07, 0)
                .Rod(bark, wrist, wrist + Point.Polar(.5, yaw - 110, .9), .045, 0, 3);
        }).Mottle(.08);

    private static Shape Spar(int seed, Colour bark) => new Shape(seed)
        .Trunk(bark, .26, (.25, 10, 0), narrowing: .08, sections: 4)
        .Each(15, (s, i) =>
        {
            // The .011 * i follows the trunk's lean of .25 over 10, so branches start on its axis.
            // Reach shrinks from 2.3 to .76 towards the top, before the random factor.
            Point from = (.06 + .011 * i, 2.8 + .43 * i, 0), reach = Point.Polar((2.3 - .11 * i) * s.Between(.55, 1), 137 * i);
            // Lowering the middle by .2 and the tip by only .05 makes the branch sag and then
            // lift.
            s.Tube(bark, .09, 0, 3, from, from + reach * .6 - (0, .2, 0), from + reach - (0, .05, 0));
        });

    /// <summary>
    /// Splinters ring the break at 3.35, just below the trunk's top at 3.4, so their feet are sunk
    /// in the wood.
    /// </summary>
    private static Shape Snapped(int seed) => new Shape(seed)
        .Trunk(DeadWood, .4, (0, 3.4, 0), narrowing: .8).Topped(WoodLight.Shade(.7), .9)
        .Each(5, (s, i) => s.Cone(DeadWood.Mix(WoodLight, .3), .15, s.Between(.4, 1.3), 3).At(Point.Polar(.18, 72 * i, 3.35)))
        .Limb(DeadWood, (0, 2.2, 0), (1.4, 3.5, .3), .13, 0).Limb(DeadWood, (0, 2.7, 0), (-1, 3.3, -.5), .09, 0);

    /// <summary>
    /// Splinters stand at 0, 60 and 120 degrees, so just one side of the stump is jagged.
    /// </summary>
    private static Shape Stump(int seed, Colour bark) => new Shape(seed)
        .Lathe(bark, 7, (.62, 0), (.4, .25), (.36, .6)).Topped(WoodLight.Mix(bark, .6), .95).Jitter(.06).Solid(Surface.Wood)
        .Each(3, (s, i) => s.Cone(bark, .13, s.Between(.2, .5), 3).At(Point.Polar(.22, 60 * i, .55)));

    /// <summary>
    /// The log spans z -2.1 to 2.1, and the roots start inside its thick end at -1.9. Their angles
    /// run from 0 to 180 degrees, where the sine is not negative, so the fan opens upwards and no
    /// root tip drops below .2.
    /// </summary>
    private static Shape Uprooted(int seed, Colour bark) => Log(seed, bark, 4.2, .32)
        .Each(6, (s, i) => s.Limb(bark, (0, .3, -1.9), (Point.Cos(36 * i) * .9, .2 + Point.Sin(36 * i) * .9, -2.5), .16, 0))
        .Limb(bark, (0, .3, 1.4), (-.8, 1, 2.3), .1, 0);
}
