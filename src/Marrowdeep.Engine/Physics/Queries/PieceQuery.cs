using System.Runtime.InteropServices;
using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Queries;

internal readonly record struct Piece(Collider Collider, Convex Shape);

/// <summary>
/// Collects the convex pieces round a shape, for callers that test them many times. The list is good until the next run.
/// </summary>
internal sealed class PieceQuery(ColliderSet colliders) : Query(colliders)
{
    private readonly List<Piece> _pieces = [];

    public ReadOnlySpan<Piece> Near(scoped in Convex shape, float margin, scoped in QueryFilter filter)
    {
        _pieces.Clear();
        Run(shape with { Radius = shape.Radius + margin }, default, 0, filter);
        return CollectionsMarshal.AsSpan(_pieces);
    }

    public ReadOnlySpan<Piece> Of(Collider collider, scoped in Convex around)
    {
        _pieces.Clear();
        Aim(around, default, 0);
        collider.OfferPieces(this);
        return CollectionsMarshal.AsSpan(_pieces);
    }

    public override void Meet(Collider collider, in Convex piece) => _pieces.Add(new Piece(collider, piece));
}
