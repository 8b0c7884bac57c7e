namespace Marrowdeep.Engine.Tweens;

/// <summary>Tweens of a transform, each bound to it.</summary>
public static class TransformTweens
{
    private const int DefaultSwings = 10;

    /// <summary>Kills, or first completes, every tween that is bound to the target.</summary>
    public static void KillTweens(this EngineObject target, bool complete = false) =>
        Runtime.Current.Tweens.KillAll(target, complete);

    extension(Transform transform)
    {
        public Tween TweenPosition(Vector3 to, float seconds) =>
            Tween.To(() => transform.Position, to, seconds, value => transform.Position = value).BoundTo(transform);

        public Tween TweenLocalPosition(Vector3 to, float seconds) =>
            Tween.To(() => transform.LocalPosition, to, seconds, value => transform.LocalPosition = value).BoundTo(transform);

        public Tween TweenScale(Vector3 to, float seconds) =>
            Tween.To(() => transform.LocalScale, to, seconds, value => transform.LocalScale = value).BoundTo(transform);

        /// <summary>Moves to a world position in arcs of the given height.</summary>
        public Tween Jump(Vector3 to, float height, float seconds, int jumps = 1) => Tween
            .From(() => transform.Position, seconds, (start, t) =>
                transform.Position = Vector3.Lerp(start, to, t) + Vector3.Up * height * Arc(t * jumps))
            .WithEase(Ease.Linear).BoundTo(transform);

        /// <summary>Swings the scale out by an amount and lets it ring down to where it began.</summary>
        public Tween PunchScale(Vector3 amount, float seconds, int swingsPerSecond = DefaultSwings) => Tween
            .From(() => transform.LocalScale, seconds, (start, t) =>
                transform.LocalScale = start + amount * Ring(t, seconds * swingsPerSecond))
            .WithEase(Ease.Linear).BoundTo(transform);

        /// <summary>Trembles about the local position, fading out, and ends where it began.</summary>
        public Tween ShakePosition(Vector3 strength, float seconds, int swingsPerSecond = DefaultSwings) =>
            Shake(() => transform.LocalPosition, seconds, swingsPerSecond,
                (start, tremor) => transform.LocalPosition = start + strength * tremor)
                .BoundTo(transform);

        /// <summary>Trembles by up to the given degrees about each axis, fading out, and ends as it began.</summary>
        public Tween ShakeRotation(Vector3 degrees, float seconds, int swingsPerSecond = DefaultSwings) =>
            Shake(() => transform.LocalRotation, seconds, swingsPerSecond,
                (start, tremor) => transform.LocalRotation = start * Quaternion.Euler(degrees * tremor))
                .BoundTo(transform);
    }

    private static float Arc(float t) => 4f * (t % 1f) * (1f - t % 1f);

    private static float Ring(float t, float swings) => MathF.Sin(t * MathF.Max(swings, 1f) * MathF.PI) * (1f - t);

    private static Tween Shake<T>(Func<T> read, float seconds, int swingsPerSecond, Action<T, Vector3> show)
    {
        // Each axis rings at its own rate and in its own direction, so the path never repeats.
        var swings = (Vector3.One + SharedRandom.InBall * 0.4f) * (seconds * swingsPerSecond);
        var signs = Vector3.CopySign(Vector3.One, SharedRandom.Direction);
        return Tween.From(read, seconds, (start, t) =>
            show(start, signs * new Vector3(Ring(t, swings.X), Ring(t, swings.Y), Ring(t, swings.Z))))
            .WithEase(Ease.Linear);
    }
}
