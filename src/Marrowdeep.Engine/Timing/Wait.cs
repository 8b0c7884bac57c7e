namespace Marrowdeep.Engine.Timing;

/// <summary>What a routine yields: when it wants to go on. Every wait lasts at least until the next frame.</summary>
public readonly struct Wait
{
    private readonly double _until;
    private readonly bool _unscaled;
    private readonly Func<bool>? _condition;

    private Wait(double until, bool unscaled, Func<bool>? condition) =>
        (_until, _unscaled, _condition) = (until, unscaled, condition);

    public static Wait NextFrame => default;

    public static Wait Seconds(float seconds) => new(Runtime.Current.Clock.Now + seconds, unscaled: false, null);

    public static Wait UnscaledSeconds(float seconds) => new(Runtime.Current.Clock.UnscaledNow + seconds, unscaled: true, null);

    public static Wait Until(Func<bool> condition) => new(0, unscaled: false, condition);

    public static Wait For(Task task) => Until(() => task.IsCompleted);

    internal bool IsOver(GameClock clock) => _condition?.Invoke() ?? (_unscaled ? clock.UnscaledNow : clock.Now) >= _until;
}
