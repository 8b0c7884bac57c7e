/*
 * Collects instances between Clear and Sort, giving each distinct kind of run an index in order of
 * arrival. Add keeps a count and a nearest distance for each kind; Sort then makes each run's
 * instances contiguous and orders the runs. Runs and Instances are ready to draw only after Sort,
 * which moves the runs away from their indices in the dictionary, so Clear must come before the
 * next Add.
 */
using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Graphics.Passes.Batching;

/// <summary>
/// Gathers instances in any order and groups them into runs, nearest first so that hidden pixels are not shaded.
/// </summary>
internal sealed class MeshQueue
{
    private readonly Dictionary<MeshRun, int> _groups = [];
    private readonly List<MeshRun> _runs = [];
    private readonly List<float> _nearest = [];
    private readonly List<Instance> _instances = [];
    private readonly List<long> _order = [];

    public ReadOnlySpan<MeshRun> Runs => CollectionsMarshal.AsSpan(_runs);
    public ReadOnlySpan<Instance> Instances => CollectionsMarshal.AsSpan(_instances);

    public void Clear()
    {
        _groups.Clear();
        _runs.Clear();
        _nearest.Clear();
        _instances.Clear();
        _order.Clear();
    }

    public void Add(in MeshRun kind, in Instance instance, float distance)
    {
        ref var group = ref CollectionsMarshal.GetValueRefOrAddDefault(_groups, kind, out var known);
        if (!known)
        {
            group = _runs.Count;
            _runs.Add(kind);
            _nearest.Add(distance);
        }

        _runs[group] = kind with { Count = _runs[group].Count + 1 };
        _nearest[group] = MathF.Min(_nearest[group], distance);
        _instances.Add(instance);

        // The bits of positive floats sort as the numbers do.
        _order.Add((long)group << 32 | BitConverter.SingleToUInt32Bits(distance));
    }

    public void Sort()
    {
        // For A at 5, B at 2 and A at 3 the keys order the instances A3, A5, B2, so A gets First 0
        // and Count 2, and B gets First 2.
        CollectionsMarshal.AsSpan(_order).Sort(CollectionsMarshal.AsSpan(_instances));
        int first = 0;
        foreach (ref var run in CollectionsMarshal.AsSpan(_runs))
        {
            run = run with { First = first };
            first += run.Count;
        }

        // Runs move only now, since First was summed in group order: B, nearest at 2, goes before
        // A at 3 yet keeps First 2.
        CollectionsMarshal.AsSpan(_nearest).Sort(CollectionsMarshal.AsSpan(_runs));
    }
}
