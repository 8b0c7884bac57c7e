namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>What the windows' buttons do to the selected stack. An action returns whether the selection is over.</summary>
internal static class StackActions
{
    public static IDisposable? OnSelected(
        this UiButton button, Reactive<InventoryItemViewUI?> selection, Func<InventorySlot, bool> action) =>
        button.Subscribe(() =>
        {
            if (selection.Value?.FilledSlot is { } slot && action(slot)) selection.Value = null;
        });

    public static bool Split(InventorySlot slot)
    {
        slot.inventory.Split(slot.slotPosition);
        return true;
    }

    /// <summary>A stack that is not used up stays selected, to be used again.</summary>
    public static bool Use(InventorySlot slot)
    {
        var stack = slot.Item;
        slot.inventory.Use(slot.slotPosition);
        return slot.Item != stack;
    }
}
