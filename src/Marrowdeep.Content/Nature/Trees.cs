using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Nature;

/// <summary>The living trees. The lowest leaves hang above the camera, so a forest can be seen through.</summary>
public static class Trees
{
    public static SceneObject Pine => field ??= Fellable("Pine", Conifer(1, Palette.Pine, tiers: 5, width: 2.5, bare: 3));
    public static SceneObject TallPine => field ??= Fellable("TallPine", Conifer(2, Palette.Pine, tiers: 6, width: 2.3, bare: 4.6));
    public static SceneObject YoungPine => field ??= Fellable("YoungPine", Conifer(3, PineLight, tiers: 4, width: 1.6, bare: 1.7));
    public static SceneObject Spruce => field ??= Fellable("Spruce", Conifer(4, Fir, tiers: 7, width: 2.7, bare: 2.9));
    public static SceneObject RedPine => field ??= Fellable("RedPine", Umbrella(5));
    public static SceneObject Oak => field ??= Fellable("Oak", Broadleaf(6, Leaf, size: 1.1));
    public static SceneObject OldOak => field ??= Fellable("OldOak", Broadleaf(7, LeafDark.Mix(Leaf, .35), size: 1.3));
    public static SceneObject Beech => field ??= Fellable("Beech", Broadleaf(8, Leaf.Mix(LeafLight, .35), size: .9));
    public static SceneObject Maple => field ??= Fellable("Maple", Broadleaf(9, LeafAmber, size: .95));
    public static SceneObject Birch => field ??= Fellable("Birch", Slender(10, LeafLight.Mix(Leaf, .3)));
    public static SceneObject GoldenBirch => field ??= Fellable("GoldenBirch", Slender(11, LeafGold));
    public static SceneObject Poplar => field ??= Fellable("Poplar", Column(12));

    private static SceneObject Fellable(string name, Shape tree) =>
        tree.Grounded(1.5).Sway(.6, 2.5, 11).ToTemplate(name);

    private static Shape Conifer(int seed, Colour needles, int tiers, double width, double bare)
    {
        var rise = width * .52;
        return new Shape(seed)
            .Trunk(Bark, width * .115, (0, bare + rise * (tiers - 1), 0), narrowing: .3, sections: 2)
            .Each(3, (s, i) => s.Rod(Bark, default, (0, .1, s.Between(.6, .9)), .05, .015, 3).Yaw(130 * i).At(0, bare * (.7 + .1 * i), 0))
            .Each(tiers, (s, tier) => s
                .Boughs(needles.Shade(.94 + .035 * tier), width * (1 - .72 * tier / (tiers - 1)), rise * (2.1 - .5 * tier / tiers))
                .Turn(s.Spread(4), s.Between(0, 360), s.Spread(4)).At(0, bare + rise * tier, 0));
    }

    private static Shape Umbrella(int seed) => new Shape(seed)
        .Trunk(BarkLight, .3, (.6, 10, .2), narrowing: .4, sections: 4).Fade(Clay, 2, 8, .7)
        .Each(4, (s, i) =>
        {
            var tip = Point.Polar(2.3 - .2 * i, 140 * i, 6.9 + .85 * i) + (.4, 0, .1);
            s.Limb(Clay.Shade(.8), (.35, tip.Y - 1.3, .1), tip, .12, .05).Foliage(PineLight.Shade(.9), tip, 1.7 - .1 * i, .45);
        })
        .Foliage(PineLight, (.6, 10.5, .2), 1.9, .5);

    private static Shape Broadleaf(int seed, Colour leaf, double size) => new Shape(seed)
        .Trunk(Bark.Mix(BarkLight, .4), .36, (.2, 5.2, 0), narrowing: .6)
        .Each(4, (s, i) =>
        {
            var tip = Point.Polar(s.Between(1.8, 2.3), 90 * i + s.Spread(22), s.Between(4.5, 5.6));
            s.Limb(Bark, (0, 2.5 + .25 * i, 0), tip, .2, .08)
                .Foliage(leaf.Shade(s.Between(.9, 1.05)), tip + (0, .3, 0), s.Between(1.5, 1.85))
                .Foliage(leaf, Point.Polar(2.7, 90 * i + 45, s.Between(4.4, 5.8)), s.Between(.7, 1), fine: false);
        })
        .Foliage(leaf.Shade(1.06), (.2, 6.7, 0), 2.2)
        .All().Scale(size);

    private static Shape Slender(int seed, Colour leaf) => new Shape(seed)
        .Trunk(BirchBark, .17, (.35, 7.5, .1), narrowing: .45, sections: 11).Stained(Charred, .16, .9).Fade(DeadWood, 1, .2)
        .Each(5, (s, i) =>
        {
            var tip = Point.Polar(1.35 - .12 * i, 144 * i, 4.5 + .65 * i) + (.2, 0, 0);
            s.Limb(BirchBark, (.15, tip.Y - 1.6, 0), tip, .06)
                .Foliage(leaf.Shade(s.Between(.92, 1.04)), tip, s.Between(.95, 1.2), 1.05, fine: i % 2 == 0);
        })
        .Foliage(leaf, (.35, 8, .1), 1.25, 1.2);

    private static Shape Column(int seed) => new Shape(seed)
        .Trunk(WoodGrey, .26, (0, 6, 0))
        .Foliage(Leaf.Mix(LeafDark, .4), (.3, 4.9, 0), 1.5, 1.45)
        .Foliage(Leaf.Mix(LeafDark, .3), (-.4, 6.2, .3), 1.4, 1.7)
        .Foliage(Leaf.Mix(LeafDark, .2), (.2, 7.3, -.3), 1.3, 1.7)
        .Foliage(Leaf, (0, 9, 0), 1, 2.1);
}
