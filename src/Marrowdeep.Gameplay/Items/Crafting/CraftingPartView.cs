namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>One line of a cost: the item, and how many of it the backpack holds out of how many are needed.</summary>
public class CraftingPartView : Component
{
    public UiText counter = null!;
    public UiText nameText = null!;
    public InventoryItemViewUI itemView = null!;

    /// <summary>Shown while the part is missing.</summary>
    public UiRect lockView = null!;

    /// <param name="part">None shows an empty line.</param>
    public void Show(CraftingPart? part)
    {
        itemView.SetActive(part != null);
        counter.SetActive(part != null);
        nameText.Text = part?.Item.GetName() ?? "";

        var held = ServiceLocator.Resolve<UserInventoryService>()?.backpack.CountOf(part?.Item) ?? 0;
        var isShort = held < part?.Count;
        lockView.SetActive(isShort);
        if (part == null) return;

        itemView.Show(part.Item, part.Count);
        counter.Text = $"{held}/{part.Count}";
        counter.Colour = isShort ? Colour.Red : Colour.White;
    }
}
