namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>A timer that counts real time only while it is not paused. Stopping it lets every wait end early.</summary>
public sealed class TaskWithPause
{
    private const int DefaultAccuracy = 10;

    public bool IsPaused { get; set; }

    public bool IsStopped { get; set; }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Stop() => IsPaused = IsStopped = true;

    public Task WaitForSeconds(float seconds) => WaitForMilliseconds((int)(seconds * 1000));

    /// <summary>Lasts at least the time asked for, and at most two steps of <paramref name="accuracy"/> more.</summary>
    public async Task WaitForMilliseconds(int milliseconds, int accuracy = DefaultAccuracy)
    {
        var step = Math.Max(1, accuracy);
        var remaining = milliseconds / 1000.0;
        while (!IsStopped && remaining > 0)
        {
            while (!IsPaused && !IsStopped && remaining > 0)
            {
                double stepStart = Time.UnscaledNow;
                await TaskTools.Delay(step);
                remaining -= Time.UnscaledNow - stepStart;
            }

            await TaskTools.Delay(step);
        }
    }
}
