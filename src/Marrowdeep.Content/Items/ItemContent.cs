/*
 * Registers item content under the paths and window slots from which the game loads it. Register
 * reads All first, which gathers the items declared by the catalogue classes, then adds recipes,
 * starting data, views and windows. The same item objects serve the configs and the pick-ups.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Items.Windows;

namespace Marrowdeep.Content.Items;

/// <summary>Offers the catalogue, the recipes, a new player's kit, the templates that show drops, and the windows.</summary>
public sealed class ItemContent : IContentPack
{
    /// <summary>
    /// Gathered on the first read and kept, so later reads return the same list. A new catalogue
    /// class must be named here, or its items are left out.
    /// </summary>
    public static IReadOnlyList<InventoryItemConfig> All => field ??=
        [.. ItemKit.DeclaredIn<InventoryItemConfig>(
            typeof(Materials), typeof(Provisions), typeof(Tools), typeof(Weapons.Weapons), typeof(Gear), typeof(Tickets))];

    public void Register(ResourceCatalogue resources)
    {
        resources.AddAll("Configs/Items", All);
        resources.AddAll("Configs/Crafts", Recipes.All);
        resources.Add("Configs/StartingUserData", NewPlayer);
        // The path is built from the item's id, so ids must differ between items.
        foreach (var item in All) resources.Add($"{GameConfigs.CollectablesFolder}/{item.Id}", () => PickUps.Of(item));
        resources.Add(DropService.DefaultViewPath, () => DropViews.Sack);
        resources.Add(DropService.DeathViewPath, () => DropViews.LostPack);

        resources.AddWindow(BagWindow.Build);
        resources.AddWindow(ChestWindow.Build);
        resources.AddWindow(BenchWindows.Bench);
        resources.AddWindow(BenchWindows.Receipts);
        resources.AddWindow(CraftingWindows.Crafting);
        resources.AddWindow(CraftingWindows.Upgrade);
        resources.AddWindow(ItemInfoWindow.Build);
    }

    private static StartingUserData NewPlayer() => new()
    {
        backpackStartSize = 12,
        startingCrafts = [.. Recipes.All],
        startingInventory =
        [
            new() { Item = Provisions.Water, Count = 1 },
            new() { Item = Provisions.Apple, Count = 3 },
            new() { Item = Provisions.Bandage, Count = 2 },
        ],
    };
}
