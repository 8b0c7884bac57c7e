using System.Security.Cryptography;
using System.Text;
using Marrowdeep.Content.Coop;
using Marrowdeep.Content.Island;
using Marrowdeep.Gameplay.World.Baking;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// Players of a room name items by their place in the catalogue, states by their hashes and creatures by their templates'
/// names, build on parts of one catalogue and one island, and read each player's state word by word, and the handshake compares none of these: only the network build. So it must rise whenever any of them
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

        // Animals travel in the creature hub by template name, and built parts by theirs.
        var resources = Runtime.Current.Resources;
        foreach (var path in resources.Paths.Order(StringComparer.Ordinal))
        {
            if (resources.Load<SceneObject>(path) is { } template && (template.Get<WildAnimal>() is not null || template.Get<BuildingPart>() is not null))
            {
                lists.Append(path).Append(' ').Append(template.Name).Append('\n');
            }
        }

        // The players' state is read word by word: a word more or less is another build too.
        lists.Append(Gameplay.Coop.NetPlayer.StateWords).Append('\n');
        // Objects are known by their place in the island, so another island is another build as well.
        var island = IslandSettings.Shipped;
        lists.Append(Gameplay.World.Generator.WorldGenerator.Version).Append('\n');
        lists.Append(WorldDataSerializer.Hash(IslandContent.Generator(island, island.ResolveSeed()).Generate()));
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(lists.ToString())))[..16];
    }

    public IEnumerable<string> FindFaults()
    {
        var now = Fingerprint();
        if (now != CoopContent.NetBuildFingerprint)
        {
            yield return $"CoopContent: items, player states, creatures, parts or the island changed; raise NetBuild past {CoopContent.NetBuild} " +
                $"and set NetBuildFingerprint to \"{now}\"";
        }
    }
}
