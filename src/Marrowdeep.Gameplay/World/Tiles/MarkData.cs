namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>A saved demand for one particular tile at one place in the row.</summary>
[Stored]
public sealed class MarkData
{
    public string? id;

    /// <summary>The centre of the row when the mark was made.</summary>
    public int startTileIdx;

    public int endDistance;

    /// <summary>The name of the tile's template.</summary>
    public string? tileId;

    public int distance => startTileIdx + endDistance;

    public TileView? TilePrefab => ServiceLocator.Resolve<GameConfigs>()?.tiles.FirstOrDefault(tile => tile.Name == tileId);
}
