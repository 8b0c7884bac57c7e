namespace Marrowdeep.Gameplay.Coop.Sync.Room;

/// <summary>
/// A room plays at its host's difficulty: the host sends its own level, guests take it until they are alone again, and
/// the setting is locked for them meanwhile.
/// </summary>
public static class CoopDifficulty
{
    // For the run: replaced when the mode changes.
    private static IDisposable? subscription;

    /// <summary>While joining and visiting, the difficulty is the host's to choose.</summary>
    public static bool Locked => CoopSession.Current is CoopSession.Mode.Connecting or CoopSession.Mode.Guest;

    [StartupHook(StartupMoment.AfterFirstScene)]
    internal static void Init()
    {
        CoopRpc.Handlers.Difficulty = OnHostLevel;
        CoopSession.ModeChanged -= OnMode;
        CoopSession.ModeChanged += OnMode;
        CoopSession.PlayersChanged -= Send;
        CoopSession.PlayersChanged += Send;
        subscription?.Dispose();
        subscription = Difficulty.Current.Subscribe(_ => Send());
        OnMode(CoopSession.Current);
    }

    public static void OnMode(CoopSession.Mode mode)
    {
        if (mode is CoopSession.Mode.Offline or CoopSession.Mode.Host) Difficulty.SetHost(null);
        Send();
    }

    public static void Send()
    {
        if (CoopRoom.IsHost && CoopRoom.Runner is { } runner) CoopRpc.Rpc_Difficulty(runner, (int)Difficulty.Own);
    }

    public static void OnHostLevel(PlayerRef from, int level)
    {
        if (!Locked || from != CoopRoom.HostRef) return;

        Difficulty.SetHost(Difficulty.Clamp(level));
    }
}
