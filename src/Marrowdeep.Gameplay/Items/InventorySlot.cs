using System.Diagnostics.CodeAnalysis;

namespace Marrowdeep.Gameplay.Items;

/// <summary>One cell of an inventory.</summary>
[Stored]
public class InventorySlot
{
    public InventoryItemModel? Item;

    /// <summary>Set by the owner whenever it loads or resizes its cells.</summary>
    [NonSerialized]
    public InventoryInstance inventory = null!;

    public int slotPosition;
    public bool slotLocked;
    public SlotType slotType;

    /// <summary>When set, nothing else can be moved into the cell.</summary>
    [NonSerialized]
    public InventoryItemConfig? expectedConfig;

    [MemberNotNullWhen(true, nameof(Item))]
    public bool Holds(InventoryItemConfig? config) => config != null && Item?.Config == config;

    public bool IsFull() => Item != null && Item.Count.Value >= inventory.StackSize(Item.Config);

    public bool IsExpected(InventoryItemModel? model) => expectedConfig == null || model?.Config == expectedConfig;

    /// <summary>Whether the cell's type and expected item let the stack be moved here.</summary>
    public bool Accepts(InventoryItemModel model) =>
        (slotType == SlotType.None || model.Config?.Fits(slotType) == true) && IsExpected(model);
}
