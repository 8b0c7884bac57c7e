namespace Marrowdeep.Gameplay.Combat.Grenades;

/// <summary>The burning flares that draw zombies away from the player, each with its reach.</summary>
public static class FlareLure
{
    /// <summary>Flares burn only in the scene, and each leaves the list as it goes out, so the list lasts the process.</summary>
    private static readonly List<Lure> Active = [];

    public static int Count => Active.Count;

    public static void Add(Transform? flare, float radius)
    {
        if (radius <= 0 || flare is null) return;

        Remove(flare);
        Active.Add(new Lure(flare, radius));
    }

    public static void Remove(Transform? flare)
    {
        for (var i = Active.Count - 1; i >= 0; i--)
        {
            if (Active[i].Flare == flare || !Active[i].Flare.IsAlive()) Active.RemoveAt(i);
        }
    }

    /// <summary>Whether a flare's reach covers the point, and where the nearest such flare is; of two as near, the later.</summary>
    public static bool Find(Vector3 from, out Vector3 at)
    {
        at = Vector3.Zero;
        var best = float.PositiveInfinity;
        for (var i = Active.Count - 1; i >= 0; i--)
        {
            var lure = Active[i];
            if (!lure.Flare.IsAlive() || !lure.Flare.Owner.ActiveInTree)
            {
                Active.RemoveAt(i);
                continue;
            }

            var position = lure.Flare.Position;
            var distance = Vector3.DistanceSquared(from, position);
            if (distance <= lure.Radius * lure.Radius && distance < best) (best, at) = (distance, position);
        }

        return best < float.PositiveInfinity;
    }

    private readonly record struct Lure(Transform Flare, float Radius);
}
