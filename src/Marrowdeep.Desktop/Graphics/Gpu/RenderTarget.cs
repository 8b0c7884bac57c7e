/*
 * Provides an offscreen picture that is drawn into one framebuffer and read from another when
 * multisampled, or from the same one when not. Bind selects the working framebuffer, Resolve
 * carries its colour to the finished one, and Present, Read and Texture then use that. With
 * multisampling, Resolve must therefore follow the drawing and precede those uses. Every method
 * here that binds a framebuffer leaves it bound, so callers must bind their own target afterwards.
 */
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>Colour, depth and stencil to draw into, perhaps multisampled, and the texture that the picture ends up in.</summary>
public sealed class RenderTarget : IDisposable, IDrawTarget
{
    private readonly GL _gl;
    /// <summary>
    /// Holds Texture as its colour. It has depth and stencil too only where it is also the working
    /// framebuffer.
    /// </summary>
    private readonly uint _finished;
    private readonly uint _working;
    private readonly List<uint> _renderbuffers = [];

    public RenderTarget(GL gl, int width, int height, int samples)
    {
        (_gl, Width, Height, Samples) = (gl, width, height, samples);
        Texture = new GpuTexture(gl, width, height, TexelFormat.Bytes);
        _working = _finished = NewFramebuffer();
        gl.FramebufferTexture2D(
            FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, Texture.Handle, 0);

        // The device's limit caps the request, while Samples still reports what was asked for.
        // Asking for 8 where 4 is the maximum grants 4; a result of 0 or 1 keeps a single
        // framebuffer.
        int granted = samples > 1 ? Math.Min(samples, gl.GetInteger((GetPName)GLEnum.MaxSamples)) : 0;
        if (granted > 1)
        {
            _working = NewFramebuffer();
            Attach(FramebufferAttachment.ColorAttachment0, InternalFormat.Rgba8, granted);
        }

        // Goes to the framebuffer bound last, which is the working one in both cases. Zero samples
        // gives ordinary storage, matching the texture beside it.
        Attach(FramebufferAttachment.DepthStencilAttachment, InternalFormat.Depth24Stencil8, granted > 1 ? granted : 0);
        if (gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer) is var status and not GLEnum.FramebufferComplete)
        {
            throw new InvalidOperationException($"The graphics device cannot draw a picture of {width} by {height}: {status}.");
        }
    }

    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }
    uint IDrawTarget.Framebuffer => _finished;

    /// <summary>Up to date after <see cref="Resolve"/>. Its alpha is premultiplied.</summary>
    public GpuTexture Texture { get; }

    public void Bind()
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _working);
        _gl.Viewport(0, 0, (uint)Width, (uint)Height);
    }

    /// <summary>For drawing over the resolved picture.</summary>
    public void BindResolved()
    {
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, _finished);
        _gl.Viewport(0, 0, (uint)Width, (uint)Height);
    }

    /// <summary>
    /// Does nothing without multisampling, as the drawing went straight into the texture.
    /// </summary>
    public void Resolve()
    {
        if (_working != _finished) Copy(_working, _finished);
    }

    /// <summary>
    /// Copies the resolved picture to another, stretched with a linear filter if that is larger, and leaves it bound.
    /// </summary>
    internal void Present(IDrawTarget to)
    {
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _finished);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to.Framebuffer);
        // At equal size each pixel maps to exactly one, so nearest copies it unchanged; any other
        // size is filtered.
        var filter = (to.Width, to.Height) == (Width, Height) ? BlitFramebufferFilter.Nearest : BlitFramebufferFilter.Linear;
        _gl.BlitFramebuffer(0, 0, Width, Height, 0, 0, to.Width, to.Height, ClearBufferMask.ColorBufferBit, filter);
        to.BindResolved();
    }

    /// <summary>The resolved picture, with straight alpha.</summary>
    public void Read(Span<Colour32> pixels)
    {
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _finished);
        _gl.ReadPixels(0, 0, (uint)Width, (uint)Height, PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        foreach (ref var pixel in pixels)
        {
            // Alpha 0 would divide by zero, and alpha 255 leaves the channels as they are.
            if (pixel.A is 0 or byte.MaxValue) continue;
            pixel = new Colour32(Straight(pixel.R, pixel.A), Straight(pixel.G, pixel.A), Straight(pixel.B, pixel.A), pixel.A);
        }

        // Undoes the premultiplying in integers, rounding down: channel 64 at alpha 128 gives 64 *
        // 255 / 128 = 127. A channel above its alpha would pass 255, so it is capped before the
        // cast could wrap it.
        static byte Straight(byte channel, byte alpha) => (byte)Math.Min(channel * byte.MaxValue / alpha, byte.MaxValue);
    }

    public void Dispose()
    {
        _gl.DeleteFramebuffer(_finished);
        // Both fields hold one name when there is no multisampling, and it has just been deleted.
        if (_working != _finished) _gl.DeleteFramebuffer(_working);
        foreach (uint renderbuffer in _renderbuffers) _gl.DeleteRenderbuffer(renderbuffer);
        Texture.Dispose();
    }

    private uint NewFramebuffer()
    {
        uint framebuffer = _gl.GenFramebuffer();
        _gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
        return framebuffer;
    }

    /// <summary>
    /// Works on the framebuffer currently bound, so NewFramebuffer must have run just before. The
    /// renderbuffer is listed for Dispose to free.
    /// </summary>
    private void Attach(FramebufferAttachment attachment, InternalFormat format, int samples)
    {
        uint renderbuffer = _gl.GenRenderbuffer();
        _renderbuffers.Add(renderbuffer);
        _gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, renderbuffer);
        _gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)samples, format, (uint)Width, (uint)Height);
        _gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, renderbuffer);
    }

    private void Copy(uint from, uint to)
    {
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, from);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, to);
        // Averages the samples of each pixel into one. A multisampled source allows no stretching,
        // hence the equal rectangles, and only colour is copied.
        _gl.BlitFramebuffer(
            0, 0, Width, Height, 0, 0, Width, Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
    }
}
