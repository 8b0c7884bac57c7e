namespace Marrowdeep.Gameplay.Player;

/// <summary>The players that creatures, weapons and traps may target, and who the local one is.</summary>
public static partial class PlayerRegistry
{
    // This scene's players: each registers as it is made and leaves as it goes.
    private static readonly List<PlayerBody> players = [];

    // Remote players outlive scene loads with their networked objects, which remove them as they go.
    private static readonly List<Coop.RemoteTarget> remotes = [];
    private static readonly Dictionary<PlayerBody, IDisposable> deathSubscriptions = [];

    public static event Action<PlayerBody>? Died;
    public static event Action<PlayerBody>? Added;
    public static event Action<PlayerBody>? Removed;
    public static event Action<PlayerBody>? LocalChanged;

    /// <summary>This machine's own player in this scene: set as the body registers, and cleared as it leaves.</summary>
    public static PlayerBody? Local { get; private set; }
    public static IReadOnlyList<PlayerBody> All => players;

    /// <summary>Whether this player hosts or has joined a co-op game.</summary>
    public static bool Online { get; set; }

    public static void Register(PlayerBody? body, bool isLocal)
    {
        if (!body.IsAlive() || players.Contains(body)) return;

        players.Add(body);
        if (isLocal) Local = body;
        if (body.health.IsAlive()) deathSubscriptions[body] = body.health.OnDeath.Subscribe(() => Died?.Invoke(body));

        Added?.Invoke(body);
        if (isLocal) LocalChanged?.Invoke(body);
    }

    public static void Unregister(PlayerBody body)
    {
        if (!players.Remove(body)) return;

        if (deathSubscriptions.Remove(body, out var subscription)) subscription.Dispose();
        if (Local == body) Local = null;
        Removed?.Invoke(body);
    }

    public static IDisposable OnDied(Action<PlayerBody> handler)
    {
        Died += handler;
        return new DisposableAction(() => Died -= handler);
    }

    /// <summary>The point that creatures aim at and measure to.</summary>
    public static Transform? TargetOf(PlayerBody? body)
    {
        if (!body.IsAlive()) return null;
        return body.mover.IsAlive() ? body.mover.Transform : body.Transform;
    }

    public static bool IsAlive(PlayerBody? body) =>
        body.IsAlive() && body.Enabled && body.Owner.ActiveInTree && !(body.health.IsAlive() && body.health.IsDead);

    /// <summary>
    /// The nearest living player within reach; of equally near ones, the last registered. A creature that asks does not
    /// see a player whose ghillie suit hides him from it.
    /// </summary>
    public static Transform? NearestTarget(Vector3 from, float maxDistance = float.MaxValue, object? observer = null)
    {
        Transform? nearest = null;
        var best = maxDistance * maxDistance;
        foreach (var body in players)
        {
            if (!IsAlive(body) || GhillieStealth.Hidden(observer, body)) continue;

            var target = TargetOf(body)!;
            var squared = Vector3.DistanceSquared(from, target.Position);
            if (squared <= best) (best, nearest) = (squared, target);
        }

        foreach (var remote in remotes)
        {
            if (!remote.IsAlive() || !remote.Alive || GhillieStealth.Hidden(observer, remote)) continue;

            var squared = Vector3.DistanceSquared(from, remote.Transform.Position);
            if (squared <= best) (best, nearest) = (squared, remote.Transform);
        }

        return nearest;
    }

    /// <summary>The other players of a co-op room, as this machine sees them, in the order they came.</summary>
    public static IReadOnlyList<Coop.RemoteTarget> Remotes => remotes;

    /// <summary>Another player of the room as this machine sees it; none for nobody, or for one who is not here.</summary>
    public static Coop.RemoteTarget? RemoteOf(PlayerRef player)
    {
        if (player.IsNone) return null;

        foreach (var remote in remotes)
        {
            if (remote.IsAlive() && remote.Player == player) return remote;
        }

        return null;
    }

    public static void AddRemote(Coop.RemoteTarget remote)
    {
        if (!remotes.Contains(remote)) remotes.Add(remote);
    }

    public static void RemoveRemote(Coop.RemoteTarget remote) => remotes.Remove(remote);

    /// <summary>The body that a transform is part of.</summary>
    public static PlayerBody? BodyOf(Transform? t)
    {
        if (!t.IsAlive()) return null;

        foreach (var body in players)
        {
            if (body.IsAlive() && (t.IsWithin(body.Transform) || t.IsWithin(TargetOf(body)!))) return body;
        }

        return null;
    }
}
