/*
 * Works out which items a player can ever get, by repeatedly opening sources until nothing new
 * turns up. A Source pairs what is yielded with a condition on the items already held; island
 * templates, built parts, known recipes and the use of items are all turned into such sources.
 * Closure starts from the starting inventory and what creatures give, and grows that set.
 * FindFaults then compares the result with the catalogue and the recipes, in both directions.
 */
using Marrowdeep.Content.Building;
using Marrowdeep.Content.Island;
using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// Follows the line of progress from what lies on the island: every item must be obtainable and every recipe makeable,
/// with the tools and the fuel that this takes obtainable first.
/// </summary>
public sealed class ItemSourcesCheck : IContentCheck
{
    /// <summary>What only creatures yield.</summary>
    private static readonly InventoryItemConfig[] FromCreatures = [Provisions.RawMeat, Tickets.Legendary];

    public IEnumerable<string> FindFaults()
    {
        var configs = new GameConfigs();
        var known = configs.startingUserData.startingCrafts;
        // Only recipes known from the start become sources. An item is itself a source of what it
        // leaves when used, on condition that it can be had.
        var sources = IslandObjects().SelectMany(SourcesIn).Concat(BuildingParts.All.SelectMany(BuiltSources))
            .Concat(known.Select(recipe =>
                new Source([recipe.Result], have => recipe.Parts.All(part => have.Contains(part.Item)))))
            .Concat(configs.items.Select(item => new Source(LeftBy(item), have => have.Contains(item))))
            .ToList();
        var obtainable = Closure(
            sources, [.. FromCreatures, .. configs.startingUserData.startingInventory.Select(entry => entry.Item)]);

        foreach (var item in configs.items.Except(obtainable)) yield return $"{item.Id}: nothing yields it";
        foreach (var item in obtainable.Except(configs.items)) yield return $"{item.Id}: is yielded, but is not in the catalogue";
        foreach (var recipe in configs.crafts)
        {
            if (!known.Contains(recipe)) yield return $"{recipe.id}: is never unlocked";
            // Parts of wood, wood and stone have two distinct items against three entries, so the
            // recipe is reported.
            if (recipe.Parts.DistinctBy(part => part.Item).Count() < recipe.Parts.Count)
            {
                yield return $"{recipe.id}.parts: names an item twice";
            }
            foreach (var part in recipe.Parts.Where(part => !obtainable.Contains(part.Item)))
            {
                yield return $"{recipe.id}.parts: {part.Item.Id} cannot be had";
            }
        }
    }

    /// <summary>Every template that the world's settings name, whichever list it is in.</summary>
    internal static IEnumerable<SceneObject> IslandObjects()
    {
        // Reflection goes over the public fields, so a new field of either handled type is covered
        // without a change here. Fields of other types add nothing, and choices of weight 0 are
        // left out because they are never picked.
        var settings = IslandSettings.Shipped;
        return typeof(ProceduralWorldSettings).GetFields().SelectMany(field => field.GetValue(settings) switch
        {
            SceneObject template => [template],
            List<WeightedPrefab> choices => choices.Where(choice => choice.weight > 0).Select(choice => choice.prefab)
                .OfType<SceneObject>(),
            _ => [],
        }).Distinct();
    }

    private static HashSet<InventoryItemConfig> Closure(List<Source> sources, HashSet<InventoryItemConfig> have)
    {
        // Starting at -1 lets the first pass run even with an empty set. If two items grow to
        // five, before is 2 and another pass follows; if that adds nothing, before is 5 and the
        // loop ends. The order of the sources therefore does not affect the result. The set passed
        // in is itself changed and returned.
        for (var before = -1; before < have.Count;)
        {
            before = have.Count;
            foreach (var source in sources.Where(source => source.IsOpen(have)))
            {
                // Yields may contain nulls, such as an absent bonus item, and OfType drops them
                // here.
                have.UnionWith(source.Yield.OfType<InventoryItemConfig>());
            }
        }

        return have;
    }

    /// <summary>
    /// What lies about is open at once, nodes wait for a fitting tool, and a bench waits for the
    /// material and, if it burns fuel, for some fuel item. The digging case must stand before the
    /// general ResourceNode, which would otherwise match it and yield the node's item in place of
    /// its loot.
    /// </summary>
    private static IEnumerable<Source> SourcesIn(SceneObject template) =>
        template.GetAllInChildren<InteractableObject>().SelectMany<InteractableObject, Source>(thing => thing switch
        {
            CollectableObject { spawnChance: not 0 } pickUp => [new([pickUp.item, pickUp.bonusItem], _ => true)],
            RandomLootBox { spawnChance: > 0 } box => [new(ItemsOf(box.lootConfig), _ => true)],
            DiggableResourceNode cache => [new(ItemsOf(cache.randomLoot), have => HasToolFor(cache, have))],
            ResourceNode node => [new([node.ResourceItem], have => HasToolFor(node, have))],
            BanchView bench => bench.receipts.Select(receipt => new Source(
                [receipt.result], have => have.Contains(receipt.material)
                    && (!bench.needFuel || have.OfType<FuelItemConfig>().Any()))),
            _ => [],
        });

    // What the player builds: only its benches make anything, and only once its cost can be paid. A chest built is empty.
    private static IEnumerable<Source> BuiltSources(SceneObject part)
    {
        // The cost is read from the first model entry. A part without entries costs nothing, and
        // All over an empty list is true, so its sources depend on their own conditions alone.
        var cost = part.Require<BuildingPart>().m_ModelSettings.m_ModelEntries.FirstOrDefault()?.RequiredResources ?? [];
        var paid = cost.Select(need => need.resourceConfig).OfType<InventoryItemConfig>().ToList();
        return SourcesIn(part)
            .Where(_ => part.GetInChildren<BanchView>() is not null)
            .Select(source => new Source(source.Yield, have => paid.All(have.Contains) && source.IsOpen(have)));
    }

    private static IEnumerable<InventoryItemConfig?> ItemsOf(RandomLootBoxConfig? table) =>
        table?.loot.Where(entry => entry.weight > 0).Select(entry => entry.Config) ?? [];

    /// <summary>
    /// Lists what an item turns into when used: the prizes of a ticket that have a weight, or what
    /// remains of food.
    /// </summary>
    private static IEnumerable<InventoryItemConfig?> LeftBy(InventoryItemConfig item) => item switch
    {
        TicketConfig ticket => ticket.loot.Where(prize => prize.weight > 0).Select(prize => prize.item),
        HealthItemConfig food => [food.createAfterUse],
        _ => [],
    };

    private static bool HasToolFor(ResourceNode node, IEnumerable<InventoryItemConfig> have) =>
        have.OfType<ToolItemConfig>().Any(tool => tool.data != null && node.CanHarvest(tool.data.toolType));

    /// <summary>
    /// IsOpen is asked again on each pass with the grown set, so it must depend only on the items
    /// it is given.
    /// </summary>
    private sealed record Source(IEnumerable<InventoryItemConfig?> Yield, Func<IReadOnlySet<InventoryItemConfig>, bool> IsOpen);
}
