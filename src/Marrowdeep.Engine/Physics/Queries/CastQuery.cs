/*
 * Finds what a ray or a moving shape strikes, drawing Reach in as hits are found. Nearest and All
 * set the mode and call Run, which walks the tree and hands each candidate to Examine. Examine has
 * the collider offer its pieces to Meet, then judges the collider as a whole. The fields carry
 * results between these steps, so an instance serves one query at a time.
 */
using System.Runtime.InteropServices;
using Marrowdeep.Engine.Physics.Geometry;

namespace Marrowdeep.Engine.Physics.Queries;

/// <summary>Casts a ray or sweeps a shape, for the nearest hit or for the first hit on each collider.</summary>
internal sealed class CastQuery(ColliderSet colliders) : Query(colliders)
{
    private readonly List<Hit> _hits = [];
    private bool _wantsAll;
    private bool _isRay;
    private bool _startsInside;
    private Hit _onCollider;
    private Hit _nearest;


    public bool Nearest(in Convex shape, Vector3 direction, float reach, in QueryFilter filter, out Hit hit)
    {
        (_wantsAll, _nearest, _isRay) = (false, default, IsRay(shape));
        Run(shape, direction, reach, filter);
        hit = _nearest;
        return hit.Collider is not null;
    }

    public int All(in Convex shape, Vector3 direction, float reach, in QueryFilter filter, Span<Hit> results)
    {
        (_wantsAll, _isRay) = (true, IsRay(shape));
        Run(shape, direction, reach, filter);

        // Nearest first, so that a buffer too small for all of them drops those that matter least.
        var hits = CollectionsMarshal.AsSpan(_hits);
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        int count = Math.Min(hits.Length, results.Length);
        hits[..count].CopyTo(results);
        // Emptied only after the copy, since the span looks into this list's own storage.
        _hits.Clear();
        return count;
    }

    public override void Meet(Collider collider, in Convex piece)
    {
        var outcome = _isRay
            ? Sweep.Ray(Shape.Origin, Path.Direction, Reach, piece, out var hit)
            : Sweep.Shape(Shape, Path.Direction, Reach, piece, out hit);

        if (outcome == SweepOutcome.StartsInside)
        {
            (_startsInside, Reach) = (true, 0);
        }
        else if (outcome == SweepOutcome.Hit)
        {
            // A hit at 0 is raised just above it, which keeps it apart from the 0 of a shape that
            // starts inside.
            _onCollider = hit with { Collider = collider, Distance = MathF.Max(hit.Distance, float.Epsilon) };
            Reach = hit.Distance;
        }
    }

    private static bool IsRay(in Convex shape) => shape is { Kind: ConvexKind.Point, Radius: 0 };

    protected override void Examine(Collider collider)
    {
        float reach = Reach;
        (_startsInside, _onCollider) = (false, default);
        collider.OfferPieces(this);

        // Starting inside one piece overrules a hit on another piece of the same collider.
        bool isHit = !_startsInside && _onCollider.Collider is not null;
        if (isHit && !_wantsAll)
        {
            // Reach stays shortened: after a hit at 4 of 10, later colliders are sought only
            // within 4.
            _nearest = _onCollider;
            return;
        }

        Reach = reach;
        if (isHit) _hits.Add(_onCollider);
        else if (_startsInside && _wantsAll && !_isRay)
        {
            _hits.Add(new Hit { Collider = collider, Point = Shape.Origin, Normal = -Path.Direction });
        }
    }
}
