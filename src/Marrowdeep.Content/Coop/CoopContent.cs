using Marrowdeep.Gameplay.Coop.Creatures;

namespace Marrowdeep.Content.Coop;

/// <summary>
/// What co-op needs of the content: the network build, and the templates that players spawn in a room. The build it
/// announces is this one's unless it is given another, as a copy of an older or newer release would announce.
/// </summary>
public sealed class CoopContent(int netBuild = CoopContent.NetBuild) : IContentPack
{
    /// <summary>
    /// Rises whenever what peers address each other by changes: the item catalogue, the animator's state names, the
    /// creature and building part templates, the players' state words, or the island. Rooms of two builds do not mix.
    /// </summary>
    public const int NetBuild = 9;

    /// <summary>What the content check last saw of those lists; it fails until both change together.</summary>
    public const string NetBuildFingerprint = "d74cd6d110897ba5";

    public void Register(ResourceCatalogue resources)
    {
        resources.Add(CoopSession.NetBuildResource, () => new DataAsset(System.Text.Encoding.UTF8.GetBytes(netBuild + "\n")));
        resources.AddWindow(CoopWindow.Build);
        resources.Add(NetPlayer.ResourcePath, () => Template.Create(NetPlayer.ResourcePath).Add<NetPlayer>().Owner);
        resources.Add(CreatureHub.ResourcePath, () => Template.Create(CreatureHub.ResourcePath).Add<CreatureHub>().Owner);

        // The arrow to another player, drawn white and tinted where it is shown.
        resources.Add(RemoteBody.PlayerIcon, () => Icons.Person);
    }
}
