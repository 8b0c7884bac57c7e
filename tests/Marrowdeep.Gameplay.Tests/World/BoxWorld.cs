/*
 * Supplies the worlds that the world tests run on. Generate fills the settings with box templates,
 * lets the caller adjust them and runs the real generator, while Meadow builds a flat world by
 * hand without it. Because templates carry the names of their settings fields or short names of
 * their own, Named can pick their placements out of a finished world.
 */
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Gameplay.Tests.World;

/// <summary>Settings with every feature switched on, whose templates are plain boxes named after their lists.</summary>
internal static class BoxWorld
{
    /// <summary>A seed under which every region finds a site.</summary>
    public const int FullSeed = 1;

    public const float MeadowHeight = 10f;

    /// <summary>
    /// Generated on first use and then shared by the tests that read it, so a test must not change
    /// it; use Generate for a world of its own.
    /// </summary>
    public static WorldData Full => field ??= Generate(FullSeed);

    public static WorldData Generate(int seed, Action<ProceduralWorldSettings>? adjust = null)
    {
        var settings = Settings();
        adjust?.Invoke(settings);
        return new WorldGenerator(settings, seed).Generate();
    }

    /// <summary>Level grass, two zone cells to a side, with nothing on it.</summary>
    public static WorldData Meadow(float size) => new()
    {
        size = size,
        maxHeight = 20f,
        waterLevel = 6f,
        heightRes = 2,
        heights = new[,] { { MeadowHeight, MeadowHeight }, { MeadowHeight, MeadowHeight } },
        zoneRes = 2,
        zones = new[,] { { Zone.Grass, Zone.Grass }, { Zone.Grass, Zone.Grass } },
    };

    /// <summary>
    /// Keeps the order of the placements, and expects each of them to have a prefab.
    /// </summary>
    public static List<Placement> Named(this WorldData world, string name) =>
        world.placements.FindAll(each => each.prefab!.Name == name);

    /// <summary>
    /// The body is raised by half its height so that the root sits at the bottom: a box 6 high has
    /// its centre at 3. A positive offCentre moves the body forward of the root.
    /// </summary>
    public static SceneObject Box(string name, float x = 1f, float y = 1f, float z = 1f, float offCentre = 0f)
    {
        var root = Template.Create(name);
        var body = root.AddChild("Body", new Vector3(0f, y / 2f, offCentre));
        body.Transform.LocalScale = new Vector3(x, y, z);
        body.Add(new MeshRenderer { Mesh = Meshes.Cube });
        return root;
    }

    private static ProceduralWorldSettings Settings()
    {
        var settings = new ProceduralWorldSettings();
        // Goes through the fields by reflection, so a prefab or list added to the settings gets a
        // box without a change here. The assignments after the loop then replace those whose size
        // matters to a test.
        foreach (var field in typeof(ProceduralWorldSettings).GetFields())
        {
            if (field.FieldType == typeof(SceneObject)) field.SetValue(settings, Box(field.Name));
            if (field.GetValue(settings) is List<WeightedPrefab> list) list.Add(new WeightedPrefab(Box(field.Name)));
        }

        var house = Box("house", 10f, 6f, 8f, offCentre: 1f);
        // Houses and shops share one list and one template, so Named("house") finds both.
        settings.houses = settings.shops = [new(house)];
        // Two floors of five points each, 3 apart in height, in a row through the middle of the
        // body, which lies 1 forward of the root.
        settings.houseInteriors = [new() { prefab = house, points = [.. Floor(0.25f), .. Floor(3.25f)] }];
        settings.industrialBuildings = [new(Box("factory", 20f, 9f, 14f))];
        settings.militaryWalls = [new(Box("wall", 0.5f, 2f, 5f))];
        settings.cemeteryFence = [new(Box("fence", 3f, 1f, 0.25f))];
        settings.carnivalFlagLines = [new(Box("flags", 8f, 0.5f, 0.125f))];
        settings.carnivalPole = Box("pole", 0.25f, 5f, 0.25f);
        settings.shipwreckPrefab = Box("ship", 10f, 8f, 40f);
        settings.snowMountain = Box("mountain", 14f, 10f, 14f);
        settings.crashedPlane = Box("plane", 24f, 5f, 28f);
        return settings;

        static IEnumerable<Vector3> Floor(float y) => Enumerable.Range(-2, 5).Select(x => new Vector3(x, y, 1f));
    }
}
