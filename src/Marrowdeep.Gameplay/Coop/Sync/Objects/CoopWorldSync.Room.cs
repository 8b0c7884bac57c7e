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

    public static void OnWorldObject(string id, string data)
    {
        if (CoopSession.InRoom) Merge(id, data);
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
