namespace Marrowdeep.Gameplay.Coop.Sync.Players;

/// <summary>
/// The room's players and the distance questions that creatures and their directors ask about them. Creatures live
/// on the host, so a host answers for every player in the room; a guest, and a player alone, for the local player.
/// </summary>
public static class CoopPlayers
{
    /// <summary>Every networked player of the room, the local one included, in the order they came.</summary>
    public static IReadOnlyList<NetPlayer> All => NetPlayer.All;

    public static event Action<NetPlayer>? Added
    {
        add => NetPlayer.Added += value;
        remove => NetPlayer.Added -= value;
    }

    public static event Action<NetPlayer>? Removed
    {
        add => NetPlayer.Removed += value;
        remove => NetPlayer.Removed -= value;
    }

    /// <summary>This machine's own player in the room; the empty reference outside one.</summary>
    public static PlayerRef LocalPlayer => CoopSession.InRoom && CoopSession.Instance.Runner is { } runner ? runner.LocalPlayer : PlayerRef.None;

    /// <summary>Whether a collider is part of another player's avatar, which a strike or a shot passes by here.</summary>
    public static bool IsOtherPlayer(Collider? collider) => collider?.GetInParents<RemoteBody>() is not null;

    private static bool AsHost => CoopSession.Current == CoopSession.Mode.Host;

    /// <summary>How far the nearest player is; one watching an advert counts, a dead one does not.</summary>
    /// <param name="local">Where the caller sees the local player.</param>
    public static float NearestDistance(Vector3 point, Vector3 local)
    {
        var nearest = Vector3.Distance(point, local);
        if (!AsHost) return nearest;

        var remotes = PlayerRegistry.Remotes;
        for (var i = 0; i < remotes.Count; i++)
        {
            if (remotes[i].IsAlive() && remotes[i].Present)
            {
                nearest = MathF.Min(nearest, Vector3.Distance(point, remotes[i].Transform.Position));
            }
        }

        return nearest;
    }

    /// <summary>Where to spawn creatures around: the local player or any living remote one, each as likely.</summary>
    public static Vector3 SpawnAnchor(Vector3 local)
    {
        if (!AsHost) return local;

        var remotes = PlayerRegistry.Remotes;
        var living = 0;
        for (var i = 0; i < remotes.Count; i++)
        {
            if (IsLiving(remotes[i])) living++;
        }

        var pick = SharedRandom.Range(0, living + 1);
        if (pick == 0) return local;

        for (var i = 0; i < remotes.Count; i++)
        {
            if (IsLiving(remotes[i]) && --pick == 0) return remotes[i].Transform.Position;
        }

        return local;
    }

    /// <summary>Where the living player nearest the point stands; of equally near ones, the local player first.</summary>
    public static Vector3 NearestPlayer(Vector3 point, Vector3 local)
    {
        if (!AsHost) return local;

        var best = local;
        var bestSquared = Vector3.DistanceSquared(point, local);
        var remotes = PlayerRegistry.Remotes;
        for (var i = 0; i < remotes.Count; i++)
        {
            if (!IsLiving(remotes[i])) continue;

            var at = remotes[i].Transform.Position;
            var squared = Vector3.DistanceSquared(point, at);
            if (squared < bestSquared) (best, bestSquared) = (at, squared);
        }

        return best;
    }

    /// <summary>Whether another player, living or not, is within the distance of the point.</summary>
    public static bool RemoteWithin(Vector3 point, float distance)
    {
        if (!AsHost) return false;

        var remotes = PlayerRegistry.Remotes;
        for (var i = 0; i < remotes.Count; i++)
        {
            if (remotes[i].IsAlive() && Vector3.DistanceSquared(point, remotes[i].Transform.Position) <= distance * distance)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsLiving(RemoteTarget remote) => remote.IsAlive() && remote.Alive;
}
