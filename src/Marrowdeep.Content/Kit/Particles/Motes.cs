namespace Marrowdeep.Content.Kit.Particles;

/// <summary>What particles are made of.</summary>
public static class Motes
{
    /// <summary>Soft light that adds to what is behind it.</summary>
    public static Material Glow =>
        field ??= Shining("Glow", 64, at => Square(Square(Falloff(at))) * 0.7f + Square(Falloff(at)) * 0.3f);

    /// <summary>A hard point of light.</summary>
    public static Material Spark => field ??= Shining("Spark", 32, at => Falloff(at) * 2.5f);

    /// <summary>A lumpy puff that takes the light of the scene.</summary>
    public static Material Smoke =>
        field ??= new Material { Name = "Smoke", Blend = Blend.Transparent, Texture = Mask(96, Puff) };

    public static Material Ripple => field ??= new Material
    {
        Name = "Ripple",
        Blend = Blend.Transparent,
        Texture = Mask(96, at => 1.4f - MathF.Abs(Falloff(at) - 0.12f) * 20f),
    };

    /// <summary>For meshes that shine in their own colour, such as tongues of flame.</summary>
    public static Material Flame => field ??= new Material { Name = "Flame", Shading = Shading.Unlit };

    /// <summary>A lump, a metre across.</summary>
    public static Mesh Chunk => field ??= Gem("Chunk", new Vector3(0.5f, 0.36f, 0.42f));

    public static Mesh Splinter => field ??= Gem("Splinter", new Vector3(0.2f, 0.6f, 0.09f));

    public static Mesh Leaf => field ??= Gem("Leaf", new Vector3(0.3f, 0.5f, 0.03f));

    /// <summary>Faceted in its own colours, since it is never lit.</summary>
    public static Mesh Tongue => field ??= Gem("Tongue", new Vector3(0.42f, 0.75f, 0.42f), contrast: 0.22f);

    private static Material Shining(string name, int size, Func<Vector2, float> cover) =>
        new() { Name = name, Shading = Shading.Unlit, Blend = Blend.Additive, Texture = Mask(size, cover) };

    private static Texture Mask(int size, Func<Vector2, float> cover) =>
        Texture.Paint(size, size, at => Colour.White.WithAlpha(cover(at)));

    /// <summary>1 in the middle of a texture, 0 at its edge and beyond.</summary>
    private static float Falloff(Vector2 at) => MathF.Max(1f - Vector2.Distance(at, new Vector2(0.5f)) * 2f, 0f);

    private static float Puff(Vector2 at)
    {
        var lumps = Noise.Gradient(at.X * 4f + 7f, at.Y * 4f) * 0.7f + Noise.Gradient(at.X * 9f, at.Y * 9f + 3f) * 0.3f;
        var body = Scalar.Clamp01(Falloff(at) * (0.3f + lumps * 2.6f) - 0.05f);
        return body * body * (3f - 2f * body);
    }

    private static float Square(float value) => value * value;

    /// <summary>Two pyramids base to base.</summary>
    private static Mesh Gem(string name, Vector3 reach, float contrast = 0f)
    {
        Vector3[] waist = [Vector3.Right, Vector3.Back, Vector3.Left, Vector3.Forward];
        List<Vector3> positions = [], normals = [];
        List<Colour32> colours = [];
        for (var face = 0; face < waist.Length * 2; face++)
        {
            var (from, to) = (waist[face / 2] * reach, waist[(face / 2 + 1) % waist.Length] * reach);
            Vector3[] corners = face % 2 == 0 ? [from, to, Vector3.Up * reach] : [to, from, Vector3.Down * reach * 0.7f];
            var shade = contrast * (face * 3 % 8) / 8f;
            positions.AddRange(corners);
            normals.AddRange(Enumerable.Repeat(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Normalised, 3));
            colours.AddRange(Enumerable.Repeat<Colour32>(new Colour(1f, 1f - shade, 1f - shade * 2f), 3));
        }

        return new Mesh([.. positions], [.. normals], [.. colours], [.. Enumerable.Range(0, positions.Count)]) { Name = name };
    }
}
