/*
 * Keeps blended things with a sort key for each, so that Sort can put them in drawing order. Items
 * and keys are parallel lists, filled together by the private Add and sorted together. Instances
 * stay in order of arrival, so the First of a mesh's run still finds its instance after sorting.
 */
using System.Runtime.InteropServices;

namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>A blended mesh, or a renderer that has yet to lay out its quads.</summary>
internal readonly record struct BlendItem(MeshRun Run, QuadRenderer? Quads);

/// <summary>What must be drawn after everything solid, farthest first.</summary>
internal sealed class BlendQueue
{
    private readonly List<BlendItem> items = [];
    private readonly List<(bool OnTop, float Nearness, int Arrival)> order = [];
    private readonly List<Instance> instances = [];

    public ReadOnlySpan<BlendItem> Items => CollectionsMarshal.AsSpan(items);
    public ReadOnlySpan<Instance> Instances => CollectionsMarshal.AsSpan(instances);

    public void Clear()
    {
        items.Clear();
        order.Clear();
        instances.Clear();
    }

    public void Add(Mesh mesh, Material material, in Instance instance, float distance, SkinnedMeshRenderer? skin = null)
    {
        // First is the index that the instance is about to take, so it must be read before the
        // instance is added.
        Add(new BlendItem(new MeshRun(mesh, material, instance.IsMirrored, skin) { First = instances.Count, Count = 1 }, null), material, distance);
        instances.Add(instance);
    }

    public void Add(QuadRenderer renderer, float distance) => Add(new BlendItem(default, renderer), renderer.Material, distance);

    public void Sort() => CollectionsMarshal.AsSpan(order).Sort(CollectionsMarshal.AsSpan(items));

    private void Add(in BlendItem item, Material? material, float distance)
    {
        // False sorts before true, so what lies on top comes last; then -10 before -4 puts the
        // farther thing first. Arrival settles ties, as the span's sort is not stable and things
        // at equal distances could otherwise swap.
        order.Add((material is { OnTop: true }, -distance, items.Count));
        items.Add(item);
    }
}
