namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>A recipe that turns backpack items into another at once. It should name each ingredient only once.</summary>
public class CraftConfig : Asset
{
    [NotEmpty] public List<CraftingPart> parts = [];
    public required InventoryItemConfig Result;
    public int count = 1;

    /// <summary>Whether a rewarded advert may pay for it.</summary>
    public bool canCraftForAD;

    public string id => Name;

    public IReadOnlyList<CraftingPart> Parts => parts;

    /// <summary>The ingredients counted piece by piece.</summary>
    public int PartsCount => parts.Sum(part => part.Count);
}
