namespace Marrowdeep.Gameplay.Items.Records;

/// <summary>One kind of item. Saves, recipes and messages refer to it by the name of this record.</summary>
public class InventoryItemConfig : Asset
{
    /// <summary>The localisation key of the display name.</summary>
    public string itemName = "";
    public Sprite? icon;

    /// <summary>The localisation key of the description, looked up each time it is shown.</summary>
    public string description = "";

    /// <summary>The typed cells that accept this item; ordinary cells accept everything.</summary>
    public List<SlotType> slotTypes = [];

    /// <summary>The copy that flies to the player when the item is harvested.</summary>
    public BaseDropView? dropPrefab;
    public bool isStackable;

    public string Id => Name;

    public virtual Type modelType => typeof(InventoryItemModel);

    /// <summary>The catalogue's record of that name, if it has one.</summary>
    public static InventoryItemConfig? Find(string? id) =>
        ServiceLocator.Resolve<GameConfigs>()?.items.FirstOrDefault(item => item.Id == id);

    public virtual InventoryItemModel ToModel(int amount = 1) => InventoryInstance.CreateItem(this, amount);

    public string GetName() => LocalizationManager.Instance.GetText(string.IsNullOrEmpty(itemName) ? Name : itemName);

    public string GetDescription() => LocalizationManager.Instance.GetText(description);

    public bool Fits(SlotType cellType) => cellType == SlotType.None || slotTypes.Contains(cellType);
}
