/*
 * Streams quads to the device and draws ranges of them as indexed triangles. Load replaces the
 * corners and extends the index buffer only when more quads arrive than it covers, since the index
 * pattern is the same for any content. Draw then picks quads from the last Load.
 */
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>
/// Quads of four corners that are written anew for every picture. A new one is left bound, for its layout to be described.
/// </summary>
internal sealed class QuadBuffer : IDisposable
{
    private const int IndicesPerQuad = 6;

    private readonly GpuContext _gpu;
    private readonly GpuBuffer _corners;
    private readonly GpuBuffer _indices;
    private readonly uint _vertexArray;
    private int _indexedQuads;

    public QuadBuffer(GpuContext gpu)
    {
        _gpu = gpu;
        _corners = new GpuBuffer(gpu.Gl, BufferTargetARB.ArrayBuffer);
        _indices = new GpuBuffer(gpu.Gl, BufferTargetARB.ElementArrayBuffer, BufferUsageARB.StaticDraw);
        _vertexArray = gpu.Gl.GenVertexArray();
        gpu.Gl.BindVertexArray(_vertexArray);
        _corners.Bind();
    }

    public void Load<TCorner>(ReadOnlySpan<TCorner> quadCorners) where TCorner : unmanaged
    {
        // Must come before the indices are written, because an element buffer's binding belongs to
        // the bound vertex array.
        _gpu.Gl.BindVertexArray(_vertexArray);
        _corners.Write(quadCorners);
        int count = quadCorners.Length / 4;
        if (count <= _indexedQuads) return;

        // Doubling leaves room for growth: 10 quads make indices for 20, or 120 in all. Quad 1
        // gets 4, 5, 6, 4, 6, 7.
        _indexedQuads = count * 2;
        ReadOnlySpan<int> pattern = [0, 1, 2, 0, 2, 3];
        var all = new int[_indexedQuads * IndicesPerQuad];
        for (int i = 0; i < all.Length; i++) all[i] = i / IndicesPerQuad * 4 + pattern[i % IndicesPerQuad];
        _indices.Write<int>(all);
    }

    public void Draw(int firstQuad, int count)
    {
        _gpu.Gl.BindVertexArray(_vertexArray);
        _gpu.Draw(count * IndicesPerQuad, firstQuad * IndicesPerQuad);
    }

    public void Dispose()
    {
        _gpu.Gl.DeleteVertexArray(_vertexArray);
        _corners.Dispose();
        _indices.Dispose();
    }
}
