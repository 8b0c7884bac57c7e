using System.Globalization;
using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.UI.Text;

/// <summary>
/// Text with its <c>&lt;b&gt;</c> and <c>&lt;color=#RRGGBB&gt;</c> tags taken out and kept as a style per character.
/// </summary>
internal sealed class MarkedUpText
{
    private const string ColourTag = "color=#";

    private readonly List<char> characters = [];
    private readonly List<CharacterStyle> styles = [];
    private readonly Stack<Colour> colours = [];
    private int boldDepth;

    public ReadOnlySpan<char> Characters => CollectionsMarshal.AsSpan(characters);

    public CharacterStyle StyleAt(int character) => styles[character];

    public void Read(ReadOnlySpan<char> source, bool bold, bool readTags)
    {
        characters.Clear();
        styles.Clear();
        colours.Clear();
        boldDepth = 0;

        for (int i = 0; i < source.Length; i++)
        {
            int tagLength = readTags && source[i] == '<' ? source[i..].IndexOf('>') : -1;
            if (tagLength > 0 && ApplyTag(source.Slice(i + 1, tagLength - 1)))
            {
                i += tagLength;
            }
            else if (source[i] != '\r')
            {
                characters.Add(source[i]);
                styles.Add(new CharacterStyle(bold || boldDepth > 0, colours.Count > 0 ? colours.Peek() : null));
            }
        }
    }

    private bool ApplyTag(ReadOnlySpan<char> tag)
    {
        switch (tag)
        {
            case "b":
                boldDepth++;
                return true;
            case "/b":
                boldDepth = Math.Max(boldDepth - 1, 0);
                return true;
            case "/color":
                colours.TryPop(out _);
                return true;
            default:
                return tag.StartsWith(ColourTag) && PushColour(tag[ColourTag.Length..]);
        }
    }

    private bool PushColour(ReadOnlySpan<char> digits)
    {
        if (digits.Length is not (6 or 8)) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgba)) return false;

        colours.Push(digits.Length == 6 ? Colour.Hex(rgba) : Colour.Hex(rgba >> 8, (byte)rgba / 255f));
        return true;
    }
}

internal readonly record struct CharacterStyle(bool Bold, Colour? Colour);
