/*
 * Turns a placement index into an object in the scene, and takes plain greenery out and back in as
 * the graphics preset changes. PrepareSpawning must run before the first Spawn, which needs its id
 * prefix, decor set and dormant pool parent. Spawn finds or makes the pool for a template and
 * kind, takes a copy, records it in the chunk and then hands out ids. What the low preset leaves
 * out waits in the chunk's skippedFlora until ShowFlora spawns it. FloorsByChunk and
 * GrowsThroughAFloor serve Init, which drops decor that stands on a building's floor.
 */
using System.Runtime.InteropServices;

namespace Marrowdeep.Gameplay.World.Streaming;

public sealed partial class WorldChunkStreamer
{
    // By kind as well, since a copy is fitted with doors or stripped of its shadows once and for all.
    private readonly Dictionary<(SceneObject, PlacementKind), PlacementPool> pools = [];

    private HashSet<SceneObject?> floraDecor = [];
    private Transform poolRoot = null!;
    private string idPrefix = "";
    private bool noFlora;

    /// <summary>
    /// The event is static and outlives this object, so a handler left on it would still be called
    /// afterwards.
    /// </summary>
    protected override void OnDestroy() => GraphicsQuality.Changed -= OnGraphicsChanged;

    private void PrepareSpawning(string prefix)
    {
        idPrefix = prefix;
        floraDecor = [.. settings.grassDecor.Select(entry => entry.prefab)];
        noFlora = GraphicsQuality.Current == GraphicsPreset.Low;
        GraphicsQuality.Changed += OnGraphicsChanged;

        var pool = Owner.AddChild("Pool");
        // Switched off before the first copy is made, since pools create copies straight under it
        // and pose them while dormant.
        pool.Active = false;
        poolRoot = pool.Transform;
    }

    private void Spawn(Chunk chunk, int index)
    {
        var placement = world!.placements[index];
        if (placement.prefab is not { } prefab) return;

        // The slot is added and filled through one reference, so the PlacementPool constructor
        // must not add to this dictionary.
        var pool = CollectionsMarshal.GetValueRefOrAddDefault(pools, (prefab, placement.kind), out _)
            ??= new PlacementPool(prefab, poolRoot);
        if (noFlora && IsPlainFlora(placement, pool))
        {
            chunk.skippedFlora.Add(index);
            return;
        }

        var id = pool.HasWorldObjects ? $"{idPrefix}_{placement.id}" : null;
        // A refusal is not recorded in the chunk, so the chance is asked again with the same id at
        // the chunk's next load.
        if (pool.SpawnChance?.Spawns(id) == false) return;

        var instance = pool.Take(placement, world, chunk.root!);
        chunk.instances.Add(new Instance(index, instance, pool));
        if (id is not null) GiveIds(instance, id);
    }

    /// <summary>
    /// World objects on the root share the plain id. If there are none, those on the children are
    /// numbered in the order found: "w_12" gives "w_12_0", "w_12_1".
    /// </summary>
    private static void GiveIds(SceneObject instance, string id)
    {
        using var found = Scratch<WorldObject>.Rent();
        var worldObjects = found.List;
        instance.GetAll(worldObjects);
        if (worldObjects.Count == 0)
        {
            instance.GetAllInChildren(worldObjects, includeInactive: true);
            for (var i = 0; i < worldObjects.Count; i++) worldObjects[i].Init($"{id}_{i}");
            return;
        }

        // Interactables come last: their saved state overrules the chance that the object exists.
        foreach (var each in worldObjects)
        {
            if (each is not InteractableObject) each.Init(id);
        }

        foreach (var each in worldObjects) (each as InteractableObject)?.Init(id);
    }

    /// <summary>Greenery that is only there to be looked at.</summary>
    /// <summary>The floors of the buildings by the chunks they reach into.</summary>
    private Dictionary<Int2, List<Clearing>> FloorsByChunk(WorldData world)
    {
        Dictionary<Int2, List<Clearing>> floors = [];
        foreach (var placement in world.placements)
        {
            foreach (var floor in BuildingFloors.Of(placement))
            {
                // Half the diagonal covers the floor at any rotation: half sizes of 3 and 4 reach
                // 5 each way. The square may take in chunks the floor misses, which Touches sorts
                // out later.
                var reach = new Vector3(floor.HalfSize.Length(), 0f, floor.HalfSize.Length());
                var centre = new Vector3(floor.Centre.X, 0f, floor.Centre.Y);
                Int2 first = ChunkOf(centre - reach), last = ChunkOf(centre + reach);
                for (var z = first.Y; z <= last.Y; z++)
                {
                    for (var x = first.X; x <= last.X; x++)
                        (CollectionsMarshal.GetValueRefOrAddDefault(floors, new Int2(x, z), out _) ??= []).Add(floor);
                }
            }
        }

        return floors;
    }

    /// <summary>
    /// A fern or a flower that the generator strewed where a building stands, as it does under a tent's open floor. It has
    /// no id that anything keeps, so it is simply never put out.
    /// </summary>
    private bool GrowsThroughAFloor(in Placement placement, Dictionary<Int2, List<Clearing>> floors)
    {
        const float leaves = 0.5f;

        if (placement.kind != PlacementKind.Decor || !floraDecor.Contains(placement.prefab)) return false;
        if (!floors.TryGetValue(ChunkOf(placement.position), out var near)) return false;
        // Decor that holds a world object is given ids, so it stays even on a floor.
        if (placement.prefab!.GetAllInChildren<WorldObject>(includeInactive: true).Count > 0) return false;

        var at = placement.position.XZ;
        return near.Exists(floor => floor.Touches(at, leaves));
    }

    private bool IsPlainFlora(in Placement placement, PlacementPool pool) => !pool.HasWorldObjects && placement.kind switch
    {
        PlacementKind.Bush => true,
        PlacementKind.Decor => floraDecor.Contains(placement.prefab),
        _ => false,
    };

    private void OnGraphicsChanged()
    {
        // With no last centre, the next frame works out the wanted chunks again and does not take
        // the change for a jump.
        lastCenter = null;
        var isLow = GraphicsQuality.Current == GraphicsPreset.Low;
        if (isLow == noFlora) return;

        noFlora = isLow;
        foreach (var chunk in chunks.Values)
        {
            if (noFlora) HideFlora(chunk);
            else ShowFlora(chunk);
        }
    }

    private void HideFlora(Chunk chunk)
    {
        // Backwards, so that RemoveAt does not shift entries still to be visited.
        for (var i = chunk.instances.Count - 1; i >= 0; i--)
        {
            var instance = chunk.instances[i];
            if (!IsPlainFlora(world!.placements[instance.Index], instance.Pool)) continue;

            instance.Release();
            chunk.instances.RemoveAt(i);
            chunk.skippedFlora.Add(instance.Index);
        }
    }

    private void ShowFlora(Chunk chunk)
    {
        // Spawn adds to this same list while noFlora is set, which would break the loop, so the
        // flag must be cleared first.
        foreach (var index in chunk.skippedFlora) Spawn(chunk, index);
        chunk.skippedFlora.Clear();
    }
}
