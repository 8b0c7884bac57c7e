namespace Marrowdeep.Gameplay.Coop.Sync.Containers;

/// <summary>A snapshot of one container, in the form that players exchange.</summary>
public sealed class ContainerState
{
    /// <summary>The container's storage key.</summary>
    public string id = "";
    public string? usedBy;
    public bool interacted;
    public long lastOpen;
    public List<ContainerSlotState> slots = [];
}

public sealed class ContainerSlotState
{
    /// <summary>The name of the item's record; none for an empty cell.</summary>
    public string? item;
    public int count;
    public int health = InventoryItemModel.NotDurable;
}
