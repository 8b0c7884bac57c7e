namespace Marrowdeep.Engine.UI.Text;

/// <summary>Where a line may end, in scripts that separate their words and in those that do not.</summary>
internal static class LineBreaks
{
    private const char ZeroWidthSpace = '\u200B';
    private const string NeverFirst = "、。，．！？：；）」』】〉》”’…・ーぁぃぅぇぉっゃゅょァィゥェォッャュョ々!?,.:;)%ๆฯ";
    private const string NeverLast = "（「『【〈《“‘(";
    private const string ThaiSyllableOpeners = "เแโใไ";
    private const string ThaiSyllableClosers = "ะำๆ์";

    public static bool IsThai(int codePoint) => codePoint is >= 0x0E00 and <= 0x0E7F;

    public static bool IsSpace(char character) => character is ' ' or '\u3000' or ZeroWidthSpace;

    public static bool Allowed(char before, char after)
    {
        // French sets a space before these marks, and they still belong to the word.
        if (IsSpace(after) || NeverFirst.Contains(after) || NeverLast.Contains(before)) return false;
        if (IsSpace(before) || (before == '-' && char.IsLetter(after))) return true;
        if (IsIdeographic(before) || IsIdeographic(after)) return true;

        // Thai words need a dictionary to find; these letters at least always mark the edge of a syllable.
        return IsThai(before) && IsThai(after) && (ThaiSyllableOpeners.Contains(after) || ThaiSyllableClosers.Contains(before));
    }

    private static bool IsIdeographic(char character) =>
        character is (>= '\u3000' and <= '\u9FFF') or (>= '\uFF00' and <= '\uFFEF');
}
