using SkiaSharp;

namespace Marrowdeep.Engine.UI.Drawing;

/// <summary>
/// One texture that holds every glyph and vector icon at the very size it is shown, so that nothing is ever scaled and
/// most windows are a single batch. When it runs full it is emptied, and fills again with what is still on screen.
/// </summary>
internal sealed class UiAtlas
{
    public const int SubpixelSteps = 3;

    private const int Side = 2048;
    private const int Gap = 1;
    private const int WhiteSide = 4;
    private const int ShelfStep = 8;

    private readonly Dictionary<GlyphKey, AtlasGlyph> _glyphs = [];
    private readonly Dictionary<(VectorTexture, int, int), Picture> _icons = [];
    private readonly Dictionary<int, (int X, int Y)> _openShelves = [];
    private int _top;

    public UiAtlas() => Clear();

    public Texture Texture { get; } = new(Side, Side) { Name = "Interface atlas" };

    /// <summary>Something did not fit and was left out.</summary>
    public bool IsFull { get; private set; }

    public Picture White => new(Texture, new Rect(new Vector2(WhiteSide / 2f / Side), Vector2.Zero));

    public void Clear()
    {
        _glyphs.Clear();
        _icons.Clear();
        _openShelves.Clear();
        IsFull = false;
        _top = WhiteSide + Gap;
        Array.Clear(Texture.Pixels);
        for (int y = 0; y < WhiteSide; y++) Texture.Pixels.AsSpan(y * Side, WhiteSide).Fill(Colour.White);
        Texture.MarkChanged();
    }

    public Picture Icon(VectorTexture icon, int width, int height)
    {
        if (_icons.TryGetValue((icon, width, height), out var picture)) return picture;
        return _icons[(icon, width, height)] = Store(icon.Rasterise(width, height));
    }

    /// <summary>Sizes are in pixels. With an outline width the result is the glyph grown by that much.</summary>
    public AtlasGlyph Glyph(in ShapedGlyph glyph, float size, float outline, int subpixel)
    {
        var key = new GlyphKey(glyph.Face.Id, glyph.Index, ToQuarters(size), ToQuarters(outline), subpixel);
        if (!_glyphs.TryGetValue(key, out var found)) _glyphs[key] = found = Rasterise(glyph.Face, key);
        return found;

        static float ToQuarters(float pixels) => MathF.Round(pixels * 4) / 4;
    }

    private AtlasGlyph Rasterise(FontFace face, GlyphKey key)
    {
        using var font = new SKFont(face.Typeface, key.Size) { Hinting = SKFontHinting.None, Subpixel = true };
        using var path = font.GetGlyphPath(key.Index);
        if (path is null || path.IsEmpty) return default;

        float shift = (float)key.Subpixel / SubpixelSteps;
        var bounds = SKRect.Inflate(path.Bounds, key.Outline, key.Outline);
        bounds.Offset(shift, 0);
        var box = SKRectI.Ceiling(bounds, outwards: true);
        using var paint = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = key.Outline > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill,
            StrokeWidth = key.Outline * 2,
            StrokeJoin = SKStrokeJoin.Round,
        };

        var drawn = Pictures.Draw(box.Width, box.Height, canvas =>
        {
            canvas.Translate(shift - box.Left, -box.Top);
            canvas.DrawPath(path, paint);
        });
        return new AtlasGlyph(Store(drawn).Area, new Rect(box.Left, -box.Bottom, box.Width, box.Height));
    }

    private Picture Store(Texture drawn)
    {
        var (width, height, pixels) = (drawn.Width, drawn.Height, drawn.Pixels);
        if (Allocate(width + Gap, height + Gap) is not var (x, y))
        {
            IsFull = true;
            return new Picture(Texture, new Rect(1, 1, 0, 0));
        }

        for (int row = 0; row < height; row++)
        {
            pixels.AsSpan(row * width, width).CopyTo(Texture.Pixels.AsSpan((y + row) * Side + x));
        }
        Texture.MarkChanged(y, height);
        return new Picture(Texture, new Rect(new Vector2(x, y) / Side, new Vector2(width, height) / Side));
    }

    /// <summary>Pictures of about the same height stand side by side on a shelf.</summary>
    private (int X, int Y)? Allocate(int width, int height)
    {
        int shelfHeight = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        if (!_openShelves.TryGetValue(shelfHeight, out var place) || place.X + width > Side)
        {
            if (_top + shelfHeight >= Side || width > Side) return null;
            place = (0, _top);
            _top += shelfHeight;
        }

        _openShelves[shelfHeight] = (place.X + width, place.Y);
        return place;
    }

    private readonly record struct GlyphKey(int Face, ushort Index, float Size, float Outline, int Subpixel);
}

/// <summary>Where a glyph lies in the atlas, and its box in pixels from the pen's place on the baseline.</summary>
internal readonly record struct AtlasGlyph(Rect Uv, Rect Box);
