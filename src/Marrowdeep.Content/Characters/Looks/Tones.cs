/*
 * Holds the fixed skin, hair, eye and cloth colours for people, each made once from a hex value
 * and then shared by whatever draws with it.
 */
namespace Marrowdeep.Content.Characters.Looks;

/// <summary>The colours of people.</summary>
public static class Tones
{
    /// <summary>
    /// Skin runs from lightest to darkest, Pale to Dark, each tone lower than the last in all three
    /// channels.
    /// </summary>
    public static readonly Colour Pale = Colour.Hex(0xEBCDBA), Fair = Colour.Hex(0xE2B08E), Tan = Colour.Hex(0xCC946C);
    public static readonly Colour Bronze = Colour.Hex(0xA8704C), Dark = Colour.Hex(0x7A4E36);

    public static readonly Colour Brown = Colour.Hex(0x54382A), Raven = Colour.Hex(0x2A2528), Auburn = Colour.Hex(0x8A4428);
    public static readonly Colour Blond = Colour.Hex(0xC9A25E), Chestnut = Colour.Hex(0x73502F);

    public static readonly Colour DarkEyes = Colour.Hex(0x33231B), BlueEyes = Colour.Hex(0x2F4F6E),
        GreenEyes = Colour.Hex(0x39512F);

    /// <summary>Black cloth, light enough to show its folds.</summary>
    public static readonly Colour Charcoal = Colour.Hex(0x35373D);
}
