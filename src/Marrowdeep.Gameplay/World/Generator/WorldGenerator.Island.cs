using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

public sealed partial class WorldGenerator
{
    private float SeaFloor => Water - 0.9f * settings.seaDepth;

    /// <summary>Raises a rounded-square island of plains and hills out of the sea floor.</summary>
    private void BaseHeights()
    {
        for (var iz = 0; iz < res; iz++)
        {
            for (var ix = 0; ix < res; ix++)
            {
                var p = SamplePos(ix, iz);
                var mask = land[iz, ix] = IslandMask(p);
                world.heights[iz, ix] = mask > 0f ? Lerp(SeaFloor, InlandHeight(p), Shelf(mask)) : SeaFloor;
            }
        }
    }

    /// <summary>1 inland, falling to 0 at sea.</summary>
    private float IslandMask(Vector2 p)
    {
        const float farthestCoast = 0.92f;
        const float openSea = 0.96f;

        float u = p.X / world.size * 2f - 1f, v = p.Y / world.size * 2f - 1f;
        var square = MathF.Max(MathF.Abs(u), MathF.Abs(v));
        var round = MathF.Sqrt(u * u + v * v) / 1.4142f;
        var coast = MathF.Min((NoiseAt(p, 0.004f, noiseC) - 0.5f) * 0.14f + (1f - settings.coastBand), farthestCoast);
        return 1f - Smooth(coast, openSea, square * 0.7f + round * 0.3f);
    }

    private float InlandHeight(Vector2 p)
    {
        const float plainsBelow = 0.28f;
        const float summitsAbove = 0.72f;

        var hills = Fbm(p, settings.hillsNoiseScale, settings.hillsOctaves, noiseA);
        var hillShape = PortableMath.Pow(Smooth(plainsBelow, summitsAbove, hills), 1.4f);
        var detail = Fbm(p, 0.03f, 2, noiseB);
        return Water + settings.plainsHeight + hillShape * settings.hillsHeight + (detail - 0.5f) * 1.8f;
    }

    /// <summary>Widens the land, so that it leaves the water a little seaward of where its mask begins to fall.</summary>
    private static float Shelf(float mask) => mask >= 1f ? 1f : Scalar.Clamp01(PortableMath.Pow(mask, 0.7f));
}
