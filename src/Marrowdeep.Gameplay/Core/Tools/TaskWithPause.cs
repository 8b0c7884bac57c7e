namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>A timer that counts real time only while it is not paused. Stopping it lets every wait end early.</summary>
/// <remarks>
/// All its waits are counted down by one call in each frame, so that a wait costs one task however long it lasts: the
/// interface waits on every window that opens or closes, and a red flash opens on every blow a player takes.
/// </remarks>
public sealed class TaskWithPause
{
    private readonly List<Waiting> _waiting = [];
    private readonly List<Waiting> _done = [];
    private Runtime? _countedBy;
    private Tween? _counter;

    public bool IsPaused { get; set; }

    public bool IsStopped { get; set; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Stop() => IsPaused = IsStopped = true;

    public Task WaitForSeconds(float seconds) => WaitForMilliseconds((int)(seconds * 1000));

    /// <summary>Lasts at least the time asked for, counted from the next frame on, and ends on a later frame.</summary>
    public Task WaitForMilliseconds(int milliseconds)
    {
        if (IsStopped || milliseconds <= 0) return Task.CompletedTask;

        var done = new TaskCompletionSource();
        _waiting.Add(new Waiting(done, null, null, milliseconds / 1000.0));
        KeepCounting();
        return done.Task;
    }

    /// <summary>
    /// Calls after a wait like <see cref="WaitForSeconds"/>, unless <paramref name="owner"/> is given and gone by then. A
    /// failure is logged.
    /// </summary>
    public void Call(float seconds, Action action, Component? owner = null)
    {
        int milliseconds = (int)(seconds * 1000);
        var waiting = new Waiting(null, action, owner, milliseconds / 1000.0);
        if (IsStopped || milliseconds <= 0)
        {
            Finish(waiting);
            return;
        }

        _waiting.Add(waiting);
        KeepCounting();
    }

    // An engine made anew, as between tests, no longer runs the old one's calls: the waits move to the new one.
    private void KeepCounting()
    {
        var runtime = Runtime.Current;
        if (_counter is { IsActive: true } && _countedBy == runtime) return;
        _counter?.Kill();
        (_counter, _countedBy) = (Delay.Every(0f, Count), runtime);
    }

    private void Count()
    {
        double passed = IsPaused && !IsStopped ? 0 : Time.UnscaledDelta;
        for (int i = _waiting.Count - 1; i >= 0; i--)
        {
            var waiting = _waiting[i];
            if (IsStopped || waiting.Remaining - passed <= 0)
            {
                _done.Add(waiting);
                _waiting.RemoveAt(i);
            }
            else
            {
                _waiting[i] = waiting with { Remaining = waiting.Remaining - passed };
            }
        }

        if (_waiting.Count == 0)
        {
            _counter?.Kill();
            _counter = null;
        }

        // Last, and from a copy: what resumes may wait again at once.
        for (int i = _done.Count - 1; i >= 0; i--)
        {
            var done = _done[i];
            _done.RemoveAt(i);
            Finish(done);
        }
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
    private readonly record struct Waiting(TaskCompletionSource? Done, Action? Then, Component? Owner, double Remaining);
}
