using static Marrowdeep.Content.Kit.Palette;

namespace Marrowdeep.Content.Building;

/// <summary>What keeps the dead at bay: sharpened stakes, a bed of iron spikes, a barricade of planks, sacks of earth and iron hedgehogs.</summary>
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

    /// <summary>A low row of filled sacks, two courses high, the upper one laid over the joints.</summary>
    public static Shape Sandbags() => Bags(new Shape(84), courses: 2, perCourse: 4);

    /// <summary>Sacks stacked breast-high in a running bond, the top course squashed flat by the ones above.</summary>
    public static Shape SandbagWall() => Bags(new Shape(85), courses: 5, perCourse: 4);

    /// <summary>Three iron beams welded square across one another, standing on three ends.</summary>
    public static Shape TankTrap()
    {
        var shape = new Shape(86);
        const double half = 1.0, flange = .2, lift = half / 1.732;
        foreach (var degrees in new[] { 90.0, 210.0, 330.0 })
        {
            var angle = degrees * Math.PI / 180;
            var across = .816 * half;
            var (x, z) = (Math.Cos(angle) * across, Math.Sin(angle) * across);
            shape.Beam(Iron, (-x, 0, -z), (x, 2 * lift, z), flange, .06)
                .Beam(Rubber, (-x, 0, -z), (x, 2 * lift, z), .06, flange);
        }

        return shape.All().Stained(Rust, .25).Mottle(.06).Grounded(.15);
    }

    private static Shape Bags(Shape shape, int courses, int perCourse)
    {
        const double length = .62, height = .2, depth = .4;
        for (var course = 0; course < courses; course++)
        {
            var count = course % 2 == 0 ? perCourse : perCourse - 1;
            var start = -(count - 1) * length / 2;
            for (var i = 0; i < count; i++)
            {
                shape.Box(shape.Pick(Canvas, Khaki, Rope), length - .04, height, depth, .06)
                    .Scale(1 + shape.Spread(.03), 1, 1 + shape.Spread(.05))
                    .Turn(0, shape.Spread(3), shape.Spread(2))
                    .At(start + i * length + shape.Spread(.02), course * (height - .03), shape.Spread(.03))
                    .Jitter(.012);
            }
        }

        return shape.All().Mottle(.08).Grounded(.2);
    }
}
