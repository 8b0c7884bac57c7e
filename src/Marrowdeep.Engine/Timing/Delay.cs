namespace Marrowdeep.Engine.Timing;

/// <summary>
/// Calls and waits that belong to no object and outlive reloads. They count unscaled time unless told otherwise.
/// </summary>
public static class Delay
{
    /// <summary>Calls on a later frame, even with a delay of 0.</summary>
    public static Tween Call(float seconds, Action action, bool scaled = false) =>
        new Pause(seconds).Unscaled(!scaled).SurvivingReloads().OnComplete(action).Play();

    /// <summary>Calls at the end of every period, without drift, until it is killed.</summary>
    public static Tween Every(float seconds, Action action, bool scaled = false) =>
        new Pause(seconds).Unscaled(!scaled).SurvivingReloads().Looping().OnLoop(action).Play();

    /// <summary>Resumes on the main thread; at once for a wait of 0 or less.</summary>
    public static Task Seconds(float seconds, bool scaled = false, CancellationToken cancellation = default)
    {
        if (seconds <= 0f) return Task.CompletedTask;

        var done = new TaskCompletionSource();
        Call(seconds, done.SetResult, scaled);
        return done.Task.WaitAsync(cancellation);
    }

    public static Task NextFrame() => Seconds(float.Epsilon);

    /// <summary>Lets a task run on unawaited; its failure is logged, its cancellation is not.</summary>
    public static void Forget(this Task task) => _ = Observe(task);

    // Not async void: a synchronisation context would wait for that, and the task may need frames that never come.
    private static async Task Observe(Task task)
    {
        try
        {
            await task;
        }
        catch (Exception exception)
        {
            if (exception is not OperationCanceledException) Log.Exception(exception);
        }
    }
}
