namespace Marrowdeep.Gameplay.Items.Interaction;

/// <summary>Whether a wall stands between a point and something the player wants to use or hit.</summary>
public static class LineOfSight
{
    private const float TouchingDistance = 0.05f;

    // The ray stops short so that the floor or shelf under the target does not hide it.
    private const float SurfaceMargin = 0.1f;
    private const float HeightWithoutCollider = 0.8f;

    private static readonly Hit[] Hits = new Hit[16];
    // Scratch for one call, empty between calls.
    private static readonly List<Collider> Colliders = [];

    public static bool Clear(Vector3 from, Component? target)
    {
        if (!target.IsAlive()) return false;

        var line = NearestPoint(target, from) - from;
        var distance = line.Length();
        if (distance <= MathF.Max(TouchingDistance, SurfaceMargin)) return true;

        var count = Casts.RayAll(from, line / distance, Hits, distance - SurfaceMargin, LayerMask.Default, Triggers.Ignore);
        foreach (var hit in Hits.AsSpan(0, count))
        {
            if (!IsPassThrough(hit.Collider, target)) return false;
        }

        return true;
    }

    public static Vector3 NearestPoint(Component target, Vector3 from)
    {
        var nearest = target.Transform.Position + Vector3.Up * HeightWithoutCollider;
        var least = float.PositiveInfinity;
        target.Owner.GetAllInChildren(Colliders);
        foreach (var collider in Colliders)
        {
            if (!collider.Enabled || collider.IsTrigger) continue;

            var point = collider is MeshCollider ? collider.Bounds.ClosestPoint(from) : collider.ClosestPoint(from);
            var distance = Vector3.DistanceSquared(point, from);
            if (distance < least) (nearest, least) = (point, distance);
        }

        Colliders.Clear();
        return nearest;
    }

    /// <summary>
    /// Only fixed scenery blocks the line: the ground, characters, loose bodies and other usable things do not.
    /// </summary>
    public static bool IsPassThrough(Collider collider, Component target) =>
        collider is HeightfieldCollider
        || collider.Transform.IsWithin(target.Transform)
        || collider.GetInParents<PlayerBody>() != null
        || collider.Get<CharacterMotor>() != null
        || collider.GetInParents<InteractableObject>() != null
        || collider.Body is { IsKinematic: false };
}
