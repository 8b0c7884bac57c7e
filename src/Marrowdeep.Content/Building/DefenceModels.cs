using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Building;

/// <summary>What keeps the dead at bay: sharpened stakes, a bed of iron spikes, and a barricade of planks.</summary>
internal static class DefenceModels
{
    public static Shape WoodSpikes() => new Shape(81)
        .Box(WoodDark, 2.6, .12, .16, .01).At(0, .05, 0).Repeat(2, 0, 0, .9).At(0, 0, -.45)
        .Each(7, (row, i) => row.Cone(row.Pick(Wood, WoodLight), .07, .9, 5).Turn(-28 + row.Spread(6), 0, row.Spread(8))
            .At(-1.2 + i * .4, .05, row.Spread(.1)).Repeat(2, 0, 0, .9).At(0, 0, -.45))
        .Grounded(.3);

    public static Shape MetalSpikes() => new Shape(82)
        .Box(Iron, 2.4, .06, 1.4, .01).Mottle(.06)
        .Each(8, (row, i) => row.Cone(row.Pick(Steel, Iron), .05, .45, 4).At(-1.05 + i * .3, .06, -.5).Repeat(4, 0, 0, .34))
        .Stained(Rust, .3)
        .Grounded(.2);

    public static Shape Barricade() => new Shape(83)
        .Box(WoodDark, .16, 1.5, .16, .01).At(-1.1, 0, 0).Repeat(3, 1.1, 0, 0)
        .Box(Wood, 2.8, .24, .06, .01).At(0, .25, .12).Repeat(4, 0, .32, 0).Mottle(.12).Jitter(.02)
        .Beam(WoodLight, (-1.3, .2, .18), (1.3, 1.3, .18), .18, .05)
        .Grounded(.3);
}
