using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>Quads of four corners that are written anew for every picture. A new one is left bound, for its layout to be described.</summary>
internal sealed class QuadBuffer : IDisposable
{
    private const int IndicesPerQuad = 6;

    private readonly GpuContext gpu;
    private readonly GpuBuffer corners;
    private readonly GpuBuffer indices;
    private readonly uint vertexArray;
    private int indexedQuads;

    public QuadBuffer(GpuContext gpu)
    {
        this.gpu = gpu;
        corners = new GpuBuffer(gpu.Gl, BufferTargetARB.ArrayBuffer);
        indices = new GpuBuffer(gpu.Gl, BufferTargetARB.ElementArrayBuffer, BufferUsageARB.StaticDraw);
        vertexArray = gpu.Gl.GenVertexArray();
        gpu.Gl.BindVertexArray(vertexArray);
        corners.Bind();
    }

    public void Load<TCorner>(ReadOnlySpan<TCorner> quadCorners) where TCorner : unmanaged
    {
        gpu.Gl.BindVertexArray(vertexArray);
        corners.Write(quadCorners);
        var count = quadCorners.Length / 4;
        if (count <= indexedQuads) return;

        indexedQuads = count * 2;
        ReadOnlySpan<int> pattern = [0, 1, 2, 0, 2, 3];
        var all = new int[indexedQuads * IndicesPerQuad];
        for (var i = 0; i < all.Length; i++) all[i] = i / IndicesPerQuad * 4 + pattern[i % IndicesPerQuad];
        indices.Write<int>(all);
    }

    public void Draw(int firstQuad, int count)
    {
        gpu.Gl.BindVertexArray(vertexArray);
        gpu.Draw(count * IndicesPerQuad, firstQuad * IndicesPerQuad);
    }

    public void Dispose()
    {
        gpu.Gl.DeleteVertexArray(vertexArray);
        corners.Dispose();
        indices.Dispose();
    }
}
