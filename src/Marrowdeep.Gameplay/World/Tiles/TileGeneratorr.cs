/*
 * Keeps a window of tiles around a saved centre index and moves them left in each physics step.
 * Init must run first: it builds the pools and savers, lays out the window and sets the centre
 * tile, without which the step does nothing. Once the centre tile is more than a tile length away,
 * ShiftForward retires the rearmost tile, moves the index on and spawns one in front. A tile's
 * template comes from a saved mark for its index or else from a draw keyed by seed and index.
 */
using Marrowdeep.Gameplay.Core.Pools;

namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>A row of tiles that slides along −x past this object, recycling those behind and drawing new ones ahead.</summary>
public sealed class TileGeneratorr : ConnectableBehaviour
{
    /// <summary>
    /// Holds no seed, so rows with different seeds share one list.
    /// </summary>
    public const string TrashKey = "TilesSaveTrash";

    private const int PooledInAdvance = 4;
    private const int NearestMarks = 3;
    private const int DeletionsPerFrame = 4;
    private const float OffsetSavePeriod = 1f;

    public List<TileView> tilePrefabs = [];
    public List<TargetTile> targets = [];
    public float tileLength = 300f;
    public float tileSpeed = 3.5f;
    public string seed = "MySeed";
    public int startDistance;
    /// <summary>
    /// Counts to each side of the centre, so 2 keeps five tiles.
    /// </summary>
    public int tilesForward = 2;
    public float accelerationDuration = 1f;
    public float decelerationDuration = 1f;

    private readonly List<TileView> activeTiles = [];
    private readonly Dictionary<TileView, ObjectPool<TileView>> pools = [];
    private readonly Reactive<bool> isRunning = new(true);
    private AutoSaver<int> currentCenterIndex = null!;
    private AutoSaver<float> offset = null!;
    private AutoSaverList<string> trash = null!;
    private AutoSaverList<MarkData> marks = null!;
    private TileView? currentCentreTile;
    private float accelerationTime;
    private bool isSlowingDown;
    private float decelerationTime;

    /// <summary>The x of the centre tile.</summary>
    public Reactive<float> CurrentOffset { get; private set; } = new();

    public float CurrentSpeed { get; private set; }
    public float TileLength => tileLength;

    /// <summary>Whether the row is moving.</summary>
    public new IReadOnlyReactive<bool> IsRunning => isRunning;

    public IReadOnlyReactive<int> CurrentCentreIdx => currentCenterIndex;

    private int Centre => currentCenterIndex.Value;

    /// <summary>Lays out the row as it was saved, then clears away the saves of tiles that were left behind.</summary>
    public IEnumerator<Wait> Init(string rowSeed)
    {
        seed = rowSeed;
        foreach (var prefab in tilePrefabs) pools[prefab] = new ObjectPool<TileView>(prefab, PooledInAdvance, Transform);

        currentCenterIndex = new AutoSaver<int>(seed + "_CurrentTileIdx", startDistance);
        offset = new AutoSaver<float>(seed + "_Offset", 0f);
        marks = new AutoSaverList<MarkData>(seed + "_Marks");
        trash = new AutoSaverList<string>(TrashKey);
        // A mark stores the centre it was made at. Made at centre 10 with a distance of 5, it
        // stays at index 15 when the row is loaded again at 12, because AddMark skips an id it
        // already has.
        foreach (var target in targets)
            AddMark(new MarkData
            {
                id = target.uid.id,
                startTileIdx = Centre,
                endDistance = target.distance,
                tileId = target.tileView?.Name,
            });

        for (var i = -tilesForward; i <= tilesForward; i++) SpawnTile(Centre + i, offset.Value);
        // Set only after the loop. Until then GetWorldPositionX measures from this object and the
        // saved offset is added; a centre tile that is already shifted would count it twice.
        currentCentreTile = GetTileByIndex(Centre);
        // Needs the tiles in place, since SaveOffset falls back on the first active one.
        StartRoutine(KeepSavingOffset());

        for (var i = 0; i < trash.Count; i++)
        {
            PlayerPrefsPro.DeleteSave(trash[i]);
            // The first key has a frame to itself, then four go in each: 0, then 1 to 4, then 5 to
            // 8.
            if (i % DeletionsPerFrame == 0) yield return Wait.NextFrame;
        }

        trash.Clear();
    }

    public void AddMark(MarkData mark)
    {
        if (!marks.Exists(known => known.id == mark.id)) marks.Add(mark);
    }

    public void SetSpeed(float speed) => tileSpeed = speed;

    /// <summary>
    /// The flag is assigned last, so whatever reacts to it already reads a speed of 0.
    /// </summary>
    public void StopGeneration() => (isSlowingDown, CurrentSpeed, isRunning.Value) = (false, 0f, false);

    public void SmoothStopGeneration()
    {
        // A second call while slowing down must not start the braking time again.
        if (isRunning.Value && !isSlowingDown) (isSlowingDown, decelerationTime) = (true, 0f);
    }

    public void ResumeGeneration() => (isSlowingDown, accelerationTime, isRunning.Value) = (false, 0f, true);

    public TileView? GetTileByIndex(int index)
    {
        foreach (var tile in activeTiles)
        {
            if (tile.IsAlive() && tile.TileIndex == index) return tile;
        }

        return null;
    }

    public TileView? GetTileByWorldX(float x) =>
        GetTileByIndex(Centre + Scalar.RoundToInt((x - Transform.Position.X) / tileLength));

    public bool HasTileWithIndex(int index) => GetTileByIndex(index) is not null;

    public TileView? GetCurrentCentreTile() => currentCentreTile;

    /// <summary>
    /// With centre 7 at x = -40 and tiles 300 long, index 9 lies at -40 + 600 = 560.
    /// </summary>
    public float GetWorldPositionX(int index) =>
        (currentCentreTile?.Transform ?? Transform).Position.X + tileLength * (index - Centre);

    protected override void OnPhysicsStep()
    {
        if (currentCentreTile is null) return;

        // Read before the move, so it holds the position at the start of the step.
        CurrentOffset.Value = currentCentreTile.Transform.Position.X;
        if (isSlowingDown) SlowDown();
        else if (isRunning.Value) SpeedUp();
        // SlowDown may have just stopped the row, so the flag is checked again before moving.
        if (!isRunning.Value) return;

        foreach (var tile in activeTiles) tile.Transform.Position += Vector3.Left * (CurrentSpeed * Time.Delta);
        if (!isSlowingDown && MathF.Abs(currentCentreTile.Transform.Position.X - Transform.Position.X) > tileLength)
            ShiftForward();
    }

    private void SpeedUp()
    {
        accelerationTime = MathF.Min(accelerationTime + Time.Delta, accelerationDuration);
        // Halfway through the ramp, 3.5 gives 1.75. A duration of 0 takes the other branch and so
        // never divides by zero.
        CurrentSpeed = accelerationTime < accelerationDuration ? tileSpeed * accelerationTime / accelerationDuration : tileSpeed;
    }

    private void SlowDown()
    {
        decelerationTime += Time.Delta;
        if (decelerationTime >= decelerationDuration) StopGeneration();
        else CurrentSpeed *= 1f - decelerationTime / decelerationDuration;
    }

    /// <summary>
    /// With two tiles forward and centre 7, tile 5 retires, the centre becomes 8 and tile 10 is
    /// spawned. The centre tile must change before the spawn, or tile 10 would be measured from
    /// tile 7 and land on tile 9.
    /// </summary>
    private void ShiftForward()
    {
        if (GetTileByIndex(Centre - tilesForward) is { } back) Retire(back);

        currentCenterIndex.Value++;
        currentCentreTile = GetTileByIndex(Centre);
        SpawnTile(Centre + tilesForward, 0f);
        // Index and offset are saved apart, so the offset is renewed at once; the old one would
        // lay the row out a tile length off.
        SaveOffset();
    }

    private void Retire(TileView tile)
    {
        activeTiles.Remove(tile);
        // A marked tile's template may have no pool, and then the tile is destroyed.
        if (tile.OriginPrefab is null || !pools.TryGetValue(tile.OriginPrefab, out var pool))
        {
            tile.Owner.Destroy();
            return;
        }

        var prefix = FormattableString.Invariant($"{seed}_{tile.TileIndex}");
        trash.AddRange(PlayerPrefsPro.GetAllKeysByPredicate(key => key.Contains(prefix, StringComparison.Ordinal)));
        pool.Return(tile);
    }

    private void SpawnTile(int index, float shift)
    {
        var marked = marks.Where(mark => mark.distance >= Centre).OrderBy(mark => mark.distance).Take(NearestMarks)
            .FirstOrDefault(mark => mark.distance == index)?.TilePrefab;
        var prefab = marked ?? DrawPrefab(index);
        var tile = marked is null ? pools[prefab].Get() : Scene.Instantiate(marked, Transform);

        tile.SetOriginPrefab(prefab);
        tile.Init(seed, index);
        tile.SetPosition(Transform.Position.WithX(GetWorldPositionX(index) + shift));
        activeTiles.Add(tile);
    }

    // This never draws the last template. Saved ids depend on which tile an index gets, so it must stay that way.
    private TileView DrawPrefab(int index)
    {
        var key = FormattableString.Invariant($"{seed}{index}");
        return tilePrefabs[(int)RandomTools.RangeDeterministic(key, 0f, tilePrefabs.Count - 1)];
    }

    private IEnumerator<Wait> KeepSavingOffset()
    {
        while (true)
        {
            SaveOffset();
            yield return Wait.UnscaledSeconds(OffsetSavePeriod);
        }
    }

    private void SaveOffset() => offset.Value = (GetTileByIndex(Centre) ?? activeTiles[0]).Transform.Position.X;
}
