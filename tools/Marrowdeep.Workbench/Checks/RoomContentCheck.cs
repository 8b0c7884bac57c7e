using System.Text.RegularExpressions;
using Marrowdeep.Content.Island;
using Marrowdeep.Gameplay.Coop.Sync;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Workbench.Checks;

/// <summary>What players of one room must agree on, and what the room's messages can carry, in the shipped content.</summary>
public sealed partial class RoomContentCheck : IContentCheck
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

        var island = scene.GetInChildren<ProceduralWorldBootstrap>(includeInactive: true)?.settings;
        // The settings hold copies of some resources of the same names: those count once, as the resource.
        var creatures = templates.Select(each => each.Template!).Where(IsCreature).ToList();
        creatures.AddRange(TemplatesIn(island).Where(IsCreature).Where(template => creatures.All(known => known.Name != template.Name)).DistinctBy(template => template.Name));
        if (creatures.Count == 0) faults.Add("the resources: no creature templates, so nothing of this was proved");
        faults.AddRange(RoomContentRules.OfCreatures(creatures, CoopCreatures.TemplatesOf(island).Keys));
        faults.AddRange(RoomContentRules.OfSpawners(CoopCreatures.Spawners, typeof(CoopCreatures).Assembly.GetTypes()));
        faults.AddRange(RoomContentRules.OfItems([.. new GameConfigs().items], InventoryInstance.StandardStackSize));
        faults.AddRange(RoomContentRules.OfSaveKeys(SaveKeys()));
        faults.AddRange(RoomContentRules.OfFiles(Files(scene)));
        return faults;
    }

    private static bool IsCreature(SceneObject template) => template.Get<EnemyBase>() is not null || template.Get<WildAnimal>() is not null;

    // Whatever the island's settings spawn from, creatures among it: the host may send any of them. The stalker is only
    // a figure, stripped of its rules, and each player's own.
    private static IEnumerable<SceneObject> TemplatesIn(ProceduralWorldSettings? island) => island is null ? [] : typeof(ProceduralWorldSettings).GetFields()
        .Where(field => field.Name != nameof(ProceduralWorldSettings.stalkerPrefab))
        .SelectMany(field => field.GetValue(island) switch
        {
            SceneObject template => [template],
            Component component => [component.Owner],
            List<WeightedPrefab> choices => choices.Select(choice => choice.prefab).OfType<SceneObject>(),
            System.Collections.IEnumerable many and not string => many.OfType<Component>().Select(component => component.Owner)
                .Concat(many.OfType<SceneObject>()),
            _ => [],
        });

    // The keys that the code hands the store, and the constants that name a key or the beginning of some.
    private static IEnumerable<(string Where, string Key)> SaveKeys() =>
        CodeLiterals.OfGameplay.Where(literal => IsStore(literal.Taker?.DeclaringType)).Select(literal => (literal.Where, literal.Text))
            .Concat(CodeLiterals.ConstantsEndingIn("Key"))
            .Concat(CodeLiterals.ConstantsEndingIn("Prefix"));

    private static bool IsStore(Type? type) => type is not null
        && (type == typeof(PlayerPrefsPro) || type == typeof(ReactiveSaves)
            || type.IsGenericType && type.GetGenericTypeDefinition() is var kind && (kind == typeof(AutoSaver<>) || kind == typeof(AutoSaverList<>)));

    // The files of the data folder: the store's, one a layer, the buildings', and every file that the code names.
    private static IEnumerable<(string Where, string Name)> Files(SceneObject scene)
    {
        foreach (var layer in Enum.GetNames<SaveLayer>()) yield return ("the store's layers", layer);
        if (scene.GetInChildren<BuildingSaver>(includeInactive: true) is { } saver) yield return (saver.Owner.Path, Path.GetFileName(saver.GetSavePath));
        foreach (var literal in CodeLiterals.OfGameplay.Concat(CodeLiterals.OfEngine).Concat(CodeLiterals.OfContent))
        {
            if (FileName().IsMatch(literal.Text)) yield return (literal.Where, literal.Text);
        }
    }

    [GeneratedRegex(@"^[A-Za-z0-9_\-]+(\.[A-Za-z0-9]{1,5})+$")]
    private static partial Regex FileName();
}
