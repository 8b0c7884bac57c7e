using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Gameplay.Coop.Sync.Stations;

/// <summary>
/// Campfires, whose fuel burns on one machine and shows on the others, and the turrets' rounds, which the host alone
/// counts: a guest says how many it loaded, and the host tells everyone the count whenever the magazines change.
/// </summary>
public static class CoopStations
{
    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.Campfire = OnCampfire;
        CoopRpc.Handlers.Ammo = OnAmmo;
        CoopRpc.Handlers.AmmoAdded = OnAmmoAdded;
        BuildableCampfire.Burning -= SendCampfire;
        BuildableCampfire.Burning += SendCampfire;
        AmmoReloadPlatform.AmmoNeedChanged -= SendAmmo;
        AmmoReloadPlatform.AmmoNeedChanged += SendAmmo;
        AmmoReloadPlatform.Reloaded -= SendAmmoAdded;
        AmmoReloadPlatform.Reloaded += SendAmmoAdded;
    }

    /// <summary>Tells the others how far a campfire has burnt and what fuel it has left.</summary>
    public static void SendCampfire(string? uid, TrankModel? model)
    {
        if (string.IsNullOrEmpty(uid) || model is null || CoopRoom.Runner is not { } runner) return;

        var fuel = CoopBoxSync.Encode(ContainerSync.Snapshot(model.SaveKey, model.trank));
        CoopRpc.Rpc_Campfire(runner, uid, model.currentProgress.Value, model.maxProgress.Value, model.level.Value, fuel);
    }

    public static void OnCampfire(string uid, float progress, float maxProgress, int level, string fuel)
    {
        if (!CoopSession.InRoom || BuildableCampfire.Find(uid) is not { Model: { } model } fire) return;
        if (!float.IsFinite(progress) || !float.IsFinite(maxProgress) || maxProgress < 0 || level < 0)
        {
            CoopDrops.Drop("campfire", "numbers that are not a fire's");
            return;
        }

        var tank = CoopBoxSync.Decode(model.SaveKey, fuel, interacted: false, lastOpen: 0);
        fire.ApplyRemote(progress, maxProgress, level);
        tank.usedBy = UseLocks.HolderOf(model.SaveKey);
        ContainerSync.Apply(tank);
    }

    public static void SendAmmo(string key, int ammo)
    {
        if (CoopRoom.IsHost && !string.IsNullOrEmpty(key) && CoopRoom.Runner is { } runner) CoopRpc.Rpc_Ammo(runner, key, ammo);
    }

    public static void SendAmmoAdded(string key, int added)
    {
        if (CoopRoom.IsGuest && added > 0 && !string.IsNullOrEmpty(key) && CoopRoom.Runner is { } runner)
        {
            CoopRpc.Rpc_AmmoAdded(runner, CoopRoom.HostRef, key, added);
        }
    }

    public static void OnAmmo(string key, int ammo)
    {
        if (CoopRoom.IsGuest) AmmoReloadPlatform.ApplyAmmo(key, ammo);
    }

    public static void OnAmmoAdded(string key, int added)
    {
        if (CoopRoom.IsHost) AmmoReloadPlatform.AddAmmo(key, added);
    }
}
