namespace Marrowdeep.Gameplay.Combat;

/// <summary>
/// Damage between players, which every room has: the searches by which a strike, a shot or a blast finds another
/// player, and the hit on a body of this machine. The attacker's machine decides the hit.
/// </summary>
public static class PvpDamage
{
    private const float SegmentLow = 0.4f;
    private const float SegmentHigh = 1.6f;
    private const float RayReachSquared = 0.2025f;
    private const float BodyPointHeight = 1f;

    /// <summary>On from the start; nothing switches it off.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Hurts a living body of this machine other than the attacker's; true when it did.</summary>
    public static bool Hit(PlayerBody? victim, int damage, PlayerBody? attacker)
    {
        if (!Enabled || !victim.IsAlive() || victim == attacker || damage <= 0 || !PlayerRegistry.IsAlive(victim)) return false;
        victim.health.Damage(damage);
        return true;
    }

    /// <summary>The other player that a ray meets first, closer than <paramref name="maxDistance"/>.</summary>
    public static RemoteTarget? RemoteOnRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 point)
    {
        point = default;
        if (!Enabled) return null;

        RemoteTarget? found = null;
        var best = maxDistance;
        foreach (var remote in PlayerRegistry.Remotes)
        {
            if (!remote.IsAlive() || !remote.Alive) continue;
            var feet = remote.Transform.Position;
            ClosestPoints(origin, direction, feet + (Vector3.Up * SegmentLow), feet + (Vector3.Up * SegmentHigh),
                out var along, out var onRay, out var onSegment);
            if (along < 0 || along > best || Vector3.DistanceSquared(onRay, onSegment) > RayReachSquared) continue;
            (best, point, found) = (along, onRay, remote);
        }

        return found;
    }

    /// <summary>The nearest living other player whose body point is within the radius.</summary>
    public static RemoteTarget? RemoteNear(Vector3 point, float radius)
    {
        if (!Enabled) return null;
        RemoteTarget? found = null;
        var best = radius * radius;
        foreach (var remote in PlayerRegistry.Remotes)
        {
            if (!remote.IsAlive() || !remote.Alive) continue;
            var squared = Vector3.DistanceSquared(point, remote.Transform.Position + (Vector3.Up * BodyPointHeight));
            if (squared <= best) (best, found) = (squared, remote);
        }

        return found;
    }

    /// <summary>The nearest living body of this machine, other than <paramref name="except"/>, within the radius.</summary>
    public static PlayerBody? PlayerNear(Vector3 point, float radius, PlayerBody? except)
    {
        PlayerBody? found = null;
        var best = radius * radius;
        foreach (var body in PlayerRegistry.All)
        {
            if (body == except || !PlayerRegistry.IsAlive(body) || PlayerRegistry.TargetOf(body) is not { } aim) continue;
            var squared = Vector3.DistanceSquared(point, aim.Position + (Vector3.Up * BodyPointHeight));
            if (squared <= best) (best, found) = (squared, body);
        }

        return found;
    }

    /// <summary>The closest points of a ray and a segment, and how far along the ray the first lies.</summary>
    public static void ClosestPoints(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b,
        out float along, out Vector3 onRay, out Vector3 onSegment)
    {
        var d = direction.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(direction);
        var ab = b - a;
        var h = Vector3.Dot(ab, d);
        var l = ab.LengthSquared() - (h * h);
        var w = origin - a;
        var t = l > 1e-5f ? Math.Clamp((Vector3.Dot(w, ab) - (h * Vector3.Dot(w, d))) / l, 0f, 1f) : 0f;
        onSegment = a + (ab * t);
        along = Vector3.Dot(d, onSegment - origin);
        onRay = origin + (d * along);
    }
}
