namespace Marrowdeep.Gameplay.Items.Drops;

public partial class DropService
{
    /// <summary>Joins a death drop's key to the id of the player who died.</summary>
    public const string DeathOwnerTag = "_by_";

    public static bool KeptOnDeath(InventoryItemModel? item) => item?.Config is GhillieSuitItemConfig;

    public static bool IsOwnDeathDrop(string? key)
    {
        var tag = key?.LastIndexOf(DeathOwnerTag, StringComparison.Ordinal) ?? -1;
        return tag < 0 || key.AsSpan(tag + DeathOwnerTag.Length).SequenceEqual(PlayerRegistry.LocalId);
    }

    /// <summary>
    /// The price of death: a random half of all cells, empty ones counted, is left in front of the player, and the rest is
    /// gone.
    /// </summary>
    public void DropPlayerInventory(PlayerBody player)
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } user) return;

        var keptWorn = user.equipped.Slots.Where(slot => KeptOnDeath(slot.Item)).Select(slot => (slot.slotPosition, slot.Item!))
            .ToList();
        var keptCarried = user.backpack.Items.Where(KeptOnDeath).ToList();
        var cells = user.backpack.Slots.Concat(user.equipped.Slots).Select(slot => KeptOnDeath(slot.Item) ? null : slot.Item)
            .ToList();

        DropItems(cells.GetRandoms(cells.Count / 2), player.dropPosition, DropType.PlayerDeath);
        user.backpack.Clear();
        user.equipped.Clear();

        foreach (var (position, item) in keptWorn)
        {
            if (!user.equipped.AddItemByIndex(item, position)) keptCarried.Add(item);
        }

        user.TryAddToBackPack(keptCarried);
    }
}
