using Marrowdeep.Gameplay.Building.Stations;
using Marrowdeep.Gameplay.Coop.Sync.Locks;
using Marrowdeep.Gameplay.Coop.Sync.Saves;

namespace Marrowdeep.Gameplay.Coop.Sync.Containers;

/// <summary>
/// Carries chests, drops' contents and benches between the players of a room. Whoever changes an open container
/// sends its contents; a guest who opens one asks the host, unless the host never saw it, in which case the guest's
/// contents become everybody's; every lock change is sent, and a player who loses a lock closes the screens at once.
/// </summary>
public static partial class CoopBoxSync
{
    private const float BenchWait = 3;

    // The containers this guest asked the host about, with the answers still to come and whether the guest changed the
    // container since it last asked. Only the answer to the last question is news: an earlier one tells of contents from
    // before what this guest did since.
    private static readonly Dictionary<string, Question> asked = [];
    private static bool hooked;

    public static NetRunner? Runner => CoopRoom.Runner;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.BoxRequest = OnRequest;
        CoopRpc.Handlers.BoxReply = OnReply;
        CoopRpc.Handlers.BoxState = OnState;
        CoopRpc.Handlers.BenchRequest = OnBenchRequest;
        CoopRpc.Handlers.BenchTimers = OnBenchTimers;
        CoopRpc.Handlers.Lock = OnLock;
        UseLocks.IsPresent = IsPresent;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
        OnMode(CoopSession.Current);
    }

    public static void OnMode(CoopSession.Mode mode)
    {
        var wanted = mode is CoopSession.Mode.Host or CoopSession.Mode.Guest;
        if (wanted == hooked) return;

        hooked = wanted;
        ContainerSync.Changed -= SendState;
        UseLocks.Changed -= SendLock;
        UseLocks.Lost -= OnLockLost;
        ContainerSync.Opened -= OnOpened;
        BanchView.Opened -= OnBenchOpened;
        BanchView.Closed -= SendBench;
        asked.Clear();
        if (!hooked) return;

        ContainerSync.Changed += SendState;
        UseLocks.Changed += SendLock;
        UseLocks.Lost += OnLockLost;
        ContainerSync.Opened += OnOpened;
        BanchView.Opened += OnBenchOpened;
        BanchView.Closed += SendBench;
    }

    /// <summary>Whether a lock's holder is still with us: ourselves always, others only in a room they are in.</summary>
    public static bool IsPresent(string playerId)
    {
        if (playerId == PlayerRegistry.LocalId) return true;
        if (!CoopSession.InRoom) return false;

        var remotes = PlayerRegistry.Remotes;
        for (var i = 0; i < remotes.Count; i++)
        {
            if (remotes[i].IsAlive() && remotes[i].PlayerId == playerId) return true;
        }

        return false;
    }

    public static void SendState(ContainerState state)
    {
        if (Runner is not { } runner || !IsShared(state.id)) return;

        if (asked.TryGetValue(state.id, out var question)) asked[state.id] = question with { ChangedSince = true };
        CoopRpc.Rpc_BoxState(runner, state.id, Encode(state), state.interacted, state.lastOpen);
    }

    public static void SendLock(string key, string? holder)
    {
        if (Runner is { } runner && IsShared(key)) CoopRpc.Rpc_Lock(runner, key, holder ?? "");
    }

    public static void OnLockLost(string key)
    {
        ContainerSync.Discard(key);
        foreach (var slot in BanchView.Keys(key)) ContainerSync.Discard(slot);
        if (WindowManager.Instance is not { } windows) return;

        windows.CloseTop<BoxScreen>();
        windows.CloseTop<BakeScreen>();
        windows.CloseTop<RepairScreen>();
        windows.CloseTop<FuelScreen>();
        InteractableObject.ShowInUseMessage();
    }

    public static void OnOpened(string boxId)
    {
        if (Runner is not { } runner || !CoopRoom.IsGuest || !IsShared(boxId)) return;

        AskHost(boxId);
        CoopRpc.Rpc_BoxRequest(runner, CoopRoom.HostRef, boxId);
    }

    /// <summary>Notes a question to the host about an open container, whose use then waits for the answer.</summary>
    internal static void AskHost(string boxId)
    {
        Ask(boxId);
        ContainerSync.Await(boxId);
    }

    public static void OnRequest(NetRunner runner, PlayerRef guest, string boxId)
    {
        if (!CoopRoom.IsHost || !Vetted("box request", boxId)) return;

        // A friend who has taken a fire burns it from here on: it hears first how far the present fuel has burnt, which
        // it was told only as the fuel was taken. One turned away hears nothing of it, nor does the one who has it.
        if (BuildableCampfire.FindByFuelKey(boxId) is { Model: { } tank } fire && CoopSession.Exists
            && CoopSession.Instance.Players.TryGetValue(guest, out var asker) && UseLocks.HolderOf(boxId) == asker.Id)
        {
            Stations.CoopStations.SendCampfire(fire.Uid, tank);
        }

        var entry = WorldState.Find(boxId);
        var snapshot = ContainerSync.Snapshot(boxId, ContainerSync.Current(boxId));
        var known = entry is { interacted: true } || HoldsItems(snapshot) || IsAlwaysKnown(boxId);
        CoopRpc.Rpc_BoxReply(runner, guest, boxId, known, known ? Encode(snapshot) : "", known, entry?.lastOpen ?? 0);
    }

    public static void OnReply(string boxId, bool known, string contents, bool interacted, long lastOpen)
    {
        if (!CoopSession.InRoom || !Vetted("box reply", boxId)) return;

        if (asked.TryGetValue(boxId, out var question))
        {
            if (question.Unanswered > 1)
            {
                asked[boxId] = question with { Unanswered = question.Unanswered - 1 };
                return;
            }

            asked.Remove(boxId);
            if (question.ChangedSince && known)
            {
                ContainerSync.Settle(boxId);
                return;
            }
        }

        if (known)
        {
            ContainerSync.Apply(Decode(boxId, contents, interacted, lastOpen));
        }
        else if (Runner is { } runner)
        {
            // The host never saw this container: the first to open it decides what it holds.
            var own = ContainerSync.Snapshot(boxId, ContainerSync.Current(boxId));
            CoopRpc.Rpc_BoxState(runner, boxId, Encode(own), true, own.lastOpen);
        }

        ContainerSync.Settle(boxId);
    }

    public static void OnState(string boxId, string contents, bool interacted, long lastOpen)
    {
        if (CoopSession.InRoom && Vetted("box state", boxId)) ContainerSync.Apply(Decode(boxId, contents, interacted, lastOpen));
    }

    /// <summary>A lock message; one from the host settles a claim that this player made at the same moment.</summary>
    public static void OnLock(string key, string? holder, bool fromHost)
    {
        if (CoopSession.InRoom) UseLocks.Apply(key, string.IsNullOrEmpty(holder) ? null : holder, fromHost && CoopRoom.IsGuest);
    }

    public static void OnBenchOpened(BanchView bench)
    {
        if (Runner is not { } runner || !CoopRoom.IsGuest || !IsShared(bench.id)) return;

        foreach (var key in BanchView.Keys(bench.id)) AskHost(key);
        bench.HostWaitUntil = Time.UnscaledNow + BenchWait;
        CoopRpc.Rpc_BenchRequest(runner, CoopRoom.HostRef, bench.id);
    }

    public static void OnBenchRequest(NetRunner runner, PlayerRef guest, string benchId)
    {
        if (!CoopRoom.IsHost || !Vetted("bench request", benchId)) return;

        BanchView.Find(benchId)?.CatchUp();
        foreach (var key in BanchView.Keys(benchId))
        {
            var snapshot = ContainerSync.Snapshot(key, ContainerSync.Current(key));
            CoopRpc.Rpc_BoxReply(runner, guest, key, true, Encode(snapshot), true, 0);
        }

        SendBench(benchId);
    }

    public static void SendBench(string benchId)
    {
        if (Runner is not { } runner || !IsShared(benchId)) return;

        var timers = BanchView.ReadTimers(benchId);
        CoopRpc.Rpc_BenchTimers(
            runner, benchId, timers.progress, timers.lastUpdate, timers.materialId ?? "", timers.fuelLeft, timers.fuelId ?? "");
    }

    public static void OnBenchTimers(
        string benchId, float progress, long lastUpdate, string materialId, float fuelLeft, string fuelId)
    {
        if (!CoopSession.InRoom || !Vetted("bench timers", benchId)) return;

        BanchView.ApplyTimers(benchId, new BanchView.Timers(progress, lastUpdate, materialId, fuelLeft, fuelId));
        if (BanchView.Find(benchId) is { } bench) bench.HostWaitUntil = 0;
    }

    /// <summary>
    /// A container a peer may name: an object of the shared world, never a whole table nor a key of the player's
    /// own, such as the backpack, and never a quest chest, which each player keeps alone.
    /// </summary>
    public static bool IsShared(string? id) => CoopSaves.IsSharedId(id) && !QuestChestBox.IsKey(id);

    private static bool Vetted(string kind, string? id)
    {
        if (IsShared(id)) return true;

        CoopDrops.Drop(kind, "not a shared container");
        return false;
    }

    // A drop, a bench's slot or a campfire's tank exists as soon as its key does.
    private static bool IsAlwaysKnown(string id) =>
        id.Contains(DropService.KeyInfix, StringComparison.Ordinal) || BanchView.IsSlotKey(id)
        || (id.StartsWith("campfire_", StringComparison.Ordinal) && id.EndsWith("Trank", StringComparison.Ordinal));

    private static void Ask(string id) =>
        asked[id] = new Question(asked.GetValueOrDefault(id).Unanswered + 1, ChangedSince: false);

    private static bool HoldsItems(ContainerState state)
    {
        foreach (var slot in state.slots)
        {
            if (!string.IsNullOrEmpty(slot.item)) return true;
        }

        return false;
    }

    private readonly record struct Question(int Unanswered, bool ChangedSince);
}
