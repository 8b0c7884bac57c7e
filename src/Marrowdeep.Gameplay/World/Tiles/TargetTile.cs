namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>A tile that must appear a number of tiles ahead of where the row began.</summary>
public sealed class TargetTile
{
    public int distance;
    public TileView? tileView;
    public UIDComponent uid = new();
}
