namespace Marrowdeep.Gameplay.World.Tiles;

/// <summary>A piece of a tile that has an id and nothing else.</summary>
public sealed class TileObject : WorldObject;
