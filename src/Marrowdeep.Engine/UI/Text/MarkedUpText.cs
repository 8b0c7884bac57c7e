/*
 * Read makes one pass over the source, dropping recognised tags and storing the other characters
 * and their styles in two lists of equal length. Indexes into Characters and StyleAt therefore
 * count the stripped text, not the source. Bold depth and the colour stack hold the tags open at
 * the current point, and each Read starts them afresh.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.UI.Text;

/// <summary>
/// Text with its <c>&lt;b&gt;</c> and <c>&lt;color=#RRGGBB&gt;</c> tags taken out and kept as a style per character.
/// </summary>
internal sealed class MarkedUpText
{
    private const string ColourTag = "color=#";

    private readonly List<char> _characters = [];
    private readonly List<CharacterStyle> _styles = [];
    private readonly Stack<Colour> _colours = [];
    private int _boldDepth;

    public ReadOnlySpan<char> Characters => CollectionsMarshal.AsSpan(_characters);

    public CharacterStyle StyleAt(int character) => _styles[character];

    public void Read(ReadOnlySpan<char> source, bool bold, bool readTags)
    {
        _characters.Clear();
        _styles.Clear();
        _colours.Clear();
        _boldDepth = 0;

        for (int i = 0; i < source.Length; i++)
        {
            int tagLength = readTags && source[i] == '<' ? source[i..].IndexOf('>') : -1;
            // For "<b>" tagLength is 2: the slice is "b", and the loop's own increment steps past
            // the '>'. A tag that is refused falls through and its '<' is kept as text.
            if (tagLength > 0 && ApplyTag(source.Slice(i + 1, tagLength - 1)))
            {
                i += tagLength;
            }
            else if (source[i] != '\r')
            {
                _characters.Add(source[i]);
                _styles.Add(new CharacterStyle(bold || _boldDepth > 0, _colours.Count > 0 ? _colours.Peek() : null));
            }
        }
    }

    private bool ApplyTag(ReadOnlySpan<char> tag)
    {
        switch (tag)
        {
            case "b":
                _boldDepth++;
                return true;
            case "/b":
                // A stray closing tag must not go below 0, or the next "<b>" would have no effect.
                _boldDepth = Math.Max(_boldDepth - 1, 0);
                return true;
            case "/color":
                _colours.TryPop(out _);
                return true;
            default:
                return tag.StartsWith(ColourTag) && PushColour(tag[ColourTag.Length..]);
        }
    }

    private bool PushColour(ReadOnlySpan<char> digits)
    {
        if (digits.Length is not (6 or 8)) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgba)) return false;

        // Eight digits end in alpha: FF000080 gives red FF0000 with alpha 128 / 255, about 0.5.
        _colours.Push(digits.Length == 6 ? Colour.Hex(rgba) : Colour.Hex(rgba >> 8, (byte)rgba / 255f));
        return true;
    }
}

internal readonly record struct CharacterStyle(bool Bold, Colour? Colour);
