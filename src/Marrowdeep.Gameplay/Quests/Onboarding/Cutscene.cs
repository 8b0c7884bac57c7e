namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>Something staged in the scene that plays once through and says when it has stopped.</summary>
public sealed class CutscenePlayer : Behaviour
{
    public Animator? animator;

    /// <summary>The animator state it plays, and for how long the scene lasts.</summary>
    [AnimatorName] public string state = "";

    public float seconds = 3;

    public EngineEvent Stopped { get; } = new();

    [Transient] public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (animator is not null && !string.IsNullOrEmpty(state)) animator.CrossFade(state, 0.2f);
        StopAllRoutines();
        IsPlaying = true;
        StartRoutine(Run());
    }

    private IEnumerator<Wait> Run()
    {
        yield return Wait.Seconds(seconds);
        IsPlaying = false;
        Stopped.Invoke();
    }
}

/// <summary>Plays a staged scene; the step may wait for its end.</summary>
public sealed class PlayCutscene : ComponentIdActionsBase
{
    public CutscenePlayer? director;
    public bool waitForEnd = true;

    [Transient] private TaskRuntime? ctx;
    [Transient] private IDisposable? stopped;

    public override void Enter(TaskRuntime context)
    {
        ctx = context;
        director?.Play();
        if (!waitForEnd)
        {
            context.RequestStepComplete();
            return;
        }

        if (director is null) return;

        stopped?.Dispose();
        stopped = director.Stopped.Subscribe(() =>
        {
            stopped?.Dispose();
            stopped = null;
            ctx?.RequestStepComplete();
        });
    }

    public override void Exit(TaskRuntime context)
    {
        stopped?.Dispose();
        stopped = null;
        ctx = null;
    }
}
