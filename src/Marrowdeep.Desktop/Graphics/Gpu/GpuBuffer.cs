using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

public sealed unsafe class GpuBuffer(
    GL gl, BufferTargetARB target, BufferUsageARB usage = BufferUsageARB.StreamDraw) : IDisposable
{
    public uint Handle { get; } = gl.GenBuffer();

    public void Bind() => gl.BindBuffer(target, Handle);

    /// <summary>Binds the buffer and gives it new storage, so that the device need not finish with the old first.</summary>
    public GpuBuffer Write<T>(ReadOnlySpan<T> items) where T : unmanaged
    {
        Bind();
        fixed (T* first = items) gl.BufferData(target, (nuint)(items.Length * sizeof(T)), first, usage);
        return this;
    }

    public void Dispose() => gl.DeleteBuffer(Handle);
}
