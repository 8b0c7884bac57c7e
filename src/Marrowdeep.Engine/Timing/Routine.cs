/*
 * Steps a behaviour's iterator from one yielded wait to the next whenever the scheduler calls
 * Resume, until it finishes, throws, is stopped or loses its owner.
 */
namespace Marrowdeep.Engine.Timing;

/// <summary>An iterator that the engine resumes across frames on behalf of a behaviour.</summary>
public sealed class Routine
{
    private readonly Behaviour _owner;
    private readonly IEnumerator<Wait> _steps;
    /// <summary>
    /// Copied at the start, so a change of the owner's number ends this routine.
    /// </summary>
    private readonly int _generation;
    private int _lastFrame;
    private bool _ended;

    internal Routine(Behaviour owner, IEnumerator<Wait> steps) =>
        (_owner, _steps, _generation) = (owner, steps, owner.RoutineGeneration);

    public bool IsRunning => !_ended && !_owner.IsDestroyed && _owner.RoutineGeneration == _generation;

    public void Stop() => _ended = true;

    internal void Resume(GameClock clock, bool isFirstStep)
    {
        try
        {
            // The frame check allows one step per frame, even when the wait is already over; the
            // first step skips Current, which holds nothing before MoveNext.
            if (!isFirstStep && (_lastFrame == clock.Frame || !_steps.Current.IsOver(clock))) return;
            _lastFrame = clock.Frame;
            var meter = Runtime.CurrentMeter;
            var began = meter?.Begin(_owner) ?? 0;
            try
            {
                if (!_steps.MoveNext()) Stop();
            }
            finally
            {
                meter?.End(began);
            }
        }
        catch (Exception exception)
        {
            Stop();
            Log.Exception(exception, $"[{_owner.GetType().Name}] a routine failed on {_owner.Name}");
        }
    }
}
