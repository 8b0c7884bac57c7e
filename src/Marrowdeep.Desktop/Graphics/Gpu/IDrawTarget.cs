using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>What a full-picture pass draws into: a picture of our own, or the window itself.</summary>
internal interface IDrawTarget
{
    int Width { get; }
    int Height { get; }

    /// <summary>The framebuffer that holds its finished picture.</summary>
    uint Framebuffer { get; }

    /// <summary>Binds it for drawing, over what is there, and sets the viewport to all of it.</summary>
    void BindResolved();
}

/// <summary>The window's own picture, which the next swap shows.</summary>
internal sealed class WindowTarget(GL gl) : IDrawTarget
{
    public int Width { get; set; }
    public int Height { get; set; }
    public uint Framebuffer => 0;

    public void BindResolved()
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Viewport(0, 0, (uint)Width, (uint)Height);
    }

    /// <summary>What is about to be shown, before the swap.</summary>
    public void Read(Span<Colour32> pixels)
    {
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
        gl.ReadBuffer(ReadBufferMode.Back);
        gl.ReadPixels(
            0, 0, (uint)Width, (uint)Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        foreach (ref var pixel in pixels) pixel = pixel with { A = byte.MaxValue };
    }
}
