namespace Marrowdeep.Engine.Rendering;

/// <summary>
/// Triangles that never change once made. A triangle (a, b, c) faces along (b − a) × (c − a): its corners run clockwise
/// as seen from the front.
/// </summary>
public sealed class Mesh : Asset
{
    public Mesh(Vector3[] positions, Vector3[] normals, Colour32[] colours, int[] indices)
    {
        if (normals.Length != positions.Length || colours.Length != positions.Length)
        {
            throw new ArgumentException("A mesh needs one normal and one colour for each position.");
        }
        if (indices.Length % 3 != 0 || indices.AsSpan().ContainsAnyExceptInRange(0, positions.Length - 1))
        {
            throw new ArgumentException("The indices must be whole triangles of the mesh's own positions.", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        Colours = colours;
        Indices = indices;
        Bounds = Bounds.Of(positions);
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }

    /// <summary>In sRGB. Alpha counts only under a material that blends or cuts out.</summary>
    public Colour32[] Colours { get; }

    public int[] Indices { get; }
    public Vector2[]? Uvs { get; init => field = PerVertex(value); }

    /// <summary>How far the wind carries each vertex: 0 at a root, 1 (about a hand's breadth) at a tip.</summary>
    public float[]? Sway
    {
        get;
        init
        {
            field = PerVertex(value);
            IsPlant = value?.Count(weight => weight > 0f) > Positions.Length / 2;
        }
    }

    /// <summary>Most of it sways. Snow settles on plants, and they part before the camera.</summary>
    public bool IsPlant { get; private init; }

    /// <summary>How much each vertex shines with its own colour whatever the light: 1 for a bulb or an ember.</summary>
    public float[]? Glow { get; init => field = PerVertex(value); }

    public BoneWeights[]? Skin { get; init => field = PerVertex(value); }

    /// <summary>For each bone, the matrix from mesh space to that bone's space in the pose the mesh was modelled in.</summary>
    public Matrix4x4[]? BindPoses { get; init; }

    /// <summary>The same model without its small details, drawn in its place from afar.</summary>
    public Mesh? Distant { get; init; }

    public Bounds Bounds { get; }
    public int TriangleCount => Indices.Length / 3;

    private T[]? PerVertex<T>(T[]? values) =>
        values is null || values.Length == Positions.Length
            ? values
            : throw new ArgumentException($"Expected {Positions.Length} values, one for each position, but got {values.Length}.");
}
