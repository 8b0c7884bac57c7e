namespace Marrowdeep.Gameplay.Items;

public partial class InventoryInstance
{
    /// <summary>Raised with the record and the count whenever items are placed in a cell.</summary>
    public event Action<InventoryItemConfig, int>? onAddItem;

    /// <summary>
    /// Where the stack would go: a partial stack of its kind, else the first empty cell. Locks and cell types are not
    /// looked at.
    /// </summary>
    public InventorySlot? GetFirstEmptySlot(InventoryItemModel? model = null)
    {
        var slot = _slots.Find(cell => cell.Item != model && cell.Holds(model?.Config) && !cell.IsFull())
            ?? _slots.Find(cell => cell.Item == null);
        if (slot != null || !_isInfinity) return slot;

        ForceResize(_slots.Count + 1);
        return GetFirstEmptySlot(model);
    }

    public InventorySlot? GetFirstSlotWithConfig(InventoryItemConfig config, int needPlaces = 1) =>
        _slots.Find(slot => slot.Holds(config) && StackSize(config) - slot.Item.Count.Value >= needPlaces) ?? GetFirstEmptySlot();

    /// <summary>Whether all the stacks together would fit into the unlocked cells that accept them.</summary>
    public bool CanAddItems(IEnumerable<InventoryItemModel?>? models)
    {
        if (models == null || _isInfinity) return true;

        var cells = _slots.Where(slot => !slot.slotLocked)
            .Select(slot => new PlannedCell(slot.slotType, slot.Item?.configName, slot.Item?.Count.Value ?? 0))
            .ToArray();
        foreach (var model in models)
        {
            if (model?.Config is not { } config) continue;

            var left = Pour(cells, config, model.Count.Value, intoCellsHolding: config.Id);
            if (Pour(cells, config, left, intoCellsHolding: null) > 0) return false;
        }

        return true;
    }

    /// <summary>Puts the whole count into one cell, even if that overfills the stack.</summary>
    public bool AddItem(InventoryItemConfig config, int count = 1, bool invokeEvents = true)
    {
        if (GetFirstSlotWithConfig(config) is not { } slot) return false;

        if (slot.Item == null) slot.Item = CreateItem(config, count);
        else slot.Item.Count.Value += count;

        Notify(invokeEvents);
        onAddItem?.Invoke(config, count);
        return true;
    }

    /// <summary>
    /// Drains the model into partial stacks and at most one new one; its count is left at what found no place.
    /// </summary>
    /// <returns>Whether anything was placed.</returns>
    public bool AddItem(InventoryItemModel? model, bool invokeEvents = true)
    {
        if (model?.Config is not { } config || model.Count.Value <= 0) return false;
        if (GetFirstEmptySlot(model) is not { } slot) return false;

        var placed = Math.Min(model.Count.Value, StackSize(config) - (slot.Item?.Count.Value ?? 0));
        model.Count.Value -= placed;
        if (slot.Item == null)
        {
            slot.Item = CreateItem(config, placed);
            if (model.Health.Value >= 1 && model.Health.Value < model.MaxHealth) slot.Item.Health.Value = model.Health.Value;
        }
        else
        {
            slot.Item.Count.Value += placed;
            AddItem(model, invokeEvents);
        }

        Notify(invokeEvents);
        onAddItem?.Invoke(config, placed);
        return true;
    }

    /// <summary>Drains every model as far as there is room, and notifies once.</summary>
    /// <returns>The models that still hold something.</returns>
    public List<InventoryItemModel> AddItems(IEnumerable<InventoryItemModel> models)
    {
        var leftovers = new List<InventoryItemModel>();
        foreach (var model in models)
        {
            if (!Drain(model, invokeEvents: false)) leftovers.Add(model);
        }

        NotifyChanged();
        return leftovers;
    }

    /// <summary>Opens as many stacks as the model needs and there is room for.</summary>
    /// <returns>Whether all of it was placed.</returns>
    public bool Drain(InventoryItemModel model, bool invokeEvents = true)
    {
        int before;
        do
        {
            before = model.Count.Value;
        }
        while (AddItem(model, invokeEvents) && model.Count.Value < before);

        return model.Count.Value <= 0;
    }

    /// <summary>Puts the model object itself into an empty cell.</summary>
    public bool AddItemByIndex(InventoryItemModel? model, int idx, bool invokeEvents = true)
    {
        if (GetSlot(idx) is not { Item: null } slot) return false;

        slot.Item = model;
        Notify(invokeEvents);
        if (model?.Config is { } config) onAddItem?.Invoke(config, model.Count.Value);
        return true;
    }

    /// <summary>How many cells the models would fill at most if each began a stack of its own.</summary>
    public static int StacksNeeded(IEnumerable<InventoryItemModel> models, int stackSize = StandardStackSize) =>
        models.Sum(
            model => model.Config is { isStackable: true } ? (model.Count.Value + stackSize - 1) / stackSize : model.Count.Value);

    /// <returns>The count that is left.</returns>
    private int Pour(Span<PlannedCell> cells, InventoryItemConfig config, int count, string? intoCellsHolding)
    {
        foreach (ref var cell in cells)
        {
            if (count <= 0) break;
            if (cell.ItemId != intoCellsHolding || !config.Fits(cell.Type)) continue;

            var poured = Math.Clamp(StackSize(config) - cell.Count, 0, count);
            cell = cell with { ItemId = config.Id, Count = cell.Count + poured };
            count -= poured;
        }

        return count;
    }

    private readonly record struct PlannedCell(SlotType Type, string? ItemId, int Count);
}
