namespace Marrowdeep.Gameplay.Building.Stations;

/// <summary>What a repair station asks for, slot by slot, and what it gives back.</summary>
public sealed class RepairConfig : Asset
{
    public string repairName = "New Repair";
    public string description = "";
    public InventoryItemConfig? resultItem;
    public Sprite? schematicImage;
    [NotEmpty] public List<RequiredPart> requiredParts = [];
    public Vector2 schematicSize = new(512, 512);
    public string lockedPlaceholderText = "Item to unlock";

    public int TotalRequiredCount => requiredParts.Sum(static part => Math.Max(0, part.requiredCount));

    /// <summary>Fills <paramref name="missing"/> with one single item for every unit the source still lacks.</summary>
    public void GetMissingParts(InventoryInstance source, List<InventoryItemModel> missing)
    {
        missing.Clear();
        foreach (var part in requiredParts)
        {
            if (part.partConfig is not { } item) continue;

            for (var lacking = part.requiredCount - source.CountOf(item); lacking > 0; lacking--)
                missing.Add(InventoryInstance.CreateItem(item));
        }
    }
}

/// <summary>One slot of a repair: the item it takes and how many make it whole.</summary>
public sealed class RequiredPart
{
    public string slotId = "";
    public InventoryItemConfig? partConfig;
    public int requiredCount = 1;
    public Vector2 slotAnchoredPosition;
    public string label = "";
    public Vector2 slotSize = new(96, 96);
}
