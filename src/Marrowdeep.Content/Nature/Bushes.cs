/*
 * Builds cuttable bushes, each made on first read and then kept. Most start as a Shrub, a seeded
 * crown of leaves, and may pass through Dotted for berries or blossom; Juniper is stacked from
 * boughs instead. Cuttable finishes them all the same way.
 */
using Marrowdeep.Content.Items.Templates;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

public static class Bushes
{
    public static SceneObject Hazel => field ??= Cuttable("Hazel", Shrub(1, Leaf.Mix(LeafDark, .3)));
    public static SceneObject Holly => field ??= Cuttable("Holly", Dotted(Shrub(2, LeafDark), Berry, .05));
    public static SceneObject Elder => field ??= Cuttable("Elder", Dotted(Shrub(3, Leaf), White, .075));
    public static SceneObject DogRose => field ??= Cuttable("DogRose", Dotted(Shrub(4, LeafDark.Mix(Leaf, .4)), Pink, .07));

    public static SceneObject Juniper => field ??= Cuttable("Juniper", new Shape(5)
        .Each(3, (s, i) => s.Each(3, (_, tier) => s.Boughs(PineLight, .6 - .15 * tier, .75, 5).At(0, .1 + .34 * tier, 0))
            .Scale(1.1 - .2 * i).Turn(9, 0, 0).At(0, 0, .32).Yaw(120 * i)));

    private static SceneObject Cuttable(string name, Shape bush) =>
        bush.Grounded(.5, .3).Sway(.35, .2, 1.4).ToTemplate(name).AsBush();

    /// <summary>
    /// One large lobe sits in the middle with five smaller ones around it, 72 degrees apart before
    /// jitter. The jitter is drawn from the bush itself, so reordering the draws changes the look
    /// of a given seed.
    /// </summary>
    internal static Shape Shrub(int seed, Colour leaf)
    {
        var bush = new Shape(seed);
        return bush.Crown(leaf, .88, 120, .3,
        [
            ((0, .62, 0), .7),
            .. Enumerable.Range(0, 5)
            .Select(i => (Point.Polar(.58, 72 * i + bush.Spread(20), bush.Between(.3, .5)), bush.Between(.36, .43))),
        ]);
    }

    /// <summary>
    /// Each dot is lifted .73 or more from the origin, swung out by its tilt, then raised to the
    /// crown's middle. Steps of 137.5 degrees keep the dots from lining up.
    /// </summary>
    private static Shape Dotted(Shape bush, Colour colour, double size) => bush
        .Each(18, (s, i) => s.Lathe(colour, 5, (0, -size), (size, 0), (0, size * .5)).At(0, .73 + .007 * i, 0)
            .Turn(12 + 4.2 * i, 137.5 * i, 0).At(0, .58, 0))
        .Translucent(.6).Detail();
}
