namespace Marrowdeep.Gameplay.Items;

public partial class InventoryInstance
{
    private const int MostCellsPerMovedStack = 9;

    /// <summary>
    /// Merges the source cell's stack into a partial stack of its kind, or else swaps the two cells. Callers that honour
    /// locks check them first.
    /// </summary>
    public static void ReplaceWith(
        InventoryInstance from, InventoryInstance to, int fromCell, int toCell, bool invokeEvents = true)
    {
        if (from.GetSlot(fromCell) is not { } source || to.GetSlot(toCell) is not { } target)
        {
            Log.Error("Invalide operation");
            return;
        }

        if (source == target || source.Item is not { } moving) return;

        var other = target.Item;
        if (!target.Accepts(moving) || (other != null && !source.Accepts(other))) return;

        if (target.Holds(moving.Config) && !target.IsFull())
        {
            var merged = Math.Min(moving.Count.Value, to.StackSize(moving.Config) - target.Item.Count.Value);
            target.Item.Count.Value += merged;
            moving.Count.Value -= merged;
            if (moving.Count.Value <= 0) source.Item = null;
        }
        else
        {
            source.Item = target.Item = null;
            from.AddItemByIndex(other, fromCell, invokeEvents: false);
            to.AddItemByIndex(moving, toCell, invokeEvents: false);
        }

        from.Notify(invokeEvents);
        if (to != from) to.Notify(invokeEvents);
    }

    public static void ReplaceWith(InventorySlot source, InventorySlot target) =>
        ReplaceWith(source.inventory, target.inventory, source.slotPosition, target.slotPosition);

    /// <summary>Moves every stack into the other inventory; what does not fit stays.</summary>
    public void PutAll(InventoryInstance toInventory)
    {
        foreach (var slot in _slots.FindAll(cell => cell.Item != null))
        {
            for (var i = 0; i < MostCellsPerMovedStack && slot.Item != null; i++)
            {
                if (toInventory.GetFirstEmptySlot(slot.Item) is not { } target) break;

                ReplaceWith(this, toInventory, slot.slotPosition, target.slotPosition, invokeEvents: false);
            }
        }

        NotifyChanged();
        toInventory.NotifyChanged();
    }

    /// <summary>
    /// Takes as much of another inventory's stack as one <see cref="AddItem(InventoryItemModel, bool)"/> places.
    /// </summary>
    /// <returns>Whether anything moved.</returns>
    public bool TakeFrom(InventorySlot source)
    {
        if (source.Item is not { } item || !AddItem(item)) return false;

        if (item.Count.Value > 0) source.inventory.NotifyChanged();
        else source.inventory.ClearSlot(source.slotPosition);
        return true;
    }

    public bool CanSplit(int idx) => GetSlot(idx)?.Item?.Count.Value > 1 && GetFirstEmptySlot() != null;

    /// <summary>Moves the smaller half of a stack to the first empty cell.</summary>
    public void Split(int idx)
    {
        if (GetSlot(idx)?.Item is not { Config: { } config, Count.Value: > 1 } item) return;
        if (GetFirstEmptySlot() is not { } target) return;

        var half = item.Count.Value / 2;
        ChangeAmount(idx, -half, invokeEvents: false);
        AddItemByIndex(CreateItem(config, half), target.slotPosition);
    }
}
