namespace Marrowdeep.Engine.Tweens;

/// <summary>Tweens, pauses and calls on one timeline, which only runs forwards.</summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _parts = [];
    private float _lastStart;

    internal Sequence() : base(0f) { }

    /// <summary>Plays after everything added so far.</summary>
    public Sequence Then(Tween tween) => At(_lastStart = Duration, tween);

    public Sequence Then(Action call) => Then(new Pause(0f).OnComplete(call));

    public Sequence ThenWait(float seconds) => Then(new Pause(seconds));

    /// <summary>Plays alongside the one last given to <c>Then</c>.</summary>
    public Sequence Alongside(Tween tween) => At(_lastStart, tween);

    public Sequence At(float seconds, Tween tween)
    {
        if (float.IsInfinity(tween.TotalDuration))
        {
            throw new ArgumentException("An endless tween fits no sequence.", nameof(tween));
        }

        tween.IsNested = true;
        _parts.Add((seconds, tween));
        Duration = MathF.Max(Duration, seconds + tween.TotalDuration);
        return this;
    }

    private protected override void Show(float progress)
    {
        foreach (var (start, tween) in _parts)
        {
            if (!IsActive) return;

            // Rounding must not leave the last part a hair short of its end.
            if (progress >= 1f) tween.Complete();
            else tween.Seek(progress * Duration - start);
        }
    }

    private protected override void Repeat()
    {
        foreach (var (_, tween) in _parts) tween.Rewind();
    }
}
