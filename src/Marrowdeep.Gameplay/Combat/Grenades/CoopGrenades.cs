namespace Marrowdeep.Gameplay.Combat.Grenades;

/// <summary>
/// Grenades between players. The shooter's projectile alone explodes and deals damage; every other machine flies a copy
/// from the launch and shows the blast from the explosion. Co-op listens to the two events and hands back what arrives.
/// </summary>
public static class CoopGrenades
{
    // Other players' grenades in flight, dropped by Clear when the room ends; a copy that its scene took down leaves
    // as it goes.
    private static readonly Dictionary<long, GrenadeProjectile> Copies = [];
    /// <summary>Never reset: a number given once is never given again in the process.</summary>
    private static int lastId;

    /// <summary>An own projectile left the muzzle: weapon, grenade number, origin, velocity.</summary>
    public static event Action<int, int, Vector3, Vector3>? Launched;

    /// <summary>An own grenade exploded, or an own flare first touched something: weapon, grenade number, position.</summary>
    public static event Action<int, int, Vector3>? Exploded;

    /// <summary>Numbers only grow, for the whole process, so that no two of this player's grenades share one.</summary>
    public static int NextId() => ++lastId;

    public static long Key(int sender, int id) => ((long)sender << 32) | (uint)id;

    public static void SendLaunched(int weapon, int id, Vector3 origin, Vector3 velocity)
    {
        if (weapon != 0) Launched?.Invoke(weapon, id, origin, velocity);
    }

    public static void SendExploded(int weapon, int id, Vector3 position)
    {
        if (weapon != 0) Exploded?.Invoke(weapon, id, position);
    }

    public static void SendLanded(int weapon, int id, Vector3 position) => SendExploded(weapon, id, position);

    /// <summary>Drops the copies of a session that has ended.</summary>
    public static void Clear() => Copies.Clear();

    /// <summary>A peer fired: its copy flies here from the same origin, owned by nobody on this machine.</summary>
    public static void OnLaunched(int sender, WeaponData? data, int weapon, int id, Vector3 origin, Vector3 velocity)
    {
        if (data?.grenadePrefab is null || PlayerRegistry.Local is null) return;
        if (!origin.AllFinite || !velocity.AllFinite) return;

        var key = Key(sender, id);
        if (Copies.Remove(key, out var old) && old.IsAlive()) old.Discard();
        if (GrenadeProjectile.Launch(data, weapon, id, origin, velocity, owned: false, key) is { } copy) Copies[key] = copy;
        if (!GrenadeBlast.Muted && data.shootSounds.Pick() is { } sound) SoundSource.PlayAt(sound, origin);
    }

    /// <summary>A peer's grenade went off, or its flare came down, at the point it sends.</summary>
    public static void OnExploded(int sender, WeaponData? data, int weapon, int id, Vector3 position)
    {
        if (data?.grenadePrefab is null || PlayerRegistry.Local is null || !position.AllFinite) return;

        var key = Key(sender, id);
        if (data.burnSeconds > 0)
        {
            if (!Copies.TryGetValue(key, out var flare) || !flare.IsAlive())
            {
                flare = GrenadeProjectile.Launch(data, weapon, id, position, Vector3.Zero, owned: false, key);
                if (flare is not null) Copies[key] = flare;
            }

            flare?.SettleAt(position);
            return;
        }

        if (Copies.Remove(key, out var copy) && copy.IsAlive()) copy.Discard();
        GrenadeBlast.Explode(data, position, here: false);
    }

    public static void Forget(long key, GrenadeProjectile copy)
    {
        if (Copies.TryGetValue(key, out var known) && known == copy) Copies.Remove(key);
    }

    [StartupHook(StartupMoment.AfterFirstScene)]
    public static void Init() => Copies.Clear();
}
