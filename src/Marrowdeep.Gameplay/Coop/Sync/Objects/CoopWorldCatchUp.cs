using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Gameplay.Coop.Sync.Objects;

/// <summary>
/// Remembers the pick-ups and rocks taken alone that do not record themselves, so that a player who then hosts sends
/// a world in which they are gone.
/// </summary>
public static class CoopWorldCatchUp
{
    // Ids only, for the room's run: emptied when the mode changes.
    private static readonly HashSet<string> pickedUp = [];
    private static readonly HashSet<string> mined = [];

    public static int Remembered => pickedUp.Count + mined.Count;

    public static void PickedUpOffline(string? id) => Remember(pickedUp, id);

    public static void MinedOffline(string? id) => Remember(mined, id);

    /// <summary>Writes what was taken since the scene loaded into the table, stamped now, and forgets it.</summary>
    public static void WriteOfflineRemovals()
    {
        var now = WorldState.Now;
        foreach (var id in pickedUp) WorldState.Modify(id, state => (state.collected, state.collectedAt) = (true, now));
        foreach (var id in mined) WorldState.Modify(id, state => (state.destroyed, state.destroyedAt) = (true, now));

        if (Remembered > 0)
        {
            Log.Notice($"[Coop] taken before the room opened: {pickedUp.Count} pickups, {mined.Count} rocks into the world state");
        }

        Forget();
    }

    // What was taken comes back with a new scene, so a reload ends the memory.
    public const float AskAfterLoad = 2;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
        Scene.Loaded -= OnSceneLoaded;
        Scene.Loaded += OnSceneLoaded;
        NetPlayer.Added -= OnPlayerAdded;
        NetPlayer.Added += OnPlayerAdded;
        CollectableObject.TakenUnrecorded -= PickedUpOffline;
        CollectableObject.TakenUnrecorded += PickedUpOffline;
        ResourceNode.MinedUnrecorded -= MinedOffline;
        ResourceNode.MinedUnrecorded += MinedOffline;
    }

    /// <summary>A newcomer hears which objects this player is using.</summary>
    public static void OnPlayerAdded(NetPlayer player)
    {
        if (!player.IsAlive() || player.HasStateAuthority || CoopRoom.Runner is not { } runner) return;

        var localId = PlayerRegistry.LocalId;
        foreach (var key in UseLocks.HeldBy(localId)) CoopRpc.Rpc_Lock(runner, key, localId);
    }

    /// <summary>Becoming host sends a world in which what was taken alone is gone.</summary>
    public static void OnMode(CoopSession.Mode mode)
    {
        if (mode == CoopSession.Mode.Host) WriteOfflineRemovals();
    }

    /// <summary>A guest whose world has just loaded asks for the host's objects at once, digests or not.</summary>
    public static void AskForPackage()
    {
        if (CoopRoom.IsGuest && CoopRoom.Runner is { } runner) CoopRpc.Rpc_WorldStateRequest(runner, CoopRoom.HostRef);
    }

    private static void OnSceneLoaded()
    {
        Forget();
        if (CoopRoom.IsGuest) Delay.Call(AskAfterLoad, AskForPackage);
    }

    private static void Forget()
    {
        pickedUp.Clear();
        mined.Clear();
    }

    private static void Remember(HashSet<string> taken, string? id)
    {
        if (!string.IsNullOrEmpty(id) && !CoopWorldSync.IsLocalOnly(id)) taken.Add(id);
    }
}
