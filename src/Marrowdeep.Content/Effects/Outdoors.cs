/*
 * Holds the materials for the sea and the ground, which IslandSettings and IslandContent share.
 * The ground carries PatternOf as a function, so a layer's texture is drawn only when that layer
 * is first asked for.
 */
namespace Marrowdeep.Content.Effects;

/// <summary>The island's sea and ground.</summary>
public static class Outdoors
{
    public static Material Water { get; } =
        new Material { Name = "WaterSurface", Shading = Shading.Water, Blend = Blend.Transparent, Tint = Colour.Hex(0x4FB5B0) }
            .SetColour(Material.DeepColour, Colour.Hex(0x1F5A7C));

    public static Material Ground { get; } =
        new Material { Name = "Ground", Patterns = PatternOf }.SetColour(TerrainSurface.CliffColour, Colour.Hex(0x85837F));

    /// <summary>
    /// The names must match the terrain's layers exactly. Several layers share one texture, and an
    /// unknown name gives null instead of failing.
    /// </summary>
    private static Texture? PatternOf(string layer) => layer switch
    {
        "Grass" => GroundPatterns.Meadow,
        "Forest" => GroundPatterns.ForestFloor,
        "Sand" or "East2" => GroundPatterns.Sand,
        "Dirt" or "East0" or "East3" => GroundPatterns.Earth,
        "Asphalt" or "East1" => GroundPatterns.Asphalt,
        "Field" => GroundPatterns.Stubble,
        "Gravel" => GroundPatterns.Gravel,
        "Snow" => GroundPatterns.Snow,
        _ => null,
    };
}
