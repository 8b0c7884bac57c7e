namespace Marrowdeep.Gameplay.World.Generator;

/// <summary>A repeatable sequence of random numbers. Every member draws a fixed number of times.</summary>
/// <remarks>A seeded <see cref="Random"/> is Knuth's subtractive generator, whose output a test pins.</remarks>
public sealed class RandomStream(int seed)
{
    private const float NoiseOffsetRange = 10_000f;

    private readonly Random source = new(seed);

    public double NextDouble() => source.NextDouble();

    /// <summary>A number from 0 to 1.</summary>
    public float Next() => (float)source.NextDouble();

    public float Range(float min, float max) => (max - min) * Next() + min;

    public float Range(Vector2 minMax) => Range(minMax.X, minMax.Y);

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Int(int min, int max) => min + (int)(source.NextDouble() * (max + 1 - min));

    public int Below(int count) => Int(0, count - 1);

    public bool Chance(float probability) => Next() < probability;

    /// <summary>−1 or +1.</summary>
    public float Sign() => Chance(0.5f) ? -1f : 1f;

    /// <summary>A heading in degrees.</summary>
    public float Yaw() => Next() * 360f;

    /// <summary>A direction in radians.</summary>
    public float Angle() => Next() * MathF.Tau;

    /// <summary>A point with both coordinates in the range, x drawn first.</summary>
    public Vector2 InSquare(float min, float max) => new(Range(min, max), Range(min, max));

    /// <summary>A point spread evenly over the unit disc: the angle is drawn first.</summary>
    public Vector2 InDisc() => Planar.Dir(Angle()) * MathF.Sqrt(Next());

    /// <summary>A point in a ring round the origin: the angle is drawn first.</summary>
    public Vector2 InRing(float inner, float outer) => Planar.Dir(Angle()) * Range(inner, outer);

    /// <summary>A place in the noise field, far enough from others to look unrelated.</summary>
    public Vector2 RandomOffset() => InSquare(-NoiseOffsetRange, NoiseOffsetRange);

    /// <summary>Draws a template by weight, then its scale. A list with nothing to choose draws nothing.</summary>
    public SceneObject? Pick(List<WeightedPrefab> choices, out float scale)
    {
        scale = 1f;
        var total = 0f;
        foreach (var choice in choices)
        {
            if (choice?.prefab is not null) total += choice.weight;
        }

        if (total <= 0f) return null;

        var remaining = Next() * total;
        foreach (var choice in choices)
        {
            if (choice?.prefab is null) continue;

            remaining -= choice.weight;
            if (remaining > 0f) continue;

            var drawn = Range(choice.scale);
            scale = drawn > 0f ? drawn : 1f;
            return choice.prefab;
        }

        return null;
    }
}
