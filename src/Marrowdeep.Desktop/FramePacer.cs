using Raylib_cs;

namespace Marrowdeep.Desktop;

/// <summary>Holds frames to a cap. It keeps to a timetable, so a sleep that runs over is made up for by the next.</summary>
internal sealed class FramePacer
{
    private double _due;

    /// <summary>Frames a second; with 0 there is no cap.</summary>
    public int Cap { get; set; }

    public void Wait()
    {
        if (Cap <= 0) return;

        double now = Raylib.GetTime();
        _due = Math.Max(_due + 1.0 / Cap, now);
        Raylib.WaitTime(_due - now);
    }
}
