using Marrowdeep.Gameplay.Coop.Sync.Building;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;

namespace Marrowdeep.Gameplay.Coop.Sync.Stations;

/// <summary>
/// Bear traps and turrets, known between players by their building part's id. Whoever re-arms a trap says so; only the
/// host's traps catch, so only the host says one sprang. The host alone picks what a turret shoots at.
/// </summary>
public static class CoopTraps
{
    private static readonly AnswerGate answers = new("traps request");

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.Trap = OnArmed;
        CoopRpc.Handlers.TrapsRequest = OnRequest;
        CoopRpc.Handlers.TurretTarget = OnTurretTarget;
        TurretController.TellGuests = SendTurretTarget;
        ZombieBearTrap.AnyArmedChanged -= SendArmed;
        ZombieBearTrap.AnyArmedChanged += SendArmed;
        Scene.Loaded -= OnSceneLoaded;
        Scene.Loaded += OnSceneLoaded;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
    }

    private static void OnMode(CoopSession.Mode mode)
    {
        if (mode != CoopSession.Mode.Host) answers.Clear();
    }

    private static void OnSceneLoaded()
    {
        if (CoopRoom.IsGuest && CoopRoom.Runner is { } runner) CoopRpc.Rpc_TrapsRequest(runner, CoopRoom.HostRef);
    }

    /// <summary>A trap that sprang or was re-armed here; a guest's trap never catches, so it only ever re-arms.</summary>
    public static void SendArmed(ZombieBearTrap? trap, bool armed)
    {
        if (trap is null || CoopRoom.Runner is not { } runner || (!armed && !CoopRoom.IsHost)) return;
        if (PartOf(trap) is not { } uid) return;

        CoopRpc.Rpc_Trap(runner, uid, armed);
    }

    public static void OnArmed(string uid, bool armed, bool sound)
    {
        if (!CoopSession.InRoom) return;

        CoopBuildingSync.FindPlaced(uid)?.GetInChildren<ZombieBearTrap>(includeInactive: true)?.ApplyRemote(armed, sound);
    }

    public static void OnRequest(NetRunner runner, PlayerRef guest)
    {
        if (!CoopRoom.IsHost || BuildingManager.Instance is null || !answers.TryOpen(guest)) return;

        try
        {
            foreach (var part in CoopBuildingSync.Standing())
            {
                if (part.m_State != BuildingPart.StateType.PLACED) continue;
                if (part.GetInChildren<ZombieBearTrap>(includeInactive: true) is { IsArmed: false })
                {
                    CoopRpc.Rpc_TrapSprungTo(runner, guest, part.UniqueId);
                }
            }
        }
        finally
        {
            answers.Close(guest);
        }
    }

    /// <summary>On the host with company, tells the others which creature a turret now aims at; true when it was told.</summary>
    public static bool SendTurretTarget(TurretController? turret, IEnemy? target)
    {
        if (turret is null || !CoopRoom.IsHost || CoopRoom.Runner is not { } runner) return false;
        if (!CoopSession.Exists || CoopSession.Instance.Players.Count < 2 || PartOf(turret) is not { } uid) return false;

        CoopRpc.Rpc_TurretTarget(runner, uid, CoopCreatures.IdOf(target as Component));
        return true;
    }

    public static void OnTurretTarget(string uid, int creature)
    {
        if (!CoopRoom.IsGuest) return;

        CoopBuildingSync.FindPlaced(uid)?.GetInChildren<TurretController>(includeInactive: true)?.ApplyHostTarget(CoopCreatures.PuppetEnemy(creature));
    }

    // The id of the placed building part that holds a trap or turret.
    private static string? PartOf(Component thing) =>
        thing.GetInParents<BuildingPart>() is { m_State: BuildingPart.StateType.PLACED, UniqueId: { Length: > 0 } uid } ? uid : null;
}
