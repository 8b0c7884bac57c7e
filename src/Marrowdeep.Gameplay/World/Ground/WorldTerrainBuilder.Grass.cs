/*
 * Sows the main terrain's grass, clears it from roads, and adds the finishing touches that both
 * terrains share. AddGrass sets up the layers and asks TuftsAt how many tufts each cell gets,
 * using only zones, heights and noise, so it does not need the painted ground. MowRoads does need
 * it and can run only when painting is done. Dress comes last and appends its layers to the same
 * list, so dressing is neither chosen as a kind of grass nor mown.
 */
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.World.Ground;

public static partial class WorldTerrainBuilder
{
    /// <summary>
    /// The cell size aimed at, in metres. The grid is rounded to a power of two, so the real size
    /// differs: a world of 1000 gets 512 cells of 1.95 m, one of 1500 gets 512 of 2.93 m.
    /// </summary>
    private const float GrassCellSize = 2f;

    /// <summary>Sows patches of grass with bald ground and stray tufts between them.</summary>
    private static void AddGrass(TerrainMap map, WorldData world, ProceduralWorldSettings settings)
    {
        var resolution = Grids.ClosestPowerOfTwo(Scalar.RoundToInt(world.size / GrassCellSize));
        // This is the map's own list, so layers added here are on the map at once.
        var kinds = map.Grass;
        kinds.AddRange(
            settings.grassPrefabs.Select(tuft => CreateMeshPrototype(tuft, settings, resolution)).OfType<GrassLayer>());
        // With no usable prefab, drawn cards stand in. The list is therefore never empty, which
        // the choice of kind below and MowRoads rely on.
        if (kinds.Count == 0) kinds.Add(CreateCardPrototype(settings, resolution));

        var stream = new RandomStream(world.seed ^ 0x13579);
        var cell = world.size / resolution;
        for (var z = 0; z < resolution; z++)
        {
            for (var x = 0; x < resolution; x++)
            {
                var p = new Vector2(x + 0.5f, z + 0.5f) * cell;
                var tufts = TuftsAt(p, world, settings, stream);
                if (tufts < 1) continue;

                // Broad noise chooses the kind, so that neighbours mostly share one.
                var drift = Noise.Gradient(p.X * 0.02f + 400f, p.Y * 0.02f + 900f);
                // The draw shifts the kind by up to 0.4, which mixes kinds only near a border.
                // With 3 kinds, drift of 0.5 always gives kind 1, while 0.6 gives 1 or 2. The sum
                // can leave the range at either end, hence the clamp.
                var kind = (int)(drift * kinds.Count + (stream.Next() - 0.5f) * 0.8f);
                kinds[Math.Clamp(kind, 0, kinds.Count - 1)][x, z] = tufts;
            }
        }
    }

    /// <summary>Roads are painted more finely than they are zoned, and reach into the cells beside them.</summary>
    private static void MowRoads(TerrainMap map)
    {
        var resolution = map.Grass[0].Resolution;
        for (var z = 0; z < resolution; z++)
        {
            for (var x = 0; x < resolution; x++)
            {
                var p = new Vector2(x + 0.5f, z + 0.5f) * map.Size / resolution;
                // Any trace of asphalt or gravel at the cell's centre clears it, but a dirt track
                // keeps tufts where its edge is fainter than 0.3.
                if (!IsPaved(map, p) && map.WeightAt(p, (int)Layer.Dirt) < 0.3f) continue;

                foreach (var kind in map.Grass) kind[x, z] = 0;
            }
        }
    }

    private static bool IsPaved(TerrainMap map, Vector2 p) =>
        map.WeightAt(p, (int)Layer.Asphalt) + map.WeightAt(p, (int)Layer.Gravel) > 0f;

    private static void Dress(TerrainSurface terrain, WorldData world, ProceduralWorldSettings settings)
    {
        AddDressing(terrain, world, settings);
        AddClearings(terrain, world);
        terrain.GrassDistance = settings.grassDistance;
        terrain.Owner.Add<TerrainGrassQuality>().Init(terrain, settings.grassDistance);
    }

    /// <summary>
    /// Gives 0 without touching the stream where nothing grows; otherwise it takes exactly one
    /// draw, for the size of a patch or the chance of a stray tuft.
    /// </summary>
    private static int TuftsAt(Vector2 p, WorldData world, ProceduralWorldSettings settings, RandomStream stream)
    {
        const float patchEdge = 0.12f;

        var lushness = world.GetZone(p.X, p.Y) switch
        {
            Zone.Grass => 1f,
            Zone.Forest => 0.6f,
            Zone.Settlement => 0.5f,
            _ => 0f,
        };
        if (lushness == 0f || world.SampleHeight(p.X, p.Y) < world.waterLevel + 0.4f) return 0;

        var coarse = Noise.Gradient(p.X * 0.045f + 31.7f, p.Y * 0.045f + 12.3f);
        var fine = Noise.Gradient(p.X * 0.18f + 5.1f, p.Y * 0.18f + 77.9f);
        var threshold = 1f - Scalar.Clamp01(settings.grassCoverage);
        // With a coverage of 0.6 the threshold is 0.4, so blended noise of 0.46 gives 0.5 on
        // grass. At 8 tufts per cell that makes 2 to 4 after the draw.
        var patch = lushness * Scalar.Clamp01((0.7f * coarse + 0.3f * fine - threshold) / patchEdge);
        if (patch > 0f) return Scalar.RoundToInt(patch * settings.grassPerCell * stream.Range(0.5f, 1f));
        return stream.NextDouble() < lushness * settings.grassStrayChance ? 1 : 0;
    }

    /// <summary>
    /// Returns null for a prefab that cannot be drawn, and the caller filters it out, so one bad
    /// prefab costs a warning and not the whole meadow.
    /// </summary>
    private static GrassLayer? CreateMeshPrototype(SceneObject tuft, ProceduralWorldSettings settings, int resolution)
    {
        if (tuft.Get<MeshRenderer>() is { Mesh: { } mesh } renderer)
            return new GrassLayer(mesh, renderer.Material, resolution)
            {
                Width = settings.grassScale,
                Height = settings.grassScale,
            };

        WorldLog.Warning($"Grass prefab {tuft.Name} needs a mesh and a mesh renderer on its root.");
        return null;
    }

    private static GrassLayer CreateCardPrototype(ProceduralWorldSettings settings, int resolution) =>
        new(Meshes.GrassCards, GrassLayer.CardMaterial(GrassTexture()), resolution)
        {
            Healthy = settings.grassHealthy,
            Dry = settings.grassDry,
            Width = new Vector2(0.5f, 1f),
            Height = new Vector2(0.35f, 0.7f),
        };

    /// <summary>A few pale blades that taper and lean, to be tinted by the terrain.</summary>
    private static Texture GrassTexture()
    {
        const int width = 32;
        const int height = 64;
        const int blades = 7;

        // A fixed seed, so the blades look the same in every world.
        var stream = new RandomStream(1234);
        var pixels = new Colour32[width * height];
        for (var blade = 0; blade < blades; blade++)
        {
            float root = stream.Range(3f, 29f), length = stream.Range(0.55f, 1f) * height;
            float lean = stream.Range(-4f, 4f), rootWidth = stream.Range(2.2f, 3.7f);
            // The length is at most the height of the texture, which keeps the rows inside the
            // pixel array; the columns are clamped below.
            for (var row = 0; row < length; row++)
            {
                var t = row / length;
                var pale = (byte)(150f + 105f * t);
                // The lean grows with the square of the height, so blades bend instead of tilting.
                // A root width of 3 narrows from 1.9 either side of the middle to about 0.4 at the
                // tip.
                float middle = root + lean * t * t, half = rootWidth * (1f - t) * 0.5f + 0.4f;
                var last = Math.Min(Scalar.CeilToInt(middle + half), width - 1);
                for (var column = Math.Max(Scalar.FloorToInt(middle - half), 0); column <= last; column++)
                    pixels[row * width + column] = new Colour32(pale, 255, pale);
            }
        }

        return new Texture(width, height, pixels) { Name = "Grass", Mipmaps = true };
    }
}
