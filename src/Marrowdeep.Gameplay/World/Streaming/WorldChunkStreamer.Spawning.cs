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

    protected override void OnDestroy() => GraphicsQuality.Changed -= OnGraphicsChanged;

    private void PrepareSpawning(string prefix)
    {
        idPrefix = prefix;
        floraDecor = [.. settings.grassDecor.Select(entry => entry.prefab)];
        noFlora = GraphicsQuality.Current == GraphicsPreset.Low;
        GraphicsQuality.Changed += OnGraphicsChanged;

        var pool = Owner.AddChild("Pool");
        pool.Active = false;
        poolRoot = pool.Transform;
    }

    private void Spawn(Chunk chunk, int index)
    {
        var placement = world!.placements[index];
        if (placement.prefab is not { } prefab) return;

        var pool = CollectionsMarshal.GetValueRefOrAddDefault(pools, (prefab, placement.kind), out _)
            ??= new PlacementPool(prefab, poolRoot);
        if (noFlora && IsPlainFlora(placement, pool))
        {
            chunk.skippedFlora.Add(index);
            return;
        }

        var id = pool.HasWorldObjects ? $"{idPrefix}_{placement.id}" : null;
        if (pool.SpawnChance?.Spawns(id) == false) return;

        var instance = pool.Take(placement, world, chunk.root!);
        chunk.instances.Add(new Instance(index, instance, pool));
        if (id is not null) GiveIds(instance, id);
    }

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
    private bool IsPlainFlora(in Placement placement, PlacementPool pool) => !pool.HasWorldObjects && placement.kind switch
    {
        PlacementKind.Bush => true,
        PlacementKind.Decor => floraDecor.Contains(placement.prefab),
        _ => false,
    };

    private void OnGraphicsChanged()
    {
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
        foreach (var index in chunk.skippedFlora) Spawn(chunk, index);
        chunk.skippedFlora.Clear();
    }
}
