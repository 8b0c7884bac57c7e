namespace Marrowdeep.Gameplay.Game.Clock;

/// <summary>The game's clock, in whole seconds of real time. It stands still until it is resumed.</summary>
public sealed partial class DayNightService : IDisposable
{
    private const int MaxCatchUpSeconds = 600;
    private const float StepSeconds = 1;
    private const float SyncTolerance = 2;

    private readonly Connections connections = new();
    private readonly DayNightConfig config;
    private Tween? timerTween;
    private bool syncing;

    public DayNightService(DayNightConfig config)
    {
        this.config = config;
        CaptureEnvironment();
        secondsToNight = new AutoSaver<float>("SECONDS_TO_NIGHT", config.dayDuration);
        daysCount = new AutoSaver<int>("DAYS_COUNT", 1);
        IsNight = secondsToNight.Func(seconds => seconds <= 0);
        IsDay = secondsToNight.Func(seconds => seconds > 0);

        connections += secondsToNight.SubscribeAndInvoke(AtZero(StartNight));
        connections += secondsToDay.Subscribe(AtZero(CompleteNight));
        GraphicsQuality.Changed += RefreshLook;
        SyncEnvironment(TransitionDuration);
        Created?.Invoke(this);
    }

    public static event Action<DayNightService>? Created;

    /// <summary>0 during the night.</summary>
    public AutoSaver<float> secondsToNight { get; }

    /// <summary>0 by day. It is not saved, so a night that was cut short starts again in full.</summary>
    public Reactive<float> secondsToDay { get; } = new();

    public AutoSaver<int> daysCount { get; }

    public Reactive<bool> isPaused { get; } = new(true);

    public IReadOnlyReactive<bool> IsNight { get; }

    public IReadOnlyReactive<bool> IsDay { get; }

    public IReadOnlyReactive<float> TimeToNight => secondsToNight;

    public IReadOnlyReactive<float> TimeToDay => secondsToDay;

    public IReadOnlyReactive<int> DaysCount => daysCount;

    private float TransitionDuration =>
        config.transitionDuration > 0 ? config.transitionDuration : DayNightConfig.DefaultTransition;

    public void Pause()
    {
        timerTween?.Kill();
        timerTween = null;
        isPaused.value = true;
    }

    /// <summary>Counts one second at once, unless the clock is running already.</summary>
    public void Resume()
    {
        if (timerTween is null)
        {
            timerTween = Delay.Every(StepSeconds, Step);
            Step();
        }

        isPaused.value = false;
    }

    /// <summary>Counts seconds that were missed while the game was put away, ten minutes at most.</summary>
    public void CatchUp(float seconds)
    {
        if (seconds < 1 || isPaused.value) return;

        for (var left = (int)Math.Min(seconds, MaxCatchUpSeconds); left > 0; left--) CountSecond();
        SyncEnvironment(StepSeconds);
    }

    /// <summary>Takes a host's clock, unless the difference is no more than the network's delay would explain.</summary>
    public void SyncFrom(float toNight, float toDay, int days)
    {
        var phaseDiffers = IsNight.Value != (toNight <= 0);
        var drift = Math.Max(Math.Abs(secondsToNight.value - toNight), Math.Abs(secondsToDay.value - toDay));
        if (!phaseDiffers && drift <= SyncTolerance && daysCount.value == days) return;

        syncing = true;
        try
        {
            secondsToDay.value = toDay;
            secondsToNight.value = toNight;
            daysCount.value = days;
        }
        finally
        {
            syncing = false;
        }

        SyncEnvironment(phaseDiffers ? TransitionDuration : StepSeconds);
    }

    public void SkipNight()
    {
        secondsToNight.value = config.dayDuration;
        secondsToDay.value = 0;
        SyncEnvironment(TransitionDuration);
        Log.Info("Skip Night");
    }

    public void DevSkipToNight()
    {
        if (IsDay.Value) secondsToNight.value = 0;
    }

    public void DevSkipToDay()
    {
        if (IsNight.Value) secondsToDay.value = 0;
    }

    public void Dispose()
    {
        connections.Dispose();
        GraphicsQuality.Changed -= RefreshLook;
        timerTween?.Kill();
        environmentSequence?.Kill();
        RestoreSky();
    }

    private Action<float> AtZero(Action changePhase) => seconds =>
    {
        if (seconds == 0 && !syncing) changePhase();
    };

    private void Step()
    {
        // The clock runs on the host's time, so that it counts on behind windows; a world held still counts nothing.
        if (Time.Scale == 0 || CharacterCreationScreen.HoldsTheWorld) return;

        CountSecond();
        if (Math.Abs(TargetBlend - currentBlend) > BlendTolerance) SyncEnvironment(StepSeconds);
    }

    private void CountSecond()
    {
        secondsToNight.value = Math.Max(0, secondsToNight.value - 1);
        secondsToDay.value = Math.Max(0, secondsToDay.value - 1);
    }

    private void StartNight()
    {
        secondsToDay.value = config.nightDuration;
        SyncEnvironment(TransitionDuration);
        Log.Info("Start Night");
    }

    private void CompleteNight()
    {
        secondsToNight.value = config.dayDuration;
        daysCount.value++;
        SyncEnvironment(TransitionDuration);
        Log.Info("Complete Night");
    }
}
