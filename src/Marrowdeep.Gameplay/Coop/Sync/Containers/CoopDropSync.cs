namespace Marrowdeep.Gameplay.Coop.Sync.Containers;

/// <summary>
/// Keeps the items lying in the world the same for every player: a drop made or merged into here goes out with its
/// place, kind and contents, cut into parts when long; a drop taken here goes out as gone.
/// </summary>
public static class CoopDropSync
{
    private static readonly DropParts pending = new();

    // Drops come as players kill and die; a host can make far fewer of them than this and stay honest. Refilled at
    // every change of mode.
    private static readonly HostAllowance hostDrops = new("drop", most: 4096, burst: 256, perSecond: 32);

    // Hooked once for the run.
    private static bool hooked;

    public static NetRunner? Runner => CoopRoom.Runner;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.DropPart = OnPart;
        CoopRpc.Handlers.Drop = OnDrop;
        CoopRpc.Handlers.DropGone = OnGone;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
        OnMode(CoopSession.Current);
    }

    public static void OnMode(CoopSession.Mode mode)
    {
        var wanted = mode is CoopSession.Mode.Host or CoopSession.Mode.Guest;
        if (!wanted) pending.Clear();
        if (wanted == hooked) return;

        hooked = wanted;
        DropService.DropCreated -= Send;
        DropService.DropChanged -= Send;
        DropService.DropRemoved -= SendGone;
        if (!hooked) return;

        DropService.DropCreated += Send;
        DropService.DropChanged += Send;
        DropService.DropRemoved += SendGone;
    }

    public static void Send(DropItemData drop)
    {
        if (Runner is not { } runner || drop.InitInventory() is not { } contents) return;

        var parts = DropParts.Cut(CoopBoxSync.Encode(ContainerSync.Snapshot(drop.key, contents)));
        for (var i = 1; i < parts.Count; i++) CoopRpc.Rpc_DropPart(runner, drop.key, i - 1, parts[i]);
        CoopRpc.Rpc_Drop(runner, drop.key, drop.Position, (int)drop.dropType, parts[0], parts.Count - 1);
    }

    public static void SendGone(string key)
    {
        if (Runner is not { } runner || string.IsNullOrEmpty(key)) return;

        Log.Info("[Coop] drop gone here, sent: " + key);
        CoopRpc.Rpc_DropGone(runner, key);
    }

    public static void OnPart(string key, int index, string part)
    {
        if (CoopSession.InRoom && IsDropKey(key) && !pending.Keep(key, index, part))
        {
            CoopDrops.Drop("drop part", $"part {index} of a drop, or one drop too many waiting");
        }
    }

    public static void OnDrop(string key, Vector3 position, int type, string contents, int moreParts)
    {
        if (!CoopSession.InRoom || ServiceLocator.Resolve<DropService>() is not { } drops || !IsDropKey(key)) return;

        // A place near the largest a float holds is finite, and overflows in the drop's collider.
        if (!Enum.IsDefined((DropType)type) || !position.AllFinite || !Combat.CombatDrops.InReach(position))
        {
            CoopDrops.Drop("drop", "an unknown kind or an impossible place");
            return;
        }

        // On either side: a hostile guest could otherwise fill the host with drops as a hostile host could a guest.
        if (!drops.Has(key) && !hostDrops.Admit(drops.Count)) return;

        ContainerSync.Apply(CoopBoxSync.Decode(key, pending.Join(key, contents, moreParts), true, 0));
        drops.AddRemote(key, position, (DropType)type);
    }

    public static void OnGone(string key)
    {
        if (!CoopSession.InRoom || !IsDropKey(key)) return;

        var drops = ServiceLocator.Resolve<DropService>();
        var here = drops?.Has(key) == true;
        Log.Info("[Coop] drop gone elsewhere: " + key + (here ? " (removed here)" : " (NOT FOUND here)"));
        drops?.RemoveRemote(key);
    }

    // A drop's key begins with the world's own, so that a peer cannot make one of the backpack or the world's table.
    private static bool IsDropKey(string? key)
    {
        if (ServiceLocator.Resolve<DropService>()?.IsDropKey(key) == true) return true;

        CoopDrops.Drop("drop", "not a drop's key");
        return false;
    }
}
