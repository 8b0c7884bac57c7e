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
    private readonly List<TaskCompletionSource> _done = [];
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
        _waiting.Add(new Waiting(done, milliseconds / 1000.0, Time.Frame));
        KeepCounting();
        return done.Task;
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
        double passed = IsPaused ? 0 : Time.UnscaledDelta;
        int frame = Time.Frame;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var waiting = _waiting[i];
            if (IsStopped || waiting.HasRunOut)
            {
                _done.Add(waiting.Done);
                _waiting.RemoveAt(i--);
            }
            else if (waiting.Since != frame)
            {
                // Time run out still ends the wait on the frame after, as a last short step did.
                double remaining = waiting.Remaining - passed;
                _waiting[i] = waiting with { Remaining = remaining, HasRunOut = remaining <= 0 };
            }
        }

        if (_waiting.Count > 0) KeepCounting();

        // Last, and oldest first: what resumes may wait again at once.
        for (int i = 0; i < _done.Count; i++) _done[i].SetResult();
        _done.Clear();
    }

    private readonly record struct Waiting(TaskCompletionSource Done, double Remaining, int Since, bool HasRunOut = false);
}
