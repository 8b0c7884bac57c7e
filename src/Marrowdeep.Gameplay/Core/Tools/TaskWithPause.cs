namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>A timer that counts real time only while it is not paused. Stopping it lets every wait end early.</summary>
/// <remarks>
/// All its waits are counted down by one call a frame, so that a wait costs one task however long it lasts: the
/// interface waits on every window that opens or closes, and a red flash opens on every blow a player takes. The call is
/// armed anew each frame, as a one-frame wait of its own would be, so that waits end at the same moment of the frame,
/// and in the same order among the other timers, as when each counted itself down step by step.
/// </remarks>
public sealed class TaskWithPause
{
    private readonly List<Waiting> _waiting = [];
    private readonly List<Waiting> _done = [];
    private readonly Action _count;
    private Tween? _counter;
    private Runtime? _countedBy;

    public TaskWithPause() => _count = Count;

    public bool IsPaused { get; set; }

    public bool IsStopped { get; set; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Stop() => IsPaused = IsStopped = true;

    public Task WaitForSeconds(float seconds) => WaitForMilliseconds((int)(seconds * 1000));

    /// <summary>
    /// Lasts at least the time asked for, counted from the next frame on, and ends one frame after it has run out; a wait of
    /// nothing, or on a stopped timer, has ended already.
    /// </summary>
    public Task WaitForMilliseconds(int milliseconds)
    {
        if (IsStopped || milliseconds <= 0) return Task.CompletedTask;

        var done = new TaskCompletionSource();
        _waiting.Add(new Waiting(done, null, null, milliseconds / 1000.0, Time.UnscaledNow));
        KeepCounting();
        return done.Task;
    }

    /// <summary>
    /// Calls when a wait like <see cref="WaitForSeconds"/> would end, and in its turn, but with no task to await: unless
    /// <paramref name="owner"/> is given and gone by then. A failure is logged.
    /// </summary>
    public void Call(float seconds, Action action, Component? owner = null)
    {
        int milliseconds = (int)(seconds * 1000);
        var waiting = new Waiting(null, action, owner, milliseconds / 1000.0, Time.UnscaledNow);
        if (IsStopped || milliseconds <= 0)
        {
            Finish(waiting);
            return;
        }

        _waiting.Add(waiting);
        KeepCounting();
    }

    // A new engine, as between tests, no longer runs the old one's timers; what waits is counted by the one now running.
    private void KeepCounting()
    {
        var runtime = Runtime.Current;
        if (_counter is { IsActive: true } && _countedBy == runtime) return;
        (_counter, _countedBy) = (Delay.Call(0f, _count), runtime);
    }

    private void Count()
    {
        _counter = null;
        // Time is told apart on the clock as players see it, to the same grain, so that a wait of a whole number of
        // frames ends where it always has.
        double now = Time.UnscaledNow;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var waiting = _waiting[i];
            if (IsStopped || waiting.HasRunOut)
            {
                _done.Add(waiting);
                _waiting.RemoveAt(i--);
            }
            else
            {
                // Time run out still ends the wait on the frame after, as a last short step did; one begun in this
                // frame has had no time yet.
                double remaining = IsPaused ? waiting.Remaining : waiting.Remaining - (now - waiting.Since);
                _waiting[i] = waiting with { Remaining = remaining, Since = now, HasRunOut = remaining <= 0 };
            }
        }

        if (_waiting.Count > 0) KeepCounting();

        // Last, and oldest first: what resumes may wait again at once.
        for (int i = 0; i < _done.Count; i++) Finish(_done[i]);
        _done.Clear();
    }

    private static void Finish(in Waiting waiting)
    {
        if (waiting.Done is { } done)
        {
            done.SetResult();
            return;
        }

        if (waiting.Owner is { } owner && !owner.IsAlive()) return;
        try
        {
            waiting.Then!();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    /// <param name="Done">Set for a wait that is awaited; else <paramref name="Then"/> is called.</param>
    /// <param name="Since">The clock when it was last counted.</param>
    private readonly record struct Waiting(
        TaskCompletionSource? Done, Action? Then, Component? Owner, double Remaining, double Since, bool HasRunOut = false);
}
