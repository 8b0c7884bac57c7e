/*
 * Holds the fixed colours for models, grouped by what they are used on, and two helpers that
 * derive further tones from them. Hex and Lerp are called without a prefix because of the static
 * import of Colour. Every entry is written out as red, green and blue with no opacity, and none is
 * computed from another, so changing one leaves the rest alone. White and Black here are softer
 * than pure white and black, and inside this class those names mean these fields, not the ones on
 * Colour.
 */
using static Marrowdeep.Engine.Maths.Colour;

namespace Marrowdeep.Content.Kit;

/// <summary>Every colour a model may wear. Nature is fresh and saturated; what people left behind has faded.</summary>
public static class Palette
{
    // Growing things
    public static readonly Colour Pine = Hex(0x2F5D3A), PineLight = Hex(0x4C8048), Fir = Hex(0x2B5748);
    /// <summary>
    /// The dark and light variants are chosen by hand, not made with Shade: from Leaf to LeafLight
    /// red grows from 99 to 155, about 1.57 times, but green only from 146 to 190, about 1.3 times.
    /// A change to Leaf therefore needs its variants looked at too.
    /// </summary>
    public static readonly Colour Leaf = Hex(0x63923A), LeafDark = Hex(0x3F7034), LeafLight = Hex(0x9BBE4C);
    public static readonly Colour LeafGold = Hex(0xDDAE3E), LeafAmber = Hex(0xCE7532), Moss = Hex(0x6B8C3C);
    public static readonly Colour Grass = Hex(0x5F9140), Straw = Hex(0xCDB463), Sage = Hex(0x8C9A68), Cactus = Hex(0x558A55);
    public static readonly Colour Bark = Hex(0x5B4130), BarkLight = Hex(0x7D5C42), BirchBark = Hex(0xE2DECF);
    public static readonly Colour Driftwood = Hex(0xA99C88), DeadWood = Hex(0x655A50), Charred = Hex(0x2B2725);
    public static readonly Colour Berry = Hex(0xC8323C), Violet = Hex(0x8C6FC9), Pink = Hex(0xE58FA6);

    // Ground
    public static readonly Colour Stone = Hex(0x8A8D91), StoneDark = Hex(0x63676D), StoneLight = Hex(0xB0B1AD);
    public static readonly Colour Sand = Hex(0xDBC78C), Sandstone = Hex(0xC98B57), Clay = Hex(0xA9623F);
    public static readonly Colour Earth = Hex(0x5E4833), Ash = Hex(0x6F6A64), Snow = Hex(0xEDF2F8);

    // Building materials
    public static readonly Colour Wood = Hex(0x96704A), WoodLight = Hex(0xC6A06A), WoodDark = Hex(0x54402F);
    public static readonly Colour WoodGrey = Hex(0x8A7F70), Plaster = Hex(0xD9CDB4), Brick = Hex(0x9C5540);
    public static readonly Colour RoofTile = Hex(0x6E3B34), Slate = Hex(0x4E5966), Concrete = Hex(0xA09D95);
    public static readonly Colour Rust = Hex(0x94552F), RustDark = Hex(0x693C26), Steel = Hex(0x9AA3AA), Iron = Hex(0x474C52);
    public static readonly Colour Brass = Hex(0xC79A3E), Copper = Hex(0xB8703F), Rubber = Hex(0x27282B);
    /// <summary>
    /// Separate from Theme.Glass, which is the see-through plate colour of the HUD.
    /// </summary>
    public static readonly Colour Glass = Hex(0x8FB5C2), DarkGlass = Hex(0x31475A);

    // Cloth and hide
    public static readonly Colour Canvas = Hex(0xC4B48C), Rope = Hex(0xB79B66), Leather = Hex(0x7A4B2C), Bone = Hex(0xE4DBC3);
    public static readonly Colour Olive = Hex(0x5A6340), OliveDark = Hex(0x41492F), Khaki = Hex(0x9C9168), Denim = Hex(0x435D7D);

    // Paint
    public static readonly Colour White = Hex(0xE9E6DC), Cream = Hex(0xE6D8AE), Black = Hex(0x1D1E21);
    public static readonly Colour Red = Hex(0xBC3F35), Orange = Hex(0xDB7F35), Yellow = Hex(0xE3B840);
    public static readonly Colour Green = Hex(0x4D7F55), Teal = Hex(0x3F8C8A), Blue = Hex(0x3F6FA5), Navy = Hex(0x2B3C57);
    /// <summary>
    /// Faded paints have their channels closer together than the full ones: Red runs from 53 to
    /// 188, FadedRed only from 74 to 166.
    /// </summary>
    public static readonly Colour FadedRed = Hex(0xA6564A), FadedBlue = Hex(0x7C9CB2), FadedGreen = Hex(0x8CA68A);
    public static readonly Colour FadedYellow = Hex(0xD8BE7C);

    // Water, sky and light
    public static readonly Colour Shallows = Hex(0x4FA7A8), Deep = Hex(0x1F5673), Horizon = Hex(0xC9DDE6);
    public static readonly Colour Zenith = Hex(0x5B93CF), Night = Hex(0x10182C), Fire = Hex(0xFF9A3C), Lamplight = Hex(0xFFDF9A);

    /// <summary>
    /// Factors and shares are doubles so that callers can write 0.8 without a suffix; both are
    /// narrowed to float here.
    /// </summary>
    extension(Colour colour)
    {
        /// <summary>Darker below 1, lighter above.</summary>
        public Colour Shade(double factor) => colour.Shaded((float)factor);

        // The share is the weight of the other colour: 0 keeps this one, 1 gives the other. Deep
        // mixed with Shallows at 0.5 has a red of (31 + 79) / 2 = 55.
        public Colour Mix(Colour other, double share) => Lerp(colour, other, (float)share);
    }
}
