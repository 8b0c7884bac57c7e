namespace Marrowdeep.Engine.Maths;

/// <summary>A colour in four bytes, as pixels and vertices hold it.</summary>
public readonly record struct Colour32(byte R, byte G, byte B, byte A = 255)
{
    public static implicit operator Colour32(Colour c) => new(Pack(c.R), Pack(c.G), Pack(c.B), Pack(c.A));

    public static implicit operator Colour(Colour32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static byte Pack(float channel) => (byte)(Scalar.Clamp01(channel) * 255f + 0.5f);
}
