using Marrowdeep.Content.Island;
using Marrowdeep.Gameplay.Coop.Sync;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Checks;

/// <summary>What players of one room must agree on, and what the room's messages can carry, in the shipped content.</summary>
public sealed class RoomContentCheck : IContentCheck
{
    public IEnumerable<string> FindFaults()
    {
        var scene = Content.GameContent.Definition.Scene!();
        var templates = Runtime.Current.Resources.Paths.Order(StringComparer.Ordinal)
            .Select(path => (Path: path, Template: Runtime.Current.Resources.Load<SceneObject>(path)))
            .Where(each => each.Template is not null)
            .ToList();

        var faults = RoomContentRules.OfScene(scene!, IslandSettings.Shipped).ToList();
        foreach (var (path, template) in templates) faults.AddRange(RoomContentRules.OfStations(template!, placed: false).Select(fault => $"{path}: {fault}"));
        foreach (var template in Content.Building.BuildingParts.All) faults.AddRange(RoomContentRules.OfStations(template, placed: false));

        var manager = scene!.GetInChildren<BuildingManager>(includeInactive: true);
        var parts = Content.Building.BuildingParts.All.Select(part => part.Get<BuildingPart>()).OfType<BuildingPart>().ToList();
        faults.AddRange(RoomContentRules.OfParts(parts, manager?.m_BuildingPartReferences ?? []));

        var creatures = templates.Select(each => each.Template!)
            .Where(template => template.Get<EnemyBase>() is not null || template.Get<WildAnimal>() is not null)
            .ToList();
        if (creatures.Count == 0) faults.Add("the resources: no creature templates, so nothing of this was proved");
        faults.AddRange(RoomContentRules.OfCreatures(creatures));
        faults.AddRange(RoomContentRules.OfItems([.. new GameConfigs().items], InventoryInstance.StandardStackSize));
        return faults;
    }
}
