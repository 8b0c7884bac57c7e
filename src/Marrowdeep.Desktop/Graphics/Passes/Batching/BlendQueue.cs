/*
 * Collects blended items, each with a sort key at the same index. Sort reorders items and keys
 * together but leaves the instances as they arrived, so a mesh item finds its own through
 * Run.First. Clear has to empty all three lists together, or those indices would no longer match.
 */
using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Graphics.Passes.Batching;

/// <summary>A blended mesh, or a renderer that has yet to lay out its quads.</summary>
internal readonly record struct BlendItem(MeshRun Run, QuadRenderer? Quads);

/// <summary>What must be drawn after everything solid, farthest first.</summary>
internal sealed class BlendQueue
{
    private readonly List<BlendItem> _items = [];
    private readonly List<(bool OnTop, float Nearness, int Arrival)> _order = [];
    private readonly List<Instance> _instances = [];

    public ReadOnlySpan<BlendItem> Items => CollectionsMarshal.AsSpan(_items);
    public ReadOnlySpan<Instance> Instances => CollectionsMarshal.AsSpan(_instances);

    public void Clear()
    {
        _items.Clear();
        _order.Clear();
        _instances.Clear();
    }

    public void Add(in MeshRun kind, in Instance instance, float distance)
    {
        // Made before the instance is added, so that First is the index it is about to get.
        Add(new BlendItem(kind with { First = _instances.Count, Count = 1 }, null), kind.Material, distance);
        _instances.Add(instance);
    }

    public void Add(QuadRenderer renderer, float distance) => Add(new BlendItem(default, renderer), renderer.Material, distance);

    /// <summary>
    /// Tuples compare left to right and false precedes true: OnTop goes last, then distance 9 (-9)
    /// comes before 2 (-2). Arrival settles ties, whose order the sort alone would not keep.
    /// </summary>
    public void Sort() => CollectionsMarshal.AsSpan(_order).Sort(CollectionsMarshal.AsSpan(_items));

    private void Add(in BlendItem item, Material? material, float distance)
    {
        _order.Add((material is { OnTop: true }, -distance, _items.Count));
        _items.Add(item);
    }
}
