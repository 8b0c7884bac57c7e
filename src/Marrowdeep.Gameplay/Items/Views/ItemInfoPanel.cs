/*
 * Fills the texts and the square from one config; a null config only ends the connections and
 * leaves the content as it was.
 */
namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>An item's picture, name and description.</summary>
public class ItemInfoPanel : ConnectableBehaviour
{
    public UiText description = null!;
    public UiText itemName = null!;
    public InventoryItemViewUI itemView = null!;

    public void Show(InventoryItemConfig? config)
    {
        connections.Dispose();
        if (config == null) return;

        itemName.Text = config.GetName();
        description.Text = config.GetDescription();
        itemView.Show(config);
    }
}
