namespace Marrowdeep.Engine.Physics;

/// <summary>Remembers which colliders touched in the last step, to find the touches that began and ended in this one.</summary>
internal sealed class PairHistory
{
    private HashSet<Pair> _now = [];
    private HashSet<Pair> _before = [];

    public List<(Collider, Collider)> Begun { get; } = [];
    public List<(Collider, Collider)> Ended { get; } = [];

    /// <summary>Records a touch, and says whether it is a new one.</summary>
    public bool Note(Collider a, Collider b)
    {
        var pair = new Pair(a, b);
        return _now.Add(pair) && !_before.Contains(pair);
    }

    /// <summary>Carries the last step's touches of some colliders over into this one.</summary>
    public void Prolong(Predicate<Collider> applies)
    {
        foreach (var pair in _before)
        {
            if (applies(pair.First) || applies(pair.Second)) _now.Add(pair);
        }
    }

    /// <summary>Carries over the last step's touches between colliders that both pass.</summary>
    public void ProlongBetween(Predicate<Collider> applies)
    {
        foreach (var pair in _before)
        {
            if (applies(pair.First) && applies(pair.Second)) _now.Add(pair);
        }
    }

    public void EndStep()
    {
        Subtract(_now, _before, Begun);
        Subtract(_before, _now, Ended);
        (_before, _now) = (_now, _before);
        _now.Clear();
    }

    private static void Subtract(HashSet<Pair> from, HashSet<Pair> taken, List<(Collider, Collider)> rest)
    {
        rest.Clear();
        foreach (var pair in from)
        {
            if (!taken.Contains(pair)) rest.Add((pair.First, pair.Second));
        }
    }

    /// <summary>
    /// Two colliders in the order of their ids, hashed and compared by those ids alone: a crowd notes thousands of
    /// touches a step, and hashing the objects themselves was most of what that cost.
    /// </summary>
    private readonly struct Pair : IEquatable<Pair>
    {
        private readonly long _key;

        public Pair(Collider a, Collider b)
        {
            (First, Second) = a.InstanceId < b.InstanceId ? (a, b) : (b, a);
            _key = ((long)First.InstanceId << 32) | (uint)Second.InstanceId;
        }

        public Collider First { get; }
        public Collider Second { get; }

        public bool Equals(Pair other) => _key == other._key;

        public override bool Equals(object? other) => other is Pair pair && Equals(pair);

        public override int GetHashCode() => (int)((ulong)_key * 0x9E3779B97F4A7C15UL >> 32);
    }
}
