/*
 * Holds the tunables for the island's special places, from the shipwreck and the military base to
 * the desert, the landmarks and the east island. They belong to the same asset as the general
 * settings, which the bootstrap passes to the generator and the terrain builders. Amounts come
 * either as plain counts or as densities per hectare, and only the densities scale with the size
 * of a region.
 */
namespace Marrowdeep.Gameplay.World;

public sealed partial class ProceduralWorldSettings
{
    // Shipwreck
    [NotEmpty] public SceneObject? shipwreckPrefab;
    [NotEmpty] public List<WeightedPrefab> shipwreckDebris = [];
    public float shipwreckSink = -1.2f;
    public float shipwreckTilt = 9f;
    public int shipwreckLootBoxes = 4;
    public int shipwreckZombieGroups = 3;

    // Survivor camp
    [NotEmpty] public List<WeightedPrefab> campTents = [];
    public int campTentCount = 3;
    [NotEmpty] public List<WeightedPrefab> campVehicles = [];
    public int campVehicleCount = 2;

    // Military base
    [NotEmpty] public List<WeightedPrefab> militaryVehicles = [];
    [NotEmpty] public List<WeightedPrefab> militaryTents = [];
    [NotEmpty] public List<WeightedPrefab> militaryWalls = [];
    [NotEmpty] public List<WeightedPrefab> militaryClutter = [];
    [NotEmpty] public SceneObject? militaryTower;
    [NotEmpty] public SceneObject? militarySign;
    public int militaryZombieGroups = 2;

    /// <summary>The richer box of the base, the lake's island and the industrial zone.</summary>
    [NotEmpty] public SceneObject? militaryLootBox;

    public int militaryLootBoxes = 4;

    // Snowy mountains
    [NotEmpty] public SceneObject? snowMountain;
    public int snowMountains = 5;
    public Vector2 snowMountainScale = new(3.5f, 6.5f);
    public float snowRadius = 110f;
    public int snowLootBoxes = 5;

    // Desert
    public float desertRadius = 190f;
    [NotEmpty] public List<WeightedPrefab> desertCactuses = [];
    /// <summary>
    /// A full circle of desertRadius 190 m covers about 11.3 hectares, so 12 per hectare means
    /// roughly 136 cactuses.
    /// </summary>
    public float desertCactusesPerHectare = 12f;
    [NotEmpty] public List<WeightedPrefab> desertTrees = [];
    public float desertTreesPerHectare = 1.5f;
    [NotEmpty] public List<WeightedPrefab> desertDeadTrees = [];
    public float desertDeadTreesPerHectare = 2f;
    [NotEmpty] public List<WeightedPrefab> desertShrubs = [];
    public float desertShrubsPerHectare = 12f;
    [NotEmpty] public List<WeightedPrefab> desertRocks = [];
    public float desertRocksPerHectare = 6f;
    [NotEmpty] public List<WeightedPrefab> desertCliffs = [];
    /// <summary>
    /// A total, not a density like its neighbours, so it needs its own change when desertRadius
    /// changes.
    /// </summary>
    public int desertCliffCount = 10;
    [NotEmpty] public List<WeightedPrefab> desertDecor = [];
    public float desertDecorPerHectare = 1.5f;
    public int desertLootBoxes = 6;

    // Landmarks
    public int landmarkZombieGroups = 2;
    public int landmarkLootBoxes = 3;
    [NotEmpty] public List<WeightedPrefab> carnivalTents = [];
    [NotEmpty] public List<WeightedPrefab> carnivalStalls = [];
    [NotEmpty] public List<WeightedPrefab> carnivalDecor = [];
    [NotEmpty] public SceneObject? carnivalSign;
    [NotEmpty] public SceneObject? carnivalPole;
    [NotEmpty] public List<WeightedPrefab> carnivalFlagLines = [];
    [NotEmpty] public List<WeightedPrefab> gasPumps = [];
    [NotEmpty] public SceneObject? gasCanopy;
    [NotEmpty] public SceneObject? motel;
    [NotEmpty] public SceneObject? motelSign;
    [NotEmpty] public List<WeightedPrefab> roadsideDecor = [];
    [NotEmpty] public List<WeightedPrefab> graves = [];
    [NotEmpty] public List<WeightedPrefab> graveMounds = [];
    [NotEmpty] public List<WeightedPrefab> cemeteryFence = [];
    [NotEmpty] public List<WeightedPrefab> cemeteryDecor = [];
    [NotEmpty] public List<WeightedPrefab> cemeteryDeadTrees = [];

    /// <summary>How far the dry ground round the cemetery reaches, in units of 20 m.</summary>
    public float cemeteryDryRadius = 2.4f;

    /// <summary>
    /// The default cemeteryDryRadius is 2.4 × 20 = 48 m; a circle of that size is about 0.72
    /// hectares, or some 29 trees at this density.
    /// </summary>
    public float cemeteryDeadTreesPerHectare = 40f;
    [NotEmpty] public SceneObject? crashedPlane;
    [NotEmpty] public List<WeightedPrefab> crashDebris = [];
    [NotEmpty] public List<WeightedPrefab> crashFires = [];

    // Explosive barrels
    [NotEmpty] public SceneObject? explosiveBarrel;
    public float barrelNearBuildingChance = 0.2f;
    public int forestBarrels = 40;

    // East island
    public bool eastIsland = true;
    public float eastStripWidth = 512f;
    /// <summary>
    /// The island is 460 m across and leaves 26 m on either side of a 512 m strip. Above 256 m it
    /// would no longer fit eastStripWidth.
    /// </summary>
    public float eastIslandRadius = 230f;
    public float spitWidth = 12f;
    [NotEmpty] public List<WeightedPrefab> deadTrees = [];
    [NotEmpty] public List<WeightedPrefab> deadDebris = [];
    /// <summary>
    /// A circle of eastIslandRadius 230 m is about 16.6 hectares, so 70 per hectare is over 1100
    /// trees; small changes here add many objects.
    /// </summary>
    public float deadTreesPerHectare = 70f;
    public float deadDebrisPerHectare = 45f;
    [NotEmpty] public List<WeightedPrefab> industrialBuildings = [];
    [NotEmpty] public List<WeightedPrefab> industrialProps = [];
    /// <summary>
    /// Half the diagonal is about 95 m, which fits well within the island's radius of 230 m.
    /// </summary>
    public Vector2 industrialZoneSize = new(150f, 115f);
    public int industrialLootBoxes = 6;
    public int industrialZombieGroups = 2;
    public int spitGuards = 3;
}
