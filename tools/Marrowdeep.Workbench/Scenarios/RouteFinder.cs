using Marrowdeep.Gameplay.World.Streaming;

namespace Marrowdeep.Workbench.Scenarios;

/// <summary>Sees a way round whatever stands near the player, as a person would by looking.</summary>
internal sealed class RouteFinder
{
    private const float Sight = 70f;

    private static readonly NavAgentType Walker = new(Id: -1, Radius: 0.5f, Height: 2.1f, StepHeight: 0.3f, MaxSlope: 45f);

    private readonly NavMesh _mesh = new(Walker);
    private readonly NavPath _path = new();
    private Vector3? _lookedFrom;

    /// <summary>The next place to head for; the goal itself where no better way is seen.</summary>
    public Vector3 NextWaypoint(WorldData world, Vector3 feet, Vector3 goal)
    {
        const float Reached = 0.45f;
        if (_lookedFrom is not { } last || Vector3.Distance(last, feet) > Sight / 4f) LookAround(world, feet);

        // Standing close against a part that the dead walk round, the feet are off the walkable ground: step back
        // onto it first, then go on from there.
        var from = feet;
        if (NavWorld.Current.FindPath(feet, goal, NavAreas.AllMask, _path, Walker) == PathStatus.None
            && NavWorld.Current.TryFindNearest(feet, 1.5f, NavAreas.AllMask, out var near, Walker))
        {
            if (Vector2.Distance(near.XZ, feet.XZ) > Reached) return near;

            NavWorld.Current.FindPath(from = near, goal, NavAreas.AllMask, _path, Walker);
        }

        for (int corner = 1; corner < _path.CornerCount; corner++)
        {
            if (Vector2.Distance(_path[corner].XZ, from.XZ) > Reached) return _path[corner];
        }

        return goal;
    }

    private static bool IsInTheWay(Collider collider) =>
        collider is { IsRunning: true, IsTrigger: false } and not HeightfieldCollider
        && collider.GetInParents<PlayerBody>() is null && !collider.Owner.GetAllInParents<Transform>().Exists(HouseDoors.IsLeaf);

    private static NavBox BoxRound(Collider collider) => collider is BoxCollider { Transform.Up.Y: > 0.99f } box
        ? new NavBox(box.Transform.PointToWorld(box.Centre), box.Size * box.Transform.Scale, box.Transform.Forward.Yaw)
        : new NavBox(collider.Bounds.Centre, collider.Bounds.Size);

    private void LookAround(WorldData world, Vector3 feet)
    {
        var region = Rect.Around(feet.XZ, new Vector2(2f * Sight));
        var boxes = Scene.FindAll<Collider>().Where(IsInTheWay).Select(BoxRound);
        _mesh.Build(new NavBuildInput
        {
            Region = region,
            Grounds = [new NavGround(region, place => MathF.Max(world.SampleHeight(place.X, place.Y), world.waterLevel - 1f))],
            Boxes = [.. boxes.Where(box => region.Contains(box.Centre.XZ))],
        });
        NavWorld.Current.Add(_mesh);
        _lookedFrom = feet;
    }
}
