namespace Marrowdeep.Engine.Terrain;

/// <summary>One kind of tuft, and how many of it stand in each cell of a square grid over the terrain.</summary>
public sealed class GrassLayer(Mesh mesh, Material? material, int resolution)
{
    private readonly byte[] _counts = new byte[resolution * resolution];

    public Mesh Mesh { get; } = mesh;
    public Material Material { get; } = material ?? Material.Default;
    public int Resolution { get; } = resolution;

    /// <summary>The smallest and largest scale of a tuft's width.</summary>
    public Vector2 Width { get; init; } = Vector2.One;

    public Vector2 Height { get; init; } = Vector2.One;

    /// <summary>Tufts are tinted between these two in drifts.</summary>
    public Colour Healthy { get; init; } = Colour.White;

    public Colour Dry { get; init; } = Colour.White;

    /// <summary>How quickly size and tint drift, in cycles to a metre.</summary>
    public float NoiseSpread { get; init; } = 0.3f;

    /// <summary>From 0, upright, to 1, square to the slope.</summary>
    public float AlignToGround { get; init; } = 0.6f;

    /// <summary>Whether tufts, coloured for the terrain's first layer, shift with the ground where it is another.</summary>
    public bool FollowsGroundColour { get; init; } = true;

    /// <summary>Plants the tufts in two rows to a cell, instead of anywhere in it.</summary>
    public bool InRows { get; init; }

    /// <summary>From 0, where every tuft stands as far off as grass is drawn at all, to 1, where few do.</summary>
    public float Thinning { get; init; } = 1f;

    public int Version { get; private set; }

    public int this[int x, int z]
    {
        get => _counts[z * Resolution + x];
        set
        {
            _counts[z * Resolution + x] = (byte)Math.Clamp(value, 0, byte.MaxValue);
            Version++;
        }
    }

    /// <summary>Grass drawn as a picture on crossed cards.</summary>
    public static Material CardMaterial(Texture blades) =>
        new() { Name = blades.Name, Texture = blades, Blend = Blend.Cutout, TwoSided = true };
}
