using System.Diagnostics;

namespace Marrowdeep.Desktop.Graphics;

/// <summary>
/// How much of the window's resolution the scene is drawn at, chosen by the time that whole frames take. A renderer that
/// fills pixels on the processor spends its frame in proportion to their number, so fewer of them are the surest saving;
/// the interface is always drawn at the full resolution on top.
/// </summary>
internal sealed class ResolutionScale
{
    public const float Smallest = 0.5f;

    private const double GoalMs = 1000.0 / 60.0;
    private const double RoomToGrowMs = GoalMs * 0.75;
    private const float StepSize = 0.05f;

    // Long enough that one hitch is not taken for a slow machine, and that a change has shown its effect before the next.
    private const int FramesToJudge = 40;

    private readonly double[] _recent = new double[FramesToJudge];
    private long _last;
    private int _count;

    /// <summary>1 for the window's own resolution.</summary>
    public float Current { get; private set; } = 1f;

    /// <summary>Notes that a frame is being drawn, and perhaps changes the scale for it.</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        if (_last != 0) _recent[_count++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
        _last = now;
        if (_count < FramesToJudge) return;

        _count = 0;
        Array.Sort(_recent);
        double typical = _recent[FramesToJudge / 2];
        if (typical > GoalMs) Current = MathF.Max(Smallest, Current - StepSize);
        else if (typical < RoomToGrowMs) Current = MathF.Min(1f, Current + StepSize);
    }

    /// <summary>A pause in drawing, such as a minimised window, says nothing of how fast frames are.</summary>
    public void Forget() => (_last, _count) = (0, 0);
}
