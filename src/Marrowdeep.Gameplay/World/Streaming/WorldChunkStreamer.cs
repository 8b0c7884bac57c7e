using System.Runtime.InteropServices;

namespace Marrowdeep.Gameplay.World.Streaming;

/// <summary>Keeps the placements near the player in the scene, adding and removing a few in each frame.</summary>
public sealed partial class WorldChunkStreamer : Behaviour
{
    public const double FrameBudgetMs = 2.0;

    /// <summary>The time over which a backlog is spread.</summary>
    private const float SpreadSeconds = 5f;

    /// <summary>Anything wider than this either side of its pivot could be seen before its chunk is wanted.</summary>
    private const float WidestStreamed = 16f;

    public Transform? target;

    private readonly Dictionary<Int2, Chunk> chunks = [];
    private readonly List<Chunk> loadQueue = [];
    private readonly List<Chunk> releaseQueue = [];

    /// <summary>The mountains, cliffs and wrecks that are too large to come and go.</summary>
    private readonly Chunk giants = new(default, "Giants");

    private WorldData? world;
    private ProceduralWorldSettings settings = null!;
    private Chunk? loadingChunk;
    private int loadingIndex;
    private Int2? lastCenter;

    // On a host, the chunks that its guests stand in: the creatures there need the ground and what stands on it.
    private readonly List<Int2> others = [], othersNow = [];

    public bool IsInitialLoadDone { get; private set; }

    /// <summary>Placements of wanted chunks that are not in the scene yet.</summary>
    public int RemainingToSpawn
    {
        get
        {
            var remaining = loadingChunk is null ? 0 : loadingChunk.placements.Count - loadingIndex;
            foreach (var chunk in loadQueue) remaining += chunk.placements.Count;
            return remaining;
        }
    }

    /// <param name="idPrefix">Every world object is named by this, "_" and the id of its placement.</param>
    public void Init(WorldData world, ProceduralWorldSettings settings, string idPrefix)
    {
        this.world = world;
        this.settings = settings;
        PrepareSpawning(idPrefix);

        var floors = FloorsByChunk(world);
        for (var index = 0; index < world.placements.Count; index++)
        {
            var placement = world.placements[index];
            if (GrowsThroughAFloor(placement, floors)) continue;

            HomeOf(placement).placements.Add(index);
        }
    }

    public void SetTarget(Transform? followed) => target = followed;

    public Int2 ChunkOf(Vector3 position) => Int2.Floor(position.XZ / settings.chunkSize);

    /// <summary>Loads the surroundings of a point at once, however long that takes.</summary>
    public void LoadAround(Vector3 position)
    {
        UpdateWanted(ChunkOf(position));
        LoadChunkImmediate(giants);
        foreach (var chunk in loadQueue) LoadChunkImmediate(chunk);
        loadQueue.Clear();
        IsInitialLoadDone = true;
    }

    protected override void OnFrame()
    {
        if (world is null || !target.IsAlive()) return;

        var centre = ChunkOf(target.Position);
        if (OthersMoved() || centre != lastCenter)
        {
            // After a jump there is no fog between the player and what is missing, and perhaps no floor under them.
            if (lastCenter is { } last && RingOf(centre - last) > 1) LoadAround(target.Position);
            else UpdateWanted(centre);
        }

        var started = Time.Timestamp;
        SpawnSome(started);
        ReleaseSome(started);
    }

    private static bool OverBudget(long started) => Time.MillisecondsSince(started) > FrameBudgetMs;

    private static int RingOf(Int2 offset) => Math.Max(Math.Abs(offset.X), Math.Abs(offset.Y));

    private Chunk HomeOf(in Placement placement)
    {
        if (MathF.Max(placement.obstacleHalfSize.X, placement.obstacleHalfSize.Y) > WidestStreamed) return giants;

        var coord = ChunkOf(placement.position);
        return CollectionsMarshal.GetValueRefOrAddDefault(chunks, coord, out _)
            ??= new Chunk(coord, $"Chunk {coord.X},{coord.Y}");
    }

    /// <summary>One ring beyond the view stays loaded, so that pacing over a border costs nothing.</summary>
    private bool OthersMoved()
    {
        othersNow.Clear();
        if (CoopFacts.IsHost)
        {
            foreach (var remote in PlayerRegistry.Remotes)
            {
                if (remote.IsAlive() && remote.Present && ChunkOf(remote.Transform.Position) is var at && !othersNow.Contains(at)) othersNow.Add(at);
            }
        }

        if (othersNow.SequenceEqual(others)) return false;

        others.Clear();
        others.AddRange(othersNow);
        return true;
    }

    private void UpdateWanted(Int2 centre)
    {
        lastCenter = centre;
        loadQueue.Clear();
        foreach (var chunk in chunks.Values)
        {
            var offset = chunk.coord - centre;
            var ring = RingOf(offset);
            foreach (var other in others)
            {
                var theirs = chunk.coord - other;
                if (RingOf(theirs) < ring) (offset, ring) = (theirs, RingOf(theirs));
            }

            if (chunk.loaded || chunk == loadingChunk)
            {
                if (ring > settings.chunkViewRadius + 1) UnloadChunk(chunk);
            }
            else if (ring <= settings.chunkViewRadius)
            {
                chunk.urgency = offset.X * offset.X + offset.Y * offset.Y;
                loadQueue.Add(chunk);
            }
        }

        loadQueue.Sort(static (a, b) => a.urgency.CompareTo(b.urgency));
    }

    private void SpawnSome(long started)
    {
        var share = Scalar.CeilToInt(Time.UnscaledDelta * RemainingToSpawn / SpreadSeconds);
        var allowed = Math.Clamp(share, 1, Math.Max(1, settings.spawnsPerFrame));
        for (var spawned = 0; spawned < allowed && (spawned == 0 || !OverBudget(started)); spawned++)
        {
            if (loadingChunk is null)
            {
                if (loadQueue.Count == 0) return;

                (loadingChunk, loadingIndex) = (loadQueue[0], 0);
                loadQueue.RemoveAt(0);
                BeginChunk(loadingChunk);
            }

            Spawn(loadingChunk, loadingChunk.placements[loadingIndex++]);
            if (loadingIndex < loadingChunk.placements.Count) continue;

            loadingChunk.loaded = true;
            loadingChunk = null;
        }
    }

    private void ReleaseSome(long started)
    {
        for (var released = 0; releaseQueue.Count > 0 && (released == 0 || !OverBudget(started)); released++)
        {
            var leaving = releaseQueue[0].releasing;
            leaving[^1].Release();
            leaving.RemoveAt(leaving.Count - 1);
            if (leaving.Count == 0) releaseQueue.RemoveAt(0);
        }
    }

    private void LoadChunkImmediate(Chunk chunk)
    {
        if (chunk.loaded) return;

        BeginChunk(chunk);
        foreach (var index in chunk.placements) Spawn(chunk, index);
        chunk.loaded = true;
    }

    private void BeginChunk(Chunk chunk)
    {
        // A chunk's old and new objects must never stand side by side under the same ids.
        FlushRelease(chunk);
        if (target.IsAlive()) SortNearestFirst(chunk.placements, target.Position);
        chunk.root ??= Owner.AddChild(chunk.name).Transform;
    }

    private void SortNearestFirst(List<int> indices, Vector3 from)
    {
        using var distances = Scratch<float>.Rent();
        foreach (var index in indices) distances.List.Add(Vector3.DistanceSquared(world!.placements[index].position, from));
        CollectionsMarshal.AsSpan(distances.List).Sort(CollectionsMarshal.AsSpan(indices));
    }

    private void UnloadChunk(Chunk chunk)
    {
        if (chunk == loadingChunk) loadingChunk = null;
        if (chunk.instances.Count > 0) releaseQueue.Add(chunk);

        (chunk.releasing, chunk.instances) = (chunk.instances, chunk.releasing);
        chunk.skippedFlora.Clear();
        chunk.loaded = false;
    }

    private void FlushRelease(Chunk chunk)
    {
        foreach (var instance in chunk.releasing) instance.Release();
        chunk.releasing.Clear();
        releaseQueue.Remove(chunk);
    }

    private sealed class Chunk(Int2 coord, string name)
    {
        public readonly Int2 coord = coord;
        public readonly string name = name;

        /// <summary>Indices into the world's placements.</summary>
        public readonly List<int> placements = [];

        /// <summary>The placements of plain flora that the graphics preset leaves out.</summary>
        public readonly List<int> skippedFlora = [];

        public List<Instance> instances = [];
        public List<Instance> releasing = [];
        public Transform? root;
        public bool loaded;

        /// <summary>While queued, the squared distance from the player's chunk.</summary>
        public int urgency;
    }

    private readonly record struct Instance(int Index, SceneObject Object, PlacementPool Pool)
    {
        public void Release() => Pool.Release(Object);
    }
}
