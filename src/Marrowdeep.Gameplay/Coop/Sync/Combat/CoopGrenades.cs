namespace Marrowdeep.Gameplay.Coop.Sync.Combat;

/// <summary>
/// Other players' grenades on this machine. The shooter's projectile alone explodes and deals damage; here a copy flies
/// from the launch and the blast shows where the shooter says.
/// </summary>
public static class CoopGrenades
{
    // Other players' grenades in flight, dropped by Clear when the room ends; a copy that its scene took down leaves
    // as it goes.
    private static readonly Dictionary<long, GrenadeProjectile> Copies = [];
    public static long Key(int sender, int id) => ((long)sender << 32) | (uint)id;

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
        if (!GrenadeBlast.Muted && data.shootSounds.PickTake() is { } sound) SoundSource.PlayAt(sound, origin);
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

    private static void Forget(long key, GrenadeProjectile copy)
    {
        if (Copies.TryGetValue(key, out var known) && known == copy) Copies.Remove(key);
    }

    [StartupHook(StartupMoment.AfterFirstScene)]
    public static void Init()
    {
        Copies.Clear();
        GrenadeProjectile.CopyGone -= Forget;
        GrenadeProjectile.CopyGone += Forget;
    }
}
