/*
 * Builds the scene objects of the world: the main terrain, the east one if there is one, the water
 * and the outer walls. Raise makes the collider and the visible surface from one height grid, and
 * Build and BuildEast then add layers, paint and, if the settings ask for it, grass and dressing.
 * The main terrain is painted in the background while its grass is sown; the steps that read the
 * paint wait for it. The build methods do not call each other, and all of them take their measures
 * from the same world data.
 */
namespace Marrowdeep.Gameplay.World.Ground;

/// <summary>Turns the world's grids into terrain, water and the walls at its edges.</summary>
public static partial class WorldTerrainBuilder
{
    /// <summary>The resource that is preferred to the settings' water.</summary>
    public const string WaterSurfaceMaterial = "WaterSurface";

    /// <summary>
    /// The fewest paint cells a side, however low the setting.
    /// </summary>
    private const int CoarsestPaint = 64;

    /// <summary>The ground layers of the main terrain, in the order of its weights.</summary>
    public enum Layer
    {
        Grass,
        Forest,
        Sand,
        Dirt,
        Asphalt,
        Field,
        Gravel,
        Snow,
        /// <summary>
        /// Stays last: its value is the number of layers and sizes the buffer of weights.
        /// </summary>
        Count,
    }

    /// <summary>
    /// The layers of the east terrain, in the order of CreateEastLayers. The numbers differ from
    /// those of Layer, so the two must not be mixed.
    /// </summary>
    private enum EastLayer
    {
        Dead,
        Industrial,
        Sand,
        Dirt,
        Count,
    }

    public static TerrainSurface Build(WorldData world, ProceduralWorldSettings settings, Transform parent, int groundLayer)
    {
        var terrain = Raise(
            "Generated Terrain", world.heights, Vector2.Zero, new Vector2(world.size), world.maxHeight, parent, groundLayer);
        var map = terrain.Map!;
        map.SetLayers(CreateLayers(settings.palette, world.seed), PaintResolution(settings.alphamapResolution));
        // The layers and the resolution have to be set before this starts. Until it is awaited,
        // nothing here may read the paint or change the world.
        var painting = Task.Run(() => Paint(map, world, settings));

        terrain.Material = settings.terrainMaterial;
        if (terrain.Material is null)
            WorldLog.Warning("No terrainMaterial in the settings: the terrain may be invisible in a build.");
        if (settings.grassDetails) AddGrass(map, world, settings);
        // Waits even when there is no grass, so the terrain is never returned half painted. A
        // failure in painting is thrown here as it is, without a wrapper.
        painting.GetAwaiter().GetResult();
        if (!settings.grassDetails) return terrain;

        // Comes before Dress, because it empties every layer in the list and would wipe out the
        // dressing on roads as well.
        MowRoads(map);
        Dress(terrain, world, settings);
        return terrain;
    }

    /// <summary>
    /// Gives null for a world without an east island. This terrain gets dressing but no sown grass,
    /// and is painted at half the resolution of the main one.
    /// </summary>
    public static TerrainSurface? BuildEast(WorldData world, ProceduralWorldSettings settings, Transform parent, int groundLayer)
    {
        if (world.east is not { } east) return null;

        var terrain = Raise(
            "Generated Terrain (East)", east.heights, east.origin, east.size, world.maxHeight, parent, groundLayer);
        var map = terrain.Map!;
        map.SetLayers(CreateEastLayers(settings.palette, world.seed), PaintResolution(settings.alphamapResolution / 2));
        PaintEast(map, east);
        terrain.Material = settings.terrainMaterial;
        if (settings.grassDetails) Dress(terrain, world, settings);
        return terrain;
    }

    /// <summary>One plane at the water level that reaches half the world's size beyond every edge.</summary>
    public static SceneObject BuildWater(WorldData world, ProceduralWorldSettings settings, Transform parent)
    {
        var middle = new Vector3(world.SizeX / 2f, world.waterLevel, world.size / 2f);
        var water = parent.Owner.AddChild("Water", middle, Quaternion.Euler(90f, 0f, 0f));
        water.Layer = Layers.Water;
        // The quad is tipped flat, so its local y runs along the world's z. A world 1500 by 1000
        // gets a plane 2500 by 2000, which spans -500 to 2000 in x and -500 to 1500 in z.
        water.Transform.LocalScale = new Vector3(world.SizeX + world.size, 2f * world.size, 1f);
        water.Add(new MeshRenderer
        {
            Mesh = Meshes.Quad,
            Material = Assets.Load<Material>(WaterSurfaceMaterial) ?? settings.waterMaterial,
            Shadows = Shadows.Off,
        });
        return water;
    }

    public static void BuildBounds(WorldData world, Transform parent)
    {
        const float height = 60f;
        const float thickness = 2f;
        const float inset = 2f;

        var bounds = parent.Owner.AddChild("World Bounds");

        // Out of sight of casts, or the player would try to climb them.
        bounds.Layer = Layers.Overlooked;
        float width = world.SizeX, depth = world.size;
        // The walls are centred 2 m inside the edge and are 2 m thick, so the player is stopped 3
        // m before it. Each runs the full length of its side, so the corners are closed.
        Wall(new Vector2(inset, depth / 2f), new Vector2(thickness, depth));
        Wall(new Vector2(width - inset, depth / 2f), new Vector2(thickness, depth));
        Wall(new Vector2(width / 2f, inset), new Vector2(width, thickness));
        Wall(new Vector2(width / 2f, depth - inset), new Vector2(width, thickness));

        // Centred at half its height, a wall stands from 0 up to 60 m.
        void Wall(Vector2 centre, Vector2 size) =>
            bounds.AddChild("Wall", centre.AtHeight(height / 2f)).Add(new BoxCollider { Size = size.AtHeight(height) });
    }

    /// <summary>
    /// A wish of 50 gives 64, and 100 gives 128.
    /// </summary>
    private static int PaintResolution(int wanted) => Grids.ClosestPowerOfTwo(Math.Max(CoarsestPaint, wanted));

    /// <summary>
    /// Expects a square grid and a maxHeight above 0, by which it divides.
    /// </summary>
    private static TerrainSurface Raise(
        string name, float[,] heights, Vector2 origin, Vector2 size, float maxHeight, Transform parent, int layer)
    {
        var resolution = heights.GetLength(0);
        var metres = new float[resolution * resolution];
        var shares = new float[resolution, resolution];
        for (var z = 0; z < resolution; z++)
        {
            for (var x = 0; x < resolution; x++)
            {
                // The surface takes metres in one flat array, row by row, and the collider takes
                // shares of maxHeight: 20 m of 50 becomes 0.4. Both come from the same clamped
                // value, so what is seen and what is walked on agree.
                var height = metres[z * resolution + x] = Scalar.Clamp(heights[z, x], 0f, maxHeight);
                shares[z, x] = height / maxHeight;
            }
        }

        var ground = parent.Owner.AddChild(name, origin.AtHeight(0f));
        ground.Layer = layer;
        ground.Add(
            new HeightfieldCollider { Heights = shares, Size = size.AtHeight(maxHeight), Surface = PhysicsSurface.Ground });
        return ground.Add(new TerrainSurface
        {
            Map = new TerrainMap(size, resolution, metres) { Name = name },
            CliffSurface = PhysicsSurface.Stone,
        });
    }
}
