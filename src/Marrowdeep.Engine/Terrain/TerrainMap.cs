namespace Marrowdeep.Engine.Terrain;

/// <summary>
/// The shape and paint of a rectangle of ground, in metres from its south-west corner. Grids are stored row by row,
/// south to north. Each cell is two triangles that meet on its south-west to north-east diagonal.
/// </summary>
public sealed class TerrainMap : Asset
{
    public const int MaxLayers = 8;

    /// <param name="heights">In metres, <paramref name="resolution"/> to a side, the outermost on the edges.</param>
    public TerrainMap(Vector2 size, int resolution, float[] heights)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 2);
        ArgumentOutOfRangeException.ThrowIfNotEqual(heights.Length, resolution * resolution);
        Size = size;
        Resolution = resolution;
        Heights = heights;
    }

    /// <summary>Along x and z.</summary>
    public Vector2 Size { get; }

    public int Resolution { get; }
    public float[] Heights { get; }
    public Vector2 CellSize => Size / (Resolution - 1);

    public IReadOnlyList<TerrainLayer> Layers { get; private set; } = [];
    public int PaintResolution { get; private set; } = 1;

    /// <summary><see cref="MaxLayers"/> weights to a cell, each from 0 to 255.</summary>
    public byte[] Weights { get; private set; } = new byte[MaxLayers];

    public int PaintVersion { get; private set; }
    public List<GrassLayer> Grass { get; } = [];

    /// <summary>To be complete before any grass is drawn.</summary>
    public List<Clearing> Clearings { get; } = [];

    /// <summary>Starts an empty painting of the given layers.</summary>
    public void SetLayers(IReadOnlyList<TerrainLayer> layers, int paintResolution)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layers.Count, MaxLayers);
        Layers = layers;
        PaintResolution = paintResolution;
        Weights = new byte[paintResolution * paintResolution * MaxLayers];
        PaintVersion++;
    }

    /// <summary>Sets one cell's weights, one for each layer, which should sum to 1.</summary>
    public void Paint(int x, int z, ReadOnlySpan<float> weights)
    {
        var cell = Weights.AsSpan((z * PaintResolution + x) * MaxLayers, MaxLayers);
        for (int layer = 0; layer < weights.Length; layer++)
        {
            cell[layer] = (byte)(Math.Clamp(weights[layer], 0f, 1f) * 255f + 0.5f);
        }
        PaintVersion++;
    }

    public float WeightAt(int x, int z, int layer) => Weights[(z * PaintResolution + x) * MaxLayers + layer] / 255f;

    /// <summary>A layer's weight in the cell that holds a point, or in the nearest cell.</summary>
    public float WeightAt(Vector2 point, int layer)
    {
        var cell = Vector2.Clamp(point / Size * PaintResolution, Vector2.Zero, new Vector2(PaintResolution - 1));
        return WeightAt((int)cell.X, (int)cell.Y, layer);
    }

    /// <summary>What the heaviest layer in the cell that holds a point is made of, if it says.</summary>
    public PhysicsSurface? SurfaceAt(Vector2 point)
    {
        var (heaviest, most) = (-1, 0f);
        for (int layer = 0; layer < Layers.Count; layer++)
        {
            var weight = WeightAt(point, layer);
            if (weight > most) (heaviest, most) = (layer, weight);
        }

        return heaviest < 0 ? null : Layers[heaviest].Surface;
    }

    public Colour ColourAt(Vector2 point)
    {
        var colour = Colour.Clear;
        for (int layer = 0; layer < Layers.Count; layer++) colour += Layers[layer].Colour * WeightAt(point, layer);
        return colour;
    }

    /// <summary>The height of the drawn surface. Beyond an edge it is that of the edge.</summary>
    public float HeightAt(float x, float z)
    {
        var (corner, within, rise) = Facet(x, z);
        return corner + Vector2.Dot(within, rise);
    }

    public Vector3 NormalAt(float x, float z)
    {
        var slope = Facet(x, z).Rise / CellSize;
        return Vector3.Normalize(new Vector3(-slope.X, 1f, -slope.Y));
    }

    private (float Corner, Vector2 Within, Vector2 Rise) Facet(float x, float z)
    {
        var point = Vector2.Clamp(new Vector2(x, z) / CellSize, Vector2.Zero, new Vector2(Resolution - 1));
        int column = Math.Min((int)point.X, Resolution - 2);
        int row = Math.Min((int)point.Y, Resolution - 2);
        var within = point - new Vector2(column, row);

        int index = row * Resolution + column;
        float southWest = Heights[index], southEast = Heights[index + 1];
        float northWest = Heights[index + Resolution], northEast = Heights[index + Resolution + 1];
        var rise = within.X >= within.Y
            ? new Vector2(southEast - southWest, northEast - southEast)
            : new Vector2(northEast - northWest, northWest - southWest);
        return (southWest, within, rise);
    }
}
