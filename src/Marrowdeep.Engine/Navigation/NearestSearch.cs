/*
 * Shrinks a squared radius to each nearer hit, so that bounds alone can rule out farther polygons.
 */
namespace Marrowdeep.Engine.Navigation;

/// <summary>Keeps the place nearest to a point among the polygons it is shown.</summary>
internal struct NearestSearch(Vector2 point, float radius = float.PositiveInfinity)
{
    private float _bestSquared = radius * radius;

    public NavPoint? Best { get; private set; }

    public void Consider(NavPolygon polygon)
    {
        if (polygon.RoughDistanceSquared(point) > _bestSquared) return;

        var closest = polygon.ClosestPoint(point);
        float squared = Vector2.DistanceSquared(point, closest);
        // A first hit exactly at the limit counts, so radius 0 still accepts a polygon containing
        // the point; later ties keep the earlier one.
        if (squared > _bestSquared || (squared == _bestSquared && Best is not null)) return;
        (_bestSquared, Best) = (squared, new NavPoint(polygon, closest));
    }
}
