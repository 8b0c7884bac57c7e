using System.Runtime.CompilerServices;

namespace Marrowdeep.Engine.Physics.Geometry;

/// <summary>Receives the leaves that a walk through a <see cref="BoxTree{T}"/> passes.</summary>
internal interface ILeafVisitor<in T>
{
    /// <summary>How far the walk still has to look; shortening it prunes the rest.</summary>
    float Reach { get; }

    /// <summary>Whether to go into a branch or leaf with these marks at all.</summary>
    bool Wants(in Marks marks);

    void Visit(T item);
}

/// <summary>
/// A bounding-volume tree of upright boxes that takes items as they come and go, walked nearest first along a swept box.
/// </summary>
/// <remarks>
/// An item goes in beside the node that adds the least surface to the tree, and the nodes above it are turned where that
/// shrinks them. Rays cost in proportion to the surface they pass, so a tree grown this way casts about twice as fast as
/// one that only keeps itself balanced.
/// </remarks>
internal sealed partial class BoxTree<T>
{
    private const int None = -1;

    // Deep enough for any tree that the rotations leave; a deeper one is walked by recursion past this depth.
    private const int StackDepth = 96;

    private Node[] _nodes = new Node[16];
    private int[] _parents = new int[16];
    private T[] _items = new T[16];
    private Marks[] _marks = new Marks[16];
    private int _used;
    private int _free = None;
    private int _root = None;
    private int[] _search = new int[64];
    private float[] _inherited = new float[64];

    public Leaf Add(T item, Vector3 min, Vector3 max) => Add(item, min, max, Marks.All);

    public Leaf Add(T item, Vector3 min, Vector3 max, Marks marks) => Add(new Leaf(item), min, max, marks);

    /// <summary>Puts back a leaf that was taken out, so that an item that comes and goes costs no new one.</summary>
    public Leaf Add(Leaf leaf, Vector3 min, Vector3 max, Marks marks)
    {
        if (leaf.Node != None) throw new InvalidOperationException("The leaf is in a tree already.");

        Insert(leaf, min, max, marks);
        return leaf;
    }

    public void Move(Leaf leaf, Vector3 min, Vector3 max) => Move(leaf, min, max, _marks[leaf.Node]);

    public void Move(Leaf leaf, Vector3 min, Vector3 max, Marks marks) => Move(leaf, min, max, marks, Vector3.Zero);

    /// <param name="travel">How far the item went since its last move, which it will likely go on going.</param>
    public void Move(Leaf leaf, Vector3 min, Vector3 max, Marks marks, Vector3 travel)
    {
        ref var node = ref _nodes[leaf.Node];
        if (Vector3.LessThanOrEqualAll(node.Min, min) && Vector3.GreaterThanOrEqualAll(node.Max, max))
        {
            if (_marks[leaf.Node] != marks) Remark(leaf.Node, marks);
            return;
        }

        Detach(leaf.Node);
        Free(leaf.Node);
        var (fatMin, fatMax) = Fatten(min, max, travel);
        Insert(leaf, fatMin, fatMax, marks);
    }

    /// <summary>
    /// What moved once will move again: a slack round the box, wider for a wide one, and stretched some moves ahead along
    /// its way, saves most of its later trips through the tree. A wide trigger carried by a walker otherwise left its box
    /// every few frames, and was filed anew at a cost that grows with its size.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Fatten(Vector3 min, Vector3 max, Vector3 travel)
    {
        const float slack = 0.3f, share = 0.05f, movesAhead = 4, farthestAhead = 1;
        var size = max - min;
        var margin = new Vector3(slack + share * MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        var ahead = Vector3.Clamp(travel * movesAhead, new Vector3(-farthestAhead), new Vector3(farthestAhead));
        return (min - margin + Vector3.Min(ahead, Vector3.Zero), max + margin + Vector3.Max(ahead, Vector3.Zero));
    }

    public void Remove(Leaf leaf)
    {
        Detach(leaf.Node);
        Free(leaf.Node);
        leaf.Node = None;
    }

    public void Walk<TVisitor>(in SweptBox path, TVisitor visitor) where TVisitor : struct, ILeafVisitor<T>
    {
        if (_root == None || !visitor.Wants(_marks[_root])) return;
        if (_nodes[_root].IsLeaf) visitor.Visit(_items[_root]);
        else Walk(_root, path, ref visitor);
    }

    private void Walk<TVisitor>(int start, in SweptBox path, ref TVisitor visitor) where TVisitor : struct, ILeafVisitor<T>
    {
        var nodes = _nodes.AsSpan(0, _used);
        var marks = _marks.AsSpan(0, _used);
        Span<int> pending = stackalloc int[StackDepth];
        Span<float> entries = stackalloc float[StackDepth];
        int count = 0, index = start;
        while (true)
        {
            ref readonly var node = ref nodes[index];
            if (node.IsLeaf)
            {
                visitor.Visit(_items[index]);
            }
            else
            {
                var (near, far) = (node.Left, node.Right);
                float toNear = visitor.Wants(marks[near]) ? Entry(nodes[near], path, visitor.Reach) : float.PositiveInfinity;
                float toFar = visitor.Wants(marks[far]) ? Entry(nodes[far], path, visitor.Reach) : float.PositiveInfinity;
                if (toFar < toNear) (near, far, toNear, toFar) = (far, near, toFar, toNear);
                if (!float.IsPositiveInfinity(toNear))
                {
                    if (!float.IsPositiveInfinity(toFar))
                    {
                        if (count == StackDepth) Walk(far, path, ref visitor);
                        else (pending[count], entries[count], count) = (far, toFar, count + 1);
                    }

                    index = near;
                    continue;
                }
            }

            do
            {
                if (count == 0) return;
                count--;
            }
            while (entries[count] > visitor.Reach);

            index = pending[count];
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Entry(in Node node, in SweptBox path, float reach) =>
        path.Meets(node.Min, node.Max, reach, out var enter, out _) ? enter : float.PositiveInfinity;

    /// <summary>Two to a cache line: parents and items are kept apart, since a walk needs neither until a leaf.</summary>
    private struct Node
    {
        public Vector3 Min;
        public int Left;
        public Vector3 Max;
        public int Right;

        public readonly bool IsLeaf => Left == None;
    }

    internal sealed class Leaf(T item)
    {
        public T Item { get; } = item;

        /// <summary>The leaf's node, or none once it is out of the tree.</summary>
        internal int Node { get; set; } = None;
    }
}
