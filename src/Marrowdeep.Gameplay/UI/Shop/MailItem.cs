/*
 * Binds one mail slot to a row and, on a click, moves its stack on: into the equip slot found for
 * it if that is empty, else into the backpack, and with neither free a notice appears and the
 * stack stays in the mail.
 */
namespace Marrowdeep.Gameplay.UI.Shop;

/// <summary>The row of one stack in the mail.</summary>
public sealed class MailItem : ConnectableBehaviour
{
    public InventoryItemViewUI itemView = null!;
    public UiText nameText = null!;
    public UiText claimBtnText = null!;
    public UiButton claimBtn = null!;

    public void Show(InventorySlot slot)
    {
        if (slot.Item is not { } stack) return;

        // Drops the click handler of the slot shown before, which would otherwise take that stack
        // as well.
        connections.Dispose();
        claimBtnText.Text = LocalizationManager.Instance.GetText("hud_take_2");
        nameText.Text = stack.Config?.GetName() ?? "";
        itemView.Show(slot, highlight: false);
        connections += claimBtn.Subscribe(() => Take(slot));
    }

    private static void Take(InventorySlot slot)
    {
        // Read again at the click, because the slot may have been emptied since Show.
        if (slot.Item is not { } stack) return;

        var user = ServiceLocator.Require<UserInventoryService>();
        if (user.GetEquipSlot(stack.Config) is { Item: null } cell)
        {
            InventoryInstance.ReplaceWith(user.mail, user.equipped, slot.slotPosition, cell.slotPosition);
        }
        else if (user.backpack.GetFirstEmptySlot() is null)
        {
            WindowManager.Instance?.Show<NotificationScreen>()?.Show("No free slots", "Message");
        }
        else
        {
            user.backpack.TakeFrom(slot);
        }
    }
}
