/*
 * Defines everything eaten, drunk or used to heal, all through Restoring, which turns the named
 * amounts into one kind of record. Two drinks refer to Materials.EmptyBottle, so first use of this
 * class also builds Materials; nothing there refers back, and the bottle is ready in time. The
 * amounts are balanced against Recipes, so a change to an ingredient should be weighed against the
 * dish made from it.
 */
using Marrowdeep.Content.Items.Models;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>Food, drink and medicine. What grows wild keeps a survivor going; cooking and the towns do better.</summary>
public static class Provisions
{
    public static HealthItemConfig Berries { get; } = Restoring(health: 1, hunger: 5, thirst: 4)
        .Called("Berries", "item_berries")
        .Looking(ProvisionModels.Berries);

    public static HealthItemConfig Mushroom { get; } = Restoring(health: 1, hunger: 8)
        .Called("Mushroom", "item_mushroom")
        .Looking(ProvisionModels.Mushrooms);

    public static HealthItemConfig Apple { get; } = Restoring(health: 2, hunger: 10, thirst: 6)
        .Called("Apple", "item_apple")
        .Looking(ProvisionModels.Apple);

    public static HealthItemConfig Carrot { get; } = Restoring(health: 2, hunger: 10, thirst: 2)
        .Called("Carrot", "item_carrot")
        .Looking(ProvisionModels.Carrot);

    public static HealthItemConfig Potato { get; } = Restoring(health: 1, hunger: 7)
        .Called("Potato", "item_potato")
        .Looking(ProvisionModels.Potatoes);

    public static HealthItemConfig Corn { get; } = Restoring(health: 2, hunger: 14)
        .Called("Corn", "item_corn")
        .Looking(ProvisionModels.Corn);

    /// <summary>
    /// The one item here that a resource node yields, hence Harvested. Three raw restore 36 thirst,
    /// while the recipe turns three and an empty bottle into Water, worth 45.
    /// </summary>
    public static HealthItemConfig Cactus { get; } = Restoring(health: 1, hunger: 3, thirst: 12)
        .Called("Cactus", "item_cactus")
        .Looking(ProvisionModels.CactusPad).Harvested();

    public static HealthItemConfig RawMeat { get; } = Restoring(health: 1, hunger: 12)
        .Called("RawMeat", "item_meat")
        .Looking(ProvisionModels.RawMeat);

    /// <summary>
    /// Cooking lifts hunger from 12 to 45 and health from 1 to 15.
    /// </summary>
    public static HealthItemConfig CookedMeat { get; } = Restoring(health: 15, hunger: 45)
        .Called("CookedMeat", "item_cooked_meat")
        .Looking(ProvisionModels.CookedMeat);

    public static HealthItemConfig BakedPotato { get; } = Restoring(health: 6, hunger: 25)
        .Called("BakedPotato", "item_baked_potato")
        .Looking(ProvisionModels.BakedPotato);

    /// <summary>
    /// Its ingredients, two berries and two mushrooms, would restore 4 health, 26 hunger and 8
    /// thirst if eaten raw, so mixing them gains on every count.
    /// </summary>
    public static HealthItemConfig Salad { get; } = Restoring(health: 10, hunger: 32, thirst: 12)
        .Called("Salad", "item_salad")
        .Looking(ProvisionModels.Salad);

    /// <summary>
    /// Eaten apart, its beans, two carrots and two potatoes give 69 hunger but only 11 health and 4
    /// thirst. The stew gives up a little hunger for much more of the other two.
    /// </summary>
    public static HealthItemConfig Stew { get; } = Restoring(health: 25, hunger: 65, thirst: 15)
        .Called("Stew", "item_stew")
        .Looking(ProvisionModels.Stew);

    public static HealthItemConfig Beans { get; } = Restoring(health: 5, hunger: 35)
        .Called("Beans", "item_beans")
        .Looking(ProvisionModels.Beans);

    public static HealthItemConfig Chocolate { get; } = Restoring(health: 5, hunger: 20)
        .Called("Chocolate", "item_chocolate")
        .Looking(ProvisionModels.Chocolate, new Vector3(50, 215, 0));

    /// <summary>
    /// Gives back the bottle when used, so one bottle can be filled again and again.
    /// </summary>
    public static HealthItemConfig Water { get; } = Restoring(health: 1, thirst: 45, leaves: Materials.EmptyBottle)
        .Called("Water", "item_water")
        .Looking(ProvisionModels.Water);

    public static HealthItemConfig Juice { get; } = Restoring(health: 8, thirst: 40, leaves: Materials.EmptyBottle)
        .Called("Juice", "item_juice")
        .Looking(ProvisionModels.Juice);

    /// <summary>
    /// Leaves nothing, unlike the two bottled drinks above.
    /// </summary>
    public static HealthItemConfig Soda { get; } = Restoring(health: 2, thirst: 30)
        .Called("Soda", "item_soda")
        .Looking(ProvisionModels.Soda);

    /// <summary>
    /// From here on items restore health alone; hunger and thirst stay at the default of zero.
    /// </summary>
    public static HealthItemConfig Bandage { get; } = Restoring(health: 20)
        .Called("Bandage", "item_bandage")
        .Looking(ProvisionModels.Bandage);

    public static HealthItemConfig Salve { get; } = Restoring(health: 30)
        .Called("Salve", "item_salve")
        .Looking(ProvisionModels.Salve);

    public static HealthItemConfig Painkillers { get; } = Restoring(health: 40)
        .Called("Painkillers", "item_painkillers")
        .Looking(ProvisionModels.Pills);

    /// <summary>
    /// Equals the three bandages and one salve it is made from, 60 + 30, but delivers it in a
    /// single use.
    /// </summary>
    public static HealthItemConfig Medkit { get; } = Restoring(health: 90)
        .Called("Medkit", "item_medkit")
        .Looking(ProvisionModels.Medkit);

    /// <summary>
    /// Every provision stacks and fits the Fast slot type. A null leaves means that nothing is
    /// created after use.
    /// </summary>
    private static HealthItemConfig Restoring(
        int health, int hunger = 0, int thirst = 0, InventoryItemConfig? leaves = null) => new()
        {
            isStackable = true,
            slotTypes = [SlotType.Fast],
            restorHealthPoints = health,
            restoreHungerPoints = hunger,
            restoreThirstPoints = thirst,
            createAfterUse = leaves,
        };
}
