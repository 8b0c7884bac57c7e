using Marrowdeep.Gameplay.Coop.Sync.Players;
using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Gameplay.Population.Zombies;

/// <summary>What the night's spawners share: the crawler that takes a walker's place now and then, spots, and the hunt.</summary>
internal static class NightZombies
{
    public const float RetreatDistance = 70f;
    private const float SpotSnap = 5f;

    /// <summary>Night zombies never appear this close to a wall, floor or door of a base.</summary>
    public const float BuildingClearance = 3f;

    // Filled and read within one call on the main thread; the first sixteen colliders decide.
    private static readonly Collider[] nearby = new Collider[16];

    /// <summary>The crawler, when the game has one.</summary>
    public static EnemyBase? Crawler => ZombieCrawler.Prefab;

    /// <summary>One night zombie in four is a crawler.</summary>
    public static EnemyBase NightPick(EnemyBase template, EnemyBase? crawler) => ZombieCrawler.NightPick(template, crawler);

    /// <summary>A dry spot on the navigation mesh on a ring round a player.</summary>
    public static bool TryFindSpot(Vector3 local, Vector2 ring, int attempts, out Vector3 spot)
    {
        for (var attempt = 0; attempt < attempts; attempt++)
        {
            var (sin, cos) = MathF.SinCos(SharedRandom.Value * MathF.Tau);
            var distance = SharedRandom.Range(ring.X, ring.Y);
            var candidate = CoopPlayers.SpawnAnchor(local) + new Vector3(cos, 0f, sin) * distance;
            if (NavWorld.Current.TryFindNearest(candidate, SpotSnap, LocalNavMeshBuilder.DryAreas, out spot) && !NearBuilding(spot))
            {
                return true;
            }
        }

        spot = default;
        return false;
    }

    /// <summary>Whether a part of a base stands within reach of a zombie that would appear at the point.</summary>
    public static bool NearBuilding(Vector3 point)
    {
        foreach (var collider in nearby.OverlapSphere(point + Vector3.Up, BuildingClearance, LayerMask.All, Triggers.Ignore))
        {
            if (collider.GetInParents<BuildingPart>() is not null) return true;
        }

        return false;
    }

    /// <summary>A rotation that faces the target across the ground, or none when it stands on the spot.</summary>
    public static Quaternion Facing(Vector3 from, Vector3 to)
    {
        var offset = (to - from).Flat;
        return offset.LengthSquared() > 0.01f ? Quaternion.LookAlong(offset) : Quaternion.Identity;
    }

    public static IEnumerator<Wait> HuntNextFrame(EnemyBase zombie, Transform? fallback)
    {
        yield return Wait.NextFrame;
        if (!zombie.IsAlive() || zombie.IsDead) yield break;

        var target = PlayerRegistry.NearestTarget(zombie.Transform.Position) ?? fallback;
        if (target.IsAlive()) zombie.Hunt(target);
    }

    /// <summary>Sends a zombie 70 m away from the nearest player.</summary>
    public static void SendAway(EnemyBase zombie, Vector3 local)
    {
        if (zombie.IsAlive() && !zombie.IsDead)
            zombie.RetreatFrom(CoopPlayers.NearestPlayer(zombie.Transform.Position, local), RetreatDistance);
    }

    /// <summary>
    /// Counts one more on a count kept for the installation. A stored count that is negative, or would run past the
    /// largest, counts on from 0, with one line in the log.
    /// </summary>
    public static int CountOn(string key, string tag, string what)
    {
        var stored = Preferences.GetInt(key);
        var next = stored is >= 0 and < int.MaxValue ? stored + 1 : 1;
        if (next == 1 && stored != 0) Log.Warning($"[{tag}] the stored {what} {stored} is out of range, counting on from 0.");
        Preferences.SetInt(key, next);
        return next;
    }

    public static int Day => ServiceLocator.Resolve<DayNightService>()?.DaysCount.Value ?? 1;

    public static bool IsNight => ServiceLocator.Resolve<DayNightService>()?.IsNight.Value ?? false;
}
