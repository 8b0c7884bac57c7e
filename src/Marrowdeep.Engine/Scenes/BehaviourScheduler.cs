/*
 * Holds behaviours in one list per step and raises their callbacks from it. Behaviour.RefreshState
 * calls Schedule when a behaviour begins to run; it waits in the start list until RunStarts marks
 * it started and schedules it again, this time into the lists for the steps its class overrides.
 * Each pass settles its list first, taking in arrivals and dropping what has stopped. A pending
 * scene reload cuts a pass short.
 */
namespace Marrowdeep.Engine.Scenes;

/// <summary>Keeps the running behaviours in execution order and steps them.</summary>
internal sealed class BehaviourScheduler(SceneTree scene)
{
    private readonly StepList _starts = new(Steps.Start);
    private readonly StepList _physics = new(Steps.Physics);
    private readonly StepList _frames = new(Steps.Frame);
    private readonly StepList _lateFrames = new(Steps.LateFrame);

    public void Schedule(Behaviour behaviour)
    {
        if (!behaviour.HasStarted)
        {
            // A class that overrides only OnFrame still waits here, because RunStarts is what sets
            // HasStarted.
            if (behaviour.Traits.Steps != Steps.None) _starts.Add(behaviour);
            return;
        }

        var steps = behaviour.Traits.Steps;
        if ((steps & Steps.Physics) != 0) _physics.Add(behaviour);
        if ((steps & Steps.Frame) != 0) _frames.Add(behaviour);
        if ((steps & Steps.LateFrame) != 0) _lateFrames.Add(behaviour);
    }

    /// <summary>Starts everything that is waiting, and then whatever those starts have made.</summary>
    public void RunStarts()
    {
        while (!scene.IsReloadPending && _starts.Settle() is { Count: > 0 } waiting)
        {
            foreach (var behaviour in waiting)
            {
                if (!behaviour.IsRunning || scene.IsReloadPending) continue;
                // Set before Schedule, which would otherwise try the start list again and never
                // reach the step lists.
                behaviour.HasStarted = true;
                Schedule(behaviour);
                behaviour.Raise(Callback.Start);
            }
        }
    }

    public void RunPhysicsStep() => Run(_physics, Callback.PhysicsStep);

    public void RunFrame() => Run(_frames, Callback.Frame);

    public void RunLateFrame() => Run(_lateFrames, Callback.LateFrame);

    private void Run(StepList list, Callback callback)
    {
        foreach (var behaviour in list.Settle())
        {
            if (scene.IsReloadPending) return;
            if (behaviour.IsRunning) behaviour.Raise(callback);
        }
    }

    /// <summary>Changes take effect between passes, so a callback may switch anything on or off, at no cost.</summary>
    private sealed class StepList(Steps step)
    {
        private readonly List<Behaviour> _members = [];
        private readonly List<Behaviour> _arrivals = [];

        public void Add(Behaviour behaviour)
        {
            // One switched off and on again between passes is still a member, so the flag keeps it
            // from being listed twice.
            if ((behaviour.Listed & step) != 0) return;
            behaviour.Listed |= step;
            _arrivals.Add(behaviour);
        }

        public List<Behaviour> Settle()
        {
            if (_arrivals.Count > 0)
            {
                _members.AddRange(_arrivals);
                _arrivals.Clear();
                ExecutionOrder.Sort(_members);
            }

            int kept = 0;
            for (int i = 0; i < _members.Count; i++)
            {
                var member = _members[i];
                // Packs the kept members forward in order: if B of A, B, C has stopped, C moves to
                // index 1 and the tail is cut. Clearing B's flag lets it be added again later.
                if (member.IsRunning && !(step == Steps.Start && member.HasStarted)) _members[kept++] = member;
                else member.Listed &= ~step;
            }

            _members.RemoveRange(kept, _members.Count - kept);
            return _members;
        }
    }
}
