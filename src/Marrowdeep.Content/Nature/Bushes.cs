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

    private static SceneObject Cuttable(string name, Shape bush) => bush.Grounded(.5, .3).Sway(.35, .2, 1.4).ToTemplate(name);

    private static Shape Shrub(int seed, Colour leaf) => new Shape(seed)
        .Foliage(leaf, (0, .62, 0), .72, .88)
        .Each(4, (s, i) => s.Foliage(leaf.Shade(s.Between(.9, 1.1)), Point.Polar(.62, 90 * i + s.Spread(25), .34),
            s.Between(.42, .54), fine: false))
        .Each(14, (s, i) => s.Sheet(leaf.Mix(LeafLight, .3), default, (.08, .16, .02), (0, .36, .1), (-.08, .16, .02))
            .Translucent(.7).At(0, .64, 0).Turn(15 + 4.5 * i, 137.5 * i, 0).At(0, .55, 0));

    private static Shape Dotted(Shape bush, Colour colour, double size) => bush
        .Each(16, (s, i) => s.Cone(colour, size, size, 5).At(0, .66 + .002 * i, 0).Turn(12 + 4.2 * i, 100 * i, 0).At(0, .62, 0))
        .Translucent(.6);
}
