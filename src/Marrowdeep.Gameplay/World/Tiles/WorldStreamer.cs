/*
 * Maps each chunk directly under the world root to its grid cell, then shows or hides it by its
 * distance in cells from the player's. OnStart fills the map before the first visibility pass;
 * OnFrame repeats that pass only when the player enters another cell. Chunks added later need
 * another CacheChunks.
 */
namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>Shows only those chunks of a hand-made world that lie within a square round the player.</summary>
public sealed class WorldStreamer : Behaviour
{
    public Transform player = null!;
    public Transform worldRoot = null!;
    public float chunkSize = 50f;
    public int renderDistance = 2;

    private readonly Dictionary<Int2, WorldChunk> chunks = [];
    private Int2 currentPlayerChunk;

    /// <summary>
    /// Floors rather than truncates: at size 50, x = -10 gives cell -1.
    /// </summary>
    public Int2 GetChunkCoord(Vector3 point) => Int2.Floor(point.XZ / chunkSize);

    public void CacheChunks()
    {
        chunks.Clear();
        foreach (var chunk in worldRoot.GetFirstLevelComponentsInChildren<WorldChunk>(includeInactive: true))
            chunks[chunk.chunkCoord] = chunk;
    }

    public void UpdateVisibleChunks()
    {
        currentPlayerChunk = GetChunkCoord(player.Position);
        foreach (var (coord, chunk) in chunks)
        {
            // Distance 2 shows five cells per axis, corners included.
            var offset = coord - currentPlayerChunk;
            chunk.SetVisible(Math.Abs(offset.X) <= renderDistance && Math.Abs(offset.Y) <= renderDistance);
        }
    }

    protected override void OnStart()
    {
        CacheChunks();
        UpdateVisibleChunks();
    }

    protected override void OnFrame()
    {
        if (GetChunkCoord(player.Position) != currentPlayerChunk) UpdateVisibleChunks();
    }
}
