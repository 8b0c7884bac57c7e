/*
 * Pairs a texel's stored format with the layout of the data written to it, and wraps a
 * two-dimensional texture built from such a pair. The constructor allocates storage and fixes the
 * sampling; Write then fills rows in the same format, and Bind selects the unit to sample from.
 * Width and format are kept because Write needs them to turn a run of texels into rows.
 */
using Silk.NET.OpenGL;

namespace Marrowdeep.Desktop.Graphics.Gpu;

public readonly record struct TexelFormat(InternalFormat Stored, PixelFormat Channels, PixelType Type)
{
    public static readonly TexelFormat Bytes = new(InternalFormat.Rgba8, PixelFormat.Rgba, PixelType.UnsignedByte);
    public static readonly TexelFormat Floats = new(InternalFormat.Rgba32f, PixelFormat.Rgba, PixelType.Float);
    public static readonly TexelFormat Depth =
        new(InternalFormat.DepthComponent16, PixelFormat.DepthComponent, PixelType.UnsignedShort);
}

/// <summary>A two-dimensional texture on the graphics device. Making or writing one leaves it bound to the image slot.</summary>
public sealed unsafe class GpuTexture : IDisposable
{
    private const TextureTarget Target = TextureTarget.Texture2D;

    private readonly GL _gl;
    private readonly TexelFormat _format;
    private readonly int _width;
    private readonly bool _mipmaps;

    public GpuTexture(
        GL gl, int width, int height, TexelFormat format, bool smooth = true, bool repeat = false, bool mipmaps = false)
    {
        (_gl, _format, _width, _mipmaps) = (gl, format, width, mipmaps);
        Handle = gl.GenTexture();
        Bind(TextureSlot.Image);
        // The null pointer reserves storage only: the contents are undefined until something is
        // written or drawn.
        gl.TexImage2D(Target, 0, format.Stored, (uint)width, (uint)height, 0, format.Channels, format.Type, null);

        var magnify = smooth ? GLEnum.Linear : GLEnum.Nearest;
        Set(TextureParameterName.TextureMagFilter, magnify);
        // Without mipmaps this must be a plain filter, since OpenGL's default expects them and
        // would treat the texture as incomplete.
        Set(TextureParameterName.TextureMinFilter, mipmaps ? GLEnum.LinearMipmapLinear : magnify);
        Set(TextureParameterName.TextureWrapS, repeat ? GLEnum.Repeat : GLEnum.ClampToEdge);
        Set(TextureParameterName.TextureWrapT, repeat ? GLEnum.Repeat : GLEnum.ClampToEdge);
        // Makes sampling return the result of a depth comparison instead of the stored depth.
        if (format == TexelFormat.Depth) Set(TextureParameterName.TextureCompareMode, GLEnum.CompareRefToTexture);
    }

    public uint Handle { get; }

    public void Bind(TextureSlot slot)
    {
        _gl.ActiveTexture(TextureUnit.Texture0 + (int)slot);
        _gl.BindTexture(Target, Handle);
    }

    /// <summary>Replaces whole rows.</summary>
    public GpuTexture Write<TTexel>(ReadOnlySpan<TTexel> texels, int firstRow = 0) where TTexel : unmanaged
    {
        Bind(TextureSlot.Image);
        fixed (TTexel* first = texels)
        {
            // The row count comes from the length, one TTexel to a pixel: 1024 texels at width 256
            // replace 4 rows, and a partial last row is left out.
            _gl.TexSubImage2D(
                Target, 0, 0, firstRow, (uint)_width, (uint)(texels.Length / _width), _format.Channels, _format.Type, first);
        }
        if (_mipmaps) _gl.GenerateMipmap(Target);
        return this;
    }

    public void Dispose() => _gl.DeleteTexture(Handle);

    private void Set(TextureParameterName name, GLEnum value) => _gl.TexParameter(Target, name, (int)value);
}
