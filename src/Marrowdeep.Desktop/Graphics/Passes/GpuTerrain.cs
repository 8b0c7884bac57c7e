using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Gpu;
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>A terrain's heights and paint as textures.</summary>
internal sealed class GpuTerrain(GL gl, TerrainMap map) : IDisposable
{
    /// <summary>The layers' textures stand one above the other in a single texture, each this many texels square.</summary>
    private const int TileTexels = 64;

    private GpuTexture[] _paint = [];
    private int _paintVersion = -1;

    public TerrainTree Tree { get; } = new(map);

    /// <summary>The height, and the x and z of the normal, at each point of the grid.</summary>
    public GpuTexture Ground { get; } = new GpuTexture(gl, map.Resolution, map.Resolution, TexelFormat.Floats).Write<Vector4>(Shape(map));

    /// <summary>Each layer's mean colour, and its tiles to a metre.</summary>
    public Vector4[] LayerColours { get; } = new Vector4[TerrainMap.MaxLayers];

    public void BindPaint()
    {
        if (_paintVersion != map.PaintVersion) LoadPaint();
        for (var i = 0; i < _paint.Length; i++) _paint[i].Bind(TextureSlot.PaintLow + i);
    }

    public void Dispose()
    {
        Ground.Dispose();
        foreach (var texture in _paint) texture.Dispose();
    }

    private static Vector4[] Shape(TerrainMap map)
    {
        var (side, heights) = (map.Resolution, map.Heights);
        var shape = new Vector4[side * side];
        for (var z = 0; z < side; z++)
        {
            for (var x = 0; x < side; x++)
            {
                var fall = new Vector2(
                    heights[z * side + Math.Max(x - 1, 0)] - heights[z * side + Math.Min(x + 1, side - 1)],
                    heights[Math.Max(z - 1, 0) * side + x] - heights[Math.Min(z + 1, side - 1) * side + x]) / (2f * map.CellSize);
                var normal = Vector3.Normalize(new Vector3(fall.X, 1f, fall.Y));
                shape[z * side + x] = new Vector4(heights[z * side + x], normal.X, normal.Y, normal.Z);
            }
        }

        return shape;
    }

    private void LoadPaint()
    {
        foreach (var texture in _paint) texture.Dispose();
        _paint = [FourLayers(0), FourLayers(1), Grain()];
        _paintVersion = map.PaintVersion;
    }

    private GpuTexture FourLayers(int half)
    {
        var weights = MemoryMarshal.Cast<byte, uint>(map.Weights.AsSpan());
        var texels = new uint[weights.Length / 2];
        for (var i = 0; i < texels.Length; i++) texels[i] = weights[i * 2 + half];
        return new GpuTexture(gl, map.PaintResolution, map.PaintResolution, TexelFormat.Bytes).Write<uint>(texels);
    }

    /// <summary>
    /// Splits each layer into a mean colour and a grain about that mean. The shader blends the eight colours but reads the
    /// grain of the strongest layer alone, which spares seven texture reads to a pixel.
    /// </summary>
    private GpuTexture Grain()
    {
        var grain = new Colour32[TileTexels * TileTexels * TerrainMap.MaxLayers];
        Array.Fill(LayerColours, new Vector4(0.5f));
        for (var index = 0; index < map.Layers.Count; index++)
        {
            var (_, texture, tileSize) = map.Layers[index];
            var mean = texture.Pixels.Aggregate(Vector3.Zero, (sum, pixel) => sum + Channels(pixel)) / texture.Pixels.Length;
            LayerColours[index] = new Vector4(mean, 1f / tileSize);
            for (var i = 0; i < TileTexels * TileTexels; i++)
            {
                var pixel = texture.Pixels[i / TileTexels * texture.Height / TileTexels * texture.Width + i % TileTexels * texture.Width / TileTexels];
                var ratio = Channels(pixel) / Vector3.Max(mean, new Vector3(0.01f)) / 2f;
                grain[index * TileTexels * TileTexels + i] = new Colour(ratio.X, ratio.Y, ratio.Z, 1f);
            }
        }

        return new GpuTexture(gl, TileTexels, TileTexels * TerrainMap.MaxLayers, TexelFormat.Bytes, repeat: true).Write<Colour32>(grain);

        static Vector3 Channels(Colour32 pixel) => new Vector3(pixel.R, pixel.G, pixel.B) / 255f;
    }
}
