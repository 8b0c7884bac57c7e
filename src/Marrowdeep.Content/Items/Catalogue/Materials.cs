/*
 * Defines the raw and worked materials as shared instances, which recipes, loot tables and
 * resource nodes refer to. Each starts from Stackable or Fuel, gets its id and text from Called
 * and its model from Looking. Those that nodes yield end with Harvested, which must come last: it
 * reads the name and builds the model at once, and would throw if Looking had not yet stored one.
 */
using Marrowdeep.Content.Items.Models;

namespace Marrowdeep.Content.Items.Catalogue;

/// <summary>What is gathered, salvaged and processed, from the sticks of the first minute to iron.</summary>
public static class Materials
{
    /// <summary>
    /// Must stay above the items. Static initialisers run in the order written, so an item placed
    /// before it would get angles of zero.
    /// </summary>
    private static readonly Vector3 FromAbove = new(48, 215, 0);

    public static MaterialConfig Branch { get; } = Stackable()
        .Called("Branch", "item_branch")
        .Looking(MaterialModels.Branch, FromAbove).Harvested();

    public static MaterialConfig Stone { get; } = Stackable()
        .Called("Stone", "item_stone")
        .Looking(MaterialModels.Stones).Harvested();

    public static MaterialConfig Fibre { get; } = Stackable()
        .Called("Fibre", "item_fibre")
        .Looking(MaterialModels.Flax).Harvested();

    /// <summary>
    /// The weakest fuel: ten of these burn as long as one Petrol.
    /// </summary>
    public static FuelItemConfig Wood { get; } = Fuel(minutes: 0.5f)
        .Called("Wood", "item_wood")
        .Looking(MaterialModels.Log).Harvested();

    public static MaterialConfig IronOre { get; } = Stackable()
        .Called("IronOre", "item_iron_ore")
        .Looking(MaterialModels.IronOre).Harvested();

    public static FuelItemConfig Coal { get; } = Fuel(minutes: 2)
        .Called("Coal", "item_coal")
        .Looking(MaterialModels.Coal).Harvested();

    /// <summary>
    /// Not Harvested, as no resource node yields it; it is found in boxes.
    /// </summary>
    public static FuelItemConfig Petrol { get; } = Fuel(minutes: 5)
        .Called("Petrol", "item_petrol")
        .Looking(MaterialModels.Jerrycan);

    public static MaterialConfig Rope { get; } = Stackable()
        .Called("Rope", "item_rope")
        .Looking(MaterialModels.RopeCoil, FromAbove);

    public static MaterialConfig Cloth { get; } = Stackable()
        .Called("Cloth", "item_cloth")
        .Looking(MaterialModels.ClothBolt);

    public static MaterialConfig Plank { get; } = Stackable()
        .Called("Plank", "item_plank")
        .Looking(MaterialModels.Planks, FromAbove);

    /// <summary>
    /// The text key does not match the id. It is looked up exactly as spelt, with "_desc" added for
    /// the description, so it can change only together with the text tables.
    /// </summary>
    public static MaterialConfig Bricks { get; } = Stackable()
        .Called("Bricks", "item_stone_bloock")
        .Looking(MaterialModels.Bricks);

    public static MaterialConfig IronIngot { get; } = Stackable()
        .Called("IronIngot", "item_iron_ingot")
        .Looking(MaterialModels.Ingots);

    public static MaterialConfig Scrap { get; } = Stackable()
        .Called("Scrap", "item_scrap")
        .Looking(MaterialModels.Scrap, FromAbove);

    public static MaterialConfig Nails { get; } = Stackable()
        .Called("Nails", "item_nails")
        .Looking(MaterialModels.Nails, FromAbove);

    /// <summary>
    /// Has its own icon angles, where the other turned icons share FromAbove.
    /// </summary>
    public static MaterialConfig Leather { get; } = Stackable()
        .Called("Leather", "item_leather")
        .Looking(MaterialModels.Hide, new Vector3(55, 195, 0));

    public static MaterialConfig Rubber { get; } = Stackable()
        .Called("Rubber", "item_rubber")
        .Looking(MaterialModels.Tyre, FromAbove);

    public static MaterialConfig DuctTape { get; } = Stackable()
        .Called("DuctTape", "item_duct_tape")
        .Looking(MaterialModels.Tape, FromAbove);

    /// <summary>
    /// Besides being found, this is what drinking Water or Juice leaves behind, and what the
    /// recipes for both use up.
    /// </summary>
    public static MaterialConfig EmptyBottle { get; } = Stackable()
        .Called("EmptyBottle", "item_empty_bottle")
        .Looking(MaterialModels.EmptyBottle);

    /// <summary>
    /// Makes a new record at each call, which matters because Called and Looking change the one
    /// they are given.
    /// </summary>
    private static MaterialConfig Stackable() => new() { isStackable = true };

    /// <summary>
    /// Adds the Fuel slot type to a stackable item, which the plain materials do not have.
    /// </summary>
    private static FuelItemConfig Fuel(float minutes) =>
        new() { isStackable = true, slotTypes = [SlotType.Fuel], burningTime = minutes };
}
