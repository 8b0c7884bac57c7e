/*
 * Fills one row of the recipe list from a single recipe: the material with the amount a batch
 * uses, the result, both names and the formatted time for a batch.
 */
namespace Marrowdeep.Gameplay.Items.Benches;

public class ReceiptView : Component
{
    public InventoryItemViewUI materialView = null!;
    public InventoryItemViewUI resultView = null!;
    public UiText materialName = null!;
    public UiText resultName = null!;
    public UiText timeText = null!;

    public void Show(ReceiptConfig receipt)
    {
        materialView.Show(receipt.material, receipt.MaterialCount);
        materialName.Text = receipt.material.GetName();
        resultView.Show(receipt.result);
        resultName.Text = receipt.result.GetName();
        timeText.Text = receipt.timer.FormatTime();
    }
}
