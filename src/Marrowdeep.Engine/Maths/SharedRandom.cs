namespace Marrowdeep.Engine.Maths;

/// <summary>The generator for chance that need not repeat. Main thread only; a scenario seeds it to replay a run.</summary>
public static class SharedRandom
{
    private static Random _generator = new(Guid.NewGuid().GetHashCode());

    /// <summary>A number from 0 up to, but not including, 1.</summary>
    public static float Value => _generator.NextSingle();

    public static Vector2 InDisc
    {
        get
        {
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            return new Vector2(cos, sin) * MathF.Sqrt(Value);
        }
    }

    public static Vector3 Direction
    {
        get
        {
            float height = Range(-1f, 1f);
            var (sin, cos) = MathF.SinCos(Value * MathF.Tau);
            return (new Vector2(cos, sin) * MathF.Sqrt(1f - height * height)).AtHeight(height);
        }
    }

    public static Vector3 InBall => Direction * MathF.Cbrt(Value);

    public static void Seed(int seed) => _generator = new Random(seed);

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>
    /// A whole number from <paramref name="min"/> towards, but never at, the limit; <paramref name="min"/> when they are equal.
    /// </summary>
    public static int Range(int min, int limit) => limit >= min ? _generator.Next(min, limit) : _generator.Next(limit, min) + 1;
}
