using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using ShapingBuffer = HarfBuzzSharp.Buffer;

namespace Marrowdeep.Engine.UI.Text;

/// <summary>One font of the system, ready both to shape text and to draw its glyphs.</summary>
internal sealed class FontFace : IDisposable
{
    private const int UnitsPerEm = 2048;

    private readonly Blob _blob;
    private readonly Face _face;
    private readonly Font _shaper;

    public FontFace(SKTypeface typeface, int id)
    {
        Typeface = typeface;
        Id = id;
        _blob = typeface.OpenStream(out int indexInCollection).ToHarfBuzzBlob();
        _face = new Face(_blob, indexInCollection);
        _shaper = new Font(_face);
        _shaper.SetScale(UnitsPerEm, UnitsPerEm);
        _shaper.SetFunctionsOpenType();
    }

    public SKTypeface Typeface { get; }

    public int Id { get; }

    public bool Covers(int codePoint) => _shaper.TryGetNominalGlyph(codePoint, out _);

    /// <summary>Appends the glyphs of one run of <paramref name="text"/>, measured in ems.</summary>
    public void Shape(ShapingBuffer buffer, ReadOnlySpan<char> text, int start, int length, List<ShapedGlyph> glyphs)
    {
        buffer.ClearContents();
        buffer.AddUtf16(text, start, length);
        buffer.GuessSegmentProperties();
        buffer.Direction = Direction.LeftToRight;
        _shaper.Shape(buffer);

        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        for (int i = 0; i < infos.Length; i++)
        {
            var offset = new Vector2(positions[i].XOffset, positions[i].YOffset) / UnitsPerEm;
            float advance = (float)positions[i].XAdvance / UnitsPerEm;
            glyphs.Add(new ShapedGlyph(this, (ushort)infos[i].Codepoint, (int)infos[i].Cluster, advance, offset));
        }
    }

    public void Dispose()
    {
        _shaper.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}

/// <summary>A glyph chosen for the character at index <paramref name="Character"/>; lengths are in ems.</summary>
internal readonly record struct ShapedGlyph(FontFace Face, ushort Index, int Character, float Advance, Vector2 Offset);
