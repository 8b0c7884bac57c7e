using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>A run of instances that go to the device in one call. A skinned mesh is always a run of its own.</summary>
internal readonly record struct MeshRun(Mesh Mesh, Material Material, bool Mirrored, SkinnedMeshRenderer? Skin)
{
    public int First { get; init; }
    public int Count { get; init; }
}

/// <summary>Gathers instances in any order and groups them into runs, nearest first so that hidden pixels are not shaded.</summary>
internal sealed class MeshQueue
{
    private readonly Dictionary<MeshRun, int> groups = [];
    private readonly List<MeshRun> runs = [];
    private readonly List<float> nearest = [];
    private readonly List<Instance> instances = [];
    private readonly List<long> order = [];

    public ReadOnlySpan<MeshRun> Runs => CollectionsMarshal.AsSpan(runs);
    public ReadOnlySpan<Instance> Instances => CollectionsMarshal.AsSpan(instances);

    public void Clear()
    {
        groups.Clear();
        runs.Clear();
        nearest.Clear();
        instances.Clear();
        order.Clear();
    }

    public void Add(Mesh mesh, Material material, in Instance instance, float distance, SkinnedMeshRenderer? skin = null)
    {
        var kind = new MeshRun(mesh, material, instance.IsMirrored, skin);
        ref var group = ref CollectionsMarshal.GetValueRefOrAddDefault(groups, kind, out var known);
        if (!known)
        {
            group = runs.Count;
            runs.Add(kind);
            nearest.Add(distance);
        }

        runs[group] = kind with { Count = runs[group].Count + 1 };
        nearest[group] = MathF.Min(nearest[group], distance);
        instances.Add(instance);

        // The bits of positive floats sort as the numbers do.
        order.Add((long)group << 32 | BitConverter.SingleToUInt32Bits(distance));
    }

    public void Sort()
    {
        CollectionsMarshal.AsSpan(order).Sort(CollectionsMarshal.AsSpan(instances));
        var first = 0;
        foreach (ref var run in CollectionsMarshal.AsSpan(runs))
        {
            run = run with { First = first };
            first += run.Count;
        }

        CollectionsMarshal.AsSpan(nearest).Sort(CollectionsMarshal.AsSpan(runs));
    }
}
