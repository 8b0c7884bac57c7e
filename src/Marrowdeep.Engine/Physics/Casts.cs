using Marrowdeep.Engine.Physics.Geometry;
using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics;

/// <summary>
/// Rays and swept shapes. A nearest-hit cast ignores the colliders it starts in. An all-hits cast gives one hit for each
/// collider, nearest first, and returns their number; its sweeps report colliders they start in at distance 0.
/// Directions need not be unit length, and without a mask every layer but the one that rays ignore is seen.
/// </summary>
public static class Casts
{
    /// <summary>Stands in for an endless reach, which the arithmetic of a sweep cannot take.</summary>
    private const float Horizon = 1e5f;

    public static bool Ray(Vector3 origin, Vector3 direction, out Hit hit, float reach = float.PositiveInfinity,
        LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        Nearest(Convex.Sphere(origin, 0), direction, reach, mask, triggers, out hit);

    public static bool Ray(Ray ray, out Hit hit, float reach = float.PositiveInfinity,
        LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        Ray(ray.Origin, ray.Direction, out hit, reach, mask, triggers);

    public static bool Line(Vector3 from, Vector3 to, out Hit hit, LayerMask? mask = null,
        Triggers triggers = Triggers.Include) =>
        Ray(from, to - from, out hit, Vector3.Distance(from, to), mask, triggers);

    public static bool Sphere(Vector3 centre, float radius, Vector3 direction, out Hit hit, float reach = float.PositiveInfinity,
        LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        Nearest(Convex.Sphere(centre, radius), direction, reach, mask, triggers, out hit);

    /// <summary>Sweeps the capsule whose end spheres lie at <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static bool Capsule(Vector3 a, Vector3 b, float radius, Vector3 direction, out Hit hit,
        float reach = float.PositiveInfinity, LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        Nearest(Convex.Capsule(a, b, radius), direction, reach, mask, triggers, out hit);

    public static int RayAll(Vector3 origin, Vector3 direction, Span<Hit> hits, float reach = float.PositiveInfinity,
        LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        All(Convex.Sphere(origin, 0), direction, reach, mask, triggers, hits);

    public static int SphereAll(Vector3 centre, float radius, Vector3 direction, Span<Hit> hits,
        float reach = float.PositiveInfinity, LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        All(Convex.Sphere(centre, radius), direction, reach, mask, triggers, hits);

    public static int CapsuleAll(Vector3 a, Vector3 b, float radius, Vector3 direction, Span<Hit> hits,
        float reach = float.PositiveInfinity, LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        All(Convex.Capsule(a, b, radius), direction, reach, mask, triggers, hits);

    private static bool Nearest(in Convex shape, Vector3 direction, float reach, LayerMask? mask, Triggers triggers, out Hit hit)
    {
        hit = default;
        return TryAim(shape, ref direction, ref reach)
            && PhysicsSystem.Current.Cast.Nearest(shape, direction, reach, Filter(mask, triggers), out hit);
    }

    private static int All(in Convex shape, Vector3 direction, float reach, LayerMask? mask, Triggers triggers, Span<Hit> hits) =>
        TryAim(shape, ref direction, ref reach)
            ? PhysicsSystem.Current.Cast.All(shape, direction, reach, Filter(mask, triggers), hits)
            : 0;

    private static QueryFilter Filter(LayerMask? mask, Triggers triggers) => new(mask ?? LayerMask.Default, triggers);

    private static bool TryAim(in Convex shape, ref Vector3 direction, ref float reach)
    {
        if (!Finite.Accepts(shape.IsFinite && direction.AllFinite && !float.IsNaN(reach), "a cast")) return false;

        direction = direction.Normalised;
        reach = MathF.Min(reach, Horizon);
        return direction != Vector3.Zero && reach >= 0;
    }
}
