using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Queries;

/// <summary>
/// All present colliders. Changes are only noted, and reach the tree when it is next asked, so a collider that is
/// switched off, moved and switched on again costs what a single move does.
/// </summary>
internal sealed class ColliderSet
{
    private readonly BoxTree<Collider> _tree = new();
    private readonly List<Collider> _stale = [];

    /// <summary>Raised when a collider has come, moved or gone; after the last it no longer has a leaf.</summary>
    public event Action<Collider>? Changed;

    public BoxTree<Collider> Current
    {
        get
        {
            if (_stale.Count > 0) CatchUp();
            return _tree;
        }
    }

    public void Invalidate(Collider collider)
    {
        if (collider.IsStale) return;
        collider.IsStale = true;
        _stale.Add(collider);
    }

    public void CatchUp()
    {
        for (int i = 0; i < _stale.Count; i++) Refresh(_stale[i]);
        _stale.Clear();
    }

    private void Refresh(Collider collider)
    {
        collider.IsStale = false;
        bool wasListed = collider.Leaf is not null;
        if (collider.IsRunning && TryPlace(collider))
        {
            var marks = MarksOf(collider);
            if (wasListed) _tree.Move(collider.Leaf!, collider.Min, collider.Max, marks, Travel(collider));
            else if (collider.SpareLeaf is { } spare) collider.Leaf = _tree.Add(spare, collider.Min, collider.Max, marks);
            else collider.Leaf = _tree.Add(collider, collider.Min, collider.Max, marks);
        }
        else
        {
            if (!wasListed) return;
            _tree.Remove(collider.Leaf!);
            (collider.SpareLeaf, collider.Leaf) = (collider.Leaf, null);
        }

        Changed?.Invoke(collider);
        collider.FiledBounds = new Bounds(collider.Min, collider.Max);
    }

    /// <summary>How far the collider's box has gone since it was last filed.</summary>
    private static Vector3 Travel(Collider collider) =>
        collider.FiledBounds.IsEmpty ? Vector3.Zero : (collider.Min + collider.Max) / 2 - collider.FiledBounds.Centre;

    private static Marks MarksOf(Collider collider)
    {
        uint layer = 1u << collider.Owner.Layer;
        return collider.IsTrigger ? new Marks(0, layer, (uint)collider.TriggerLayers.Bits) : new Marks(layer, 0, 0);
    }

    private static bool TryPlace(Collider collider)
    {
        collider.Place();
        return Finite.Accepts(collider.Hull.IsFinite, "a shape", collider);
    }
}
