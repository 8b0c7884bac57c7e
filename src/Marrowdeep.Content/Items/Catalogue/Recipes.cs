/*
 * Holds the list of hand-crafting recipes and finds one by its result. Make turns a result and its
 * parts into a record, and Yielding and OrForAnAdvert then change that same record and return it,
 * so the calls can be chained inside the list. The list is built once, on first use, and builds
 * the item classes it names along the way.
 */
using static Marrowdeep.Content.Items.Catalogue.Materials;
using static Marrowdeep.Content.Items.Catalogue.Provisions;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>What is crafted by hand. The first recipe for a kind of tool is the one that the player is told to make.</summary>
public static class Recipes
{
    /// <summary>
    /// Order carries meaning: For takes the first match, and cheaper tools stand before better ones
    /// of their kind. Putting IronAxe above StoneAxe would change which axe the player is sent to
    /// make.
    /// </summary>
    public static IReadOnlyList<CraftConfig> All { get; } =
    [
        Make(Tools.StoneAxe, (Branch, 2), (Stone, 2)),
        Make(Tools.StonePickaxe, (Branch, 2), (Stone, 3)),
        Make(Tools.StoneShovel, (Wood, 2), (Stone, 2), (Rope, 1)),
        Make(Tools.IronAxe, (Plank, 2), (IronIngot, 3), (Leather, 1)),
        Make(Tools.IronPickaxe, (Plank, 2), (IronIngot, 4), (Leather, 1)),
        Make(Tools.IronShovel, (Plank, 3), (IronIngot, 2), (Nails, 2)),

        Make(Weapons.Weapons.NailBat, (Branch, 3), (Nails, 4)),
        Make(Weapons.Weapons.Machete, (Plank, 1), (IronIngot, 2), (Leather, 1)),
        Make(Weapons.Weapons.Crossbow, (Branch, 4), (Rope, 3), (Nails, 4)),
        Make(Weapons.Weapons.Bolts, (Branch, 1), (Nails, 2)).Yielding(4),

        Make(Rope, (Fibre, 4)).OrForAnAdvert(),
        Make(Cloth, (Fibre, 6)),
        Make(Branch, (Wood, 4)).Yielding(12),
        Make(Nails, (Scrap, 3), (Stone, 1)).Yielding(8),
        Make(DuctTape, (Cloth, 3), (Rubber, 1)).Yielding(2),

        Make(Salad, (Berries, 2), (Mushroom, 2)),
        Make(Stew, (Beans, 1), (Carrot, 2), (Potato, 2)).OrForAnAdvert(),
        Make(Juice, (Berries, 4), (EmptyBottle, 1)),
        Make(Water, (Cactus, 3), (EmptyBottle, 1)).OrForAnAdvert(),
        Make(Bandage, (Cloth, 1), (Fibre, 3)).Yielding(2).OrForAnAdvert(),
        Make(Salve, (Mushroom, 2), (Berries, 2), (Fibre, 1)),
        Make(Medkit, (Bandage, 3), (Salve, 1), (DuctTape, 1)).OrForAnAdvert(),

        Make(Gear.Daypack, (Cloth, 3), (Rope, 2)),
        Make(Gear.HikingPack, (Cloth, 5), (Leather, 3), (Rope, 3), (Plank, 2)),
        Make(Gear.MilitaryPack, (Cloth, 8), (Leather, 6), (DuctTape, 3), (IronIngot, 2)),
        Make(Gear.HardHat, (Scrap, 3), (Cloth, 1), (Rope, 1)),
        Make(Gear.MotorbikeHelmet, (Scrap, 4), (Rubber, 2), (Cloth, 2)),
        Make(Gear.SoldierHelmet, (IronIngot, 4), (Leather, 2), (Cloth, 2), (Nails, 4)),
        Make(Gear.RiotHelmet, (IronIngot, 6), (Rubber, 3), (DuctTape, 2), (Nails, 4)),
        Make(Gear.LeatherVest, (Leather, 4), (Rope, 2)),
        Make(Gear.ScrapPlate, (Scrap, 8), (Leather, 2), (Nails, 6)),
        Make(Gear.MilitaryVest, (IronIngot, 8), (Cloth, 6), (Bricks, 4), (DuctTape, 3)),
        Make(Gear.TyrePads, (Rubber, 2), (Rope, 2), (Nails, 2)),
        Make(Gear.SteelPads, (IronIngot, 4), (Leather, 2), (Nails, 4)),
    ];

    /// <summary>
    /// Throws when nothing in the list makes the item, as with Gear.GhillieSuit, so ask only for
    /// items known to be craftable.
    /// </summary>
    public static CraftConfig For(InventoryItemConfig result) => All.First(recipe => recipe.Result == result);

    /// <summary>
    /// Leaves count alone, so a recipe without Yielding keeps the amount that CraftConfig starts
    /// with.
    /// </summary>
    private static CraftConfig Make(InventoryItemConfig result, params (InventoryItemConfig Item, int Count)[] parts) => new()
    {
        Name = "Craft" + result.Id,
        Result = result,
        parts = [.. parts.Select(part => new CraftingPart { Item = part.Item, Count = part.Count })],
    };

    /// <summary>
    /// Sets how many items one crafting gives, not how many parts it takes: one Branch and two
    /// Nails make 4 Bolts.
    /// </summary>
    private static CraftConfig Yielding(this CraftConfig recipe, int count)
    {
        recipe.count = count;
        return recipe;
    }

    /// <summary>
    /// Only raises a flag; the parts stay as they are, so the usual way of paying remains.
    /// </summary>
    private static CraftConfig OrForAnAdvert(this CraftConfig recipe)
    {
        recipe.canCraftForAD = true;
        return recipe;
    }
}
