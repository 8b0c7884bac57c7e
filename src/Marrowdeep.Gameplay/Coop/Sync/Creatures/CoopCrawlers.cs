using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Gameplay.Coop.Sync.Creatures;

/// <summary>
/// Carries a crawler's grab between players: the host tells the room whom its crawler rides and when it lets go, the
/// victim tells the room when it throws the crawler off, and each machine hands what it hears to its own crawler or copy.
/// </summary>
public static class CoopCrawlers
{
    /// <summary>Far above any bite this game deals; a host that claims more is not believed.</summary>
    public const int MaxBite = 1000;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.BackGrab = OnGrab;
        CoopRpc.Handlers.BackShakeOff = OnShakeOff;
        CoopRpc.Handlers.BackRelease = OnRelease;
        BackGrab.Grabbed -= SendGrab;
        BackGrab.Grabbed += SendGrab;
        BackGrab.Released -= SendRelease;
        BackGrab.Released += SendRelease;
        BackGrab.ThrownOff -= SendShakeOff;
        BackGrab.ThrownOff += SendShakeOff;
    }

    private static void SendGrab(ZombieCrawler crawler, PlayerRef victim, int damage)
    {
        if (!CoopCreatures.IsHost || !CoopCreatures.GuestsInRoom || CoopCreatures.Runner is not { } runner) return;

        var id = CoopCreatures.IdOf(crawler);
        if (id != 0) CoopRpc.Rpc_BackGrab(runner, id, victim, damage);
    }

    private static void SendRelease(ZombieCrawler crawler)
    {
        if (!CoopCreatures.IsHost || !CoopCreatures.GuestsInRoom || CoopCreatures.Runner is not { } runner) return;

        var id = CoopCreatures.IdOf(crawler);
        if (id != 0) CoopRpc.Rpc_BackRelease(runner, id);
    }

    private static void SendShakeOff(ushort creature, Vector3 aim, float lift)
    {
        if (creature == 0 || !(CoopCreatures.IsHost || CoopCreatures.IsGuest) || CoopCreatures.Runner is not { } runner) return;

        CoopRpc.Rpc_BackShakeOff(runner, creature, aim, lift);
    }

    /// <summary>A guest hears whom the host's crawler rides.</summary>
    public static void OnGrab(NetRunner runner, int creature, PlayerRef victim, int damage)
    {
        if (!CoopCreatures.IsGuest) return;
        var grab = PeerMessage.Of("back grab");
        var sound = creature is > 0 and <= ushort.MaxValue && damage is > 0 and <= MaxBite && !victim.IsNone;
        if (!grab.Holds(sound, $"creature {creature}, victim {victim}, bite {damage}")) return;
        if (CoopCreatures.Puppet(creature) is not { } puppet || puppet.Get<ZombieCrawler>() is null)
        {
            grab.Drop($"no crawler {creature} here");
            return;
        }

        BackGrab.OnGrabbed(puppet.Enemy, (ushort)creature, victim, damage);
    }

    /// <summary>
    /// A player threw a crawler off. The host's own crawler checks that the thrower is its victim; a guest moves its copy
    /// only when the copy rides the thrower.
    /// </summary>
    public static void OnShakeOff(PlayerRef from, int creature, Vector3 aim, float lift)
    {
        var shake = PeerMessage.Of("shake-off");
        if (!shake.IsCreatureId(creature, $"creature {creature}")) return;

        EnemyBase? crawler = null;
        if (CoopCreatures.IsHost) crawler = CoopCreatures.CreatureOf(creature) as ZombieCrawler;
        else if (CoopCreatures.Puppet(creature) is { } puppet && puppet.Get<CrawlerRider>() is { Anchor: { } anchor } &&
                 anchor.Player == from)
        {
            crawler = puppet.Enemy;
        }

        if (!shake.Holds(crawler is not null, $"no crawler {creature} on {from}")) return;

        BackGrab.OnShakenOff(from, crawler, aim, lift);
    }

    /// <summary>A guest hears that the host's crawler let go.</summary>
    public static void OnRelease(int creature)
    {
        if (!CoopCreatures.IsGuest) return;
        if (!PeerMessage.Of("back release").IsCreatureId(creature, $"creature {creature}")) return;

        BackGrab.OnReleased(CoopCreatures.Puppet(creature)?.Enemy, (ushort)creature);
    }
}
