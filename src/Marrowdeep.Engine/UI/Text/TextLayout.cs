using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Marrowdeep.Engine.UI.Text;

/// <summary>A shaped text broken into lines. Everything is in ems, so one shaping serves every size.</summary>
internal sealed class TextLayout
{
    public const float LineHeight = 1.3f;

    /// <summary>From the top of a line to its baseline, chosen so that capitals sit in the line's middle.</summary>
    public const float Baseline = LineHeight / 2 + 0.357f;

    private const float Tolerance = 0.001f;

    private readonly MarkedUpText _text = new();
    private readonly List<ShapedGlyph> _glyphs = [];
    private readonly List<TextLine> _lines = [];
    private (string? Source, bool Bold, bool ReadTags, int FontVersion) _shaped;
    private float? _brokenAt;

    public ReadOnlySpan<ShapedGlyph> Glyphs => CollectionsMarshal.AsSpan(_glyphs);

    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    public float Width { get; private set; }

    public float Height => _lines.Count * LineHeight;

    /// <summary>A word was wider than the line and had to be cut in two.</summary>
    public bool SplitsWord { get; private set; }

    public bool HasMissingGlyph { get; private set; }

    public Colour? ColourOf(in ShapedGlyph glyph) => _text.StyleAt(glyph.Character).Colour;

    /// <summary>Returns false when the text was shaped like this already.</summary>
    public bool Shape(FontLibrary fonts, string source, bool bold, bool readTags)
    {
        if (_shaped == (source, bold, readTags, fonts.Version)) return false;

        _shaped = (source, bold, readTags, fonts.Version);
        _brokenAt = null;
        _text.Read(source, bold, readTags);
        ShapeRuns(fonts);

        HasMissingGlyph = false;
        foreach (ref readonly var glyph in Glyphs) HasMissingGlyph |= glyph.Index == 0 && CharacterOf(glyph) != '\n';
        return true;
    }

    public void BreakLines(float maxWidth)
    {
        if (_brokenAt == maxWidth) return;

        _brokenAt = maxWidth;
        _lines.Clear();
        Width = 0;
        SplitsWord = false;
        for (int start = 0; start < _glyphs.Count;) start = AddLine(start, maxWidth + Tolerance);
    }

    /// <summary>The distance from the start of an unbroken text to the given character.</summary>
    public float AdvanceTo(int character)
    {
        float advance = 0;
        foreach (ref readonly var glyph in Glyphs)
        {
            if (glyph.Character >= character) break;
            advance += glyph.Advance;
        }

        return advance;
    }

    private void ShapeRuns(FontLibrary fonts)
    {
        _glyphs.Clear();
        var characters = _text.Characters;
        FontFace? runFace = null;
        int runStart = 0;
        for (int i = 0, length; i < characters.Length; i += length)
        {
            Rune.DecodeFromUtf16(characters[i..], out var rune, out length);
            bool staysInRun = Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.Format;
            if (staysInRun && runFace is not null) continue;

            var face = fonts.FaceFor(Rune.IsControl(rune) ? ' ' : rune.Value, _text.StyleAt(i).Bold);
            if (face == runFace) continue;

            runFace?.Shape(fonts.Buffer, characters, runStart, i - runStart, _glyphs);
            (runFace, runStart) = (face, i);
        }

        runFace?.Shape(fonts.Buffer, characters, runStart, characters.Length - runStart, _glyphs);
    }

    /// <summary>Adds the longest line that begins at the given glyph and returns where the next one begins.</summary>
    private int AddLine(int start, float maxWidth)
    {
        float width = 0;
        int lastBreak = start;
        int lastCluster = start;
        for (int i = start; i < _glyphs.Count; i++)
        {
            int index = _glyphs[i].Character;
            char character = _text.Characters[index];
            if (character == '\n') return EndLine(start, i) + 1;

            if (i > start && index != _glyphs[i - 1].Character)
            {
                lastCluster = i;
                if (LineBreaks.Allowed(_text.Characters[index - 1], character)) lastBreak = i;
            }

            width += _glyphs[i].Advance;
            if (width <= maxWidth || LineBreaks.IsSpace(character) || lastCluster == start) continue;

            SplitsWord |= lastBreak == start;
            return EndLine(start, lastBreak > start ? lastBreak : lastCluster);
        }

        return EndLine(start, _glyphs.Count);
    }

    private int EndLine(int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && LineBreaks.IsSpace(CharacterOf(_glyphs[visibleEnd - 1]))) visibleEnd--;

        float width = 0;
        foreach (ref readonly var glyph in Glyphs[start..visibleEnd]) width += glyph.Advance;
        _lines.Add(new TextLine(start, visibleEnd, width));
        Width = MathF.Max(Width, width);
        return end;
    }

    private char CharacterOf(in ShapedGlyph glyph) => _text.Characters[glyph.Character];
}

/// <summary>The glyphs from <paramref name="Start"/> up to <paramref name="End"/>, without trailing spaces.</summary>
internal readonly record struct TextLine(int Start, int End, float Width);
