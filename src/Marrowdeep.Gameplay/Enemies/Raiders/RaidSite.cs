namespace Marrowdeep.Gameplay.Enemies.Raiders;

/// <summary>
/// Sets the night's raid up round the start area once the island is grown: the camp point at the start, three spawn points
/// on dry, walkable ground 45 to 60 m out, loose things to throw within 20 m, and the spawner that uses them.
/// </summary>
public sealed class RaidSite : Behaviour
{
    public const float NearestSpawn = 45, FarthestSpawn = 60, ThrowableReach = 20;
    private const int SpawnPoints = 3, Bearings = 24, Throwables = 6, Tries = 40;

    public ZombieBoss? bossPrefab;
    public ZombieDefender? defenderPrefab;
    [NotEmpty] public List<SceneObject> throwables = [];

    private bool placed;

    public WaveSpawner? Spawner { get; private set; }

    protected override void OnFrame()
    {
        if (placed) return;
        if (Scene.Find<ProceduralWorldBootstrap>() is not { World: { } world, NavMesh: { IsReady: true } }) return;

        placed = true;
        var camp = world.playerSpawn;
        if (NavWorld.Current.TryFindNearest(camp, 10, LocalNavMeshBuilder.DryAreas, out var onMesh)) camp = onMesh;
        var campPoint = Owner.AddChild("Camp point", camp).Transform;
        var spawns = FindSpawnPoints(camp);
        if (spawns.Count == 0)
        {
            Log.Warning("[Raid] no dry ground round the camp to come from; no raid this game.");
            return;
        }

        PlaceThrowables(camp);
        // A guest meets the host's raiders: a spawner of its own would raise a second raid that only it sees.
        if (CoopFacts.IsGuest) return;

        Spawner = Owner.AddChild("Wave spawner").Add(new WaveSpawner
        {
            bossPrefab = bossPrefab, defenderPrefab = defenderPrefab, spawnPoints = [.. spawns], campPoint = campPoint,
            waveTimer = Scene.Find<WavePoiner>(includeInactive: true), spawnDefenders = true,
        });
    }

    // Evenly round the camp, the first bearings whose ground the raiders can walk from.
    private List<Transform> FindSpawnPoints(Vector3 camp)
    {
        var path = new NavPath();
        List<Transform> found = [];
        var start = SharedRandom.Range(0f, 360f);
        for (var bearing = 0; bearing < Bearings && found.Count < SpawnPoints; bearing++)
        {
            var yaw = start + bearing * (360f / SpawnPoints + 360f / Bearings);
            var way = Quaternion.Euler(0, yaw, 0) * Vector3.Forward;
            var guess = camp + way * ((NearestSpawn + FarthestSpawn) / 2);
            if (!NavWorld.Current.TryFindNearest(guess, 7, LocalNavMeshBuilder.DryAreas, out var point)) continue;

            var distance = Vector2.Distance(point.XZ, camp.XZ);
            if (distance < NearestSpawn || distance > FarthestSpawn) continue;
            if (NavWorld.Current.FindPath(point, camp, LocalNavMeshBuilder.DryAreas, path) != PathStatus.Complete) continue;

            found.Add(Owner.AddChild($"Raid spawn {found.Count + 1}", point, Quaternion.LookAlong(-way)).Transform);
        }

        return found;
    }

    private void PlaceThrowables(Vector3 camp)
    {
        if (throwables.Count == 0) return;

        var placedCount = 0;
        for (var attempt = 0; attempt < Tries && placedCount < Throwables; attempt++)
        {
            var offset = SharedRandom.InDisc * ThrowableReach;
            var guess = camp + new Vector3(offset.X, 0, offset.Y);
            if (offset.Length() < 6 || !NavWorld.Current.TryFindNearest(guess, 1, LocalNavMeshBuilder.DryAreas, out var point)) continue;

            var template = throwables[placedCount % throwables.Count];
            Scene.Instantiate(template, point + Vector3.Up * 0.05f, Quaternion.Euler(0, SharedRandom.Range(0f, 360f), 0), Transform);
            placedCount++;
        }
    }
}
