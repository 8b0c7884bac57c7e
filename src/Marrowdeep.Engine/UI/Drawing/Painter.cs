/*
 * Paint fixes the screen rectangle and pixel scale for one canvas, then Visit goes down its tree,
 * handing mask and veil from parent to child. Each graphic to be drawn is called back with this
 * painter once its matrix, clip, veil and snapping are in the fields. It can then call Box, Sector
 * or Text, with pictures from PictureOf, and these end in AddQuad, which adds four vertices to the
 * draw list. The fields describe the graphic being painted, so the drawing methods depend on being
 * called from within its Paint.
 */
namespace Marrowdeep.Engine.UI.Drawing;

/// <summary>
/// Walks a canvas and turns its graphics into quads, on whole pixels wherever they stand upright on the screen.
/// </summary>
internal sealed class Painter(UiAtlas atlas, UiDrawList list)
{
    private const float LargestAtlasIcon = 320;

    /// <summary>Large drawings come in steps of this many pixels, so that resizing the window seldom redraws them.</summary>
    private const int LargeSizeStep = 64;

    private const float WorldPixelsPerUnit = 1.5f;

    /// <summary>
    /// Packed as in Corner: half size, corner radius, rim width.
    /// </summary>
    private static readonly Vector4 NoShape = new(1e6f, 1e6f, 0, 0);

    private Rect _screen;
    private bool _onScreen;
    private float _pixelsPerUnit;
    private Matrix4x4 _toWorld;
    private Rect _clip;
    private Veil _veil;
    private bool _snaps;

    public void Paint(UiCanvas canvas, Vector2 screenSize)
    {
        _screen = new Rect(Vector2.Zero, screenSize);
        _onScreen = !canvas.Root.InWorld;
        _pixelsPerUnit = _onScreen ? canvas.ScaleFactor : WorldPixelsPerUnit;

        var inherited = Veil.None;
        // The walk starts at the canvas itself, so the veils of everything above it must be
        // gathered first.
        for (var above = canvas.Transform.Parent; above is not null; above = above.Parent) inherited = inherited.Under(above);
        Visit(canvas.Rect, _screen, inherited);
    }

    public Picture PictureOf(Sprite? sprite, Vector2 size)
    {
        if (sprite is null) return atlas.White;

        var whole = new Vector2(sprite.Texture.Width, sprite.Texture.Height);
        var part = new Rect(sprite.Area.Min / whole, sprite.Area.Size / whole);
        // Only a vector drawing shown whole and without a border is rasterised to the wanted size;
        // others use their texture as it is.
        if (sprite.Texture is not VectorTexture drawing || sprite.Size != whole || sprite.Border != default)
        {
            return new Picture(sprite.Texture, part);
        }

        var pixels = Vector2.Max(Vector2.Round(size * _pixelsPerUnit), Vector2.One);
        if (MathF.Max(pixels.X, pixels.Y) <= LargestAtlasIcon) return atlas.Icon(drawing, (int)pixels.X, (int)pixels.Y);
        // A picture of 400 by 100 pixels is over the atlas limit and is rasterised at 448 by 128.
        return new Picture(drawing.Large(InSteps(pixels.X), InSteps(pixels.Y)), part);

        static int InSteps(float length) => (int)MathF.Ceiling(length / LargeSizeStep) * LargeSizeStep;
    }

    /// <summary>Draws the given share of the box's width and height, from its bottom left corner.</summary>
    public void Box(PaintBox box, Vector2 share)
    {
        // The atlas's white has an area of size zero, which tells a plain box from a picture.
        box = box with { Area = Snap(box.Area, keepSize: !box.IsSlice && box.Picture.Area.Size != Vector2.Zero) };
        var fringe = new Vector2(FringeOf(box));
        var min = box.Area.Min - fringe;
        var max = box.Area.Min + box.Area.Size * share;
        // A side cut short by the share gets no fringe, so that the fill ends exactly at the cut.
        max += new Vector2(share.X < 1 ? 0 : fringe.X, share.Y < 1 ? 0 : fringe.Y);
        AddQuad(box, min, new Vector2(min.X, max.Y), max, new Vector2(max.X, min.Y));
    }

    /// <summary>Draws the given share of a full turn, clockwise from the top.</summary>
    public void Sector(PaintBox box, float share)
    {
        const float Octant = MathF.Tau / 8;
        box = box with { Area = Snap(box.Area, keepSize: false) };
        var centre = box.Area.Centre;
        var reach = box.Area.Size / 2 + new Vector2(FringeOf(box));
        float end = share * MathF.Tau;
        // Each quad spans up to a quarter turn, with its middle point on a corner of the box. A
        // share of 0.3 ends at 108 degrees: one full quad, then one from 90 to 108.
        for (float start = 0; start < end; start += 2 * Octant)
        {
            AddQuad(
                box, centre, OnEdge(start), OnEdge(MathF.Min(start + Octant, end)), OnEdge(MathF.Min(start + 2 * Octant, end)));
        }

        Vector2 OnEdge(float angle)
        {
            var (sin, cos) = MathF.SinCos(angle);
            // Dividing by the larger part pushes the circle out to the box's edge: 45 degrees
            // gives (1, 1), the top right corner.
            return centre + reach * new Vector2(sin, cos) / MathF.Max(MathF.Abs(sin), MathF.Abs(cos));
        }
    }

    public void Text(TextLayout text, in Rect area, in TextStyle style)
    {
        // All outlines go in before any letter, so that none covers a neighbouring letter.
        if (style.OutlineWidth > 0) Glyphs(text, area, style, outline: true);
        Glyphs(text, area, style, outline: false);
    }

    private void Visit(UiRect rect, Rect mask, Veil inherited)
    {
        var own = inherited.Under(rect);
        // A fully faded rectangle hides its children too.
        if (own.Alpha <= 0) return;

        if (rect.Get<UiGraphic>() is { Enabled: true } graphic) Paint(graphic, graphic.Maskable ? mask : _screen, own);
        // Applied after the rectangle's own graphic, so a mask clips only what lies below it in
        // the tree.
        if (_onScreen && rect.Get<UiMask>() is { Enabled: true } ownMask) mask = ownMask.Clip(mask);
        foreach (var child in rect.Children)
        {
            if (child is UiRect { IsDrawnWithParent: true } inner) Visit(inner, mask, own);
        }
    }

    private void Paint(UiGraphic graphic, in Rect mask, Veil own)
    {
        if (mask != _screen && !mask.Overlaps(graphic.Rect.ScreenBounds)) return;

        _toWorld = graphic.Rect.Matrix;
        _clip = mask;
        _veil = own;
        // Snapping maps points by scale and origin alone, so a turned or scaled graphic must go
        // without it.
        _snaps = _onScreen && MathF.Abs(_toWorld.M11 - _pixelsPerUnit) + MathF.Abs(_toWorld.M22 - _pixelsPerUnit) < 1e-4f;
        graphic.Paint(this);
    }

    /// <summary>
    /// Half the softness plus one pixel, in local units: softness 6 at 2 pixels per unit gives 3.5.
    /// </summary>
    private float FringeOf(in PaintBox box) => box.IsShaped ? box.Softness / 2 + 1 / _pixelsPerUnit : 0;

    private Vector2 Origin => new(_toWorld.M41, _toWorld.M42);

    private Vector2 Snap(Vector2 point) =>
        _snaps ? (Vector2.Round(point * _pixelsPerUnit + Origin + new Vector2(0.01f)) - Origin) / _pixelsPerUnit : point;

    /// <summary>A picture keeps the size it was rasterised at; a plain box keeps touching its neighbours.</summary>
    private Rect Snap(in Rect area, bool keepSize)
    {
        if (!_snaps) return area;

        var min = Snap(area.Min);
        var size = keepSize ? Vector2.Round(area.Size * _pixelsPerUnit) / _pixelsPerUnit : Snap(area.Max) - min;
        // At least one pixel, so that a thin line does not vanish.
        return new Rect(min, Vector2.Max(size, new Vector2(1 / _pixelsPerUnit)));
    }

    private void Glyphs(TextLayout text, in Rect area, in TextStyle style, bool outline)
    {
        // Alignment 1 starts at the top and 0 ends at the bottom; text 40 high in an area of 100
        // at 0.5 starts 30 below the top.
        float top = area.Max.Y - (area.Height - text.Height * style.Size) * (1 - style.Alignment.Y);
        foreach (var line in text.Lines)
        {
            float left = area.Min.X + (area.Width - line.Width * style.Size) * style.Alignment.X;
            var pen = Snap(new Vector2(left, top - TextLayout.Baseline * style.Size));
            float advance = 0;
            foreach (ref readonly var glyph in text.Glyphs[line.Start..line.End])
            {
                // Alpha is set to 1 here because the next line multiplies by the style's alpha,
                // which would otherwise count twice.
                var colour = outline ? style.OutlineColour : text.ColourOf(glyph) ?? style.Colour with { A = 1 };
                colour = colour.WithAlpha(colour.A * style.Colour.A);
                Glyph(glyph, pen, advance, style.Size, outline ? style.OutlineWidth : 0, colour);
                advance += glyph.Advance;
            }

            top -= TextLayout.LineHeight * style.Size;
        }
    }

    private void Glyph(in ShapedGlyph glyph, Vector2 lineStart, float advance, float size, float outline, Colour colour)
    {
        var pixels = (glyph.Offset + new Vector2(advance, 0)) * size * _pixelsPerUnit;
        var whole = new Vector2(MathF.Floor(pixels.X), MathF.Round(pixels.Y));
        // The atlas holds a copy for each third of a pixel: 7.4 gives whole pixel 7 and step 1.
        int subpixel = (int)((pixels.X - whole.X) * UiAtlas.SubpixelSteps);
        var (uv, box) = atlas.Glyph(glyph, size * _pixelsPerUnit, outline * _pixelsPerUnit, subpixel);
        // A glyph without a shape, such as a space, draws nothing, but the caller still advances
        // past it.
        if (box.Width == 0) return;

        var area = new Rect(lineStart + (whole + box.Min) / _pixelsPerUnit, box.Size / _pixelsPerUnit);
        var paint = new PaintBox(area, new Picture(atlas.Texture, uv), colour, colour);
        AddQuad(paint, area.Min, new Vector2(area.Min.X, area.Max.Y), area.Max, new Vector2(area.Max.X, area.Min.Y));
    }

    private void AddQuad(in PaintBox box, Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        list.Add(box.Picture.Texture, _clip, [Corner(box, a), Corner(box, b), Corner(box, c), Corner(box, d)]);

    private UiVertex Corner(in PaintBox box, Vector2 point)
    {
        // The lower bound avoids dividing by zero for an empty box.
        var share = (point - box.Area.Min) / Vector2.Max(box.Area.Size, new Vector2(1e-6f));
        var colour = Colour.Lerp(box.Bottom, box.Top, share.Y);
        var half = box.Area.Size / 2;
        // The radius is held to half the shorter side: a 40 by 20 box with radius 30 gets 10.
        return new UiVertex(
            Vector3.Transform(new Vector3(point, 0), _toWorld),
            box.Picture.Area.Min + box.Picture.Area.Size * share,
            _veil.Over(colour),
            point - box.Area.Centre,
            box.IsShaped ? new Vector4(half, MathF.Min(box.CornerRadius, MathF.Min(half.X, half.Y)), box.RimWidth) : NoShape,
            box.Softness);
    }
}
