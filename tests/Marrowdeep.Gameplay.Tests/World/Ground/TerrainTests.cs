/*
 * Checks what is built on top of world data: painted ground, grass and crops, the pose of long
 * objects on slopes, and the navigation mesh, both built at run time and baked. The tests change a
 * flat 128-metre meadow or its settings first and build afterwards, since the builders read them
 * while building. BuildTerrain serves the painting and planting tests, and AddNavMesh builds a
 * terrain for its navigation mesh as well.
 */
using Marrowdeep.Gameplay.Tests.Storage;
using Marrowdeep.Gameplay.World.Baking;
using Marrowdeep.Gameplay.World.Ground;
using Marrowdeep.Gameplay.World.Streaming;
using static Marrowdeep.Gameplay.World.Ground.WorldTerrainBuilder;

namespace Marrowdeep.Gameplay.Tests.World.Ground;

public class TerrainTests : StoreTest
{
    private readonly WorldData world = BoxWorld.Meadow(size: 128f);
    private readonly ProceduralWorldSettings settings = new()
    {
        alphamapResolution = 512,
        terrainMaterial = new(),
        navMeshSize = 60f,
    };
    private readonly SceneObject root;

    public TerrainTests() => root = new SceneObject("Island");

    /// <summary>
    /// The road runs along z = 64 and the town street along x = 64, so asphalt must win where they
    /// cross. Asphalt still covers 2.9 metres from the centre line, and at 4.3 the grass is back.
    /// </summary>
    [Theory]
    [InlineData(20f, 64f, Layer.Dirt)]
    [InlineData(64f, 64f, Layer.Asphalt)]
    [InlineData(66.9f, 20f, Layer.Asphalt)]
    [InlineData(68.3f, 20f, Layer.Grass)]
    [InlineData(100f, 64f, Layer.Gravel)]
    public void StreetsArePaintedOverRoadsAcrossTiles(float x, float z, Layer expected)
    {
        world.roads.Add([new Vector2(0f, 64f), new Vector2(128f, 64f)]);
        world.settlements.Add(new Settlement
        {
            kind = SettlementKind.Town,
            streets = { (new Vector2(64f, 0f), new Vector2(64f, 128f)) },
        });
        // A street whose ends coincide still paints a spot of gravel, over the road that passes
        // there.
        world.settlements.Add(new Settlement { streets = { (new Vector2(100f, 64f), new Vector2(100f, 64f)) } });
        var map = BuildTerrain().Map!;

        // The map has 512 cells for 128 metres, four to a metre, so x = 66.9 falls in cell 267.
        Assert.Equal(1f, map.WeightAt((int)(x * 4f), (int)(z * 4f), (int)expected));
        // The weights of a cell are bytes that must add up to 255, with 2 allowed for rounding.
        Assert.DoesNotContain(map.Weights.Chunk(TerrainMap.MaxLayers), cell => Math.Abs(cell.Sum(weight => weight) - 255) > 2);
    }

    [Fact]
    public void GrassGrowsOnMeadowsOnlyAndGoesWithTheLowPreset()
    {
        // The first index is z and the second x, so this is the cell from x = 64 to 128 and z = 0
        // to 64.
        world.zones[0, 1] = Zone.Field;
        var terrain = BuildTerrain();
        var grass = Assert.Single(terrain.Map!.Grass);

        Assert.InRange(Tufts(fromX: 0), 20, 1000);
        Assert.Equal(0, Tufts(fromX: 32));

        GraphicsQuality.Set(GraphicsPreset.Low);
        Assert.Equal(0f, terrain.GrassDistance);

        // Sums a block of 32 by 32 cells of 2 metres, which is one zone; starting at 32 gives the
        // field.
        int Tufts(int fromX) => Enumerable.Range(0, 32 * 32).Sum(i => grass[fromX + i % 32, i / 32]);
    }

    [Fact]
    public void CropsKeepToTheirFieldAndOutOfAHouseButNotItsGarden()
    {
        var house = BoxWorld.Box("house", x: 10f, z: 30f);
        // The mesh is 30 long, but the collider covers just its rear 14 metres. Turned by 90
        // degrees, that part is centred on x = 88, and the rest, around x = 104, counts as garden.
        house.Add(new BoxCollider { Centre = new Vector3(0f, 0.1f, -8f), Size = new Vector3(10f, 0.2f, 14f) });
        world.placements.Add(new Placement { prefab = house, position = new Vector3(96f, 0f, 32f), yaw = 90f, scale = 1f });
        world.zones[0, 1] = Zone.Field;
        var wheat = Template.Create("Wheat").Add(new MeshRenderer { Mesh = Meshes.Cube }).Owner;
        settings.groundDressing = [new GroundDressing(wheat, PerCell: 4f, Zone.Field)];

        var map = BuildTerrain().Map!;
        List<Tuft> tufts = [];
        GrassScatter.Fill(tufts, map, map.Grass[^1], default, map.Grass[^1].Resolution);

        Assert.Equal(tufts.Count, Within(new Vector2(96f, 32f), new Vector2(32f)));
        Assert.Equal(0, Within(new Vector2(88f, 32f), new Vector2(7f, 5f)));
        // Four tufts to a cell of 2 by 2 metres is one to a square metre, so 14 by 10 metres
        // should hold about 140.
        Assert.InRange(Within(new Vector2(104f, 32f), new Vector2(7f, 5f)), 100, 180);

        // The maximum equals half only if neither axis exceeds it, which makes this a test for
        // being inside a rectangle.
        int Within(Vector2 centre, Vector2 half) =>
            tufts.Count(tuft => Vector2.Max(Vector2.Abs(tuft.Placement.Translation.XZ - centre), half) == half);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -2f)]
    public void NeitherEndOfALongThingHangsOverASlope(bool tilts, float uphillEnd)
    {
        // Raises the east edge by 32 over 128 metres, a slope of 1 in 4. The log's ends, 4 metres
        // either side of its middle, then have ground 1 metre lower and 1 metre higher.
        world.heights[0, 1] = world.heights[1, 1] = BoxWorld.MeadowHeight + 32f;
        var log = BoxWorld.Box("log", z: 8f).Add(new GroundFit { tilts = tilts });
        var placement = new Placement { position = new Vector3(64f, world.SampleHeight(64f, 64f), 64f), yaw = 90f, scale = 1f };

        var (position, rotation) = log.Pose(placement, world);

        // A tilting log touches the ground at both ends. A level one sinks by 1 metre until its
        // downhill end touches, which buries the uphill end by 2.
        Assert.Equal(0f, Gap(position + rotation * new Vector3(0f, 0f, -4f)), tolerance: 0.02f);
        Assert.Equal(uphillEnd, Gap(position + rotation * new Vector3(0f, 0f, 4f)), tolerance: 0.02f);

        float Gap(Vector3 end) => end.Y - world.SampleHeight(end.X, end.Z);
    }

    [Fact]
    public void TheNavMeshCoversTheGroundInReachOfItsTargetAndLeavesOutObstacles()
    {
        const int mostFrames = 600;
        world.placements.Add(new Placement
        {
            position = new Vector3(100f, BoxWorld.MeadowHeight, 64f),
            obstacleHalfSize = new Vector2(4f),
        });
        var builder = AddNavMesh();
        builder.target = root.AddChild("Walker", new Vector3(20f, BoxWorld.MeadowHeight, 64f)).Transform;

        // Tiles beyond the first are built in the background, in real time.
        for (int frame = 0; frame < mostFrames && !builder.IsReady; frame++)
        {
            RunFrames();
            Thread.Sleep(10);
        }

        Assert.True(builder.IsReady);
        // The obstacle reaches from x = 96 to 104, so the probes at 90 and 110 show that the mesh
        // goes on at both sides of it.
        Assert.Equal((true, true, false, true), (IsWalkable(40f), IsWalkable(90f), IsWalkable(100f), IsWalkable(110f)));
    }

    [Fact]
    public void BakedMeshesCoverTheWholeWorldAtOnceAndLeadThroughDoors()
    {
        var hut = Template.Create("Hut");
        hut.AddChild("Wall", new Vector3(0f, 1.5f, 4f)).Add(new BoxCollider { Size = new Vector3(8f, 3f, 0.4f) });
        hut.AddChild("Roof", Vector3.Up * 3.5f).Add(new BoxCollider { Size = new Vector3(8f, 1f, 8f) });
        // Boards under front_door have a collider that would close the entrance; the mesh has to
        // ignore it for the way in to stay open.
        hut.AddChild("front_door", new Vector3(0f, 1f, -4f)).AddChild("Boards").Add<BoxCollider>();
        world.placements.Add(new Placement
        {
            prefab = hut,
            position = new Vector3(64f, BoxWorld.MeadowHeight, 64f),
            yaw = 90f,
            scale = 1f,
            obstacleHalfSize = new Vector2(4f),
        });
        // The bake needs a builder of its own and must be stored in the settings before the second
        // builder is initialised, which then takes the baked meshes and is ready without a frame
        // being run.
        settings.bakedWorld = WorldBaker.Bake(world, AddNavMesh());
        var builder = AddNavMesh();

        Assert.True(builder is { IsBaked: true, IsReady: true } && IsWalkable(5f) && IsWalkable(120f));
        // Turned by 90 degrees, the door is at x = 60 and the wall at x = 68. The middle, 64, is
        // walkable although it lies within the obstacle size, so the hut's own colliders decide.
        Assert.Equal((true, true, false), (IsWalkable(60f), IsWalkable(64f), IsWalkable(68f)));
    }

    /// <summary>
    /// Probes along the line z = 64 with a reach of 0.5 metres, small enough that a point inside an
    /// obstacle does not find the mesh beside it.
    /// </summary>
    private static bool IsWalkable(float x) =>
        NavWorld.Current.TryFindNearest(new Vector3(x, BoxWorld.MeadowHeight, 64f), 0.5f, LocalNavMeshBuilder.DryAreas, out _);

    private TerrainSurface BuildTerrain() => WorldTerrainBuilder.Build(world, settings, root.Transform, Layers.Ground);

    private LocalNavMeshBuilder AddNavMesh()
    {
        var builder = root.Add<LocalNavMeshBuilder>();
        builder.Init(world, settings, BuildTerrain(), null);
        return builder;
    }
}
