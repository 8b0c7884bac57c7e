namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>A square of a hand-made world that <see cref="WorldStreamer"/> shows and hides.</summary>
public sealed class WorldChunk : Component
{
    public Int2 chunkCoord;

    public void SetVisible(bool visible) => Owner.Active = visible;
}
