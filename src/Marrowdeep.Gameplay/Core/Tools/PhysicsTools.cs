/*
 * Wraps the engine's overlap and cast queries as extensions of a buffer that the caller owns, so
 * that repeated queries need no new array. Each of these passes the buffer on to be filled, takes
 * the returned count and cuts a span of that length from the start of the same array.
 * SphereCastWithTag works without a buffer: it filters the colliders by tag, looks up the
 * component on each and drops those that have none. The layer tests all come down to
 * LayerMask.Contains.
 */
namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>Physics queries that fill the caller's buffer and return the filled part, good until its next use.</summary>
public static class PhysicsTools
{
    public const int DefaultBufferSize = 32;

    /// <summary>
    /// The span is a view, not a copy: a count of 3 in a buffer of 32 gives the elements 0 to 2,
    /// and what lies behind them may be left from an earlier query.
    /// </summary>
    public static ReadOnlySpan<Collider> OverlapSphere(this Collider[] buffer, Vector3 position, float radius,
        LayerMask? layerMask = null, Triggers query = Triggers.Include) =>
        buffer.AsSpan(0, Overlaps.Sphere(position, radius, buffer, layerMask, query));

    public static ReadOnlySpan<Collider> OverlapCapsule(this Collider[] buffer, Vector3 point0, Vector3 point1, float radius,
        LayerMask? layerMask = null, Triggers query = Triggers.Include) =>
        buffer.AsSpan(0, Overlaps.Capsule(point0, point1, radius, buffer, layerMask, query));

    public static ReadOnlySpan<Hit> RaycastAll(this Hit[] buffer, Vector3 origin, Vector3 direction, float maxDistance,
        LayerMask? layerMask = null, Triggers query = Triggers.Include) =>
        buffer.AsSpan(0, Casts.RayAll(origin, direction, buffer, maxDistance, layerMask, query));

    public static ReadOnlySpan<Hit> SphereCastAll(this Hit[] buffer, Vector3 origin, float radius, Vector3 direction,
        float maxDistance, LayerMask? layerMask = null, Triggers query = Triggers.Include) =>
        buffer.AsSpan(0, Casts.SphereAll(origin, radius, direction, buffer, maxDistance, layerMask, query));

    public static ReadOnlySpan<Hit> CapsuleCastAll(this Hit[] buffer, Vector3 point1, Vector3 point2, float radius,
        Vector3 direction, float maxDistance, LayerMask? layerMask = null, Triggers query = Triggers.Include) =>
        buffer.AsSpan(0, Casts.CapsuleAll(point1, point2, radius, direction, buffer, maxDistance, layerMask, query));

    /// <summary>
    /// Tests the layer of the object that owns the component, so the component must not be null.
    /// </summary>
    public static bool IsInLayerMask(this Component component, LayerMask mask) => mask.Contains(component.Owner.Layer);

    public static bool IsInLayerMask(this int layer, LayerMask mask) => mask.Contains(layer);

    public static bool IsInLayerMask(this LayerMask mask, int layer) => mask.Contains(layer);

    /// <summary>The components on the tagged colliders round a point, once for each collider.</summary>
    public static List<T> SphereCastWithTag<T>(this Vector3 center, float radius, string tag, LayerMask layerMask = default)
        where T : class =>
        [.. Overlaps.AllInSphere(center, radius, layerMask)
            .Where(collider => collider.Owner.Tag == tag)
            .Select(collider => collider.Get<T>())
            .OfType<T>()];
}
