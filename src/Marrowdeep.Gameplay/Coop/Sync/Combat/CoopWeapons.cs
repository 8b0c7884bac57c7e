namespace Marrowdeep.Gameplay.Coop.Sync.Combat;

/// <summary>
/// Grenades, flares and the flame between players. The shooter's grenade alone explodes and hurts; the others fly a copy
/// and show the blast where the shooter says. A copy of a guest's flare lures the host's zombies as the host's own
/// does. A player caught in another's flame is told to burn, at most twice a second.
/// </summary>
public static class CoopWeapons
{
    public const float FlameSendEvery = 0.5f;
    public const int MostFlameKeys = 256;

    /// <summary>Keys of players (their number with bit 20 set) and creatures (their 16-bit number) told of the flame.</summary>
    private static readonly Dictionary<int, float> nextFlameSend = [];

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.GrenadeLaunched = OnLaunched;
        CoopRpc.Handlers.GrenadeExploded = OnExploded;
        CoopRpc.Handlers.FlamePlayer = OnPlayerFlamed;

        GrenadeProjectile.Launched -= SendLaunched;
        GrenadeProjectile.Launched += SendLaunched;
        GrenadeProjectile.Exploded -= SendExploded;
        GrenadeProjectile.Exploded += SendExploded;
        FlameStream.PlayerFlamed -= SendPlayerFlamed;
        FlameStream.PlayerFlamed += SendPlayerFlamed;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
    }

    private static void OnMode(CoopSession.Mode mode)
    {
        if (mode != CoopSession.Mode.Offline) return;

        CoopGrenades.Clear();
        nextFlameSend.Clear();
    }

    private static void SendLaunched(int weapon, int id, Vector3 origin, Vector3 velocity)
    {
        if (CoopRoom.Runner is { } runner) CoopRpc.Rpc_GrenadeLaunched(runner, weapon, id, origin, velocity);
    }

    private static void SendExploded(int weapon, int id, Vector3 position)
    {
        if (CoopRoom.Runner is { } runner) CoopRpc.Rpc_GrenadeExploded(runner, weapon, id, position);
    }

    public static void OnLaunched(PlayerRef from, int weapon, int id, Vector3 origin, Vector3 velocity)
    {
        if (CombatDrops.Weapon(weapon, Launches) is not { } data)
        {
            CombatDrops.Drop(from, "grenade launch", $"item {weapon} launches nothing");
            return;
        }

        if (!CombatDrops.SpeedFits(data, velocity))
        {
            CombatDrops.Drop(from, "grenade launch", $"a grenade at {velocity.Length():0} m/s");
            return;
        }

        if (!CombatDrops.InReach(origin))
        {
            CombatDrops.Drop(from, "grenade launch", $"a grenade from {origin}, far off the island");
            return;
        }

        if (CoopSession.InRoom) CoopGrenades.OnLaunched(from.Raw, data, weapon, id, origin, velocity);
    }

    /// <summary>Only a weapon that launches something explodes here: a pistol's number blasts nothing.</summary>
    public static void OnExploded(PlayerRef from, int weapon, int id, Vector3 position)
    {
        if (CombatDrops.Weapon(weapon, Launches) is not { } data)
        {
            CombatDrops.Drop(from, "grenade blast", $"item {weapon} launches nothing");
            return;
        }

        if (!CombatDrops.InReach(position))
        {
            CombatDrops.Drop(from, "grenade blast", $"a blast at {position}, far off the island");
            return;
        }

        if (CoopSession.InRoom) CoopGrenades.OnExploded(from.Raw, data, weapon, id, position);
    }

    public static void OnPlayerFlamed(PlayerRef from, int weapon)
    {
        if (CombatDrops.Weapon(weapon, Flames) is not { } data)
        {
            CombatDrops.Drop(from, "flame", $"item {weapon} throws no flame");
            return;
        }

        if (CoopSession.InRoom) FlameBurn.IgniteSelf(data);
    }

    private static void SendPlayerFlamed(RemoteTarget remote, PlayerBody? shooter)
    {
        var weapon = shooter is null ? 0 : ItemIds.CoopItems.Id(shooter.currentInHand.Value);
        if (weapon == 0 || CoopRoom.Runner is not { } runner || remote.Player.IsNone) return;

        if (Due(remote.Player.Raw | (1 << 20), Time.Now)) CoopRpc.Rpc_FlamePlayer(runner, remote.Player, weapon);
    }

    /// <summary>
    /// Whether a target may be told of the flame again: each at most once in half a second. A key refused keeps its time.
    /// </summary>
    public static bool Due(int key, float now)
    {
        if (nextFlameSend.TryGetValue(key, out var next) && next > now) return false;

        if (nextFlameSend.Count > MostFlameKeys) nextFlameSend.Clear();
        nextFlameSend[key] = now + FlameSendEvery;
        return true;
    }

    private static bool Launches(WeaponData data) => data.grenadePrefab is not null;

    private static bool Flames(WeaponData data) => data.flameDps > 0 || data.burnDps > 0;
}
