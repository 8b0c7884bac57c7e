namespace Marrowdeep.Gameplay.Items.Benches;

/// <summary>What a bench makes of one material: one result for each batch.</summary>
public class ReceiptConfig : Asset
{
    /// <summary>Seconds for one batch.</summary>
    public float timer = 60;
    public required InventoryItemConfig material;
    public required InventoryItemConfig result;
    public int materialCount = 1;

    public int MaterialCount => Math.Max(1, materialCount);
}
