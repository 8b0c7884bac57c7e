namespace Marrowdeep.Engine.Maths;

/// <summary>An immutable function of one number, cubic between its keys and level beyond its ends.</summary>
public sealed class Curve
{
    private readonly Key[] _keys;

    /// <param name="keys">At least one, in rising order of time.</param>
    public Curve(params Key[] keys)
    {
        ArgumentOutOfRangeException.ThrowIfZero(keys.Length);
        _keys = keys;
    }

    public readonly record struct Key(float Time, float Value, float SlopeIn = 0f, float SlopeOut = 0f);

    public static Curve Rising { get; } = Linear((0f, 0f), (1f, 1f));

    public static Curve EaseInOut { get; } = Eased((0f, 0f), (1f, 1f));

    public static Curve Constant(float value) => new(new Key(0f, value));

    /// <summary>Straight lines from point to point.</summary>
    public static Curve Linear(params (float Time, float Value)[] points) =>
        new([.. points.Select((point, i) => new Key(point.Time, point.Value, Slope(points, i - 1, i), Slope(points, i, i + 1)))]);

    /// <summary>Comes to rest at every point.</summary>
    public static Curve Eased(params (float Time, float Value)[] points) =>
        new([.. points.Select(point => new Key(point.Time, point.Value))]);

    /// <summary>Flows through the points without a corner.</summary>
    public static Curve Smooth(params (float Time, float Value)[] points) =>
        new([.. points.Select((point, i) =>
            new Key(point.Time, point.Value, Slope(points, i - 1, i + 1), Slope(points, i - 1, i + 1)))]);

    public float Evaluate(float time)
    {
        int next = 0;
        while (next < _keys.Length && _keys[next].Time <= time) next++;
        if (next == 0) return _keys[0].Value;
        if (next == _keys.Length) return _keys[^1].Value;

        Key from = _keys[next - 1], to = _keys[next];
        float span = to.Time - from.Time;
        float t = (time - from.Time) / span, rest = 1f - t;
        return from.Value + (to.Value - from.Value) * t * t * (3f - 2f * t)
            + span * t * rest * (from.SlopeOut * rest - to.SlopeIn * t);
    }

    private static float Slope((float Time, float Value)[] points, int from, int to)
    {
        var (a, b) = (points[Math.Max(from, 0)], points[Math.Min(to, points.Length - 1)]);
        return b.Time > a.Time ? (b.Value - a.Value) / (b.Time - a.Time) : 0f;
    }
}
