namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>Shows an inventory as a grid. Stacks move by dragging, or by a click on the stack and one on its new cell.</summary>
public class InventoryPanel : ConnectableBehaviour
{
    public Transform root = null!;
    public InventoryItemViewUI itemPrefab = null!;

    private InventoryItemViewUI? lastClickedSlot;
    private InventoryItemViewUI? markedCell;
    private Action<InventoryItemViewUI>? onMove;
    private bool clickForReplace;
    private Vector2? pressedAt;

    public Presenter<InventorySlot, InventoryItemViewUI>? presenter { get; private set; }

    /// <param name="onSelectSlot">Gets the clicked cell, or none when it is empty.</param>
    /// <param name="onDrop">Gets the source cell just before a move.</param>
    /// <param name="lockAllByPredicate">Which cells are dimmed.</param>
    /// <param name="clickReplace">Whether this panel watches for click moves. They reach every cell on the screen.</param>
    public void Show(
        InventoryInstance inventory,
        Action<InventoryItemViewUI?>? onSelectSlot = null,
        Action<InventoryItemViewUI>? onDrop = null,
        Func<InventorySlot, bool>? showAllByPredicate = null,
        Func<InventorySlot, bool>? lockAllByPredicate = null,
        IReadOnlyReactive<InventoryItemViewUI?>? currentHighlighted = null,
        bool clickReplace = false)
    {
        connections.Dispose();
        (clickForReplace, onMove) = (clickReplace, onDrop);
        Pick(null);

        var slots = inventory.Slots;
        if (showAllByPredicate != null)
        {
            var filtered = slots.FindAllReactive(showAllByPredicate);
            connections += filtered;
            slots = filtered;
        }

        connections += presenter = slots.Present(itemPrefab, root, (cell, slot) =>
        {
            cell.Show(slot, currentHighlighted?.Value == cell);
            cell.SetDark(lockAllByPredicate?.Invoke(slot) == true);
            cell.connections += cell.SetDrop(slot, onDrop);
            cell.connections += cell.onClick.Subscribe(() => onSelectSlot?.Invoke(slot.Item == null ? null : cell));
        });
    }

    protected override void OnLateFrame()
    {
        if (!clickForReplace) return;

        if (Keyboard.WasPressed(Key.MouseLeft)) pressedAt = Mouse.Position;
        if (!Keyboard.WasReleased(Key.MouseLeft) || pressedAt is not { } start) return;

        pressedAt = null;
        var wasDrag = Vector2.Distance(start, Mouse.Position) >= itemPrefab.dragThreshold;
        HandleClick(wasDrag ? null : Ui.Hit(Mouse.Position)?.Get<InventoryItemViewUI>());
    }

    private void HandleClick(InventoryItemViewUI? cell)
    {
        var previous = lastClickedSlot;
        if (cell == previous) return;

        Pick(null);
        if (cell?.SlotModel is not { slotLocked: false } target) return;

        if (previous?.FilledSlot is not { } source)
        {
            if (target.Item != null) Pick(cell);
        }
        else if (target.Item == null || target.Holds(source.Item?.Config))
        {
            onMove?.Invoke(previous);
            InventoryInstance.ReplaceWith(source, target);
        }
    }

    /// <summary>
    /// Makes the cell the start of a click move. Cells that their window does not select, such as worn gear and a bench's
    /// result, are highlighted from here, or the first click would seem to do nothing.
    /// </summary>
    private void Pick(InventoryItemViewUI? cell)
    {
        markedCell.IfAlive()?.Highlight(false);
        lastClickedSlot = cell;
        markedCell = cell is { Highlighted: false } ? cell : null;
        markedCell?.Highlight(true);
    }
}
