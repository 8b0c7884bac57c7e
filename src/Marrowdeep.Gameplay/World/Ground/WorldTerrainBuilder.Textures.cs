/*
 * Makes the ground layers of both terrains, each with a small noise texture tinted from the
 * palette. CreateLayers and CreateEastLayers list the grounds, and NoiseTexture draws a tile for
 * each from a seed of its own, so a world looks the same each time it is built. The order of each
 * list is a contract with the painting code, which addresses layers by number.
 */
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World.Ground;

public static partial class WorldTerrainBuilder
{
    /// <summary>
    /// Gives each layer of a terrain its own noise.
    /// </summary>
    private const int SeedsApart = 7919;
    /// <summary>
    /// Larger than the 7 steps of 7919 that the main layers use, so no east layer shares a seed
    /// with one of them.
    /// </summary>
    private const int EastSeedOffset = 104729;

    /// <summary>
    /// The rows must stand in the order of Layer, and a new ground needs an entry in both. Moving a
    /// row also changes its seed, and so its pattern.
    /// </summary>
    private static TerrainLayer[] CreateLayers(TerrainPalette palette, int seed)
    {
        (Layer Layer, Colour Colour, float Variation)[] grounds =
        [
            (Layer.Grass, palette.grass, 0.1f),
            (Layer.Forest, palette.forestFloor, 0.12f),
            (Layer.Sand, palette.sand, 0.06f),
            (Layer.Dirt, palette.dirt, 0.1f),
            (Layer.Asphalt, palette.asphalt, 0.05f),
            (Layer.Field, palette.field, 0.09f),
            (Layer.Gravel, palette.gravel, 0.12f),
            (Layer.Snow, palette.snow, 0.04f),
        ];
        return
        [
            .. grounds.Select((ground, i) => new TerrainLayer(
                ground.Layer.ToString(),
                NoiseTexture(ground.Colour, ground.Variation, unchecked(seed + SeedsApart * i), ground.Layer))
            {
                Surface = SurfaceOf(ground.Layer),
            }),
        ];
    }

    /// <summary>
    /// The rows follow EastLayer. Grain is not the painted layer: it sets the strength of the
    /// specks, the surface and the texture's name, which is why industrial ground counts as stone.
    /// </summary>
    private static TerrainLayer[] CreateEastLayers(TerrainPalette palette, int seed)
    {
        (Layer Grain, Colour Colour, float Variation)[] grounds =
        [
            (Layer.Dirt, palette.deadGround, 0.14f),
            (Layer.Asphalt, palette.industrialGround, 0.08f),
            (Layer.Dirt, palette.sand, 0.06f),
            (Layer.Dirt, palette.dirt, 0.1f),
        ];
        return
        [
            .. grounds.Select((ground, i) => new TerrainLayer(
                $"East{i}",
                NoiseTexture(ground.Colour, ground.Variation, unchecked(seed + SeedsApart * i + EastSeedOffset), ground.Grain))
            {
                Surface = SurfaceOf(ground.Grain),
            }),
        ];
    }

    /// <summary>Streets and yards are hard; the rest is left to the terrain's soil.</summary>
    private static PhysicsSurface? SurfaceOf(Layer layer) => layer is Layer.Asphalt or Layer.Gravel ? PhysicsSurface.Stone : null;

    /// <summary>A mottled, speckled tile. The noise is read along closed curves, so the tile has no seam.</summary>
    private static Texture NoiseTexture(Colour colour, float variation, int seed, Layer layer)
    {
        const int side = 64;

        var stream = new RandomStream(seed);
        var offset = stream.InSquare(0f, 100f);
        var turns = Planar.Spokes(side);
        var speckStrength = layer == Layer.Asphalt ? 0.6f : 1f;

        var pixels = new Colour32[side * side];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var mottle = Noise.Gradient(offset.X + 1.6f * turns[x].X, offset.Y + 1.6f * turns[y].Y + 0.8f * turns[x].Y);
                // About 4 pixels in 100 get a speck, half of them darker and half lighter. The
                // second draw happens only for those.
                var speck = stream.NextDouble() >= 0.04 ? 0f : stream.NextDouble() < 0.5 ? -0.08f : 0.06f;
                // With a variation of 0.1, mottle of 0.75 brightens the colour to 1.05; a dark
                // speck takes that down to 0.97, or to about 1.0 on asphalt.
                pixels[y * side + x] = colour.Shaded(1f + variation * 2f * (mottle - 0.5f) + speck * speckStrength).WithAlpha(1f);
            }
        }

        return new Texture(side, side, pixels) { Name = $"Terrain_{layer}", Wrap = TextureWrap.Repeat, Mipmaps = true };
    }
}
