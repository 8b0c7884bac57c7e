using SkiaSharp;
using ShapingBuffer = HarfBuzzSharp.Buffer;

namespace Marrowdeep.Engine.UI.Text;

/// <summary>Finds a system font for every character: the interface's own family first, else whichever has it.</summary>
public sealed class FontLibrary : IDisposable
{
    private static readonly string[] PreferredFamilies = ["Noto Sans", "Segoe UI", "Helvetica Neue", "DejaVu Sans", "Arial"];
    private static readonly string[] ThaiFamilies = ["Noto Sans Thai", "Leelawadee UI", "Thonburi"];
    private static readonly string[] ChineseFamilies = ["Noto Sans CJK SC", "Microsoft YaHei UI", "PingFang SC"];
    private static readonly string[] JapaneseFamilies = ["Noto Sans CJK JP", "Yu Gothic UI", "Hiragino Sans"];

    private readonly Dictionary<(string Family, int Weight), FontFace> _faces = [];
    private readonly Dictionary<(int CodePoint, bool Bold), FontFace?> _choices = [];
    private bool _warnedOfMissingFont;

    /// <summary>Chinese and Japanese share characters but draw them differently; this picks the Japanese forms.</summary>
    public bool PreferJapanese
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            _choices.Clear();
            Version++;
        }
    }

    /// <summary>Rises whenever text that was shaped earlier would now come out differently.</summary>
    internal int Version { get; private set; }

    internal ShapingBuffer Buffer { get; } = new();

    public void Dispose()
    {
        foreach (var face in _faces.Values) face.Dispose();
        _faces.Clear();
        _choices.Clear();
        Buffer.Dispose();
    }

    /// <summary>A face that lacks the character draws its placeholder box. Null only on a system without any font.</summary>
    internal FontFace? FaceFor(int codePoint, bool bold)
    {
        if (_choices.TryGetValue((codePoint, bold), out var known)) return known;

        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var face = FirstCovering(PreferredFamilies, style, codePoint)
            ?? FirstCovering(FamiliesForScriptOf(codePoint), style, codePoint)
            ?? Load(SKFontManager.Default.MatchCharacter(null, style, [PreferJapanese ? "ja" : "zh"], codePoint));
        if (face is null)
        {
            WarnOnce(codePoint);
            face = codePoint == ' ' ? Load(SKTypeface.Default) : FaceFor(' ', bold);
        }

        return _choices[(codePoint, bold)] = face;
    }

    private string[] FamiliesForScriptOf(int codePoint) =>
        LineBreaks.IsThai(codePoint) ? ThaiFamilies : PreferJapanese ? JapaneseFamilies : ChineseFamilies;

    /// <summary>Only the first installed family of the list is asked, so that one script never mixes two designs.</summary>
    private FontFace? FirstCovering(string[] families, SKFontStyle style, int codePoint)
    {
        foreach (string family in families)
        {
            var face = _faces.GetValueOrDefault((family, style.Weight)) ?? Load(SKFontManager.Default.MatchFamily(family, style));
            if (face is not null) return face.Covers(codePoint) ? face : null;
        }

        return null;
    }

    private FontFace? Load(SKTypeface? typeface)
    {
        if (typeface is null || typeface.GlyphCount == 0) return null;

        var key = (typeface.FamilyName, typeface.FontWeight);
        if (!_faces.TryGetValue(key, out var face)) _faces[key] = face = new FontFace(typeface, _faces.Count);
        return face;
    }

    private void WarnOnce(int codePoint)
    {
        if (_warnedOfMissingFont) return;
        _warnedOfMissingFont = true;
        Log.Warning($"[Fonts] No installed font has U+{codePoint:X4}; such characters are shown as boxes.");
    }
}
