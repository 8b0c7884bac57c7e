using System.Runtime.InteropServices;
using Marrowdeep.Gameplay.World.Streaming;

namespace Marrowdeep.Gameplay.World;

/// <summary>
/// Keeps a navigation mesh for each size of creature round every player: each 32 m tile that has a point within reach of
/// one is built in the background when it comes into reach, and dropped when nobody is near it any more.
/// </summary>
public sealed class LocalNavMeshBuilder : Behaviour
{
    public const int NotWalkableArea = NavAreas.Blocked;
    public const int WaterArea = NavAreas.Water;

    /// <summary>The area mask of creatures that do not swim.</summary>
    public const int DryAreas = ~(1 << WaterArea);

    /// <summary>How far round each player the ground is walkable for creatures: retreats go 70 m and snap 15 m further.</summary>
    public const float Reach = 100f;

    private const float GridCell = 32f;

    // A tile stays until everyone is this much further off, so that walking along the edge does not build it again and again.
    private const float DropMargin = 16f;

    // Obstacles centred up to this far outside a tile can still reach into it.
    private const float ObstacleSpill = 24f;
    private const int MostBuildsAtOnce = 4;
    private const float ReviewInterval = 0.25f;
    private const float BuildingHeight = 6f;
    private const float PropHeight = 2.5f;

    public Transform? target;

    private readonly List<NavMesh> meshes = [];
    private readonly NavBuildInput sources = new();
    private readonly Dictionary<Int2, List<int>> obstacleGrid = [];
    private readonly Dictionary<SceneObject, Bounds[]> prefabShapes = [];
    private WorldData world = null!;
    private bool hasBuilt;
    private readonly HashSet<Int2> tiles = [];
    private readonly HashSet<Int2> wanted = [];
    private readonly List<Int2> toDrop = [];
    private readonly List<Vector3> centres = [];
    private readonly List<Task> building = [];
    private float nextReview;

    // Tiles in reach at the last review that no build has been started for yet.
    private int waiting;

    /// <summary>The meshes came with a baked world and cover all of it, so nothing is rebuilt.</summary>
    public bool IsBaked { get; private set; }

    public IReadOnlyList<NavAgentType> AgentTypes { get; private set; } = [];

    /// <summary>How many buildings the last build took wall by wall, instead of as one block.</summary>
    public int BuildingsWithGeometry { get; private set; }

    public bool Busy => building.Count > 0 || waiting > 0;

    /// <summary>The tiles built or being built, by their cells.</summary>
    public IReadOnlyCollection<Int2> Tiles => tiles;

    public bool IsReady => hasBuilt && !Busy;

    public void Init(WorldData world, ProceduralWorldSettings settings, TerrainSurface terrain, TerrainSurface? eastTerrain)
    {
        this.world = world;
        sources.Grounds.Add(GroundOf(terrain));
        if (eastTerrain is not null) sources.Grounds.Add(GroundOf(eastTerrain));
        FileObstacles();
        AgentTypes = FindAgentTypes(settings);

        if (settings.bakedWorld is { } baked && baked.Matches(world.seed) && AgentTypes.All(baked.navMeshAgentTypes.Contains))
        {
            meshes.AddRange(baked.navMeshes);
            IsBaked = hasBuilt = true;
            WorldLog.Info($"baked NavMesh: {meshes.Count} agent types, no runtime rebuilds.");
        }
        else
        {
            meshes.AddRange(AgentTypes.Select(type => new NavMesh(type)));
        }

        foreach (var mesh in meshes) NavWorld.Current.Add(mesh);
    }

    public void SetTarget(Transform? followed) => target = followed;

    /// <summary>Builds every tile within reach of a point before it returns, in place of all there were.</summary>
    public void BuildNow(Vector3 centre)
    {
        if (IsBaked) return;

        var first = Int2.Floor((centre.XZ - new Vector2(Reach)) / GridCell);
        var last = Int2.Floor((centre.XZ + new Vector2(Reach)) / GridCell);
        var region = Rect.Between((Vector2)first * GridCell, (Vector2)(last + new Int2(1, 1)) * GridCell);
        CollectSources(region, region.Padded(ObstacleSpill), buildingGeometry: false);
        meshes.ForEach(mesh => mesh.Build(sources));
        tiles.Clear();
        foreach (var cell in meshes.SelectMany(mesh => mesh.Cells)) tiles.Add(cell);
        hasBuilt = true;
        nextReview = 0;
    }

    /// <summary>A new mesh over the whole island for each agent type, for baking. It leads into the ground floors.</summary>
    public List<NavMesh> BuildWholeWorld()
    {
        var island = new Rect(0f, 0f, world.SizeX, world.size).Padded(10f);
        CollectSources(island, island, buildingGeometry: true);
        List<NavMesh> whole = [.. AgentTypes.Select(type => new NavMesh(type) { Name = $"WorldNavMesh_{type.Id}" })];
        foreach (var mesh in whole) mesh.Build(sources);
        return whole;
    }

    protected override void OnFrame()
    {
        if (IsBaked || meshes.Count == 0) return;

        building.RemoveAll(task => task.IsCompleted);
        if (!hasBuilt && target.IsAlive()) BuildNow(target.Position);
        if (Time.Now < nextReview) return;

        nextReview = Time.Now + ReviewInterval;
        FindCentres();
        if (centres.Count == 0) return;

        DropFarTiles();
        BuildNearTiles();
    }

    // The local player and every other living player that is registered here, and on a host its guests.
    private void FindCentres()
    {
        centres.Clear();
        if (target.IsAlive()) centres.Add(target.Position);
        foreach (var body in PlayerRegistry.All)
        {
            if (PlayerRegistry.IsAlive(body) && PlayerRegistry.TargetOf(body) is { } at && at != target) centres.Add(at.Position);
        }

        // The host's creatures walk round its guests too.
        if (!CoopFacts.IsHost) return;

        foreach (var remote in PlayerRegistry.Remotes)
        {
            if (remote.IsAlive() && remote.Present) centres.Add(remote.Transform.Position);
        }
    }

    private float NearestCentre(Int2 cell)
    {
        var area = new Rect((Vector2)cell * GridCell, new Vector2(GridCell));
        var nearest = float.MaxValue;
        foreach (var centre in centres)
        {
            var closest = Vector2.Clamp(centre.XZ, area.Min, area.Max);
            nearest = MathF.Min(nearest, Vector2.Distance(closest, centre.XZ));
        }

        return nearest;
    }

    private void DropFarTiles()
    {
        toDrop.Clear();
        foreach (var cell in tiles)
        {
            if (NearestCentre(cell) > Reach + DropMargin) toDrop.Add(cell);
        }

        foreach (var cell in toDrop)
        {
            tiles.Remove(cell);
            foreach (var mesh in meshes) mesh.DropTile(cell);
        }
    }

    private void BuildNearTiles()
    {
        wanted.Clear();
        foreach (var centre in centres)
        {
            var first = Int2.Floor((centre.XZ - new Vector2(Reach)) / GridCell);
            var last = Int2.Floor((centre.XZ + new Vector2(Reach)) / GridCell);
            for (var z = first.Y; z <= last.Y; z++)
            {
                for (var x = first.X; x <= last.X; x++)
                {
                    var cell = new Int2(x, z);
                    if (!tiles.Contains(cell) && NearestCentre(cell) <= Reach) wanted.Add(cell);
                }
            }
        }

        waiting = wanted.Count;
        foreach (var cell in wanted)
        {
            if (building.Count >= MostBuildsAtOnce) return;

            waiting--;
            tiles.Add(cell);
            var area = new Rect((Vector2)cell * GridCell, new Vector2(GridCell));
            CollectSources(area, area.Padded(ObstacleSpill), buildingGeometry: false);
            var task = Task.WhenAll(meshes.ConvertAll(mesh => mesh.BuildTilesAsync(sources)));
            task.Forget();
            building.Add(task);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var mesh in meshes) NavWorld.Current.Remove(mesh);
    }

    // Background builds call this, so it must not touch the scene.
    private static NavGround GroundOf(TerrainSurface terrain)
    {
        var (map, corner) = (terrain.Map!, terrain.Transform.Position);
        return new NavGround(new Rect(corner.XZ, map.Size), p => corner.Y + map.HeightAt(p.X - corner.X, p.Y - corner.Z));
    }

    private static List<NavAgentType> FindAgentTypes(ProceduralWorldSettings settings)
    {
        var agents = settings.zombies.Select(entry => entry.prefab).Concat(settings.animals.Select(animal => animal.Owner))
            .Select(template => template?.GetInChildren<NavAgent>(includeInactive: true));
        return [.. agents.OfType<NavAgent>().Select(agent => agent.Type).Distinct().DefaultIfEmpty(NavAgentType.Default)];
    }

    private static NavBox BoxOf(in Placement placement)
    {
        var height = placement.kind == PlacementKind.Building ? BuildingHeight : PropHeight;
        var size = (placement.obstacleHalfSize * 2f).AtHeight(height);
        return new NavBox(placement.position + Vector3.Up * (height / 2f), size, placement.yaw, NotWalkableArea);
    }

    private static bool IsDoorLeaf(Transform part, Transform root) =>
        part != root && (HouseDoors.IsLeaf(part) || IsDoorLeaf(part.Parent!, root));

    /// <summary>The boxes round a template's solid colliders. Without the doors, so that doorways stay open.</summary>
    private Bounds[] ShapesOf(SceneObject template)
    {
        var root = template.Transform;
        return CollectionsMarshal.GetValueRefOrAddDefault(prefabShapes, template, out _) ??=
        [
            .. template.GetAllInChildren<Collider>()
                .Where(collider => collider is { Enabled: true, IsTrigger: false } && !IsDoorLeaf(collider.Transform, root))
                .Select(collider => Bounds.Around(collider.Bounds.Centre - root.Position, collider.Bounds.Size)),
        ];
    }

    private void AddObstacle(in Placement placement, bool buildingGeometry)
    {
        var isOpen = buildingGeometry && placement.kind == PlacementKind.Building;
        var shapes = isOpen && placement.prefab is { } prefab ? ShapesOf(prefab) : [];
        if (shapes.Length == 0)
        {
            sources.Boxes.Add(BoxOf(placement));
            return;
        }

        BuildingsWithGeometry++;
        foreach (var shape in shapes)
        {
            var centre = placement.position + placement.Rotation * (shape.Centre * placement.scale);
            sources.Boxes.Add(new NavBox(centre, shape.Size * placement.scale, placement.yaw, NotWalkableArea));
        }
    }

    private void FileObstacles()
    {
        for (var index = 0; index < world.placements.Count; index++)
        {
            var placement = world.placements[index];
            if (placement.obstacleHalfSize == Vector2.Zero) continue;

            var cell = Int2.Floor(placement.position.XZ / GridCell);
            (CollectionsMarshal.GetValueRefOrAddDefault(obstacleGrid, cell, out _) ??= []).Add(index);
        }
    }

    /// <param name="obstacles">Where the obstacles are gathered from: wider than the region, since a big one reaches in.</param>
    private void CollectSources(Rect region, Rect obstacles, bool buildingGeometry)
    {
        const float belowSeaFloor = -0.3f;
        const float wadeable = 0.1f;

        sources.Region = region;
        sources.Boxes.Clear();
        BuildingsWithGeometry = 0;

        Int2 first = Int2.Floor(obstacles.Min / GridCell), last = Int2.Floor(obstacles.Max / GridCell);
        for (var z = first.Y; z <= last.Y; z++)
        {
            for (var x = first.X; x <= last.X; x++)
            {
                if (!obstacleGrid.TryGetValue(new Int2(x, z), out var indices)) continue;
                foreach (var index in indices) AddObstacle(world.placements[index], buildingGeometry);
            }
        }

        var water = new Bounds(region.Min.AtHeight(belowSeaFloor), region.Max.AtHeight(world.waterLevel - wadeable));
        sources.Boxes.Add(new NavBox(water.Centre, water.Size, Area: WaterArea));
    }
}
