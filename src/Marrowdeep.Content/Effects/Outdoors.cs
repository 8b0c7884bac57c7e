namespace Marrowdeep.Content.Effects;

/// <summary>The island's sky, sea, ground and sun.</summary>
public static class Outdoors
{
    public static Material Sky { get; } = new() { Name = "Sky", Shading = Shading.Sky, Tint = Colour.Hex(0x4F8FD8) };

    public static Material Water { get; } =
        new Material { Name = "WaterSurface", Shading = Shading.Water, Blend = Blend.Transparent, Tint = Colour.Hex(0x4FB5B0) }
            .SetColour(Material.DeepColour, Colour.Hex(0x1F5A7C));

    public static Material Ground { get; } = new Material { Name = "Ground" }.SetColour(TerrainSurface.CliffColour, Colour.Hex(0x85837F));

    /// <summary>Makes an object the sun, high in the south-west.</summary>
    public static Light AddSun(SceneObject sun)
    {
        sun.Transform.EulerAngles = new Vector3(46f, 38f, 0f);
        return sun.Add(new Light { Kind = LightKind.Directional, Colour = Colour.Hex(0xFFF0D6), ShadowStrength = 0.75f });
    }

    /// <summary>Sets the look of full day, from which the clock works out dusk and night.</summary>
    public static void Noon(Atmosphere atmosphere, Light sun)
    {
        atmosphere.Sun = sun;
        atmosphere.Sky = Sky;
        atmosphere.Ambient = Colour.Hex(0x8FA3C8);
        atmosphere.FogEnabled = true;
        atmosphere.FogColour = Colour.Hex(0xC3DCEA);
        atmosphere.FogStart = 30f;
        atmosphere.FogEnd = 150f;
    }
}
