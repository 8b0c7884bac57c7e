/*
 * Moves pixels between Texture, whose row 0 is at the bottom, and Skia, whose row 0 is at the top.
 * Flipped reverses the rows in both directions, and Layout fixes one pixel format so that Colour32
 * values and Skia's bytes can be reinterpreted without conversion. EncodePng and SavePng build on
 * ToImage, while Decode and Draw fill a bitmap and end in ToTexture.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Marrowdeep.Engine.Rendering.Textures;

/// <summary>Carries textures to and from pictures, whose rows run from the top.</summary>
public static class Pictures
{
    public static SKImage ToImage(this Texture texture) =>
        SKImage.FromPixelCopy(
            Layout(texture.Width, texture.Height), MemoryMarshal.AsBytes(Flipped(texture.Pixels, texture.Width).AsSpan()));

    public static byte[] EncodePng(this Texture texture)
    {
        using var image = texture.ToImage();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    public static void SavePng(this Texture texture, string path) => File.WriteAllBytes(path, texture.EncodePng());

    /// <summary>Reads a picture file's bytes; null when they are not a picture.</summary>
    public static Texture? Decode(byte[] file)
    {
        using var codec = SKCodec.Create(new MemoryStream(file));
        using var bitmap = codec is null ? null : SKBitmap.Decode(codec, Layout(codec.Info.Width, codec.Info.Height));
        return bitmap is null ? null : ToTexture(bitmap);
    }

    public static Texture Draw(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(Layout(width, height));
        // Pixels that the callback leaves untouched stay fully transparent.
        bitmap.Erase(SKColors.Empty);
        using (var canvas = new SKCanvas(bitmap)) draw(canvas);
        return ToTexture(bitmap);
    }

    private static Texture ToTexture(SKBitmap bitmap) =>
        new(bitmap.Width, bitmap.Height, Flipped(MemoryMarshal.Cast<byte, Colour32>(bitmap.GetPixelSpan()), bitmap.Width));

    private static SKImageInfo Layout(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);

    private static Colour32[] Flipped(ReadOnlySpan<Colour32> pixels, int width)
    {
        var flipped = new Colour32[pixels.Length];
        for (int start = 0; start < pixels.Length; start += width)
        {
            // With width 2 and 6 pixels, the rows starting at 0, 2 and 4 land at 4, 2 and 0. The
            // length must be a multiple of the width, or the last Slice throws.
            pixels.Slice(start, width).CopyTo(flipped.AsSpan(pixels.Length - start - width));
        }
        return flipped;
    }
}
