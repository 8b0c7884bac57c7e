namespace Marrowdeep.Gameplay.Game;

public sealed class ItemCount
{
    public required InventoryItemConfig Item;
    public int Count;
}

/// <summary>What a new player begins with.</summary>
public sealed class StartingUserData : Asset
{
    /// <summary>What does not fit the backpack is lost: one stack to an entry, one entry to a cell.</summary>
    [NotEmpty] public List<ItemCount> startingInventory = [];

    [NotEmpty] public List<CraftConfig> startingCrafts = [];

    /// <summary>Given at every start; a one-time task only while it is neither active nor done.</summary>
    public List<TaskConfig> startingTasks = [];
    public int stackSize = 20;
    public int backpackStartSize = 6;

    public IReadOnlyList<ItemCount> StartingInventory => startingInventory;
}
