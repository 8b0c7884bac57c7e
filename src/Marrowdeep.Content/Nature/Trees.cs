/*
 * Builds the living trees as scene templates, made on first read and then kept. Conifer, Umbrella,
 * Broadleaf, Slender and Column each return a bare Shape, and Fellable grounds it, makes it sway
 * and marks it as a tree. Apart from the conifers, which stack tiers of boughs, a tree is a trunk
 * and one Crown call that takes all its leaf clouds at once. Where there are limbs, their tips are
 * worked out first, since limbs and clouds both need them.
 */
using Marrowdeep.Content.Items.Templates;
using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

/// <summary>The living trees. The lowest leaves hang above the camera, so a forest can be seen through.</summary>
public static class Trees
{
    public static SceneObject Pine => field ??= Fellable("Pine", Conifer(1, Palette.Pine, tiers: 5, width: 2.5, bare: 3));
    public static SceneObject TallPine =>
        field ??= Fellable("TallPine", Conifer(2, Palette.Pine, tiers: 6, width: 2.3, bare: 4.6));
    public static SceneObject YoungPine =>
        field ??= Fellable("YoungPine", Conifer(3, PineLight, tiers: 4, width: 1.6, bare: 1.7));
    public static SceneObject Spruce => field ??= Fellable("Spruce", Conifer(4, Fir, tiers: 7, width: 2.7, bare: 2.9));
    public static SceneObject RedPine => field ??= Fellable("RedPine", Umbrella(5));
    public static SceneObject Oak => field ??= Fellable("Oak", Broadleaf(6, Leaf, size: 1.1));
    public static SceneObject OldOak => field ??= Fellable("OldOak", Broadleaf(7, LeafDark.Mix(Leaf, .35), size: 1.3));
    public static SceneObject Beech => field ??= Fellable("Beech", Broadleaf(8, Leaf.Mix(LeafLight, .35), size: .9));
    public static SceneObject Maple => field ??= Fellable("Maple", Broadleaf(9, LeafAmber, size: .95));
    public static SceneObject Birch => field ??= Fellable("Birch", Slender(10, LeafLight.Mix(Leaf, .3)));
    public static SceneObject GoldenBirch => field ??= Fellable("GoldenBirch", Slender(11, LeafGold));
    public static SceneObject Poplar => field ??= Fellable("Poplar", Column(12));

    /// <summary>
    /// Runs after a builder has applied its size, so the grounding and sway values are the same for
    /// small and large trees.
    /// </summary>
    private static SceneObject Fellable(string name, Shape tree) =>
        tree.Grounded(1.5, .15).Sway(.6, 2.5, 11).ToTemplate(name).AsTree();

    /// <summary>
    /// Needs at least two tiers, because the width of a tier is divided by tiers - 1. Tiers narrow
    /// from the full width to .28 of it: Pine goes from 2.5 to .7.
    /// </summary>
    private static Shape Conifer(int seed, Colour needles, int tiers, double width, double bare)
    {
        // The spacing of the tiers follows from width, and each tier is 1.7 to 2.1 times as tall
        // as the gap or a little less, so neighbours overlap and hide the trunk. For Pine the gap
        // is 1.3, the trunk ends at 3 + 1.3 * 4 = 8.2, where the top tier starts, and the lowest
        // tier is 2.73 tall. The three dead branches sit at .7, .8 and .9 of the bare height,
        // under the boughs.
        var rise = width * .52;
        return new Shape(seed)
            .Trunk(Bark.Mix(BarkLight, .6), width * .115, (0, bare + rise * (tiers - 1), 0), narrowing: .3, sections: 2)
            .Each(3, (s, i) => s.Rod(Bark, default, (0, .1, s.Between(.6, .9)), .05, .015, 3).Yaw(130 * i)
                .At(0, bare * (.7 + .1 * i), 0))
            .Each(tiers, (s, tier) => s
                .Boughs(needles.Shade(.94 + .035 * tier), width * (1 - .72 * tier / (tiers - 1)),
                    rise * (2.1 - .5 * tier / tiers))
                .Turn(s.Spread(4), s.Between(0, 360), s.Spread(4)).At(0, bare + rise * tier, 0));
    }

    private static Shape Umbrella(int seed)
    {
        // Four tips wind up the trunk, from y = 6.9 to 9.45, while their reach shrinks from 2.3 to
        // 1.7. The offset follows the trunk's lean. Each limb leaves 1.3 below its tip and carries
        // a cloud there; a further cloud covers the trunk's top.
        Point[] tips = [.. Enumerable.Range(0, 4).Select(i => Point.Polar(2.3 - .2 * i, 140 * i, 6.9 + .85 * i) + (.4, 0, .1))];
        return new Shape(seed)
            .Trunk(BarkLight, .3, (.6, 10, .2), narrowing: .4, sections: 4).Fade(Clay, 2, 8, .7)
            .Each(tips.Length, (s, i) => s.Limb(Clay.Shade(.8), (.35, tips[i].Y - 1.3, .1), tips[i], .12, .05))
            .Crown(PineLight.Shade(.92), .45, 120, .7, [((.6, 10.5, .2), 1.9), .. tips.Select((tip, i) => (tip, 1.7 - .1 * i))]);
    }

    private static Shape Broadleaf(int seed, Colour leaf, double size)
    {
        var tree = new Shape(seed).Trunk(BarkLight.Mix(WoodGrey, .2), .36, (.2, 5.2, 0), narrowing: .6);
        // Clouds are collected here and handed over together, because Crown cuts away leaves
        // buried in a neighbouring cloud and judges each cloud against the largest. At 2.2 this
        // first one sets that measure: clouds above 1.364 get fine leaves, the small ones between
        // the limbs do not.
        List<(Point, double)> clouds = [((.2, 6.7, 0), 2.2)];
        for (var i = 0; i < 4; i++)
        {
            // Limbs point roughly to the four quarters, and each round also adds a smaller cloud
            // at 45 degrees to fill the gap before the next limb.
            var tip = Point.Polar(tree.Between(1.8, 2.3), 90 * i + tree.Spread(22), tree.Between(4.6, 5.7));
            tree.Limb(BarkLight, (0, 2.5 + .25 * i, 0), tip, .2, .08);
            clouds.Add((tip + (0, .3, 0), tree.Between(1.5, 1.85)));
            clouds.Add((Point.Polar(2.4, 90 * i + 45, tree.Between(4.8, 6.4)), tree.Between(.8, 1.1)));
        }

        // All measures above are for size 1 and are scaled together at the end: the top cloud of
        // Oak is centred at 6.7 * 1.1 = 7.37.
        return tree.Crown(leaf, .8, 200, .75, [.. clouds]).All().Scale(size);
    }

    private static Shape Slender(int seed, Colour leaf)
    {
        // Steps of 144 degrees spread five tips evenly over two turns, from y = 4.6 up to 7.08.
        // Large and small clouds alternate on them, which keeps the crown loose.
        Point[] tips = [.. Enumerable.Range(0, 5).Select(i => Point.Polar(1.3 - .12 * i, 144 * i, 4.6 + .62 * i) + (.2, 0, 0))];
        return new Shape(seed)
            .Trunk(BirchBark, .17, (.35, 7.5, .1), narrowing: .45, sections: 4).Fade(DeadWood, .9, .1)
            .Stud(40, (s, _) => s.Patch(Charred.Mix(DeadWood, .3), .09, .06).Centred().Turn(-90, 0, 0).At(0, .006, 0))
            .Each(tips.Length, (s, i) => s.Limb(BirchBark, (.15, tips[i].Y - 1.6, 0), tips[i], .06))
            .Crown(leaf, 1.1, 150, .55, [((.35, 7.9, .1), 1.3), .. tips.Select((tip, i) => (tip, i % 2 == 0 ? 1.15 : .8))]);
    }

    /// <summary>
    /// The flatness of 1.7 stretches the clouds upwards instead of pressing them down: the lowest
    /// spans about 2.65 to 7.75, and the highest ends near 10.9. The trunk can stop at 6, since it
    /// is inside the leaves by then.
    /// </summary>
    private static Shape Column(int seed) => new Shape(seed)
        .Trunk(WoodGrey, .26, (0, 6, 0))
        .Crown(Leaf.Mix(LeafDark, .3), 1.7, 140, .65, ((.3, 5.2, 0), 1.5), ((-.4, 6.2, .3), 1.4), ((.2, 7.4, -.3), 1.3),
            ((0, 9.2, 0), 1));
}
