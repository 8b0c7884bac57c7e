using System.Runtime.InteropServices;
using Marrowdeep.Gameplay.World.Streaming;

namespace Marrowdeep.Gameplay.World;

/// <summary>Keeps a navigation mesh for each size of creature on a square that follows the player.</summary>
public sealed class LocalNavMeshBuilder : Behaviour
{
    public const int NotWalkableArea = NavAreas.Blocked;
    public const int WaterArea = NavAreas.Water;

    /// <summary>The area mask of creatures that do not swim.</summary>
    public const int DryAreas = ~(1 << WaterArea);

    private const float GridCell = 32f;
    private const float BuildingHeight = 6f;
    private const float PropHeight = 2.5f;

    public Transform? target;

    private readonly List<NavMesh> meshes = [];
    private readonly NavBuildInput sources = new();
    private readonly Dictionary<Int2, List<int>> obstacleGrid = [];
    private readonly Dictionary<SceneObject, Bounds[]> prefabShapes = [];
    private WorldData world = null!;
    private ProceduralWorldSettings settings = null!;
    private Task? operation;
    private Vector3 lastBuildCenter;
    private bool hasBuilt;

    /// <summary>The meshes came with a baked world and cover all of it, so nothing is rebuilt.</summary>
    public bool IsBaked { get; private set; }

    public IReadOnlyList<NavAgentType> AgentTypes { get; private set; } = [];

    /// <summary>How many buildings the last build took wall by wall, instead of as one block.</summary>
    public int BuildingsWithGeometry { get; private set; }

    public bool Busy => operation is { IsCompleted: false };

    public bool IsReady => hasBuilt && !Busy;

    public void Init(WorldData world, ProceduralWorldSettings settings, TerrainSurface terrain, TerrainSurface? eastTerrain)
    {
        this.world = world;
        this.settings = settings;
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

    public void BuildNow(Vector3 centre)
    {
        if (!IsBaked) Build(centre, async: false);
    }

    public void Build(Vector3 centre, bool async)
    {
        lastBuildCenter = centre;
        CollectSources(Rect.Around(centre.XZ, new Vector2(settings.navMeshSize)), buildingGeometry: false);

        operation = async ? Task.WhenAll(meshes.ConvertAll(mesh => mesh.BuildAsync(sources))) : null;
        if (operation is null) meshes.ForEach(mesh => mesh.Build(sources));
        else operation.Forget();
        hasBuilt = true;
    }

    /// <summary>A new mesh over the whole island for each agent type, for baking. It leads into the ground floors.</summary>
    public List<NavMesh> BuildWholeWorld()
    {
        CollectSources(new Rect(0f, 0f, world.SizeX, world.size).Padded(10f), buildingGeometry: true);
        List<NavMesh> whole = [.. AgentTypes.Select(type => new NavMesh(type) { Name = $"WorldNavMesh_{type.Id}" })];
        foreach (var mesh in whole) mesh.Build(sources);
        return whole;
    }

    protected override void OnFrame()
    {
        if (IsBaked || meshes.Count == 0 || !target.IsAlive() || Busy) return;

        if (!hasBuilt || Vector3.Distance(target.Position, lastBuildCenter) > settings.navMeshRebuildDistance)
            Build(target.Position, async: hasBuilt);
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
        var agents = settings.zombies.Concat(settings.animals)
            .Select(entry => entry.prefab?.GetInChildren<NavAgent>(includeInactive: true));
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

    private void CollectSources(Rect region, bool buildingGeometry)
    {
        const float belowSeaFloor = -0.3f;
        const float wadeable = 0.1f;

        sources.Region = region;
        sources.Boxes.Clear();
        BuildingsWithGeometry = 0;

        Int2 first = Int2.Floor(region.Min / GridCell), last = Int2.Floor(region.Max / GridCell);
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
