namespace Marrowdeep.Engine.UI;

public enum FillMode
{
    LeftToRight,
    BottomToTop,

    /// <summary>Clockwise from twelve o'clock.</summary>
    Radial,
}

/// <summary>A rectangle of colour, a sprite or a raw texture, optionally rounded, hollow, soft or partly filled.</summary>
public sealed class UiImage : UiGraphic
{
    /// <summary>A corner radius that makes a disc or a pill of any rectangle.</summary>
    public const float Round = 10_000;

    public UiImage() => BlocksPointer = true;

    public Sprite? Sprite { get; set; }

    /// <summary>Shown in place of a sprite: a camera's target, a map.</summary>
    public Texture? Texture { get; set; }

    /// <summary>The part of <see cref="Texture"/> that is shown, in shares of its size from the bottom left.</summary>
    public Rect TextureArea { get; set; } = new(0, 0, 1, 1);

    public bool KeepAspect { get; set; }

    /// <summary>With <see cref="KeepAspect"/>, the picture overhangs the rectangle instead of leaving part of it empty.</summary>
    public bool Covers { get; set; }

    public float CornerRadius { get; set; }

    /// <summary>Above 0 only a rim of this width is drawn.</summary>
    public float RimWidth { get; set; }

    /// <summary>The distance over which the edge fades, for shadows and glows.</summary>
    public float Softness { get; set; }

    /// <summary>Multiplies the colour at the bottom edge, for a vertical gradient.</summary>
    public Colour BottomShade { get; set; } = Colour.White;

    public FillMode FillMode { get; set; }

    public float Fill
    {
        get;
        set => field = Scalar.Clamp01(value);
    } = 1;

    internal override void Paint(Painter painter)
    {
        var area = ShownArea();
        if (Fill <= 0 || area.Width <= 0 || area.Height <= 0) return;

        var picture = Texture is not null ? new Picture(Texture, TextureArea) : painter.PictureOf(Sprite, area.Size);
        var colour = WithGlow(Colour);
        if (colour.A <= 0) return;

        if (OutlineWidth > 0) PaintOutline(painter, area, picture);
        if (Sprite is not null && Sprite.Border != default) PaintSliced(painter, area, picture, Sprite, colour);
        else PaintFilled(painter, Box(area, picture, colour, colour * BottomShade));
    }

    private Rect ShownArea()
    {
        var area = Rect.Area;
        var source = Texture is not null ? new Vector2(Texture.Width, Texture.Height) * TextureArea.Size : Sprite?.Size;
        if (!KeepAspect || source is not { X: > 0, Y: > 0 } size) return area;

        var stretch = area.Size / size;
        size *= Covers ? MathF.Max(stretch.X, stretch.Y) : MathF.Min(stretch.X, stretch.Y);
        return new Rect(area.Centre - size / 2, size);
    }

    private PaintBox Box(in Rect area, in Picture picture, Colour top, Colour bottom) =>
        new(area, picture, top, bottom, CornerRadius, RimWidth, Softness);

    private void PaintFilled(Painter painter, in PaintBox box)
    {
        if (FillMode == FillMode.Radial && Fill < 1) painter.Sector(box, Fill);
        else painter.Box(box, FillMode == FillMode.BottomToTop ? new Vector2(1, Fill) : new Vector2(Fill, 1));
    }

    private void PaintOutline(Painter painter, in Rect area, in Picture picture)
    {
        const int Copies = 8;
        var colour = OutlineColour with { A = OutlineColour.A * Colour.A };
        for (int i = 0; i < Copies; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / Copies);
            PaintFilled(
                painter, Box(new Rect(area.Min + new Vector2(cos, sin) * OutlineWidth, area.Size), picture, colour, colour));
        }
    }

    private static void PaintSliced(Painter painter, in Rect area, in Picture picture, Sprite sprite, Colour colour)
    {
        var low = new Vector2(sprite.Border.X, sprite.Border.Y);
        var high = new Vector2(sprite.Border.Z, sprite.Border.W);
        var squeeze = Vector2.Min(area.Size / Vector2.Max(low + high, Vector2.One), Vector2.One);
        var source = picture.Area;
        var perPixel = source.Size / sprite.Size;
        ReadOnlySpan<Vector2> edges = [area.Min, area.Min + low * squeeze, area.Max - high * squeeze, area.Max];
        ReadOnlySpan<Vector2> uvs = [source.Min, source.Min + low * perPixel, source.Max - high * perPixel, source.Max];

        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                var slice = new PaintBox(Cell(edges, x, y), picture with { Area = Cell(uvs, x, y) }, colour, colour);
                if (!slice.Area.IsEmpty) painter.Box(slice with { IsSlice = true }, Vector2.One);
            }
        }

        static Rect Cell(ReadOnlySpan<Vector2> lines, int x, int y) =>
            new(lines[x].X, lines[y].Y, lines[x + 1].X - lines[x].X, lines[y + 1].Y - lines[y].Y);
    }
}
