/*
 * Builds one weighted table for each kind of box, out of items that the other catalogue classes
 * define. One and Some make the entries, and Table wraps them with the least and most to draw.
 * Reading any table builds them all, and with them the item classes they name.
 */
using static Marrowdeep.Content.Items.Catalogue.Materials;
using static Marrowdeep.Content.Items.Catalogue.Provisions;
using static Marrowdeep.Content.Items.Weapons.Weapons;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>What the boxes hold. Towns feed and clothe a survivor; iron and army gear lie further out, or underground.</summary>
public static class LootTables
{
    /// <summary>
    /// Weights are not percentages: those of this table add up to 653. Adding an entry therefore
    /// changes the total that the others are measured against.
    /// </summary>
    public static RandomLootBoxConfig Household { get; } = Table(nameof(Household), least: 2, most: 4,
        Some(Cloth, 100, 1, 3), Some(Rope, 70, 1, 2), Some(Plank, 60, 2, 4), Some(Leather, 60, 1, 2), Some(Nails, 50, 3, 8),
        Some(Bandage, 50, 1, 2), One(EmptyBottle, 40), One(Beans, 40), One(Painkillers, 20), Some(Tickets.Common, 35, 1, 3),
        One(Gear.Daypack, 55), One(Gear.LeatherVest, 45), One(Gear.MotorbikeHelmet, 20), One(Gear.HikingPack, 8));

    public static RandomLootBoxConfig Pantry { get; } = Table(nameof(Pantry), least: 2, most: 3,
        Some(Water, 100, 1, 2), Some(Beans, 90, 1, 2), Some(Soda, 80, 1, 3), Some(Chocolate, 60, 1, 2), Some(Apple, 50, 2, 4),
        Some(Potato, 50, 2, 5), One(Juice, 25), One(Tickets.Good, 12));

    /// <summary>
    /// Finished iron tools and firearms appear here with weights of 3 to 10, against 100 for scrap.
    /// </summary>
    public static RandomLootBoxConfig Workshop { get; } = Table(nameof(Workshop), least: 2, most: 4,
        Some(Scrap, 100, 2, 5), Some(Nails, 80, 4, 10), Some(Rubber, 70, 1, 2), Some(DuctTape, 50, 1, 2), Some(Bricks, 40, 2, 5),
        Some(Coal, 40, 2, 4), Some(IronIngot, 40, 1, 2), One(Petrol, 25), One(Gear.HardHat, 70), One(Gear.TyrePads, 50),
        One(Tools.IronAxe, 8), One(Tools.IronPickaxe, 8), One(Tools.IronShovel, 8), One(Machete, 10), One(Pistol, 5),
        Some(PistolMagazine, 18, 1, 2), One(Flamethrower, 3));

    /// <summary>
    /// The pistol weighs 18 here against 5 in Workshop, and the flamethrower 10 against 3.
    /// </summary>
    public static RandomLootBoxConfig Military { get; } = Table(nameof(Military), least: 3, most: 5,
        Some(Beans, 80, 2, 3), Some(IronIngot, 70, 2, 4), Some(DuctTape, 60, 1, 3), One(Medkit, 60), Some(Painkillers, 50, 1, 2),
        One(Petrol, 40), Some(Tickets.Good, 45, 1, 2), One(Tickets.Rare, 20), One(Gear.SoldierHelmet, 35),
        One(Gear.SteelPads, 25), One(Gear.MilitaryVest, 18), One(Gear.RiotHelmet, 12), One(Gear.MilitaryPack, 10),
        One(Pistol, 18), One(Rifle, 14), Some(PistolMagazine, 30, 1, 3), Some(RifleMagazine, 30, 1, 2), One(GrenadeLauncher, 14),
        Some(Grenades, 24, 1, 3), One(FlareLauncher, 14), Some(Flares, 24, 1, 3), One(Flamethrower, 10));

    /// <summary>
    /// Holds ammunition for the pistol and the grenade launcher but neither weapon; the flare
    /// launcher is the only one in it.
    /// </summary>
    public static RandomLootBoxConfig Supply { get; } = Table(nameof(Supply), least: 3, most: 5,
        One(Medkit, 80), Some(Water, 80, 2, 3), Some(IronIngot, 80, 3, 5), Some(Leather, 70, 3, 5), Some(Plank, 60, 5, 10),
        Some(Tickets.Good, 50, 2, 3), One(Tickets.Rare, 25), One(Gear.ScrapPlate, 20), One(Gear.HikingPack, 15),
        One(FlareLauncher, 8), Some(Flares, 25, 1, 3), Some(PistolMagazine, 20, 1, 2), Some(Grenades, 8, 1, 2));

    /// <summary>
    /// Has no gear and no weapons, only materials, beans, a medkit and tickets.
    /// </summary>
    public static RandomLootBoxConfig Buried { get; } = Table(nameof(Buried), least: 2, most: 4,
        Some(IronIngot, 80, 1, 3), Some(Leather, 80, 2, 3), Some(Beans, 70, 1, 2), Some(Scrap, 60, 3, 6), One(Medkit, 25),
        Some(Tickets.Good, 45, 1, 2), One(Tickets.Rare, 12));

    /// <summary>
    /// Callers give the highest count they want, and the stored maximum is one more: least 2 and
    /// most 4 are kept as 2 and 5. The name comes from the property, so renaming Pantry would also
    /// change "PantryLoot".
    /// </summary>
    private static RandomLootBoxConfig Table(string name, int least, int most, params LootWithChance[] entries) =>
        new() { Name = name + "Loot", minLootCount = least, maxLootCount = most + 1, loot = [.. entries] };

    /// <summary>
    /// Sets no counts, so the entry keeps whatever LootWithChance starts with.
    /// </summary>
    private static LootWithChance One(InventoryItemConfig item, float weight) => new() { Config = item, weight = weight };

    /// <summary>
    /// Here most is stored as given, without the extra one that Table adds to its own maximum.
    /// </summary>
    private static LootWithChance Some(InventoryItemConfig item, float weight, int least, int most) =>
        new() { Config = item, weight = weight, minCount = least, count = most };
}
