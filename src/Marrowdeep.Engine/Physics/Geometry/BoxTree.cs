using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Marrowdeep.Engine.Physics.Geometry;

/// <summary>Receives the leaves that a walk through a <see cref="BoxTree{T}"/> passes.</summary>
internal interface ILeafVisitor<in T>
{
    /// <summary>How far the walk still has to look; shortening it prunes the rest.</summary>
    float Reach { get; }

    void Visit(T item);
}

/// <summary>Jitter's bounding-volume tree, holding items of our own and walked nearest first along a swept box.</summary>
internal sealed class BoxTree<T>
{
    private readonly DynamicTree _tree = new(static (_, _) => false);

    public Leaf Add(T item, Vector3 min, Vector3 max)
    {
        var leaf = new Leaf(item) { WorldBoundingBox = new JBoundingBox(min, max) };
        _tree.AddProxy(leaf, active: false);
        return leaf;
    }

    public void Move(Leaf leaf, Vector3 min, Vector3 max)
    {
        // What moved once will move again: the slack saves most of its later trips through the tree.
        const float slack = 0.3f;
        if (_tree.Nodes[leaf.NodePtr].ExpandedBox.Contains(new JBoundingBox(min, max))) return;

        leaf.WorldBoundingBox = new JBoundingBox(min - new Vector3(slack), max + new Vector3(slack));
        _tree.Update(leaf);
    }

    public void Remove(Leaf leaf) => _tree.RemoveProxy(leaf);

    public void Walk<TVisitor>(in SweptBox path, TVisitor visitor) where TVisitor : struct, ILeafVisitor<T>
    {
        if (_tree.Root != DynamicTree.NullNode) Walk(_tree.Nodes, _tree.Root, path, ref visitor);
    }

    private static void Walk<TVisitor>(ReadOnlySpan<DynamicTree.Node> nodes, int index, in SweptBox path, ref TVisitor visitor)
        where TVisitor : struct, ILeafVisitor<T>
    {
        while (!nodes[index].IsLeaf)
        {
            var (near, far) = (nodes[index].Left, nodes[index].Right);
            float toNear = Entry(nodes[near].ExpandedBox, path, visitor.Reach);
            float toFar = Entry(nodes[far].ExpandedBox, path, visitor.Reach);
            if (toFar < toNear) (near, far, toNear, toFar) = (far, near, toFar, toNear);
            if (float.IsPositiveInfinity(toNear)) return;

            index = near;
            if (float.IsPositiveInfinity(toFar)) continue;

            Walk(nodes, near, path, ref visitor);
            if (toFar > visitor.Reach) return;
            index = far;
        }

        visitor.Visit(((Leaf)nodes[index].Proxy!).Item);
    }

    private static float Entry(in TreeBox box, in SweptBox path, float reach) =>
        path.Meets(box.VectorMin.AsVector3(), box.VectorMax.AsVector3(), reach, out var enter, out _)
            ? enter
            : float.PositiveInfinity;

    internal sealed class Leaf(T item) : IDynamicTreeProxy
    {
        public T Item { get; } = item;
        public int SetIndex { get; set; } = -1;
        public int NodePtr { get; set; }
        public JVector Velocity => default;
        public JBoundingBox WorldBoundingBox { get; set; }
    }
}
