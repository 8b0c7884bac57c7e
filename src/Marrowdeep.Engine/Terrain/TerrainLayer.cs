namespace Marrowdeep.Engine.Terrain;

/// <summary>One kind of ground. Its texture gives the colour; alpha is unused.</summary>
/// <param name="TileSize">The metres after which the texture repeats. All of a terrain's layers go by the first's.</param>
public sealed record TerrainLayer(string Name, Texture Texture, float TileSize = 6f)
{
    /// <summary>A layer of this name also settles on the plants that stand in it.</summary>
    public const string Snow = "Snow";

    public Colour Colour { get; } = Texture.MeanColour().WithAlpha(1f);

    /// <summary>What the ground of this layer is made of where it is the heaviest; none leaves the collider's own.</summary>
    public PhysicsSurface? Surface { get; init; }
}
