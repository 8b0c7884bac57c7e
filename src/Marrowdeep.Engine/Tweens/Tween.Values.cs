namespace Marrowdeep.Engine.Tweens;

// Tweens of values slow down towards their end unless given another ease.
public abstract partial class Tween
{
    public static Tween To(float from, float to, float seconds, Action<float> apply) => To(() => from, to, seconds, apply);

    public static Tween To(Vector2 from, Vector2 to, float seconds, Action<Vector2> apply) => To(() => from, to, seconds, apply);

    public static Tween To(Vector3 from, Vector3 to, float seconds, Action<Vector3> apply) => To(() => from, to, seconds, apply);

    public static Tween To(Colour from, Colour to, float seconds, Action<Colour> apply) => To(() => from, to, seconds, apply);

    /// <param name="from">Read when the tween begins, which in a sequence is later than now.</param>
    public static Tween To(Func<float> from, float to, float seconds, Action<float> apply) =>
        From(from, seconds, (start, t) => apply(t == 1f ? to : Scalar.LerpUnclamped(start, to, t)));

    public static Tween To(Func<Vector2> from, Vector2 to, float seconds, Action<Vector2> apply) =>
        From(from, seconds, (start, t) => apply(Vector2.Lerp(start, to, t)));

    public static Tween To(Func<Vector3> from, Vector3 to, float seconds, Action<Vector3> apply) =>
        From(from, seconds, (start, t) => apply(Vector3.Lerp(start, to, t)));

    public static Tween To(Func<Colour> from, Colour to, float seconds, Action<Colour> apply) =>
        From(from, seconds, (start, t) => apply(t == 1f ? to : Colour.LerpUnclamped(start, to, t)));

    public static Tween To(Func<Quaternion> from, Quaternion to, float seconds, Action<Quaternion> apply) =>
        From(from, seconds, (start, t) => apply(Quaternion.Slerp(start, to, t)));

    /// <summary>The general form: shows any function of a starting value and the eased progress.</summary>
    public static Tween From<T>(Func<T> start, float seconds, Action<T, float> show) =>
        new ValueTween<T>(start, seconds, show).Play();

    /// <summary>An empty sequence, to be filled before the frame ends.</summary>
    public static Sequence Sequence() => (Sequence)new Sequence().Play();

    private sealed class ValueTween<T>(Func<T> read, float seconds, Action<T, float> show) : Tween(seconds, Ease.OutQuad)
    {
        private T _start = default!;

        private protected override void Begin() => _start = read();

        private protected override void Show(float progress) => show(_start, progress);
    }
}

/// <summary>A stretch of time in which nothing changes.</summary>
internal sealed class Pause(float seconds) : Tween(seconds)
{
    private protected override void Show(float progress) { }
}
