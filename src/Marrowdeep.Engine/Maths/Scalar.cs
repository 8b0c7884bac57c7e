namespace Marrowdeep.Engine.Maths;

/// <summary>Single-precision helpers. Angles are degrees; halves round to even.</summary>
public static class Scalar
{
    public const float ToRadians = MathF.PI / 180f;
    public const float ToDegrees = 180f / MathF.PI;

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, this accepts crossed bounds.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Blends with <paramref name="t"/> held to 0..1.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static float LerpUnclamped(float from, float to, float t) => from + (to - from) * t;

    /// <summary>Where a value lies between two others, held to 0..1; 0 when they are equal.</summary>
    public static float InverseLerp(float from, float to, float value) =>
        from == to ? 0f : Clamp01((value - from) / (to - from));

    /// <summary>Blends from one value to another, easing in and out, with <paramref name="t"/> held to 0..1.</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return to * t + from * (1f - t);
    }

    /// <summary>-1 below zero, else 1.</summary>
    public static float Sign(float value) => value < 0f ? -1f : 1f;

    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    /// <summary>Wraps a value into 0..length, also a negative one.</summary>
    public static float Repeat(float value, float length) => Clamp(value - MathF.Floor(value / length) * length, 0f, length);

    public static float MoveTowards(float from, float to, float maxStep) =>
        MathF.Abs(to - from) <= maxStep ? to : from + Sign(to - from) * maxStep;

    /// <summary>The shortest turn from one angle to another, in -180..180.</summary>
    public static float ShortestTurn(float from, float to)
    {
        float delta = Repeat(to - from, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Follows a target like a critically damped spring that takes about <paramref name="smoothTime"/>.</summary>
    public static float SpringTowards(float current, float target, ref float velocity, float smoothTime, float delta)
    {
        float frequency = 2f / MathF.Max(1e-4f, smoothTime);
        float decay = MathF.Exp(-frequency * delta);
        float offset = current - target;
        float drift = (velocity + frequency * offset) * delta;
        float next = target + (offset + drift) * decay;
        velocity = (velocity - frequency * drift) * decay;

        if (offset * (next - target) >= 0f) return next;
        velocity = 0f;
        return target;
    }

    public static float SpringTowardsAngle(float current, float target, ref float velocity, float smoothTime, float delta) =>
        SpringTowards(current, current + ShortestTurn(current, target), ref velocity, smoothTime, delta);
}
