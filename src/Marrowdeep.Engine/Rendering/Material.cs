namespace Marrowdeep.Engine.Rendering;

public enum Shading
{
    Lit,
    Unlit,

    /// <summary>A level surface over the terrain: the tint in the shallows, <see cref="Material.DeepColour"/> beyond.</summary>
    Water,

    /// <summary>The tint overhead and the fog's colour at the horizon.</summary>
    Sky,
}

public enum Blend { Opaque, Cutout, Transparent, Additive }

public sealed class Material : Asset
{
    public const string TintColour = "_Tint";
    public const string DeepColour = "_Deep";

    /// <summary>Plain lit vertex colours: what a renderer without a material is drawn with.</summary>
    public static Material Default { get; } = new() { Name = "Default" };

    /// <summary>Unlit and blended: what sprites, lines and particles without a material are drawn with.</summary>
    public static Material Flat { get; } = new() { Name = "Flat", Shading = Shading.Unlit, Blend = Blend.Transparent };

    private Dictionary<string, Colour> _colours = [];

    public Shading Shading { get; set; }
    public Blend Blend { get; set; }

    /// <summary>Multiplies the vertex colours and the texture.</summary>
    public Colour Tint { get; set; } = Colour.White;

    /// <summary>Light that the surface gives off, added to what it reflects.</summary>
    public Colour Emission { get; set; }

    /// <summary>From 0, matt, to 1, glass or polished metal.</summary>
    public float Gloss { get; set; }

    public Texture? Texture { get; set; }
    public bool TwoSided { get; set; }

    /// <summary>Draws a blended surface over whatever stands in front of it, as markers need.</summary>
    public bool OnTop { get; set; }

    /// <summary>A sky's clouds, modelled round the eye at any scale.</summary>
    public Mesh? Clouds { get; set; }

    /// <summary>
    /// For ground: a finer texture for a terrain layer of a given name, or none. It is asked for only when the ground is
    /// first drawn, and gives the layer its pattern but not its colour.
    /// </summary>
    public Func<string, Texture?>? Patterns { get; set; }

    public bool IsBlended => Blend is Blend.Transparent or Blend.Additive;

    public bool HasColour(string name) => name == TintColour || _colours.ContainsKey(name);

    /// <summary>White for a name the material does not have.</summary>
    public Colour GetColour(string name) => name == TintColour ? Tint : _colours.GetValueOrDefault(name, Colour.White);

    public Material SetColour(string name, Colour colour)
    {
        if (name == TintColour) Tint = colour;
        else _colours[name] = colour;
        return this;
    }

    public Material Copy(string? name = null) => new()
    {
        Name = name ?? Name,
        Shading = Shading,
        Blend = Blend,
        Tint = Tint,
        Emission = Emission,
        Gloss = Gloss,
        Texture = Texture,
        TwoSided = TwoSided,
        OnTop = OnTop,
        Clouds = Clouds,
        Patterns = Patterns,
        _colours = new(_colours),
    };
}
