using System.Runtime.InteropServices;
using SkiaSharp;

namespace Marrowdeep.Engine.UI.Drawing;

/// <summary>A clear Skia canvas whose picture can be read back the way a <see cref="Texture"/> stores it.</summary>
internal sealed class Raster(int width, int height) : IDisposable
{
    private readonly SKSurface surface = SKSurface.Create(
        new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));

    public SKCanvas Canvas => surface.Canvas;

    public unsafe Colour32[] ReadPixels()
    {
        var pixels = new Colour32[width * height];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        fixed (byte* first = MemoryMarshal.AsBytes(pixels.AsSpan()))
        {
            surface.ReadPixels(straight, (nint)first, straight.RowBytes, 0, 0);
        }

        // Turning the picture half round and then each row back puts the bottom row first.
        pixels.AsSpan().Reverse();
        for (int y = 0; y < height; y++) pixels.AsSpan(y * width, width).Reverse();
        return pixels;
    }

    public void Dispose() => surface.Dispose();
}
