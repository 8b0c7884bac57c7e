namespace Marrowdeep.Engine.Physics;

/// <summary>Remembers which colliders touched in the last step, to find the touches that began and ended in this one.</summary>
internal sealed class PairHistory
{
    private HashSet<(Collider, Collider)> _now = [];
    private HashSet<(Collider, Collider)> _before = [];

    public List<(Collider, Collider)> Begun { get; } = [];
    public List<(Collider, Collider)> Ended { get; } = [];

    /// <summary>Records a touch, and says whether it is a new one.</summary>
    public bool Note(Collider a, Collider b)
    {
        var pair = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
        return _now.Add(pair) && !_before.Contains(pair);
    }

    /// <summary>Carries the last step's touches of some colliders over into this one.</summary>
    public void Prolong(Predicate<Collider> applies)
    {
        foreach (var (a, b) in _before)
        {
            if (applies(a) || applies(b)) _now.Add((a, b));
        }
    }

    public void EndStep()
    {
        Subtract(_now, _before, Begun);
        Subtract(_before, _now, Ended);
        (_before, _now) = (_now, _before);
        _now.Clear();
    }

    private static void Subtract(HashSet<(Collider, Collider)> from,
        HashSet<(Collider, Collider)> taken, List<(Collider, Collider)> rest)
    {
        rest.Clear();
        foreach (var pair in from)
        {
            if (!taken.Contains(pair)) rest.Add(pair);
        }
    }
}
