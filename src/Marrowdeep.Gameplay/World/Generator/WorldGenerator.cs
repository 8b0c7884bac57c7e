using System.Globalization;
using static Marrowdeep.Gameplay.World.Generator.Planar;

namespace Marrowdeep.Gameplay.World.Generator;

/// <summary>Grows one island from the settings and a seed.</summary>
/// <remarks>
/// Placements are numbered as they are added, and saves and co-op partners find objects by that number. So the order of
/// the steps, of the random draws and of the calls of <see cref="Add"/> is a file format: change it only together with
/// <see cref="Version"/>. Arguments are evaluated left to right, which many calls here rely on.
/// </remarks>
public sealed partial class WorldGenerator
{
    public const int Version = 6;

    /// <summary>Raised when places move, which sends every saved player back to the spawn once.</summary>
    public const int LocationsVersion = 2;

    private const float SquareMetresPerHectare = 10_000f;

    private readonly ProceduralWorldSettings settings;
    private readonly WorldData world;
    private readonly RandomStream rng;

    public WorldGenerator(ProceduralWorldSettings settings, int seed)
    {
        this.settings = settings;
        rng = new RandomStream(seed);
        world = new WorldData { seed = seed, size = settings.worldSize };
    }

    private float Water => world.waterLevel;
    private Vector2 Middle => new(world.size / 2f);

    /// <summary>Runs once for each generator.</summary>
    public WorldData Generate()
    {
        Setup();
        BaseHeights();
        ShipwreckSite();
        Lake();
        ExtraLakes();
        Rivers();
        ReserveArea();
        SurvivorCamp();
        Settlements();
        Roads();
        Fields();
        BuildZones();
        ShipwreckDetails();
        LakeIsland();
        Nature();
        WildCollectables();
        ZombieGroups();
        PlayerSpawn();
        StartPickups();
        MilitaryBase();
        EastIsland();
        SnowyMountains();
        Desert();
        ExplosiveBarrels();
        Landmarks();
        SnapToGround();
        CollectPointsOfInterest();
        return world;
    }

    private void Setup()
    {
        const int fewestCells = 65;
        const float headroom = 6f;

        var cells = Grids.ClosestPowerOfTwo(Math.Max(settings.heightmapResolution - 1, fewestCells));
        res = cells + 1;
        cell = settings.worldSize / cells;

        world.heightRes = res;
        world.heights = new float[res, res];
        world.zoneRes = cells;
        world.zones = new Zone[cells, cells];
        world.waterLevel = settings.seaDepth;
        world.maxHeight = settings.seaDepth + settings.plainsHeight + settings.hillsHeight + headroom;

        land = new float[res, res];
        riverDist = Filled(res, res, Unreached);
        roadDist = Filled(res, res, Unreached);
        roadType = new RoadType[res, res];
        settlementMask = new float[res, res];
        fieldMask = new Crop[res, res];

        noiseA = rng.RandomOffset();
        noiseB = rng.RandomOffset();
        noiseC = rng.RandomOffset();
        noiseD = rng.RandomOffset();
    }

    /// <summary>A stream for one step alone, whose draws leave the main stream where it is.</summary>
    private RandomStream OwnStream(int multiplier, int increment) => new(unchecked(world.seed * multiplier + increment));

    private static float Hectares(float radius) => MathF.PI * radius * radius / SquareMetresPerHectare;

    private static bool IsNear(Vector2 p, Vector2? site, float distance) => site is { } at && Distance(p, at) < distance;

    private static string Describe(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F2}, {p.Y:F2})");
}
