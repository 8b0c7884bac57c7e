/*
 * Turns a texture, whose first row is the bottom one, into a Skia image or a PNG file by copying
 * its rows in reverse order.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Marrowdeep.Desktop.Graphics;

/// <summary>Takes textures out of the engine, to where rows run from the top.</summary>
public static class Pictures
{
    public static SKImage ToImage(this Texture texture)
    {
        var flipped = new Colour32[texture.Pixels.Length];
        // With a height of 4, row 0 lands in row 3 and row 3 in row 0; the texture's own pixels
        // are left untouched.
        for (var row = 0; row < texture.Height; row++)
            texture.Pixels.AsSpan(row * texture.Width, texture.Width).CopyTo(flipped.AsSpan((texture.Height - 1 - row) * texture.Width));

        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, MemoryMarshal.AsBytes(flipped.AsSpan()));
    }

    public static void SavePng(this Texture texture, string path)
    {
        using var image = texture.ToImage();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.AsSpan());
    }
}
