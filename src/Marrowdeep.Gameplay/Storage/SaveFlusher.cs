namespace Marrowdeep.Gameplay.Storage;

/// <summary>Carries scheduled writes to the disk a slice of a frame at a time, and all at once when the player leaves.</summary>
[ExecutionOrder(10000)]
public sealed class SaveFlusher : Behaviour
{
    private const double FlushBudgetMs = 1.5;
    private const float FlushInterval = 2;

    private static SaveFlusher? _instance;
    private double _nextFlushTime;

    [StartupHook(StartupMoment.BeforeFirstScene)]
    public static void Create()
    {
        if (_instance.IsAlive()) return;

        PlayerPrefsPro.Open();
        var owner = new SceneObject("[SaveFlusher]");
        Scene.Keep(owner);
        _instance = owner.Add<SaveFlusher>();
        owner.Add<SavingFailureNotice>();
        PlayerPrefsPro.DeferWrites = true;
    }

    protected override void OnFrame()
    {
        // What was stored directly this frame goes to the disk with nothing half done beside it.
        if (PlayerPrefsPro.PendingCount == 0) PlayerPrefsPro.CommitWrites();
        if (PlayerPrefsPro.PendingCount == 0 || Time.UnscaledNow < _nextFlushTime) return;

        PlayerPrefsPro.FlushFor(FlushBudgetMs);
        if (PlayerPrefsPro.PendingCount == 0) _nextFlushTime = Time.UnscaledNow + FlushInterval;
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        if (isPaused) PlayerPrefsPro.FlushAndWait();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) PlayerPrefsPro.FlushAndWait();
    }

    protected override void OnQuit() => StopDeferring();

    protected override void OnDestroy()
    {
        if (_instance != this) return;

        _instance = null;
        StopDeferring();
    }

    // What the closing scene still saves after this is written directly.
    private static void StopDeferring()
    {
        PlayerPrefsPro.FlushAndSettle();
        PlayerPrefsPro.DeferWrites = false;
    }
}
