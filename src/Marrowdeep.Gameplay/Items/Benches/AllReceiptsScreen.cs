/*
 * Presents one ReceiptView row in the container for each recipe passed to Show, and each row fills
 * itself from its recipe. The bench window's recipe button opens this list with the recipes of
 * that bench.
 */
namespace Marrowdeep.Gameplay.Items.Benches;

/// <summary>Lists what a bench can make.</summary>
public class AllReceiptsScreen : AnimatedWindowBase
{
    public Transform container = null!;
    public ReceiptView receiptViewPrefab = null!;
    public UiText titleText = null!;
    public UiText materialsText = null!;
    public UiText resultsText = null!;
    public UiText timeText = null!;

    public void Show(IEnumerable<ReceiptConfig> receipts)
    {
        connections += receipts.Present(receiptViewPrefab, container, (row, receipt) => row.Show(receipt));
        Captions.Set(
            (titleText, "hud_receipts"), (materialsText, "hud_materials"), (resultsText, "hud_results"), (timeText, "hud_time"));
    }
}
