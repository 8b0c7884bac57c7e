namespace Marrowdeep.Gameplay.Coop.Sync.ItemIds;

/// <summary>
/// The item catalogue sorted by name, the order in which items travel between players. Players with the same catalogue
/// agree on it; one item more shifts every item after it, which is why the network build number follows the catalogue.
/// </summary>
internal static class CatalogueOrder
{
    // Built once from the catalogue, which never changes in the process.
    private static List<InventoryItemConfig>? items;

    /// <summary>
    /// Built once, on the first use after the catalogue is loaded, and kept for the run: every load of the catalogue
    /// reads the same records. Before that it is empty and is not kept, so that an early question does not fix it so.
    /// </summary>
    public static List<InventoryItemConfig> Items
    {
        get
        {
            if (items != null) return items;
            if (ServiceLocator.Resolve<GameConfigs>()?.items is not { } catalogue) return [];

            var sorted = new List<InventoryItemConfig>();
            foreach (var item in catalogue)
            {
                if (item != null) sorted.Add(item);
            }

            // A stable sort: records of one name keep their catalogue order.
            return items = [.. sorted.OrderBy(item => item.Id, StringComparer.Ordinal)];
        }
    }

    /// <summary>For tests, which load catalogues of their own into one process.</summary>
    internal static void Forget() => items = null;
}
