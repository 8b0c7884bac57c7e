using Marrowdeep.Gameplay.World.Baking;

namespace Marrowdeep.Gameplay.World;

/// <summary>
/// Every tunable of the island. Distances are metres, and a 2D vector named for a range holds (min, max).
/// </summary>
/// <remarks>
/// Saves and co-op find objects by their place in the generator's output, so any change to a value that the generator
/// reads, or to the order or weights of a list, makes a different island.
/// </remarks>
public sealed partial class ProceduralWorldSettings : Asset
{
    // Seed
    public string seed = "marrowdeep";
    public bool randomSeedEachLaunch;
    public BakedWorld? bakedWorld;

    // Size and relief
    public float worldSize = 1024f;
    public int heightmapResolution = 513;
    public int alphamapResolution = 1024;
    public float seaDepth = 6f;
    public float plainsHeight = 2.5f;
    public float hillsHeight = 18f;
    public float hillsNoiseScale = 0.004f;
    public int hillsOctaves = 4;

    /// <summary>Width of the band where land falls into the sea, as a share of half the world's size.</summary>
    public float coastBand = 0.14f;

    /// <summary>Height above the water up to which the coast is sand.</summary>
    public float beachHeight = 1.6f;

    // Rivers
    public int riverCount = 3;
    public float riverWidth = 9f;
    public float riverBankWidth = 10f;
    public float riverDepth = 0.9f;
    public float riverMeander = 0.55f;

    // Settlements
    public int townCount = 2;
    public int villageCount = 4;
    public float minSettlementDistance = 200f;
    public float townStreetLength = 170f;
    public float villageStreetLength = 110f;
    public float roadWidth = 8f;
    public float countryRoadWidth = 6f;
    public float roadCrown = 0.18f;

    /// <summary>Distance from the edge of a street to the fronts along it.</summary>
    public float buildingSetback = 6.5f;

    public Vector2 buildingGap = new(3f, 7f);

    /// <summary>Degrees added to the yaw of buildings whose templates do not face +z.</summary>
    public float buildingFrontYaw;

    [NotEmpty] public List<WeightedPrefab> houses = [];
    [NotEmpty] public List<WeightedPrefab> shops = [];
    [NotEmpty] public List<WeightedPrefab> churches = [];
    [NotEmpty] public List<WeightedPrefab> workshops = [];
    [NotEmpty] public List<WeightedPrefab> outbuildings = [];
    [NotEmpty] public List<WeightedPrefab> streetProps = [];
    public float streetPropChance = 0.35f;
    [NotEmpty] public List<WeightedPrefab> yardProps = [];
    public float yardPropChance = 0.5f;

    /// <summary>Unused: roads cross rivers on a raised bed.</summary>
    public SceneObject? bridgePrefab;

    // Nature
    [NotEmpty] public List<WeightedPrefab> trees = [];
    [NotEmpty] public List<WeightedPrefab> bushes = [];
    [NotEmpty] public List<WeightedPrefab> rocks = [];
    [NotEmpty] public List<WeightedPrefab> beachDebris = [];
    public float forestTreeSpacing = 7f;
    public float forestCoverage = 0.42f;
    public float forestNoiseScale = 0.006f;
    public float meadowTreeChance = 0.08f;
    public float bushChance = 0.35f;
    public float rockChance = 0.06f;
    [NotEmpty] public List<WeightedPrefab> grassDecor = [];
    public float grassDecorSpacing = 6f;
    public float grassDecorChance = 0.35f;

    // Fields
    public int fieldsPerSettlement = 4;
    public Vector2 fieldSize = new(35f, 75f);
    [NotEmpty] public List<WeightedPrefab> fieldProps = [];

    // Loot
    [NotEmpty] public List<WeightedPrefab> lootBoxes = [];
    public float lootPerBuildingChance = 0.7f;
    [NotEmpty] public List<WeightedPrefab> collectables = [];
    public int lootPerFloor = 3;
    [NotEmpty] public List<HouseInterior> houseInteriors = [];
    public int collectablesPerSettlement = 12;
    [NotEmpty] public List<WeightedPrefab> forestCollectables = [];
    [NotEmpty] public List<WeightedPrefab> meadowCollectables = [];
    [NotEmpty] public List<WeightedPrefab> fieldCollectables = [];
    public int collectablesPerField = 4;
    public float wildCollectablesPerHectare = 3f;
    [NotEmpty] public SceneObject? startStick;
    [NotEmpty] public SceneObject? startStone;
    public int startPickupsEach = 10;
    public float startPickupRadius = 40f;

    // Streaming, map and navigation
    public float chunkSize = 40f;
    public int chunkViewRadius = 2;
    public int spawnsPerFrame = 25;
    public int mapResolution = 1024;
    public float navMeshSize = 140f;
    public float navMeshRebuildDistance = 30f;

    // Look
    public TerrainPalette palette = new();
    public bool terrainInstancing = true;
    [NotEmpty] public Material? terrainMaterial;
    [NotEmpty] public Material? waterMaterial;
    [NotEmpty] public Material? daySkybox;
    public bool grassDetails = true;
    public float grassDistance = 22f;

    /// <summary>Tufts, each with its mesh renderer on the root. Without any, the grass is a generated texture.</summary>
    [NotEmpty] public List<SceneObject> grassPrefabs = [];

    [NotEmpty] public List<GroundDressing> groundDressing = [];

    public float grassCoverage = 0.3f;
    public float grassStrayChance = 0.03f;
    public int grassPerCell = 2;
    public Vector2 grassScale = new(0.8f, 1.25f);
    public Colour grassHealthy = new(0.42f, 0.62f, 0.26f, 1f);
    public Colour grassDry = new(0.62f, 0.62f, 0.3f, 1f);
    public float cameraFarClip = 27f;

    /// <summary>Where the fog starts and ends by day. It should end a few metres short of the far clip.</summary>
    public Vector2 dayFog = new(5f, 25f);

    public Vector2 nightFog = new(3f, 18f);

    public int ResolveSeed() => randomSeedEachLaunch ? Environment.TickCount : StableHash(seed);

    /// <summary>32-bit FNV-1a over the UTF-16 code units: unlike a string's own hash, the same in every run.</summary>
    public static int StableHash(string? text)
    {
        const uint offsetBasis = 2166136261;
        const uint prime = 16777619;

        var hash = offsetBasis;
        foreach (var unit in text.AsSpan())
            hash = unchecked((hash ^ unit) * prime);
        return unchecked((int)hash);
    }
}
