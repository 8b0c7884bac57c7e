namespace Marrowdeep.Gameplay.Coop.Sync.Objects;

// The live half: a change made here goes out at once, and one made elsewhere is merged in.
public static partial class CoopWorldSync
{
    private static CoopWorldClock? instance;

    /// <summary>The session's runner while hosting or visiting.</summary>
    public static NetRunner? Runner => CoopRoom.Runner;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.WorldObject = OnWorldObject;
        CoopRpc.Handlers.Time = OnTime;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
        OnMode(CoopSession.Current);
    }

    public static void OnMode(CoopSession.Mode mode)
    {
        WorldState.Changed -= OnChanged;
        newIds.Clear();
        roomNewIds = default;
        var inRoom = mode is CoopSession.Mode.Host or CoopSession.Mode.Guest;
        if (inRoom)
        {
            WorldState.Changed += OnChanged;
            if (!instance.IsAlive())
            {
                var owner = new SceneObject("CoopWorldSync");
                Scene.Keep(owner);
                instance = owner.Add<CoopWorldClock>();
            }
        }

        if (instance.IsAlive()) instance.Enabled = mode == CoopSession.Mode.Host;
    }

    public static void OnChanged(string id, WorldObjectState state)
    {
        if (applying || Runner is not { } runner || string.IsNullOrEmpty(id) || IsLocalOnly(id)) return;

        if (state.destroyed || state.collected)
        {
            Log.Info($"[Coop] world object here, sent: {id} (destroyed {state.destroyed}, collected {state.collected})");
        }

        CoopRpc.Rpc_WorldObject(runner, id, Encode(state));
    }

    public const int NewIdsPerMinute = 300;

    // On the host, how many objects each guest has named that the table did not hold, this minute, and all of them
    // together: a guest that comes back under a new number must not bring a new minute's worth with it.
    private static readonly Dictionary<PlayerRef, (float Since, int Count)> newIds = [];
    private static (float Since, int Count) roomNewIds;
    private const int RoomNewIdsPerMinute = NewIdsPerMinute * 3;

    public static void OnWorldObject(PlayerRef from, string id, string data)
    {
        if (!CoopSession.InRoom || (CoopRoom.IsHost && !WithinNewIds(from, id))) return;
        if (CoopRoom.IsGuest && WorldState.Find(id) == null && !hostNewIds.Admit(0)) return;

        Merge(id, data);
    }

    // The host's world objects change as its players fell and take them, the guests' own relayed among them; the
    // whole table comes in its package. Lasts the run, refilled at every change of mode.
    private static readonly HostAllowance hostNewIds = new("world object", int.MaxValue, burst: 300, perSecond: 10);

    // A guest could otherwise grow the saved table without end by naming objects that do not exist.
    private static bool WithinNewIds(PlayerRef from, string? id)
    {
        if (WorldState.Find(id) != null) return true;

        var now = Time.UnscaledNow;
        var (since, count) = newIds.GetValueOrDefault(from, (now, 0));
        if (now - since >= 60 || now < since) (since, count) = (now, 0);
        if (now - roomNewIds.Since >= 60 || now < roomNewIds.Since) roomNewIds = (now, 0);
        if (count >= NewIdsPerMinute || roomNewIds.Count >= RoomNewIdsPerMinute)
        {
            CoopDrops.Drop("world object", $"{from} named more than {NewIdsPerMinute} new objects in a minute, or the room {RoomNewIdsPerMinute}");
            return false;
        }

        // The counts of those who left go with them.
        if (newIds.Count > 16) newIds.Clear();
        newIds[from] = (since, count + 1);
        roomNewIds.Count++;
        return true;
    }

    /// <summary>The host's clock, which a guest takes over.</summary>
    public static void OnTime(float toNight, float toDay, int days)
    {
        if (CoopRoom.IsGuest && float.IsFinite(toNight) && float.IsFinite(toDay))
        {
            ServiceLocator.Resolve<DayNightService>()?.SyncFrom(toNight, toDay, days);
        }
    }
}
