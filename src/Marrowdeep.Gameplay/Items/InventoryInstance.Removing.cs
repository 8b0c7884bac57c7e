/*
 * Takes items out of cells by stack, record, predicate or position, and also uses and wears them.
 * Both RemoveItem overloads, and through them RemoveFirst, Use and DamageItem, end in Remove,
 * which spends the count across the matching cells. An emptied cell stays in the list, so
 * positions do not shift.
 */
namespace Marrowdeep.Gameplay.Items;

public partial class InventoryInstance
{
    /// <summary>Tools and weapons wear more slowly up to this day.</summary>
    public const int EarlyWearDays = 3;
    public const int EarlyWearDivider = 3;

    /// <summary>Raised with the record of an item that wore out.</summary>
    public static event Action<InventoryItemConfig>? ItemBroken;

    /// <summary>Takes from that very stack, wherever it lies now.</summary>
    public void RemoveItem(InventoryItemModel model, int count = 1, bool invokeEvents = true) =>
        Remove(item => item.Id == model.Id, count, invokeEvents);

    public void RemoveItem(InventoryItemConfig config, int count = 1, bool invokeEvents = true) =>
        Remove(item => item.Config == config, count, invokeEvents);

    /// <returns>What is left in the cell that was taken from.</returns>
    public InventoryItemModel? RemoveFirst(Func<InventoryItemModel?, bool> predicate, int count = 1)
    {
        // The predicate is asked about empty cells too, as null; if it accepts one first, nothing
        // is taken.
        if (GetFirstSlot(predicate) is not { Item: { } item } slot) return null;

        RemoveItem(item, count);
        return slot.Item;
    }

    public void ClearSlot(InventoryItemModel model, bool invokeEvents = true)
    {
        // Notifies even when no cell holds the model, unlike the overload that takes a position.
        GetFirstSlot(item => item != null && item.Id == model.Id)?.Item = null;
        Notify(invokeEvents);
    }

    public void ClearSlot(int idx, bool invokeEvents = true)
    {
        if (GetSlot(idx) is not { Item: not null } slot) return;

        slot.Item = null;
        Notify(invokeEvents);
    }

    public void Clear()
    {
        foreach (var slot in _slots) slot.Item = null;
        NotifyChanged();
    }

    /// <summary>Changes the count of an occupied cell; nothing clamps it or empties the cell.</summary>
    public void ChangeAmount(int idx, int amount, bool invokeEvents = true)
    {
        var item = _slots[idx].Item ?? throw new InvalidOperationException($"Cell {idx} of '{SaveKey}' is empty.");
        item.Count.Value += amount;
        Notify(invokeEvents);
    }

    public bool Use(int slotPosition)
    {
        if (GetSlot(slotPosition) is not { Item: { Config: IUsableItem usable } item } slot) return false;

        // A ticket gets the inventory and the cell itself; neither the CanUse test nor the removal
        // below runs for it.
        if (usable is TicketConfig ticket) return ticket.Open(this, slot);
        if (!usable.CanUse()) return false;

        usable.Use();
        RemoveItem(item);
        return true;
    }

    /// <summary>Wears the item in the cell, and removes it when it breaks.</summary>
    public void DamageItem(InventorySlot? slot, int damage = 1)
    {
        // A cell of another inventory is refused, since the removal below searches only this one.
        if (slot?.Item is not { CanWear: true, Config: { } config } item || !_slots.Contains(slot)) return;
        if (IsSparedEarlyWear(config)) return;

        item.Health.Value -= damage;
        if (item.Health.Value <= 0)
        {
            // Silent, because the hit ends in one notification below; ItemBroken listeners run
            // before it, with the item already taken.
            RemoveItem(item, invokeEvents: false);
            ItemBroken?.Invoke(config);
        }

        NotifyChanged();
    }

    /// <summary>
    /// Draws afresh for each hit: up to day 3 a draw of 0.5 spares the tool and 0.2 wears it, as
    /// the limit is a third. Without a DayNightService the day comparison is false, so nothing is
    /// spared.
    /// </summary>
    private static bool IsSparedEarlyWear(InventoryItemConfig config) =>
        config is ToolItemConfig or WeaponItemConfig
        && ServiceLocator.Resolve<DayNightService>()?.daysCount.Value <= EarlyWearDays
        && SharedRandom.Value >= 1f / EarlyWearDivider;

    /// <summary>
    /// Goes through the cells in order: taking 5 from stacks of 3 and 4 empties the first and
    /// leaves 2 in the second. If there is too little, it takes what there is and reports no
    /// shortfall, so callers that need the full count check it first with HasItem.
    /// </summary>
    private void Remove(Func<InventoryItemModel, bool> matches, int count, bool invokeEvents)
    {
        if (count <= 0) return;

        foreach (var slot in _slots)
        {
            if (slot.Item is not { } item || !matches(item)) continue;

            var taken = Math.Min(count, item.Count.Value);
            item.Count.Value -= taken;
            if (item.Count.Value <= 0) slot.Item = null;

            count -= taken;
            if (count <= 0) break;
        }

        Notify(invokeEvents);
    }
}
