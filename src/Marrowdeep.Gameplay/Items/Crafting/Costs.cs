namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>Checking and paying a list of parts. Each line is tested against the whole inventory on its own.</summary>
public static class Costs
{
    public static bool CanPay(this InventoryInstance inventory, IEnumerable<CraftingPart> parts) =>
        parts.All(part => inventory.HasItem(part.Item, part.Count));

    /// <returns>False, with nothing taken, when a part is missing.</returns>
    public static bool TryPay(this InventoryInstance inventory, IReadOnlyList<CraftingPart> parts)
    {
        if (!inventory.CanPay(parts)) return false;

        foreach (var part in parts) inventory.RemoveItem(part.Item, part.Count);
        return true;
    }
}
