using Svg.Skia;

namespace Marrowdeep.Engine.UI.Drawing;

/// <summary>
/// An SVG drawing. The interface draws it anew for every size it is shown at; anything else sees an ordinary texture.
/// It is not even parsed until then.
/// </summary>
public sealed class VectorTexture(Func<string> readSvg, int width, int height) : Texture(width, height)
{
    private SKSvg? drawing;
    private Texture? lastLarge;

    internal Colour32[] Rasterise(int width, int height)
    {
        drawing ??= Parse();
        var picture = drawing.Picture ?? throw new InvalidDataException($"The drawing {Name} is empty.");

        using var raster = new Raster(width, height);
        raster.Canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
        raster.Canvas.DrawPicture(picture);
        return raster.ReadPixels();
    }

    /// <summary>A texture of its own for a size that would crowd the atlas.</summary>
    internal Texture Large(int width, int height) =>
        lastLarge = lastLarge?.Width == width && lastLarge.Height == height
            ? lastLarge
            : new Texture(width, height, Rasterise(width, height));

    protected override Colour32[] CreatePixels() => Rasterise(Width, Height);

    private SKSvg Parse()
    {
        try
        {
            return SKSvg.CreateFromSvg(readSvg());
        }
        catch (Exception error) when (error is not IOException)
        {
            throw new InvalidDataException($"The drawing {Name} is not valid SVG.", error);
        }
    }
}
