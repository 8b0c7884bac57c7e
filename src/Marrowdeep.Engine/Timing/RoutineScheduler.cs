/*
 * Runs a routine's first step inside Start, then keeps it in a list that Run resumes in starting
 * order, once per pass, until it ends.
 */
namespace Marrowdeep.Engine.Timing;

internal sealed class RoutineScheduler(GameClock clock, SceneTree scene)
{
    private readonly List<Routine> _routines = [];

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed || owner.Owner.IsTemplate || !owner.Owner.ActiveInTree)
        {
            Log.Error($"[{owner.GetType().Name}] cannot start a routine while {owner.Name} is inactive");
            routine.Stop();
            return routine;
        }

        routine.Resume(clock, isFirstStep: true);
        if (routine.IsRunning) _routines.Add(routine);
        return routine;
    }

    public void Run()
    {
        // The count is taken beforehand because a step may start routines, which append here
        // having already had their first step; removal waits until after the loop to keep indexes
        // valid.
        for (int i = 0, count = _routines.Count; i < count && !scene.IsReloadPending; i++)
        {
            if (_routines[i].IsRunning) _routines[i].Resume(clock, isFirstStep: false);
        }

        _routines.RemoveAll(static routine => !routine.IsRunning);
    }
}
