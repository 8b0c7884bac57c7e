using System.Security.Cryptography;
using System.Text;
using Marrowdeep.Content.Coop;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// Players of a room name items by their place in the catalogue, states by their hashes and creatures by their templates'
/// names, and read each player's state word by word, and the handshake compares none of these: only the network build. So it must rise whenever any of them
/// changes, and this check holds a fingerprint of them beside it.
/// </summary>
public sealed class NetBuildCheck : IContentCheck
{
    public static string Fingerprint()
    {
        var lists = new StringBuilder();
        foreach (var item in new GameConfigs().items.Select(item => item.Id).Order(StringComparer.Ordinal)) lists.Append(item).Append('\n');

        var graph = Assets.Load<SceneObject>("Player")!.GetInChildren<Animator>()!.Graph!;
        foreach (var layer in graph.Layers)
        {
            foreach (var state in layer.States) lists.Append(layer.Name).Append('.').Append(state.Path).Append('\n');
        }

        foreach (var creature in EnemiesCheck.Templates()) lists.Append(creature.Owner.Name).Append('\n');
        // The players' state is read word by word: a word more or less is another build too.
        lists.Append(Gameplay.Coop.NetPlayer.StateWords).Append('\n');
        lists.Append(Gameplay.World.Generator.WorldGenerator.Version);
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(lists.ToString())))[..16];
    }

    public IEnumerable<string> FindFaults()
    {
        var now = Fingerprint();
        if (now != CoopContent.NetBuildFingerprint)
        {
            yield return $"CoopContent: items, player states or creatures changed; raise NetBuild past {CoopContent.NetBuild} " +
                $"and set NetBuildFingerprint to \"{now}\"";
        }
    }
}
