namespace Marrowdeep.Content.Kit.Interface;

/// <summary>The colours and measures of the interface, in units of a 1920 × 1080 screen.</summary>
public static class Theme
{
    public const float Corner = 12;
    public const float SmallCorner = 8;
    public const float Gap = 8;
    public const float Padding = 24;
    public const float TitleBarHeight = 88;
    public const float ButtonHeight = 64;
    public const float CellSize = 112;
    public const float Hairline = 1.5f;

    /// <summary>A choice shows its sprite a little dimmed, which leaves room to light up under the pointer.</summary>
    public const float ChoiceBrightness = 0.7f;

    public static Colour Panel => Colour.Hex(0x14181D, 0.94f);

    /// <summary>The lighter panels of the HUD, through which the world still shows.</summary>
    public static Colour Glass => Colour.Hex(0x14181D, 0.68f);

    /// <summary>Dims the game behind a window.</summary>
    public static Colour Scrim => Colour.Hex(0x06080B, 0.58f);

    /// <summary>A sunken area: a list, a gauge's track, a text field.</summary>
    public static Colour Well => Colour.Hex(0x07090C, 0.6f);

    /// <summary>A raised area: a row, a cell.</summary>
    public static Colour Card => Colour.Hex(0x252C35);

    public static Colour Control => Colour.Hex(0x36404C);

    public static Colour Line => Colour.Hex(0xF2EFE6, 0.11f);

    public static Colour Text => Colour.Hex(0xF2EFE6);

    public static Colour Muted => Colour.Hex(0xA3ABB3);

    /// <summary>Text and glyphs on the accent colour.</summary>
    public static Colour Ink => Colour.Hex(0x24180A);

    public static Colour Accent => Colour.Hex(0xF2A33C);

    public static Colour Danger => Colour.Hex(0xB8443B);

    public static Colour Good => Colour.Hex(0x8CC152);

    public static Colour Health => Colour.Hex(0xE2574C);

    public static Colour Hunger => Colour.Hex(0xE8A33D);

    public static Colour Thirst => Colour.Hex(0x4FA3E0);

    /// <summary>Toward the bottom of a raised surface.</summary>
    public static Colour Shade => Colour.Hex(0xD6D2CE);

    /// <summary>Backgrounds for code that marks a choice by swapping a button's sprite.</summary>
    public static Sprite Selected => field ??= Swatch(Colour.Hex(0xB06F1C).Shaded(1 / ChoiceBrightness));

    public static Sprite Unselected => field ??= Swatch(Control.Shaded(1 / ChoiceBrightness));

    public static Sprite Swatch(Colour colour) => new(new Texture(1, 1, [colour]));
}
