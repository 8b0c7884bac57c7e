namespace Marrowdeep.Gameplay.Coop.Sync.ItemIds;

/// <summary>Small numbers for items in messages: a position in the sorted catalogue, from 1; 0 is no item.</summary>
public static class CoopItems
{
    // Built once from the catalogue, which never changes in the process.
    private static Dictionary<InventoryItemConfig, int>? indexOf;
    private static List<InventoryItemConfig>? indexed;

    public static int Id(InventoryItemConfig? item)
    {
        if (item == null) return 0;

        Index();
        return indexOf!.TryGetValue(item, out var position) ? position + 1 : 0;
    }

    public static InventoryItemConfig? Get(int id)
    {
        var items = CatalogueOrder.Items;
        return id >= 1 && id <= items.Count ? items[id - 1] : null;
    }

    public static void Index()
    {
        var items = CatalogueOrder.Items;
        if (ReferenceEquals(items, indexed)) return;

        indexOf = new Dictionary<InventoryItemConfig, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < items.Count; i++) indexOf.TryAdd(items[i], i);
        indexed = items;
    }
}
