using Marrowdeep.Engine.Physics.Geometry;
using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics;

/// <summary>
/// Finds the colliders that a shape touches, fills the caller's buffer with them and returns their number; the
/// <c>Any</c> forms only say whether there is one. Meshes and heightfields count as surfaces, not as what they enclose.
/// Without a mask every layer is seen.
/// </summary>
public static class Overlaps
{
    public static int Sphere(Vector3 centre, float radius, Span<Collider> found,
        LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        Fill(Find(Convex.Sphere(centre, radius), mask, triggers), found);

    /// <summary>Tests the capsule whose end spheres lie at <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static int Capsule(Vector3 a, Vector3 b, float radius, Span<Collider> found,
        LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        Fill(Find(Convex.Capsule(a, b, radius), mask, triggers), found);

    public static int Box(Vector3 centre, Vector3 halfSize, Quaternion rotation, Span<Collider> found,
        LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        Fill(Find(Convex.Box(centre, halfSize, rotation), mask, triggers), found);

    /// <summary>Every collider in the sphere, in a new array: for rare callers, such as a blast, that must miss none.</summary>
    public static Collider[] AllInSphere(Vector3 centre, float radius, LayerMask? mask = null,
        Triggers triggers = Triggers.Include) =>
        Find(Convex.Sphere(centre, radius), mask, triggers).ToArray();

    public static bool AnyInSphere(Vector3 centre, float radius, LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        !Find(Convex.Sphere(centre, radius), mask, triggers).IsEmpty;

    public static bool AnyInCapsule(Vector3 a, Vector3 b, float radius, LayerMask? mask = null,
        Triggers triggers = Triggers.Include) =>
        !Find(Convex.Capsule(a, b, radius), mask, triggers).IsEmpty;

    public static bool AnyInBox(Vector3 centre, Vector3 halfSize, Quaternion rotation,
        LayerMask? mask = null, Triggers triggers = Triggers.Include) =>
        !Find(Convex.Box(centre, halfSize, rotation), mask, triggers).IsEmpty;

    private static ReadOnlySpan<Collider> Find(scoped in Convex shape, LayerMask? mask, Triggers triggers)
    {
        if (!Finite.Accepts(shape.IsFinite, "an overlap test")) return [];
        return PhysicsSystem.Current.Overlap.Find(shape, new QueryFilter(mask ?? LayerMask.All, triggers));
    }

    private static int Fill(ReadOnlySpan<Collider> colliders, Span<Collider> buffer)
    {
        int count = Math.Min(colliders.Length, buffer.Length);
        colliders[..count].CopyTo(buffer);
        return count;
    }
}
