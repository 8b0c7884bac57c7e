namespace Marrowdeep.Engine.Maths;

/// <summary>An sRGB colour with straight alpha; channels are 0..1, or more for something that glows.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static Colour White => new(1f, 1f, 1f);
    public static Colour Black => new(0f, 0f, 0f);
    public static Colour Grey => new(0.5f, 0.5f, 0.5f);
    public static Colour Red => new(1f, 0f, 0f);
    public static Colour Green => new(0f, 1f, 0f);
    public static Colour Blue => new(0f, 0f, 1f);
    public static Colour Clear => default;

    /// <summary>The colour written as 0xRRGGBB.</summary>
    public static Colour Hex(uint rgb, float alpha = 1f) =>
        new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f, alpha);

    public static Colour Lerp(Colour from, Colour to, float t) => LerpUnclamped(from, to, Scalar.Clamp01(t));

    public static Colour LerpUnclamped(Colour from, Colour to, float t) => from + (to - from) * t;

    public Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Darker below 1 and brighter above, at the same opacity.</summary>
    public Colour Shaded(float factor) => new(R * factor, G * factor, B * factor, A);

    /// <summary>The channels as amounts of light, for lighting and blending.</summary>
    public Vector4 ToLinear() => new(Decode(R), Decode(G), Decode(B), A);

    public Vector4 ToVector() => new(R, G, B, A);

    public static Colour operator +(Colour a, Colour b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Colour operator -(Colour a, Colour b) => new(a.R - b.R, a.G - b.G, a.B - b.B, a.A - b.A);

    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Colour operator *(Colour c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A * factor);

    private static float Decode(float channel) =>
        channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
