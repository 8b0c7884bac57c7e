namespace Marrowdeep.Engine.Maths;

/// <summary>The generator for chance that need not repeat. Main thread only; a scenario seeds it to replay a run.</summary>
public static class SharedRandom
{
    private static Random _generator = new(Guid.NewGuid().GetHashCode());

    // Which take of a sound plays changes nothing anybody can act on, but sounds come as often as steps do: drawn from the
    // game's stream, a creature that walks a little faster would shift every later draw of the world.
    private static Random _sounds = new(Guid.NewGuid().GetHashCode());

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

    /// <summary>A number from 0 up to 1 from a stream apart from the game's, for variety in sound alone.</summary>
    public static float SoundValue => _sounds.NextSingle();

    /// <summary>An index below <paramref name="limit"/> from the stream kept apart for variety in sound.</summary>
    public static int SoundIndex(int limit) => limit > 0 ? _sounds.Next(limit) : 0;

    public static void Seed(int seed)
    {
        _generator = new Random(seed);
        _sounds = new Random(~seed);
    }

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>
    /// A whole number from <paramref name="min"/> towards, but never at, the limit; <paramref name="min"/> when they are equal.
    /// </summary>
    public static int Range(int min, int limit) => limit >= min ? _generator.Next(min, limit) : _generator.Next(limit, min) + 1;
}
