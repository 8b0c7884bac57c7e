using Marrowdeep.Desktop.Graphics.Passes.Lighting;

namespace Marrowdeep.Desktop.Graphics.Passes.Ground;

/// <summary>
/// One square grid of the terrain as the vertex shader reads it: its first cell, the cells to a quad, and its lights.
/// </summary>
internal readonly record struct TerrainPatch(float X, float Z, float Stride, float Lights);

/// <summary>A quadtree over a height map that covers a view with patches, twice as coarse at each doubling of distance.</summary>
internal sealed class TerrainTree
{
    private readonly float _cellDiagonal;
    private readonly Node _root;

    /// <param name="patchQuads">Quads to a patch's side: an even number.</param>
    public TerrainTree(TerrainMap map, int patchQuads = 16)
    {
        PatchQuads = patchQuads;
        _cellDiagonal = map.CellSize.Length();
        _root = Build(map, 0, 0, (int)BitOperations.RoundUpToPowerOf2((uint)((map.Resolution - 2) / PatchQuads + 1)));
    }

    /// <summary>Quads to a patch's side.</summary>
    public int PatchQuads { get; }

    /// <summary>The distance out to which the full grid is drawn. Any nearer, and neighbours could differ by two steps.</summary>
    public float FinestRange(in Sight sight) => PatchQuads * _cellDiagonal * MathF.Max(2.2f, 2.6f * sight.Detail);

    public void Cover(List<TerrainPatch> patches, Vector3 origin, in Sight sight, LightList lights) =>
        Cover(_root, patches, origin, sight, lights);

    private void Cover(Node node, List<TerrainPatch> patches, Vector3 origin, in Sight sight, LightList lights)
    {
        var bounds = Bounds.Around(node.Bounds.Centre + origin, node.Bounds.Size);
        if (!sight.Sees(bounds)) return;

        float gap = (Vector3.Clamp(sight.Eye, bounds.Min, bounds.Max) - sight.Eye).Flat.Length();
        bool isFineEnough = node.Stride == 1 || node.Stride * _cellDiagonal <= sight.FinestQuad;
        if (isFineEnough || gap > FinestRange(sight) * node.Stride / 2f)
        {
            patches.Add(new TerrainPatch(node.X, node.Z, node.Stride, lights.Reaching(bounds)));
            return;
        }

        // Nearest first, so that the ground hidden behind a nearer rise fails the depth test before it is shaded.
        var children = node.Children;
        Span<int> order = stackalloc int[children.Length];
        Span<float> away = stackalloc float[children.Length];
        for (int i = 0; i < children.Length; i++)
        {
            float distance = (children[i].Bounds.Centre + origin - sight.Eye).Flat.LengthSquared();
            int at = i;
            for (; at > 0 && away[at - 1] > distance; at--) (order[at], away[at]) = (order[at - 1], away[at - 1]);
            (order[at], away[at]) = (i, distance);
        }

        foreach (int i in order) Cover(children[i], patches, origin, sight, lights);
    }

    private Node Build(TerrainMap map, int x, int z, int stride)
    {
        int last = map.Resolution - 1;
        int cells = stride * PatchQuads;
        var (endX, endZ) = (Math.Min(x + cells, last), Math.Min(z + cells, last));
        List<Node> children = [];
        var (low, high) = (float.MaxValue, float.MinValue);
        if (stride == 1)
        {
            for (int row = z; row <= endZ; row++)
            {
                foreach (float height in map.Heights.AsSpan(row * map.Resolution + x, endX - x + 1))
                {
                    (low, high) = (MathF.Min(low, height), MathF.Max(high, height));
                }
            }
        }
        else
        {
            for (int childZ = z; childZ < endZ; childZ += cells / 2)
            {
                for (int childX = x; childX < endX; childX += cells / 2) children.Add(Build(map, childX, childZ, stride / 2));
            }

            (low, high) = (children.Min(child => child.Bounds.Min.Y), children.Max(child => child.Bounds.Max.Y));
        }

        var min = new Vector3(x * map.CellSize.X, low, z * map.CellSize.Y);
        var max = new Vector3(endX * map.CellSize.X, high, endZ * map.CellSize.Y);
        return new Node(x, z, stride, new Bounds(min, max), [.. children]);
    }

    private sealed record Node(int X, int Z, int Stride, Bounds Bounds, Node[] Children);
}
