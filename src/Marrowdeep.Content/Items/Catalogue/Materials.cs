using Marrowdeep.Content.Items.Models;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>What is gathered, salvaged and processed, from the sticks of the first minute to iron.</summary>
public static class Materials
{
    private static readonly Vector3 FromAbove = new(48, 215, 0);

    public static MaterialConfig Branch { get; } = Stackable()
        .Called("Branch", "item_branch", "A dry, straight branch. Two of them and two stones make a first axe.")
        .Looking(MaterialModels.Branch, FromAbove).Harvested();

    public static MaterialConfig Stone { get; } = Stackable()
        .Called("Stone", "item_stone", "Lies about everywhere, and comes by the armful from rocks broken with a pickaxe.")
        .Looking(MaterialModels.Stones).Harvested();

    public static MaterialConfig Fibre { get; } = Stackable()
        .Called("Fibre", "item_fibre", "Tough stalks from meadows and bushes. Twist them into rope or weave them into cloth.")
        .Looking(MaterialModels.Flax).Harvested();

    public static FuelItemConfig Wood { get; } = Fuel(minutes: 0.5f)
        .Called("Wood", "item_wood", "A log from a felled tree. Saw it into planks, or burn it for a short while.")
        .Looking(MaterialModels.Log).Harvested();

    public static MaterialConfig IronOre { get; } = Stackable()
        .Called("IronOre", "item_iron_ore", "Mined from rust-streaked rocks. A furnace smelts it into ingots.")
        .Looking(MaterialModels.IronOre).Harvested();

    public static FuelItemConfig Coal { get; } = Fuel(minutes: 2)
        .Called("Coal", "item_coal", "Mined from black seams or charred from logs. Burns four times as long as wood.")
        .Looking(MaterialModels.Coal).Harvested();

    public static FuelItemConfig Petrol { get; } = Fuel(minutes: 5)
        .Called("Petrol", "item_petrol", "A year old and still eager. One can keeps a furnace going for a quarter of an hour.")
        .Looking(MaterialModels.Jerrycan);

    public static MaterialConfig Rope { get; } = Stackable()
        .Called("Rope", "item_rope", "Holds tools, packs and armour together.")
        .Looking(MaterialModels.RopeCoil, FromAbove);

    public static MaterialConfig Cloth { get; } = Stackable()
        .Called("Cloth", "item_cloth", "Clean enough for bandages, strong enough for a pack.")
        .Looking(MaterialModels.ClothBolt);

    public static MaterialConfig Plank { get; } = Stackable()
        .Called("Plank", "item_plank", "Sawn from logs at a workbench. Good tools need a good haft.")
        .Looking(MaterialModels.Planks, FromAbove);

    public static MaterialConfig Bricks { get; } = Stackable()
        .Called("Bricks", "item_stone_bloock", "Stone dressed at a workbench, for walls that last the night.")
        .Looking(MaterialModels.Bricks);

    public static MaterialConfig IronIngot { get; } = Stackable()
        .Called("IronIngot", "item_iron_ingot", "Smelted from ore or scrap. The heart of every iron tool and plate.")
        .Looking(MaterialModels.Ingots);

    public static MaterialConfig Scrap { get; } = Stackable()
        .Called("Scrap", "item_scrap", "Bent sheet, pipe and cogs from the towns. Wear it as it is, or melt it down.")
        .Looking(MaterialModels.Scrap, FromAbove);

    public static MaterialConfig Nails { get; } = Stackable()
        .Called("Nails", "item_nails", "Mostly straight.")
        .Looking(MaterialModels.Nails, FromAbove);

    public static MaterialConfig Leather { get; } = Stackable()
        .Called("Leather", "item_leather", "A cured hide. It turns teeth better than cloth does.")
        .Looking(MaterialModels.Hide, new Vector3(55, 195, 0));

    public static MaterialConfig Rubber { get; } = Stackable()
        .Called("Rubber", "item_rubber", "An old tyre, ready to be cut into padding.")
        .Looking(MaterialModels.Tyre, FromAbove);

    public static MaterialConfig DuctTape { get; } = Stackable()
        .Called("DuctTape", "item_duct_tape", "What is left of civilisation, by the roll.")
        .Looking(MaterialModels.Tape, FromAbove);

    public static MaterialConfig EmptyBottle { get; } = Stackable()
        .Called("EmptyBottle", "item_empty_bottle", "Keep it: berries and cactus can both be pressed into a drink.")
        .Looking(MaterialModels.EmptyBottle);

    private static MaterialConfig Stackable() => new() { isStackable = true };

    private static FuelItemConfig Fuel(float minutes) =>
        new() { isStackable = true, slotTypes = [SlotType.Fuel], burningTime = minutes };
}
