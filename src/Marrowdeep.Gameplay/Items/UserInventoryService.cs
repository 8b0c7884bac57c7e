namespace Marrowdeep.Gameplay.Items;

/// <summary>The local player's backpack, equipment cells and mail, where whatever does not fit ends up.</summary>
public sealed class UserInventoryService : IDisposable
{
    public const int MaxExtraSlots = 10;

    private const int StoredEquipmentSize = 4;
    internal const int MailStackSize = 1000;

    private static readonly SlotType[] EquipmentCells =
    [
        SlotType.Weapon, SlotType.Backpack, SlotType.Fast, SlotType.Fast, SlotType.Helmet, SlotType.Armor, SlotType.Shoulders,
    ];

    private readonly Connections connections = new();
    private readonly int startSize;
    private readonly AutoSaver<int> extraSlots;
    private readonly Action<List<InventoryItemModel>> onDrop;
    private bool resizing;

    /// <param name="onDrop">Receives the stacks that fall out when the backpack shrinks.</param>
    public UserInventoryService(string userId, Action<List<InventoryItemModel>> onDrop)
    {
        var start = ServiceLocator.Require<GameConfigs>().startingUserData;
        backpack = new InventoryInstance("UserBackpack" + userId, start.backpackStartSize, stackSize: start.stackSize);
        equipped = new InventoryInstance("Equips" + userId, StoredEquipmentSize);
        mail = new InventoryInstance("Mail" + userId, stackSize: MailStackSize, isInfinity: true);
        TypeEquipmentCells();

        this.onDrop = onDrop;
        startSize = start.backpackStartSize;
        extraSlots = new AutoSaver<int>("BackpackExtraSlots" + userId);

        connections += equipped.Slots.SubscribeAndInvoke(_ => FitBackpack());
        connections += backpack.Slots.SubscribeAndInvoke(_ => ShrinkExtraSlots());
    }

    public InventoryInstance backpack { get; }

    public InventoryInstance equipped { get; }

    public InventoryInstance mail { get; }

    public int BaseBackpackSize => startSize + (GetEquip(SlotType.Backpack) is BackpackItemConfig worn ? worn.size : 0);

    /// <summary>Whether the cell is one of those lent to the backpack for a reward that did not fit.</summary>
    public bool IsExtraSlot(InventorySlot slot) =>
        slot.inventory == backpack && slot.slotPosition >= backpack.Slots.Count - extraSlots.Value;

    public InventorySlot GetEquipSlot(SlotType type, int idx = 0) => equipped.GetSlotBySlotType(type, idx);

    public InventoryItemModel? GetEquipModel(SlotType type, int idx = 0) => GetEquipSlot(type, idx).Item;

    public EquipmentItemConfig? GetEquip(SlotType type, int idx = 0) => GetEquipModel(type, idx)?.Config as EquipmentItemConfig;

    /// <summary>Where the item would be equipped: the first empty cell it fits, else the first cell it fits.</summary>
    public InventorySlot? GetEquipSlot(InventoryItemConfig? config)
    {
        var fitting = equipped.Slots.Where(slot => config?.slotTypes.Contains(slot.slotType) == true).ToList();
        return fitting.Find(slot => slot.Item == null) ?? fitting.FirstOrDefault();
    }

    /// <summary>Moves the cell's stack to its equipment cell, in exchange for what is there.</summary>
    /// <returns>False when the item has no equipment cell.</returns>
    public bool Equip(InventorySlot source)
    {
        if (GetEquipSlot(source.Item?.Config) is not { } target) return false;

        InventoryInstance.ReplaceWith(source, target);
        return true;
    }

    /// <summary>Searches the equipment, then the backpack; never the mail.</summary>
    public InventorySlot? FindItemSlot<T>(Func<T, bool> predicate)
        where T : InventoryItemConfig =>
        equipped.Slots.Concat(backpack.Slots).FirstOrDefault(slot => slot.Item?.Config is T config && predicate(config));

    public T? FindItemConfig<T>(Func<T, bool> predicate)
        where T : InventoryItemConfig => FindItemSlot(predicate)?.Item?.Config as T;

    public InventorySlot? GetToolSlot(ToolType toolType) => FindItemSlot<ToolItemConfig>(tool => tool.data?.toolType == toolType);

    public ToolItemConfig? GetTool(ToolType toolType) => GetToolSlot(toolType)?.Item?.Config as ToolItemConfig;

    /// <summary>Adds to the backpack, and the rest to the mail.</summary>
    public void TryAddToBackPack(IEnumerable<InventoryItemModel>? models)
    {
        var leftovers = new List<InventoryItemModel>();
        foreach (var model in models ?? [])
        {
            if (!backpack.Drain(model)) leftovers.Add(model);
        }

        if (leftovers.Count > 0) mail.AddItems(leftovers);
    }

    /// <summary>Like <see cref="TryAddToBackPack"/>, but lends the backpack extra cells before anything is mailed.</summary>
    public void AddToBackpackExpanding(IReadOnlyCollection<InventoryItemModel> models)
    {
        resizing = true;
        try
        {
            while (!backpack.CanAddItems(models) && extraSlots.Value < MaxExtraSlots)
            {
                extraSlots.Value++;
                backpack.ForceResize(BaseBackpackSize + extraSlots.Value);
            }

            TryAddToBackPack(models);
        }
        finally
        {
            resizing = false;
        }

        ShrinkExtraSlots();
    }

    /// <summary>Takes back every extra cell whose stack now fits further down.</summary>
    public void ShrinkExtraSlots()
    {
        if (resizing || extraSlots.Value <= 0) return;

        resizing = true;
        try
        {
            var size = backpack.Slots.Count;
            var vacated = 0;
            while (vacated < Math.Min(extraSlots.Value, size) && Vacate(size - 1 - vacated)) vacated++;

            extraSlots.Value -= vacated;
            backpack.ForceResize(size - vacated);
        }
        finally
        {
            resizing = false;
        }
    }

    public void Dispose() => connections.Dispose();

    private void TypeEquipmentCells()
    {
        if (equipped.Slots.Count < EquipmentCells.Length) equipped.ForceResize(EquipmentCells.Length);
        for (var i = 0; i < EquipmentCells.Length; i++) equipped.Slots[i].slotType = EquipmentCells[i];
        equipped.NotifyChanged();
    }

    private void FitBackpack()
    {
        // Compacting in the middle of a shrink would count the cells that are about to go as extra ones.
        var wasResizing = resizing;
        resizing = true;
        var spilled = backpack.ForceResize(BaseBackpackSize + extraSlots.Value);
        resizing = wasResizing;

        ShrinkExtraSlots();
        if (spilled.Count > 0) onDrop(spilled);
    }

    private bool Vacate(int cell)
    {
        if (backpack.Slots[cell].Item == null) return true;

        for (var free = cell - 1; free >= 0; free--)
        {
            if (backpack.Slots[free].Item != null) continue;

            InventoryInstance.ReplaceWith(backpack, backpack, cell, free, invokeEvents: false);
            return true;
        }

        return false;
    }
}
