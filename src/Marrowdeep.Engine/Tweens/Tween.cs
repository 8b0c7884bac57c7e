namespace Marrowdeep.Engine.Tweens;

/// <summary>
/// A change spread over time. It plays from the frame after it is made, in scaled time, and ends with the scene
/// unless it is bound to an object that is kept. Disposing it kills it.
/// </summary>
public abstract partial class Tween : IDisposable
{
    public const int Forever = -1;

    private const double End = double.MaxValue;

    private double _elapsed;
    private float _delay;
    private int _loops = 1;
    private int _loopsDone;
    private bool _pingPong;
    private bool _started;
    private Ease _ease;
    private Action? _onLoop;
    private Action? _onComplete;

    private protected Tween(float duration, Ease ease = Ease.Linear) => (Duration, _ease) = (MathF.Max(duration, 0f), ease);

    /// <summary>The length of one loop.</summary>
    public float Duration { get; private protected set; }

    /// <summary>False once it has completed, been killed, or lost its target.</summary>
    public bool IsActive { get => field && Target is not { IsDestroyed: true }; private set; } = true;

    internal EngineObject? Target { get; private set; }

    internal bool IsUnscaled { get; private set; }

    internal bool SurvivesReloads { get; private set; }

    internal int BirthFrame { get; set; }

    /// <summary>Driven by a sequence instead of the scheduler.</summary>
    internal bool IsNested { get; set; }

    internal float TotalDuration => _loops == Forever ? float.PositiveInfinity : _delay + Duration * _loops;

    /// <summary>One step may hold several callbacks, and any of them may end the tween or ask for a reload.</summary>
    private bool CanRun => IsActive && !Runtime.Current.Tweens.IsInterrupted;

    public Tween WithEase(Ease ease)
    {
        _ease = ease;
        return this;
    }

    public Tween After(float delay)
    {
        _delay = delay;
        return this;
    }

    public Tween Looping(int loops = Forever)
    {
        _loops = loops < 0 ? Forever : Math.Max(loops, 1);
        return this;
    }

    /// <summary>Loops with every second run backwards.</summary>
    public Tween PingPong(int loops = Forever)
    {
        _pingPong = true;
        return Looping(loops);
    }

    public Tween Unscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>Lets it die quietly when the target is destroyed, and be found by <c>KillTweens</c>.</summary>
    public Tween BoundTo(EngineObject target)
    {
        Target = target;
        return this;
    }

    /// <summary>At the end of every loop, the last included.</summary>
    public Tween OnLoop(Action action)
    {
        _onLoop += action;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops it where it is, without its callbacks.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Jumps to the end and runs its callbacks. An endless one is only killed.</summary>
    public void Complete()
    {
        if (_loops == Forever) Kill();
        else if (_elapsed != End) Seek(End);
    }

    void IDisposable.Dispose()
    {
        Kill();
        GC.SuppressFinalize(this);
    }

    internal Tween SurvivingReloads()
    {
        SurvivesReloads = true;
        return this;
    }

    internal Tween Play()
    {
        Runtime.Current.Tweens.Add(this);
        return this;
    }

    internal void Advance(float delta) => Seek(_elapsed + delta);

    internal void Seek(double time)
    {
        if (!CanRun) return;
        _elapsed = time;
        time -= _delay;
        if (time < 0) return;

        if (!_started)
        {
            _started = true;
            Begin();
        }

        FinishLoopsUpTo(Duration > 0f ? time / Duration : _loopsDone + 1);
        if (!CanRun) return;

        if (_loopsDone == _loops)
        {
            IsActive = false;
            _onComplete?.Invoke();
        }
        else if (Duration > 0f)
        {
            ShowAt(Scalar.Clamp01((float)(time / Duration - _loopsDone)));
        }
    }

    /// <summary>Makes a nested tween ready for its sequence's next loop.</summary>
    internal void Rewind()
    {
        (IsActive, _loopsDone, _elapsed) = (true, 0, 0);
        Repeat();
    }

    /// <summary>Once, when the delay is over: the moment to read a starting value.</summary>
    private protected virtual void Begin() { }

    /// <summary>Between one loop and the next.</summary>
    private protected virtual void Repeat() { }

    private protected abstract void Show(float progress);

    private void FinishLoopsUpTo(double loops)
    {
        while (CanRun && _loopsDone != _loops && _loopsDone + 1 <= loops)
        {
            ShowAt(1f);
            if (!CanRun) return;

            _loopsDone++;
            if (_loopsDone != _loops) Repeat();
            if (IsActive) _onLoop?.Invoke();
        }
    }

    private void ShowAt(float progress)
    {
        if (_pingPong && _loopsDone % 2 == 1) progress = 1f - progress;
        Show(_ease.Apply(progress));
    }
}
