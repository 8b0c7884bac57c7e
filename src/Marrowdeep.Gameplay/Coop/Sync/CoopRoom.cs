namespace Marrowdeep.Gameplay.Coop.Sync;

/// <summary>What every synchroniser asks of the session: the role, and the runner while in a room.</summary>
internal static class CoopRoom
{
    public static CoopSession.Mode Mode => CoopSession.Current;

    public static bool IsHost => CoopSession.Current == CoopSession.Mode.Host;

    public static bool IsGuest => CoopSession.Current == CoopSession.Mode.Guest;

    /// <summary>The running runner while hosting or visiting; none otherwise, so that nothing is sent.</summary>
    public static NetRunner? Runner =>
        CoopSession.InRoom && CoopSession.Exists && CoopSession.Instance.Runner is { IsRunning: true } runner ? runner : null;

    public static PlayerRef HostRef => CoopSession.Exists ? CoopSession.Instance.HostRef : PlayerRef.None;

    /// <summary>On the host, whether the player has been let into the room.</summary>
    public static bool IsAdmitted(PlayerRef player) =>
        CoopSession.Exists && CoopSession.Instance.Players.ContainsKey(player);

    /// <summary>Runs a routine on the session's object, which outlives every scene load.</summary>
    public static void Start(IEnumerator<Wait> routine) => CoopSession.Instance.StartRoutine(routine);
}
