using Svg.Skia;

namespace Marrowdeep.Engine.UI.Drawing;

/// <summary>
/// An SVG drawing. The interface draws it anew for every size it is shown at; anything else sees an ordinary texture.
/// It is not even parsed until then.
/// </summary>
public sealed class VectorTexture(Func<string> readSvg, int width, int height) : Texture(width, height)
{
    private SKSvg? _drawing;
    private Texture? _lastLarge;

    internal Texture Rasterise(int width, int height)
    {
        _drawing ??= Parse();
        var picture = _drawing.Picture ?? throw new InvalidDataException($"The drawing {Name} is empty.");

        return Pictures.Draw(width, height, canvas =>
        {
            canvas.Scale(width / picture.CullRect.Width, height / picture.CullRect.Height);
            canvas.DrawPicture(picture);
        });
    }

    /// <summary>A texture of its own for a size that would crowd the atlas.</summary>
    internal Texture Large(int width, int height) =>
        _lastLarge = _lastLarge?.Width == width && _lastLarge.Height == height ? _lastLarge : Rasterise(width, height);

    protected override Colour32[] CreatePixels() => Rasterise(Width, Height).Pixels;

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
