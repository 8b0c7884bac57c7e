namespace Marrowdeep.Workbench.Benchmarks.Workloads;

/// <summary>
/// The scene that casts are measured on, drawn so that other physics code can be measured on exactly the same one: 5,000
/// turned boxes on flat ground over 300 m square, and 100,000 level casts from a metre above it.
/// </summary>
internal static class CastWorkload
{
    public const int BoxCount = 5000, CastCount = 100_000;
    public const float Side = 300, CastHeight = 1;

    /// <summary>The boxes, drawn in the order x, z, the three sides, then the yaw in radians.</summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Size, float Yaw)> Boxes()
    {
        var draw = new SplitMix(1);
        for (int i = 0; i < BoxCount; i++)
        {
            float x = draw.Next(0, Side), z = draw.Next(0, Side);
            var size = new Vector3(draw.Next(1, 4), draw.Next(1, 4), draw.Next(1, 4));
            yield return (new Vector3(x, size.Y / 2, z), size, draw.Next(0, MathF.Tau));
        }
    }

    /// <summary>Where each cast starts and the level way it goes, drawn as x, z, then the heading in radians.</summary>
    public static (Vector3 From, Vector3 Way)[] Casts()
    {
        var draw = new SplitMix(2);
        var casts = new (Vector3, Vector3)[CastCount];
        for (int i = 0; i < casts.Length; i++)
        {
            float x = draw.Next(0, Side), z = draw.Next(0, Side), heading = draw.Next(0, MathF.Tau);
            casts[i] = (new Vector3(x, CastHeight, z), new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading)));
        }

        return casts;
    }

    /// <summary>The 64-bit splitting generator, of which each draw keeps the top 24 bits.</summary>
    private struct SplitMix(ulong seed)
    {
        private const float Steps = 1 << 24;
        private ulong _state = seed;

        public float Next(float low, float high)
        {
            ulong z = _state += 0x9E3779B97F4A7C15;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
            z ^= z >> 31;
            return low + (high - low) * ((z >> 40) / Steps);
        }
    }
}
