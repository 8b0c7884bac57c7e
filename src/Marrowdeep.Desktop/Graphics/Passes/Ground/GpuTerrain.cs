/*
 * Holds one terrain's textures for drawing: heights and normals written at construction, and paint
 * that BindPaint brings up to date before binding it. Weights are reloaded when the map's paint
 * version changes and layer patterns are rebuilt when its layers do, so neither change costs the
 * other's work. The textures and patterns are owned here and released by Dispose.
 */
using System.Runtime.InteropServices;
using Marrowdeep.Desktop.Graphics.Gpu;

namespace Marrowdeep.Desktop.Graphics.Passes.Ground;

/// <summary>A terrain's heights and paint as textures.</summary>
/// <param name="patchQuads">Quads to the side of each patch that the ground is drawn in.</param>
internal sealed class GpuTerrain(GpuContext gpu, TerrainMap map, int patchQuads) : IDisposable
{
    private GpuTexture[] _paint = [];
    private LayerPatterns? _patterns;
    private int _paintVersion = -1;

    public TerrainTree Tree { get; } = new(map, patchQuads);

    /// <summary>The height, and the normal at each point of the grid.</summary>
    public GpuTexture Ground { get; } = new GpuTexture(gpu.Gl, map.Resolution, map.Resolution, TexelFormat.Floats)
        .Write<Vector4>(Shape(map));

    public void BindPaint(TerrainMap map, Material material)
    {
        if (_paintVersion != map.PaintVersion) LoadPaint(map);
        // The two weight textures take successive slots from PaintLow, in the order that LoadPaint
        // lists them.
        for (int i = 0; i < _paint.Length; i++) _paint[i].Bind(TextureSlot.PaintLow + i);

        if (_patterns is null || _patterns.Layers != map.Layers)
        {
            _patterns?.Dispose();
            _patterns = new LayerPatterns(gpu, map.Layers, material);
        }

        _patterns.Bind();
    }

    public void Dispose()
    {
        Ground.Dispose();
        _patterns?.Dispose();
        foreach (var texture in _paint) texture.Dispose();
    }

    private static Vector4[] Shape(TerrainMap map)
    {
        var (side, heights) = (map.Resolution, map.Heights);
        var shape = new Vector4[side * side];
        for (int z = 0; z < side; z++)
        {
            for (int x = 0; x < side; x++)
            {
                // Left minus right over two cells, so the normal leans downhill: with cells of 1,
                // heights of 1 and 3 on either side give -1, hence a normal of about (-0.71, 0.71,
                // 0). At the border the point stands in for its missing neighbour, which keeps the
                // index inside the grid.
                var fall = new Vector2(
                    heights[z * side + Math.Max(x - 1, 0)] - heights[z * side + Math.Min(x + 1, side - 1)],
                    heights[Math.Max(z - 1, 0) * side + x] - heights[Math.Min(z + 1, side - 1) * side + x]) / (2f * map.CellSize);
                var normal = Vector3.Normalize(new Vector3(fall.X, 1f, fall.Y));
                shape[z * side + x] = new Vector4(heights[z * side + x], normal.X, normal.Y, normal.Z);
            }
        }

        return shape;
    }

    private void LoadPaint(TerrainMap map)
    {
        foreach (var texture in _paint) texture.Dispose();
        _paint = [FourLayers(map, 0), FourLayers(map, 1)];
        _paintVersion = map.PaintVersion;
    }

    /// <summary>
    /// Each point has eight weights of a byte each, seen here as two uints, of which half picks
    /// one. For point 3 they are uints 6 and 7, or bytes 24 to 27 and 28 to 31. Copying whole uints
    /// keeps the four bytes in their order in memory.
    /// </summary>
    private GpuTexture FourLayers(TerrainMap map, int half)
    {
        var weights = MemoryMarshal.Cast<byte, uint>(map.Weights.AsSpan());
        var texels = new uint[weights.Length / 2];
        for (int i = 0; i < texels.Length; i++) texels[i] = weights[i * 2 + half];
        return new GpuTexture(gpu.Gl, map.PaintResolution, map.PaintResolution, TexelFormat.Bytes).Write<uint>(texels);
    }
}
