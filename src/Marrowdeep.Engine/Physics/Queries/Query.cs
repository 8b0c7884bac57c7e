using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Queries;

/// <summary>Which colliders a query sees.</summary>
/// <param name="Asker">The collider on whose behalf it runs, which sees neither itself nor those it was told to ignore.</param>
/// <param name="FixedOnly">Leaves out motors and simulated bodies.</param>
internal readonly record struct QueryFilter(LayerMask Mask, Triggers Triggers, Collider? Asker = null, bool FixedOnly = false);

/// <summary>
/// A shape, moving or still, put to the world. The tree finds the colliders near its path, and each of them offers the convex
/// pieces of itself that lie there. Instances are reused, and never call out to the game while they run.
/// </summary>
internal abstract class Query(ColliderSet colliders)
{
    private QueryFilter _filter;
    private Marks _sought;

    protected Convex Shape;
    public SweptBox Path;

    /// <summary>How far along its path the query still cares.</summary>
    public float Reach { get; protected set; }

    public abstract void Meet(Collider collider, in Convex piece);

    /// <param name="triggersOnly">Passes over solids: only triggers are sought.</param>
    /// <param name="heardLayer">Passes over the triggers that report no collider on this layer, if one is given.</param>
    protected void Run(
        in Convex shape, Vector3 direction, float reach, in QueryFilter filter, bool triggersOnly = false, int heardLayer = -1)
    {
        Aim(shape, direction, reach);
        _filter = filter;
        uint layers = (uint)filter.Mask.Bits;
        _sought = new Marks(
            triggersOnly ? 0 : layers,
            filter.Triggers == Triggers.Ignore ? 0 : layers,
            heardLayer >= 0 ? 1u << heardLayer : ~0u);
        colliders.For(filter.Mask).Walk(Path, new Visitor(this));
    }

    protected void Aim(in Convex shape, Vector3 direction, float reach)
    {
        const float margin = 1e-3f;
        Shape = shape;
        Path = new SweptBox(shape.Origin, shape.Extents + new Vector3(margin), direction);
        Reach = reach;
    }

    protected virtual void Examine(Collider collider) => collider.OfferPieces(this);

    private void Consider(Collider collider)
    {
        if (collider.IsTrigger && _filter.Triggers == Triggers.Ignore) return;
        if (!_filter.Mask.Contains(collider.Owner.Layer)) return;
        if (_filter.Asker is { } asker && (asker == collider || asker.Ignores(collider))) return;
        if (_filter.FixedOnly && (collider is CharacterMotor || collider.Carrier?.Solid is not null)) return;
        if (Path.Meets(collider.Min, collider.Max, Reach)) Examine(collider);
    }

    private readonly struct Visitor(Query query) : ILeafVisitor<Collider>
    {
        public float Reach => query.Reach;

        public bool Wants(in Marks marks) => marks.Meets(query._sought);

        public void Visit(Collider item) => query.Consider(item);
    }
}
