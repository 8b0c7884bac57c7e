namespace Marrowdeep.Engine.UI.Text;

/// <summary>A label in the world, centred on its object: a name over a head, the lettering of a sign.</summary>
public sealed class WorldText : QuadRenderer
{
    // Letters are drawn into the atlas near the size they show at: a far name shrunk from large letters with no smaller
    // copies to read from keeps only scattered pixels of its strokes, which break off into stray marks beside it.
    private static readonly float[] RasterSizes = [8, 12, 16, 24, 32, 48];

    private readonly TextLayout _layout = new();

    public string Text { get; set; } = "";

    /// <summary>In metres, before the transform's scale.</summary>
    public float FontSize { get; set; } = 0.3f;

    public bool Bold { get; set; } = true;

    public Colour Colour { get; set; } = Colour.White;

    public Colour EdgeColour { get; set; } = Colour.Black;

    /// <summary>The width of a contrasting edge round the letters, as a share of the font size.</summary>
    public float EdgeWidth { get; set; }

    /// <summary>
    /// Turns to every camera. Otherwise it reads from left to right for someone looking along its forward axis.
    /// </summary>
    public bool FacesCamera { get; set; }

    public override Texture? Texture => Ui.Current.Atlas.Texture;

    // No glyph is wider than an em, which spares shaping the text just to cull it.
    public override Bounds Bounds => Bounds.Around(Transform.Position, new Vector3((Text.Length + 1) * Em));

    private float Em => FontSize * Transform.Scale.Y;

    public override void AddQuads(QuadList quads, in View view)
    {
        _layout.Shape(Ui.Fonts, Text, Bold, readTags: true);
        _layout.BreakLines(float.PositiveInfinity);

        var facing = FacesCamera ? view.Rotation : Transform.Rotation;
        float raster = RasterSizeFor(view);
        if (EdgeWidth > 0) AddGlyphs(quads, facing, raster, edge: true);
        AddGlyphs(quads, facing, raster, edge: false);
    }

    /// <summary>The smallest of the atlas sizes at least as tall as an em is on screen.</summary>
    private float RasterSizeFor(in View view)
    {
        float ahead = view.IsOrthographic ? 1f : Vector3.Dot(Transform.Position - view.Position, view.Forward);
        if (ahead <= view.NearClip) return RasterSizes[^1];
        float shown = Em / (2f * view.HalfSize.Y * ahead) * Ui.ScreenSize.Y;
        foreach (var size in RasterSizes)
        {
            if (size >= shown) return size;
        }

        return RasterSizes[^1];
    }

    private void AddGlyphs(QuadList quads, Quaternion facing, float rasterSize, bool edge)
    {
        var right = facing * Vector3.Right * Em;
        var up = facing * Vector3.Up * Em;
        float baseline = _layout.Height / 2 - TextLayout.Baseline;
        foreach (var line in _layout.Lines)
        {
            var pen = new Vector2(-line.Width / 2, baseline);
            foreach (ref readonly var glyph in _layout.Glyphs[line.Start..line.End])
            {
                var (uv, box) = Ui.Current.Atlas.Glyph(glyph, rasterSize, edge ? EdgeWidth * rasterSize : 0, subpixel: 0);
                var centre = pen + glyph.Offset + box.Centre / rasterSize;
                var half = box.Size / (2 * rasterSize);
                var colour = edge ? EdgeColour with { A = EdgeColour.A * Colour.A } : _layout.ColourOf(glyph) ?? Colour;
                var position = Transform.Position + right * centre.X + up * centre.Y;
                quads.Add(position, right * half.X, up * half.Y, new Vector4(uv.Min, uv.Max.X, uv.Max.Y), colour);
                pen.X += glyph.Advance;
            }

            baseline -= TextLayout.LineHeight;
        }
    }
}
