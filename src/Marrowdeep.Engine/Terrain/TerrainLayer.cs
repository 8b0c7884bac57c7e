namespace Marrowdeep.Engine.Terrain;

/// <summary>One kind of ground. Its texture gives the colour and repeats every <paramref name="TileSize"/> metres; alpha is unused.</summary>
public sealed record TerrainLayer(string Name, Texture Texture, float TileSize = 6f);
