/*
 * Places weighted random loot around the spawner a moment after Init and takes it back when the
 * spawner is disabled. OnCreate builds one pool for each prefab with a matching running total of
 * weights, so both lists share an index. SpawnLoot then looks for ground, draws a pool, places the
 * piece and gives it an id. Places and prefabs are drawn anew each time, but the ids depend only
 * on the spawner's id and the loop index.
 */
using System.Globalization;
using Marrowdeep.Gameplay.Core.Pools;

namespace Marrowdeep.Gameplay.Items.Collectables;

/// <summary>Scatters pooled pick-ups on the ground below it, each under a stable id made from its own.</summary>
public class LootSpawner : WorldObject
{
    private const float SpawnDelay = 1;
    private const int TriesPerPoint = 10;
    private const float GroundReach = 100;
    /// <summary>
    /// Only for the log: the longer ray on all layers tells what lies below when no ground was
    /// found.
    /// </summary>
    private const float DiagnosticReach = 10000;

    [NotEmpty] public List<WeightedLootPrefab> lootPrefabs = [];
    public int lootSpawnCount = 10;
    public Vector2 spawnAreaSize = new(50, 50);
    public LayerMask groundLayer;
    public int initialPoolSizePerPrefab = 10;

    private readonly List<GameObjectPool> pools = [];
    private readonly List<int> cumulativeWeights = [];
    private readonly List<(SceneObject Loot, GameObjectPool Pool)> activeLoot = [];
    private Tween? pendingSpawn;

    public override void Init(string id)
    {
        base.Init(id);
        // A repeated Init replaces the waiting spawn, so the two do not both run.
        pendingSpawn?.Kill();
        pendingSpawn = Delay.Call(SpawnDelay, SpawnLoot);
    }

    protected override void OnCreate()
    {
        foreach (var choice in lootPrefabs)
        {
            pools.Add(new GameObjectPool(choice.prefab, initialPoolSizePerPrefab, Transform));
            // Weights 1, 3 and 6 are stored as 1, 4 and 10.
            cumulativeWeights.Add(cumulativeWeights.LastOrDefault() + choice.weight);
        }
    }

    protected override void OnDisable()
    {
        // Stopped first, or loot could still appear after the spawner was disabled.
        pendingSpawn?.Kill();
        DespawnLoot();
    }

    private void SpawnLoot()
    {
        for (var i = 0; i < lootSpawnCount && pools.Count > 0; i++)
        {
            // A point without ground is skipped and its index left unused, so fewer pieces than
            // lootSpawnCount may appear.
            if (!TryGetSpawnPoint(out var ground)) continue;

            var pool = pools[GetWeightedRandomIndex()];
            var loot = pool.Get();
            loot.Transform.Position = ground.Point;
            loot.Transform.Rotation =
                Quaternion.AboutAxis(SharedRandom.Range(0f, 360f), Vector3.Up) * Quaternion.FromTo(Vector3.Up, ground.Normal);
            activeLoot.Add((loot, pool));
            loot.Get<WorldObject>()?.Init(string.Create(CultureInfo.InvariantCulture, $"{id}_{i}"));
        }
    }

    private void DespawnLoot()
    {
        foreach (var (loot, pool) in activeLoot)
        {
            // A piece may have been destroyed since, as a pick-up is when taken, and must not go
            // back to its pool.
            if (loot.IsAlive()) pool.Return(loot);
        }

        activeLoot.Clear();
    }

    private bool TryGetSpawnPoint(out Hit ground)
    {
        for (var i = 0; i < TriesPerPoint; i++)
        {
            // Offsets reach half the area each way: a size of 50 gives -25 to 25 around the
            // spawner.
            var offset = spawnAreaSize * new Vector2(SharedRandom.Range(-0.5f, 0.5f), SharedRandom.Range(-0.5f, 0.5f));
            var origin = Transform.Position + new Vector3(offset.X, 0, offset.Y);
            if (Casts.Ray(origin, Vector3.Down, out ground, GroundReach, groundLayer)) return true;

            if (Casts.Ray(origin, Vector3.Down, out var other, DiagnosticReach, LayerMask.All))
            {
                Log.Info($"Hit: {other.Collider.Owner.Name} on layer {other.Collider.Owner.Layer}");
            }
        }

        ground = default;
        return false;
    }

    private int GetWeightedRandomIndex()
    {
        var drawn = SharedRandom.Range(0, cumulativeWeights[^1]);
        // Picks the first total above the draw: with 1, 4 and 10, a draw of 3 gives index 1 and a
        // draw of 4 gives index 2. If none is above it, the last pool is used.
        return cumulativeWeights.FindIndex(sum => sum > drawn) is >= 0 and var index ? index : pools.Count - 1;
    }
}

public class WeightedLootPrefab
{
    public required SceneObject prefab;
    public int weight = 1;
}
