/*
 * Spells signs as pen strokes: Glyph looks up a character's lines, and Strokes cuts them into
 * segments on a grid 4 wide and 6 high, with y upwards. Shape.Letters scales the segments and
 * gives them thickness.
 */
namespace Marrowdeep.Content.Kit.Shapes;

/// <summary>
/// A sign painter's alphabet. Each glyph is a few lines through the points of a grid, written as digit pairs xy.
/// </summary>
internal static class BlockLetters
{
    /// <summary>
    /// An advance of 6 leaves a gap of 2 between letters 4 wide.
    /// </summary>
    public const double Width = 4, Height = 6, Advance = 6;

    /// <summary>
    /// Runs lazily, so an unsupported character throws when the strokes are enumerated, not at the
    /// call.
    /// </summary>
    public static IEnumerable<(Point From, Point To)> Strokes(char letter)
    {
        // Stepping by one pair makes each end the next start: "060040" gives 06 to 00, then 00 to
        // 40. A space yields nothing.
        foreach (var line in Glyph(letter).Split(' '))
            for (var i = 0; i + 3 < line.Length; i += 2)
                yield return ((line[i] - '0', line[i + 1] - '0', 0), (line[i + 2] - '0', line[i + 3] - '0', 0));
    }

    /// <summary>
    /// Lower case shares the capitals' glyphs, whatever the current culture.
    /// </summary>
    private static string Glyph(char letter) => char.ToUpperInvariant(letter) switch
    {
        'A' => "000516364540 0242",
        'B' => "00063645443303 3342413000",
        'C' => "4536160501103041",
        'D' => "00063645413000",
        'E' => "46060040 0333",
        'F' => "460600 0333",
        'G' => "45361605011030414323",
        'H' => "0006 4046 0343",
        'I' => "2026 1636 1030",
        'J' => "4641301001",
        'K' => "0006 461340 0313",
        'L' => "060040",
        'M' => "0006234640",
        'N' => "00064046",
        'O' or '0' => "100105163645413010",
        'P' => "00063645443303",
        'Q' => "100105163645413010 2240",
        'R' => "00063645443303 2340",
        'S' => "453616050413334241301001",
        'T' => "2026 0646",
        'U' => "060110304146",
        'V' => "062046",
        'W' => "0600234046",
        'X' => "0046 0640",
        'Y' => "062346 2320",
        'Z' => "06460040",
        '1' => "152620 1030",
        '2' => "0516364544010040",
        '3' => "05163645443323 334241301001",
        '4' => "060242 3530",
        '5' => "460603334241301001",
        '6' => "36160501103041423303",
        '7' => "064610",
        '8' => "130405163645443313020110304142 3342",
        '9' => "10304145361605041343",
        '-' => "1333",
        '+' => "0343 2125",
        '.' => "1020",
        '!' => "2623 2120",
        '\'' => "2625",
        '>' => "0343 254321",
        ' ' => "",
        _ => throw new ArgumentException($"The sign alphabet has no '{letter}'.", nameof(letter)),
    };
}
