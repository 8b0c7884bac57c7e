/*
 * Builds the island in OnCreate and binds it to the player in OnStart. OnCreate resolves a seed,
 * takes a WorldData from the bake or else from the generator, and makes the terrain, water, map,
 * streamer, nav mesh and directors from it. Those that follow someone get their target only in
 * OnStart, once the player body can be resolved. From then on CheckPlayerPosition runs twice on a
 * timer and again whenever a saved position is restored, and sends a misplaced player to
 * World.playerSpawn.
 */
using System.Diagnostics;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.World.Baking;
using Marrowdeep.Gameplay.World.Generator;
using Marrowdeep.Gameplay.World.Ground;
using Marrowdeep.Gameplay.World.Streaming;

namespace Marrowdeep.Gameplay.World;

/// <summary>Builds the island before anything else in the scene wakes, and ties it to the player in the first frame.</summary>
[ExecutionOrder(-10000)]
public sealed partial class ProceduralWorldBootstrap : Behaviour
{
    /// <summary>
    /// Save key for the last locations version seen; NoteLocationsVersion reads and overwrites it.
    /// </summary>
    public const string LocationsVersionKey = "WorldLocationsVersion";

    /// <summary>A position farther than this above or below the terrain is taken for one from another world.</summary>
    private const float GroundTolerance = 4f;

    /// <summary>
    /// Metres of water that still count as footing: with the water at 0, ground at -0.2 is accepted
    /// by Fits and ground at -0.5 is not.
    /// </summary>
    private const float DeepestFooting = 0.3f;

    [NotEmpty] public ProceduralWorldSettings? settings;

    /// <summary>Where the player's body will be created; it is moved to the island's spawn first.</summary>
    [NotEmpty] public Transform? playerSpawnPoint;

    public Colour nightAmbient = new(0.16f, 0.18f, 0.28f);

    /// <summary>
    /// Null until OnStart resolves it; CheckPlayerPosition does nothing while it is null or dead.
    /// </summary>
    private PlayerBody? player;
    /// <summary>
    /// Null until the first check, then kept, because NoteLocationsVersion overwrites the version
    /// it compares and would answer false the second time. Once true it stays true, so a position
    /// restored late from the save is overruled as well.
    /// </summary>
    private bool? locationsChanged;

    /// <summary>
    /// Assigned in OnCreate before BuildScene, which reads this property and not a parameter. It
    /// stays null when the settings are missing.
    /// </summary>
    public WorldData World { get; private set; } = null!;
    public TerrainSurface Terrain { get; private set; } = null!;
    public TerrainSurface? EastTerrain { get; private set; }
    public WorldChunkStreamer Streamer { get; private set; } = null!;
    public LocalNavMeshBuilder NavMesh { get; private set; } = null!;
    public ZombieGroupDirector Zombies { get; private set; } = null!;
    public AnimalDirector Animals { get; private set; } = null!;
    public NightWaveDirector NightWaves { get; private set; } = null!;
    public EastIslandDirector EastIsland { get; private set; } = null!;
    public WolfDirector Wolves { get; private set; } = null!;
    /// <summary>
    /// Null until OnStart has found a player, unlike the directors made in OnCreate.
    /// </summary>
    public NightHorrorDirector? NightHorror { get; private set; }

    /// <summary>Sends the player to the spawn when they have no footing in this world, or its places have moved.</summary>
    public void CheckPlayerPosition()
    {
        if (!player.IsAlive()) return;

        locationsChanged ??= NoteLocationsVersion();
        var position = player.mover.Transform.Position;
        // Without a tutorial this is true. Otherwise only the horizontal distance to the centre
        // counts, so height alone cannot put the player outside.
        var insideZone = !TutorialInProgress() || Planar.Length((position - TutorialCenter()).XZ) <= TutorialLeashRadius();
        if (!insideZone)
            WorldLog.Info($"Tutorial in progress, moving the player to the campfire.");
        else if (locationsChanged.Value)
            WorldLog.Info($"The world's locations changed (version {WorldGenerator.LocationsVersion}), moving to spawn.");
        else if (!Fits(position))
            WorldLog.Info($"Saved player position doesn't fit this world, moving to spawn.");
        else
            return;

        player.mover.SetPosition(World.playerSpawn);
        // The streamer has been following the old position, which may be far away, so the
        // surroundings of the spawn are asked for here.
        Streamer.LoadAround(World.playerSpawn);
    }

    protected override void OnCreate()
    {
        SetOnboardingSwitches();
        if (!HasOnboarding) onboardingArea?.Owner.Active = false;
        if (settings is null)
        {
            WorldLog.Error("Settings are not assigned.");
            Enabled = false;
            return;
        }

        var seed = settings.ResolveSeed();
        var watch = Stopwatch.StartNew();
        // A null from LoadBaked, for a bake that is unusable or unreadable, falls through to
        // generating with the same seed.
        World = LoadBaked(settings, seed) ?? Generate(settings, seed);
        // Read before BuildScene while the watch runs on: 900 ms here and 1500 ms at the end are
        // logged as 900 generated and 600 built.
        var generatedIn = watch.ElapsedMilliseconds;

        BuildScene(settings, seed);
        ApplyFog(settings.dayFog);

        var times = $"generated in {generatedIn} ms, built in {watch.ElapsedMilliseconds - generatedIn} ms";
        var places = $"{World.settlements.Count} settlements, {World.rivers.Count} rivers, {World.roads.Count} roads";
        WorldLog.Info(
            $"seed {seed}: {times}. {places}, {World.placements.Count} objects, {World.zombieGroups.Count} zombie groups.");
    }

    protected override void OnStart()
    {
        player = ServiceLocator.Resolve<PlayerBody>().IfAlive();
        if (player is null)
        {
            WorldLog.Error("PlayerBody is not registered.");
            return;
        }

        // Targets are set before the first BuildNow, which is made round the player's actual
        // position and not the spawn.
        Streamer.target = NavMesh.target = player.mover.Transform;
        FollowWithDirectors(player);
        NavMesh.BuildNow(player.mover.Transform.Position);
        player.Owner.GetOrAdd<CameraDrawDistance>().SetBaseFarClip(settings!.cameraFarClip);
        if (ServiceLocator.Resolve<DayNightService>() is { } clock)
        {
            clock.OverrideFogDistances(settings.dayFog, settings.nightFog);
            clock.OverrideAmbient(nightAmbient);
            clock.OverrideDaySky(settings.daySkybox);
            // With onboarding present the clock is not resumed from here.
            if (!HasOnboarding) clock.Resume();
        }

        // The saved position is only restored once loading ends, long after the two timed checks.
        ServiceLocator.Resolve<GameData>()?.PositionRestored += CheckPlayerPosition;
        StartRoutine(KeepPlayerOnTheIsland());
        if (!OnboardingManager.DisabledForScene) StartRoutine(TutorialLeash());
    }

    /// <summary>
    /// Undoes SetOnboardingSwitches from OnCreate, so that the switches don't outlive this scene.
    /// </summary>
    protected override void OnDestroy() => ResetOnboardingSwitches();

    private static WorldData? LoadBaked(ProceduralWorldSettings settings, int seed)
    {
        if (!WorldBaker.IsUsable(settings.bakedWorld, seed)) return null;

        // Any failure to load costs only a warning and the time to generate, since the caller
        // treats null as no bake.
        try
        {
            var watch = Stopwatch.StartNew();
            var world = settings.bakedWorld.Load();
            WorldLog.Info($"baked world loaded in {watch.ElapsedMilliseconds} ms");
            return world;
        }
        catch (Exception error)
        {
            WorldLog.Warning($"baked world unreadable, generating: {error.Message}");
            return null;
        }
    }

    private WorldData Generate(ProceduralWorldSettings settings, int seed)
    {
        var generator = new WorldGenerator(settings, seed);
        // The reservation has to reach the generator before Generate runs, or the places would be
        // laid out without regard to it.
        if (HasOnboarding) ReserveOnboarding(generator);
        return generator.Generate();
    }

    private void BuildScene(ProceduralWorldSettings settings, int seed)
    {
        // Shared by all locomotion, so it is replaced each time a world is built.
        Locomotion.WaterLevel = World.waterLevel;
        Terrain = WorldTerrainBuilder.Build(World, settings, Transform, Layers.Ground);
        EastTerrain = WorldTerrainBuilder.BuildEast(World, settings, Transform, Layers.Ground);
        WorldTerrainBuilder.BuildWater(World, settings, Transform);
        WorldTerrainBuilder.BuildBounds(World, Transform);
        Owner.Add<WorldMapService>().Init(World, settings.mapResolution);

        // Only the generating path reserves a place here, so a loaded world is asked through its
        // radius whether it has one.
        if (HasOnboarding && World.reservedRadius > 0f) PlaceOnboarding();
        playerSpawnPoint?.Position = World.playerSpawn;

        Streamer = Owner.AddChild("World Objects").Add<WorldChunkStreamer>();
        // The prefix ties ids to the seed, as in pw_42. Invariant formatting keeps it identical
        // under every culture, including the minus sign of a negative seed.
        Streamer.Init(World, settings, FormattableString.Invariant($"pw_{seed}"));
        Streamer.LoadAround(World.playerSpawn);

        // Must come before AddDirectors, which passes NavMesh to the zombie and animal directors.
        NavMesh = Owner.Add<LocalNavMeshBuilder>();
        NavMesh.Init(World, settings, Terrain, EastTerrain);
        AddDirectors(settings);
    }

    /// <summary>What keeps the island peopled round the player: zombie groups, herds, night waves, hunters and wolves.</summary>
    private void AddDirectors(ProceduralWorldSettings settings)
    {
        Zombies = Owner.AddChild("Zombies").Add<ZombieGroupDirector>();
        Zombies.Init(World, settings, NavMesh);
        MilitaryZombie.Configure(settings);
        Animals = Owner.AddChild("Animals").Add<AnimalDirector>();
        Animals.Init(World, settings, NavMesh);
        NightWaves = Owner.AddChild("Night Waves").Add<NightWaveDirector>();
        NightWaves.Init(settings);
        EastIsland = Owner.AddChild("East Island").Add<EastIslandDirector>();
        EastIsland.Init(World, settings);
        Wolves = Owner.AddChild("Wolves").Add<WolfDirector>();
        Wolves.Init(World, settings);
    }

    private void FollowWithDirectors(PlayerBody body)
    {
        var followed = body.mover.Transform;
        Zombies.target = Animals.target = NightWaves.target = EastIsland.target = Wolves.target = followed;

        // Added only now, after co-op has switched the spawners off on a guest: the stalker is every player's own.
        NightHorror = Owner.Add<NightHorrorDirector>();
        NightHorror.Init(settings!, body, World);
    }

    /// <summary>
    /// X is where the fog starts and Y where it ends. Applied in OnCreate, so the fog is there even
    /// if no DayNightService is found later.
    /// </summary>
    private static void ApplyFog(Vector2 distances)
    {
        var air = Atmosphere.Current;
        (air.FogEnabled, air.FogStart, air.FogEnd) = (true, distances.X, distances.Y);
    }

    /// <summary>
    /// The waits add up: the checks fall about 0.5 and 2 seconds after the start.
    /// </summary>
    private IEnumerator<Wait> KeepPlayerOnTheIsland()
    {
        yield return Wait.Seconds(0.5f);
        CheckPlayerPosition();
        yield return Wait.Seconds(1.5f);
        CheckPlayerPosition();
    }

    private bool Fits(Vector3 position)
    {
        // Comes first so that the height is sampled only for positions inside the world.
        if (!World.InWorld(position, 0f)) return false;

        var ground = World.SampleHeight(position.X, position.Z);
        // With ground at 10 m, heights from 6 to 14 pass. The second test rejects a spot on the
        // sea bed even when the player stands exactly on it.
        return MathF.Abs(position.Y - ground) <= GroundTolerance && ground >= World.waterLevel - DeepestFooting;
    }

    /// <summary>Stores the present version, and tells whether the save was made under an older one.</summary>
    private static bool NoteLocationsVersion()
    {
        var stored = new AutoSaver<int>(LocationsVersionKey);
        // Compared before the next line overwrites it: 3 stored against 4 gives true, and the
        // following launch compares 4 with 4 and gives false.
        var wasOlder = stored.Value < WorldGenerator.LocationsVersion;
        stored.Value = WorldGenerator.LocationsVersion;
        return wasOlder;
    }
}
