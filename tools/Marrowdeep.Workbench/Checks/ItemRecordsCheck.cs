/*
 * Inspects each item of the catalogue and each interactable object found in the island's
 * templates. Both go through an overload of FaultsOf, which yields a field name and a complaint,
 * and FindFaults puts the item's id or the object's name in front. An avatar is built beforehand,
 * since worn models are looked up by name in its tree.
 */
using Marrowdeep.Content.Characters;

namespace Marrowdeep.Workbench.Checks;

/// <summary>Finds item records and usable things that lack something without which they fail in silence.</summary>
public sealed class ItemRecordsCheck : IContentCheck
{
    /// <summary>
    /// The avatar has to be filled by Survivor.AddTo before the query runs, or the search for worn
    /// models would have nothing to find them in.
    /// </summary>
    public IEnumerable<string> FindFaults()
    {
        var configs = new GameConfigs();
        var avatar = Template.Create("Avatar");
        Survivor.AddTo(avatar);

        return configs.items.SelectMany(item => FaultsOf(item, configs, avatar.Transform).Select(fault => $"{item.Id}.{fault}"))
            .Concat(ItemSourcesCheck.IslandObjects().SelectMany(template => template.GetAllInChildren<InteractableObject>())
                .SelectMany(thing => FaultsOf(thing).Select(fault => $"{thing.Name}.{fault}")));
    }

    private static IEnumerable<string> FaultsOf(InventoryItemConfig item, GameConfigs configs, Transform avatar)
    {
        if (item.icon == null) yield return "icon: is empty";
        if (!TextTablesCheck.Read("en").ContainsKey(item.description)) yield return "description: has no text";
        if (!TextTablesCheck.Read("en").ContainsKey(item.itemName)) yield return "itemName: has no text";
        if (!configs.collectables.ContainsKey(item.Id)) yield return "collectable: no template shows it on the ground";
        // The pattern matches a list that is there but has no entries; a null list does not match
        // it.
        if (item is EquipmentItemConfig { slotTypes: [] } or FuelItemConfig { slotTypes: [] })
        {
            yield return "slotTypes: fits no cell";
        }
        if (item is ToolItemConfig { viewPrefab: null }) yield return "viewPrefab: nothing shows in the hand";
        // A tool with no data or no animation counts as one that never strikes, because Strikes
        // returns false for a null graph.
        if (item is ToolItemConfig tool && !Strikes(tool.data?.customAnimation))
        {
            yield return "data.customAnimation: never strikes";
        }
        if (item is BackpackItemConfig { backView: null }) yield return "backView: nothing shows on the back";

        // An armour is looked up under its male and its female model, so it can give two faults.
        foreach (var name in WornModelsOf(item).Where(name => avatar.FindInTree(name) == null))
        {
            yield return $"modelName: the avatar has no \"{name}\"";
        }
    }

    private static IEnumerable<string> FaultsOf(InteractableObject thing)
    {
        var colliders = thing.GetAllInChildren<Collider>();
        if (thing.interactiveIcon == null) yield return "interactiveIcon: is empty";
        if (colliders.Count == 0) yield return "collider: without one it is never found";
        // This concerns a collider that shares its object with a renderer; one on an object of its
        // own passes.
        if (colliders.Exists(collider => collider.Get<Renderer>() != null))
        {
            yield return "collider: an outline would move it to its layer";
        }
        if (thing is ResourceNode { resourceType: null }) yield return "resourceType: is empty";
        // A node whose ResourceItem is null does not match, so an empty resourceType is reported
        // once, by the line before.
        if (thing is ResourceNode { ResourceItem: { dropPrefab: null } })
        {
            yield return "resourceType: its item has no dropPrefab to fly";
        }
        // Comparing with true also catches a missing lootConfig, where the result is null. A table
        // with weights 0 and 0 is reported like an empty one, since nothing can be drawn from it.
        if (thing is RandomLootBox box && box.lootConfig?.loot.Exists(entry => entry.weight > 0) != true)
        {
            yield return "lootConfig: is empty";
        }
    }

    private static bool Strikes(AnimationGraph? graph) =>
        graph?.Clips.SelectMany(clip => clip.Events).Any(marker => marker.Name == PlayerHarvesting.StrikeEvent) == true;

    /// <summary>
    /// Items of other kinds give an empty array, so no model is demanded of them.
    /// </summary>
    private static string[] WornModelsOf(InventoryItemConfig item) => item switch
    {
        HelmetItemConfig helmet => [helmet.modelName],
        ShouldersItemConfig pads => [pads.modelName],
        ArmorItemConfig armour => [armour.ModelName(PlayerGender.Male), armour.ModelName(PlayerGender.Female)],
        _ => [],
    };
}
