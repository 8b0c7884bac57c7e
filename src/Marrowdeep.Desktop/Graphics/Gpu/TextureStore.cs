using System.Buffers;
using Silk.NET.OpenGL;
using Texture = Marrowdeep.Engine.Rendering.Textures.Texture;

namespace Marrowdeep.Desktop.Graphics.Gpu;

/// <summary>
/// Keeps the device's copies of textures up to date. All have premultiplied alpha, so they filter without fringes.
/// </summary>
public sealed class TextureStore : IDisposable
{
    private readonly GpuCache<Texture, GpuTexture> _copies;
    private readonly GpuTexture _white;
    private readonly GpuTexture _clear;

    /// <param name="frugal">Draws what cameras show in every frame at half the size and with one sample.</param>
    internal TextureStore(GL gl, bool frugal)
    {
        _copies = new(texture => Upload(texture, 0, texture.Height, Allocate(gl, texture)));
        Targets = new(texture => new RenderTarget(gl, texture.Width, texture.Height, texture.Samples));

        // A portrait beside the bag is shown at a fraction of its texture's size; where the processor fills the pixels,
        // drawing all of them again in every frame would cost more than the scene behind it.
        Live = frugal
            ? new(texture => new RenderTarget(gl, Math.Max(1, texture.Width / 2), Math.Max(1, texture.Height / 2), 1))
            : Targets;
        _white = new GpuTexture(gl, 1, 1, TexelFormat.Bytes).Write<uint>([uint.MaxValue]);
        _clear = new GpuTexture(gl, 1, 1, TexelFormat.Bytes).Write<uint>([0]);
    }

    /// <summary>What a camera draws when asked, such as the map's photograph, at the texture's own size.</summary>
    internal GpuCache<RenderTexture, RenderTarget> Targets { get; }

    /// <summary>What a camera draws in every frame.</summary>
    internal GpuCache<RenderTexture, RenderTarget> Live { get; }

    /// <summary>Model pictures that were asked for in the midst of drawing, and are shown clear until their turn.</summary>
    internal HashSet<ModelPicture> Undrawn { get; } = [];

    /// <summary>Binds a texture to the image slot; plain white for none.</summary>
    public void Bind(Texture? texture) => CopyOf(texture).Bind(TextureSlot.Image);

    /// <summary>Makes the device's copy of a texture now, rather than when it is first shown.</summary>
    internal void Prepare(Texture texture) => CopyOf(texture);

    public void Dispose()
    {
        _copies.Dispose();
        Targets.Dispose();
        if (Live != Targets) Live.Dispose();
        _white.Dispose();
        _clear.Dispose();
    }

    internal void Sweep()
    {
        _copies.Sweep();
        Targets.Sweep();
        if (Live != Targets) Live.Sweep();
    }

    private static GpuTexture Allocate(GL gl, Texture texture)
    {
        texture.TakeChangedRows();
        var (smooth, repeat) = (texture.Filter == TextureFilter.Smooth, texture.Wrap == TextureWrap.Repeat);
        return new GpuTexture(gl, texture.Width, texture.Height, TexelFormat.Bytes, smooth, repeat, texture.Mipmaps);
    }

    private static GpuTexture Upload(Texture texture, int firstRow, int rowCount, GpuTexture copy)
    {
        if (rowCount == 0) return copy;
        var rows = texture.Pixels.AsSpan(firstRow * texture.Width, rowCount * texture.Width);
        var premultiplied = ArrayPool<Colour32>.Shared.Rent(rows.Length);
        for (int i = 0; i < rows.Length; i++)
        {
            var pixel = rows[i];
            premultiplied[i] = new Colour32(Scale(pixel.R, pixel.A), Scale(pixel.G, pixel.A), Scale(pixel.B, pixel.A), pixel.A);
        }

        copy.Write<Colour32>(premultiplied.AsSpan(0, rows.Length), firstRow);
        ArrayPool<Colour32>.Shared.Return(premultiplied);
        return copy;

        static byte Scale(byte channel, byte alpha) => (byte)((channel * alpha + 127) / 255);
    }

    private GpuTexture CopyOf(Texture? texture)
    {
        switch (texture)
        {
            case null:
                return _white;
            case RenderTexture drawn:
                return TargetTexture(drawn);
            case ModelPicture { IsDrawn: false } picture:
                Undrawn.Add(picture);
                return _clear;
            default:
                var copy = _copies[texture];
                var (first, count) = texture.TakeChangedRows();
                return Upload(texture, first, count, copy);
        }
    }

    // Making a target would unbind the one being drawn to, and there is nothing in it to show yet.
    private GpuTexture TargetTexture(RenderTexture texture) =>
        Live.Holds(texture) ? Live[texture].Texture : Targets.Holds(texture) ? Targets[texture].Texture : _clear;
}
