namespace Marrowdeep.Engine.Physics.Geometry;

internal sealed partial class BoxTree<T>
{
    private void Insert(Leaf leaf, Vector3 min, Vector3 max, Marks marks)
    {
        int node = Allocate();
        _nodes[node] = new Node { Min = min, Max = max, Left = None, Right = None };
        _marks[node] = marks;
        (_parents[node], _items[node]) = (None, leaf.Item);
        leaf.Node = node;
        if (_root == None)
        {
            _root = node;
            return;
        }

        int sibling = BestSibling(min, max);
        int oldParent = _parents[sibling];
        int parent = Allocate();
        _nodes[parent] = new Node
        {
            Min = Vector3.Min(_nodes[sibling].Min, min),
            Max = Vector3.Max(_nodes[sibling].Max, max),
            Left = sibling,
            Right = node,
        };
        _marks[parent] = _marks[sibling].With(marks);
        _parents[parent] = oldParent;
        (_parents[sibling], _parents[node]) = (parent, parent);
        Replace(oldParent, sibling, parent);
        Refit(oldParent);
    }

    /// <summary>
    /// The node beside which a box adds the least surface, found by branch and bound: a subtree is passed over once even a
    /// box of no size could not be cheaper inside it, since every node on the way down grows by at least the box.
    /// </summary>
    private int BestSibling(Vector3 min, Vector3 max)
    {
        float ownArea = Area(min, max);
        int best = _root;
        float bestCost = Area(Vector3.Min(_nodes[_root].Min, min), Vector3.Max(_nodes[_root].Max, max));
        int count = Push(0, _root, 0f);
        while (count > 0)
        {
            count--;
            int index = _search[count];
            float inherited = _inherited[count];
            ref readonly var node = ref _nodes[index];
            float merged = Area(Vector3.Min(node.Min, min), Vector3.Max(node.Max, max));
            if (merged + inherited < bestCost) (bestCost, best) = (merged + inherited, index);
            if (node.IsLeaf) continue;

            float below = inherited + merged - Area(node.Min, node.Max);
            if (ownArea + below >= bestCost) continue;

            count = Push(count, node.Left, below);
            count = Push(count, node.Right, below);
        }

        return best;
    }

    private int Push(int count, int index, float inherited)
    {
        if (count == _search.Length)
        {
            Array.Resize(ref _search, count * 2);
            Array.Resize(ref _inherited, count * 2);
        }

        (_search[count], _inherited[count]) = (index, inherited);
        return count + 1;
    }

    /// <summary>Takes a leaf's node out, letting its sibling take its parent's place.</summary>
    private void Detach(int node)
    {
        if (node == _root)
        {
            _root = None;
            return;
        }

        int parent = _parents[node];
        int grandparent = _parents[parent];
        int sibling = _nodes[parent].Left == node ? _nodes[parent].Right : _nodes[parent].Left;
        _parents[sibling] = grandparent;
        Replace(grandparent, parent, sibling);
        Free(parent);
        Refit(grandparent);
    }

    /// <summary>Puts <paramref name="replacement"/> where <paramref name="child"/> hung under <paramref name="parent"/>.</summary>
    private void Replace(int parent, int child, int replacement)
    {
        if (parent == None) _root = replacement;
        else if (_nodes[parent].Left == child) _nodes[parent].Left = replacement;
        else _nodes[parent].Right = replacement;
    }

    private void Refit(int index)
    {
        for (; index != None; index = _parents[index])
        {
            Fit(index);
            Rotate(index);
        }
    }

    private void Fit(int index)
    {
        ref var node = ref _nodes[index];
        (node.Min, node.Max) = (Vector3.Min(_nodes[node.Left].Min, _nodes[node.Right].Min),
            Vector3.Max(_nodes[node.Left].Max, _nodes[node.Right].Max));
        _marks[index] = _marks[node.Left].With(_marks[node.Right]);
    }

    /// <summary>Gives a leaf new marks where it stands, and its branches the unions that follow.</summary>
    private void Remark(int leaf, Marks marks)
    {
        _marks[leaf] = marks;
        for (int index = _parents[leaf]; index != None; index = _parents[index])
        {
            ref readonly var node = ref _nodes[index];
            _marks[index] = _marks[node.Left].With(_marks[node.Right]);
        }
    }

    /// <summary>Swaps a child with a grandchild on the other side wherever that shrinks the other side the most.</summary>
    private void Rotate(int index)
    {
        var (left, right) = (_nodes[index].Left, _nodes[index].Right);
        var (gain, moved, into, taken) = (0f, None, None, None);
        Consider(left, right, ref gain, ref moved, ref into, ref taken);
        Consider(right, left, ref gain, ref moved, ref into, ref taken);
        if (moved == None) return;

        // The grandchild takes the moved child's place, and the child goes down into the grandchild's.
        Replace(index, moved, taken);
        _parents[taken] = index;
        Replace(into, taken, moved);
        _parents[moved] = into;
        Fit(into);
    }

    private void Consider(int child, int other, ref float gain, ref int moved, ref int into, ref int taken)
    {
        ref readonly var side = ref _nodes[other];
        if (side.IsLeaf) return;

        float area = Area(side.Min, side.Max);
        Try(side.Left, stays: side.Right, ref gain, ref moved, ref into, ref taken);
        Try(side.Right, stays: side.Left, ref gain, ref moved, ref into, ref taken);

        void Try(int grandchild, int stays, ref float gain, ref int moved, ref int into, ref int taken)
        {
            float shrink = area - Area(Vector3.Min(_nodes[child].Min, _nodes[stays].Min),
                Vector3.Max(_nodes[child].Max, _nodes[stays].Max));
            if (shrink > gain) (gain, moved, into, taken) = (shrink, child, other, grandchild);
        }
    }

    private int Allocate()
    {
        if (_free != None)
        {
            int reused = _free;
            _free = _parents[reused];
            return reused;
        }

        if (_used == _nodes.Length)
        {
            Array.Resize(ref _nodes, _used * 2);
            Array.Resize(ref _parents, _used * 2);
            Array.Resize(ref _items, _used * 2);
            Array.Resize(ref _marks, _used * 2);
        }

        return _used++;
    }

    private void Free(int index)
    {
        _nodes[index] = new Node { Left = None, Right = None };
        _marks[index] = default;
        (_parents[index], _items[index]) = (_free, default!);
        _free = index;
    }

    /// <summary>Half the surface of a box, which is all that comparisons of surface need.</summary>
    private static float Area(Vector3 min, Vector3 max)
    {
        var size = max - min;
        return size.X * size.Y + size.Y * size.Z + size.Z * size.X;
    }
}
