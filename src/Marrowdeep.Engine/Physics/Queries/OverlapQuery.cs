using System.Runtime.InteropServices;
using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Queries;

/// <summary>Lists the colliders that a shape touches. The list is good until the next run.</summary>
internal sealed class OverlapQuery(ColliderSet colliders) : Query(colliders)
{
    private readonly List<Collider> _found = [];
    private bool _triggersOnly;
    private int _heardLayer;

    /// <param name="heardLayer">Leaves out the triggers that do not listen for this layer, before they are tested.</param>
    public ReadOnlySpan<Collider> Find(
        scoped in Convex shape, scoped in QueryFilter filter, bool triggersOnly = false, int heardLayer = -1)
    {
        _found.Clear();
        (_triggersOnly, _heardLayer) = (triggersOnly, heardLayer);
        Run(shape, default, 0, filter, triggersOnly, heardLayer);
        return CollectionsMarshal.AsSpan(_found);
    }

    public override void Meet(Collider collider, in Convex piece)
    {
        bool isListed = _found.Count > 0 && _found[^1] == collider;
        if (!isListed && Separation.Overlap(Shape, piece)) _found.Add(collider);
    }

    protected override void Examine(Collider collider)
    {
        if (collider.IsTrigger && _heardLayer >= 0 && !collider.TriggerLayers.Contains(_heardLayer)) return;
        if (collider.IsTrigger || !_triggersOnly) collider.OfferPieces(this);
    }
}
