/*
 * Draws the close-up textures that Outdoors picks by terrain layer. Each is drawn on first read
 * and kept, by scattering shapes over a square: broad, faint patches or strips come first and
 * finer detail later, so the order of the Scatter calls decides what lies on top. The colours tint
 * the ground's own colour, so a channel above 1 brightens it and one below 1 darkens it. Blades,
 * Rippled and Crack draw the shapes that take more than one stroke.
 */
namespace Marrowdeep.Content.Effects;

/// <summary>What each kind of ground looks like close up, over the colour that the island's palette gives it.</summary>
internal static class GroundPatterns
{
    /// <summary>
    /// Shared by all the patterns. The counts and sizes below are chosen against it, so a larger
    /// side alone would spread the same number of shapes more thinly.
    /// </summary>
    private const float Side = 6f;

    public static Texture Meadow => field ??= Pattern.Draw(Side, 1, ground => ground
        .Scatter(170, at => ground.Fill(ground.Varied(0.07f).WithAlpha(0.6f), ground.Shard(at, ground.Between(0.2f, 0.5f))))
        .Scatter(1100, at => Blades(ground, at, ground.Varied(0.13f)))
        .Scatter(26, at => ground.Fill(new Colour(1.7f, 1.35f, 1.5f), ground.Shard(at, 0.025f))));

    public static Texture ForestFloor => field ??= Pattern.Draw(Side, 2, ground => ground
        .Scatter(150, at => ground.Fill(ground.Varied(0.1f).WithAlpha(0.6f), ground.Shard(at, ground.Between(0.2f, 0.55f))))
        .Scatter(45, at => ground.Fill(new Colour(1.22f, 0.88f, 0.9f, 0.35f), ground.Shard(at, ground.Between(0.2f, 0.5f), 7)))
        .Scatter(600, at => Blades(ground, at, ground.Varied(0.15f)))
        .Scatter(330, at => ground.Sliver(new Colour(ground.Between(1.15f, 1.8f), ground.Between(0.85f, 1.15f), 0.95f), at,
            ground.Between(0f, 360f), 0.12f, 0.06f))
        .Scatter(22, at =>
            ground.Trace(new Colour(1.05f, 0.62f, 0.75f), ground.Wander(at, ground.Between(0f, 360f), 3, 0.13f, 25f), 0.02f)));

    /// <summary>
    /// Rippled hands the pattern back, so the grains and pebbles are scattered after the ripples
    /// and lie over them.
    /// </summary>
    public static Texture Sand => field ??= Pattern.Draw(Side, 3, ground => Rippled(ground, 150, new Colour(0.95f, 0.935f, 0.91f))
        .Scatter(700, at => ground.Fill(ground.Varied(0.09f), ground.Shard(at, 0.016f)))
        .Scatter(12, at => ground.Pebble(at, ground.Between(0.02f, 0.045f), new Colour(0.98f, 1.02f, 1.2f))));

    public static Texture Snow => field ??= Pattern.Draw(Side, 4, ground => Rippled(ground, 60, new Colour(0.94f, 0.955f, 0.985f))
        .Scatter(500, at => ground.Fill(Colour.White.Shaded(1.1f), ground.Shard(at, 0.014f))));

    public static Texture Earth => field ??= Pattern.Draw(Side, 5, ground => ground
        .Scatter(260, at => ground.Fill(ground.Varied(0.08f).WithAlpha(0.7f), ground.Shard(at, ground.Between(0.1f, 0.4f))))
        .Scatter(800, at => ground.Fill(ground.Varied(0.16f), ground.Shard(at, 0.022f)))
        .Scatter(110, at =>
            ground.Pebble(at, ground.Between(0.025f, 0.07f), new Colour(1.1f, 1.17f, 1.3f) * ground.Varied(0.12f))));

    public static Texture Gravel => field ??= Pattern.Draw(Side, 6, ground => ground
        .Scatter(120, at => ground.Fill(ground.Varied(0.06f).WithAlpha(0.7f), ground.Shard(at, ground.Between(0.2f, 0.5f))))
        .Scatter(2200, at => ground.Fill(ground.Varied(0.15f), ground.Shard(at, ground.Between(0.02f, 0.045f))))
        .Scatter(220, at => ground.Pebble(at, ground.Between(0.03f, 0.07f), ground.Varied(0.14f).Shaded(1.1f))));

    public static Texture Asphalt => field ??= Pattern.Draw(Side, 7, ground => ground
        .Scatter(70, at => ground.Fill(ground.Varied(0.06f).WithAlpha(0.6f), ground.Shard(at, ground.Between(0.3f, 0.9f), 6)))
        .Scatter(2600, at => ground.Fill(ground.Varied(0.17f), ground.Shard(at, 0.014f, 4)))
        .Scatter(5, at => Crack(ground, at, ground.Between(0f, 360f), steps: 11, width: 0.022f)));

    /// <summary>
    /// Rounding X down to the nearest half lines the dark strips up in rows: 3.7 becomes 3.5. A
    /// side of 6 has room for 12 such rows, so 120 strips of length 2.2 average ten to a row and
    /// overlap into unbroken furrows. The straw keeps within 35 degrees of the rows' direction.
    /// </summary>
    public static Texture Stubble => field ??= Pattern.Draw(Side, 8, ground => ground
        .Scatter(120, at =>
            ground.Sliver(new Colour(0.84f, 0.8f, 0.8f, 0.5f), at with { X = MathF.Floor(at.X * 2f) / 2f }, 90f, 2.2f, 0.17f))
        .Scatter(2400, at => ground.Sliver(ground.Varied(0.14f), at, 90f + ground.Between(-35f, 35f), 0.24f, 0.025f)));

    /// <summary>
    /// A tuft of three slivers from one root, 32 degrees apart: a lean of 100 gives 68, 100 and
    /// 132. They share a shade, but each draws its own length.
    /// </summary>
    private static void Blades(Pattern ground, Vector2 root, Colour shade)
    {
        var lean = ground.Between(0f, 360f);
        for (var blade = -1; blade <= 1; blade++)
            ground.Sliver(shade, root, lean + blade * 32f, ground.Between(0.1f, 0.2f), 0.032f);
    }

    private static Pattern Rippled(Pattern ground, int count, Colour trough) => ground
        .Scatter(90, at => ground.Fill(ground.Varied(0.022f).WithAlpha(0.7f), ground.Shard(at, ground.Between(0.3f, 0.7f))))
        .Scatter(count, at =>
        {
            // The crest runs at about 70 degrees, so the steps at -20 and 160 below point square
            // to it, one to each side.
            var crest = ground.Wander(at, 70f, steps: 5, length: 0.24f, stray: 24f);
            // The outline goes out along the crest and comes back along the flank. The flank's
            // bulge follows a sine that is zero at both ends, so the ripple tapers to points. The
            // light side below reuses the crest, so the two meet without a gap.
            ground.Fill(trough.WithAlpha(0.8f), [.. crest, .. Flank(crest, ground.Step(-20f, 0.07f))]);
            ground.Fill(Colour.White.Shaded(1.035f).WithAlpha(0.8f), [.. crest, .. Flank(crest, ground.Step(160f, 0.09f))]);
        });

    /// <summary>The way back along a line, bowed out to one side.</summary>
    private static IEnumerable<Vector2> Flank(Vector2[] line, Vector2 bulge) =>
        line.Select((point, i) => point + bulge * MathF.Sin(MathF.PI * i / (line.Length - 1))).Reverse();

    /// <summary>
    /// Draws a crack and branches from it, each thinner by 0.7. With 11 steps, branches of 5 and 3
    /// leave at points 3 and 7; the one of 5 branches again into 2 and 1, which makes five lines in
    /// all.
    /// </summary>
    private static void Crack(Pattern ground, Vector2 from, float degrees, int steps, float width)
    {
        var line = ground.Wander(from, degrees, steps, length: 0.22f, stray: 50f);
        ground.Trace(new Colour(0.68f, 0.72f, 0.64f, 0.85f), line, width);
        // Checked after drawing, so the shortest branches still show. It ends the recursion, and
        // since 4 steps split into 2 and 1, no branch is left with zero steps.
        if (steps < 4) return;
        Crack(ground, line[steps / 3], degrees + 65f, steps / 2, width * 0.7f);
        Crack(ground, line[steps * 2 / 3], degrees - 55f, steps / 3, width * 0.7f);
    }
}
