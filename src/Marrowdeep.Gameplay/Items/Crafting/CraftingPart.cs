namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>One line of a recipe or of an upgrade's cost.</summary>
public class CraftingPart
{
    public required InventoryItemConfig Item;
    public int Count;
}
