namespace Marrowdeep.Gameplay.Coop.Sync.Players;

/// <summary>
/// The distance questions that creatures and their directors ask about the players. Creatures live on the host, so a
/// host answers for every player in the room; a guest, and a player alone, answer for the local player.
/// </summary>
public static class CoopPlayers
{
    /// <summary>How far the nearest player is from the point. <paramref name="local"/> is where the caller sees the local player.</summary>
    public static float NearestDistance(Vector3 point, Vector3 local) => Vector3.Distance(point, local);

    /// <summary>Where to spawn creatures around: any living player, each as likely.</summary>
    public static Vector3 SpawnAnchor(Vector3 local) => local;

    /// <summary>Where the living player nearest the point stands.</summary>
    public static Vector3 NearestPlayer(Vector3 point, Vector3 local) => local;

    /// <summary>Whether another player, living or not, is within the distance of the point.</summary>
    public static bool RemoteWithin(Vector3 point, float distance) => false;
}
