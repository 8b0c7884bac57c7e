namespace Marrowdeep.Engine.Rendering.Textures;

public enum TextureFilter { Smooth, Nearest }

public enum TextureWrap { Clamp, Repeat }

/// <summary>A picture in sRGB with straight alpha. Row 0 is the bottom row, as in screen space.</summary>
public class Texture : Asset
{
    private Colour32[]? _pixels;
    private (int First, int End) _changedRows = (int.MaxValue, 0);

    public Texture(int width, int height, Colour32[]? pixels = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (pixels is not null) ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height);
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public TextureFilter Filter { get; init; }
    public TextureWrap Wrap { get; init; }
    public bool Mipmaps { get; init; }

    /// <summary>Call <see cref="MarkChanged()"/> after writing to these.</summary>
    public Colour32[] Pixels => _pixels ??= CreatePixels();

    public int Version { get; private set; }

    public void MarkChanged() => MarkChanged(0, Height);

    public void MarkChanged(int firstRow, int rowCount)
    {
        _changedRows = (Math.Min(_changedRows.First, firstRow), Math.Max(_changedRows.End, firstRow + rowCount));
        Version++;
    }

    /// <summary>Called once, when the pixels are first needed.</summary>
    protected virtual Colour32[] CreatePixels() => new Colour32[Width * Height];

    /// <summary>For the graphics device: the rows changed since it last asked.</summary>
    public (int First, int Count) TakeChangedRows()
    {
        var (first, end) = _changedRows;
        _changedRows = (int.MaxValue, 0);
        return end > first ? (first, end - first) : (0, 0);
    }

    public Colour MeanColour()
    {
        var sum = Vector4.Zero;
        foreach (var pixel in Pixels) sum += new Vector4(pixel.R, pixel.G, pixel.B, pixel.A);
        sum /= Pixels.Length * 255f;
        return new Colour(sum.X, sum.Y, sum.Z, sum.W);
    }

    /// <summary>Paints a texture from a function of the place in it, which runs from (0, 0) to (1, 1).</summary>
    public static Texture Paint(int width, int height, Func<Vector2, Colour> paint, TextureWrap wrap = TextureWrap.Clamp)
    {
        var texture = new Texture(width, height) { Mipmaps = true, Wrap = wrap };
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                texture.Pixels[y * width + x] = paint(new Vector2((x + 0.5f) / width, (y + 0.5f) / height));
            }
        }

        return texture;
    }
}
