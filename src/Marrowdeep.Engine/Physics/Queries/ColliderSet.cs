using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Queries;

/// <summary>
/// All present colliders. Changes are only noted, and reach the tree when it is next asked, so a collider that is
/// switched off, moved and switched on again costs what a single move does.
/// </summary>
/// <remarks>
/// The noted changes wait by layer, and a query brings only the layers it can see up to date. A crowd moves all through
/// the frame, and each of its members' own looks round, for walls ahead or for the player, used to file every collider
/// that had moved since the last look, so that each walker was filed several times a frame; now the walkers are filed
/// once, when something that can see them asks, or at the physics' step.
/// </remarks>
internal sealed class ColliderSet
{
    private const int LayerCount = 32;

    private readonly BoxTree<Collider> _tree = new();
    private readonly List<Collider>[] _stale = [.. Enumerable.Range(0, LayerCount).Select(_ => new List<Collider>())];
    private uint _staleLayers;

    /// <summary>Raised when a collider has come, moved or gone; after the last it no longer has a leaf.</summary>
    public event Action<Collider>? Changed;

    /// <summary>The tree with the changes filed that a query of these layers could see; the others may wait.</summary>
    /// <remarks>
    /// A query passes over every collider off its layers, whatever its leaf says, so an unfiled one of another layer is
    /// never seen; one that has come onto a sought layer waits under its new layer too.
    /// </remarks>
    public BoxTree<Collider> For(LayerMask layers)
    {
        if ((_staleLayers & (uint)layers.Bits) != 0) CatchUp((uint)layers.Bits);
        return _tree;
    }

    public void Invalidate(Collider collider)
    {
        int layer = collider.Owner.Layer & (LayerCount - 1);
        if (collider.IsStale && collider.StaleLayer == layer) return;
        (collider.IsStale, collider.StaleLayer) = (true, layer);
        _stale[layer].Add(collider);
        _staleLayers |= 1u << layer;
    }

    public void CatchUp() => CatchUp(~0u);

    private void CatchUp(uint layers)
    {
        for (uint due = _staleLayers & layers; due != 0; due = _staleLayers & layers)
        {
            int layer = BitOperations.TrailingZeroCount(due);
            var stale = _stale[layer];

            // What a refresh's listeners change joins the end and is filed in this same pass.
            for (int i = 0; i < stale.Count; i++)
            {
                if (stale[i].IsStale) Refresh(stale[i]);
            }

            stale.Clear();
            _staleLayers &= ~(1u << layer);
        }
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
