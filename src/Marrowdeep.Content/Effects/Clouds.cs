namespace Marrowdeep.Content.Effects;

/// <summary>The clouds of the whole sky as one model, seen from its origin. Only directions matter, not sizes.</summary>
internal static class Clouds
{
    private const int Count = 34;
    private const double GoldenAngle = 137.5;

    public static Mesh FairWeather => field ??= new Shape(4)
        .Each(Count, (sky, i) =>
        {
            // Most lie low, where they are seen, and the low ones are farther off.
            var height = Math.Pow((i + 0.5) / Count, 1.8);
            var elevation = double.DegreesToRadians(5.5 + 52 * height);
            sky.Group(_ => Cumulus(sky, puffs: i % 3 == 1 ? 4 : 7))
                .Scale(sky.Between(0.95, 1.7) * (i % 3 == 1 ? 0.6 : 1)).Yaw(sky.Spread(25))
                .At(new Point(0, Math.Sin(elevation), Math.Cos(elevation)) * (26 - 7 * Math.Sqrt(height))).Yaw(i * GoldenAngle)
                .Mottle(0);
        })
        .ToMesh("Clouds");

    /// <summary>A heap of puffs, highest in the middle, pressed flat underneath.</summary>
    private static Shape Cumulus(Shape sky, int puffs) => sky.Each(puffs, (_, i) =>
    {
        var across = (i + 0.5) / puffs * 2 - 1;
        var radius = (1.35 - 0.95 * Math.Abs(across)) * sky.Between(0.75, 1.1);
        sky.Blob(Colour.White, radius, roughness: 0.07, fine: true).Scale(1.3, 0.85, 1.2)
            .At(across * 0.45 * puffs, radius * sky.Between(0.1, 0.45), sky.Spread(1.1))
            .Warp(point => point with { Y = point.Y < 0 ? point.Y * 0.25 : point.Y });
    });
}
