namespace Marrowdeep.Content.Effects;

/// <summary>The island's sea and ground.</summary>
public static class Outdoors
{
    public static Material Water { get; } =
        new Material { Name = "WaterSurface", Shading = Shading.Water, Blend = Blend.Transparent, Tint = Colour.Hex(0x4FB5B0) }
            .SetColour(Material.DeepColour, Colour.Hex(0x1F5A7C));

    public static Material Ground { get; } = new Material { Name = "Ground" }.SetColour(TerrainSurface.CliffColour, Colour.Hex(0x85837F));
}
