using System.Globalization;

namespace Marrowdeep.Gameplay.Items.Views;

/// <summary>The HUD's button for one quick-use cell: it takes a weapon in hand, or uses one of anything else.</summary>
public class FastEquipSlot : ConnectableBehaviour
{
    /// <summary>Which of the two quick-use cells.</summary>
    public int idx;
    public UiImage icon = null!;
    public UiButton btn = null!;
    public UiText countText = null!;

    protected override void OnStart()
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } user) return;

        var slot = user.GetEquipSlot(SlotType.Fast, idx);
        connections += btn.Subscribe(() => Use(user, slot));
        connections += user.equipped.Slots.SubscribeAndInvoke(_ => Show(slot.Item));
    }

    private static void Use(UserInventoryService user, InventorySlot slot)
    {
        if (slot.Item?.Config?.Fits(SlotType.Weapon) == true)
        {
            InventoryInstance.ReplaceWith(slot, user.GetEquipSlot(SlotType.Weapon));
        }
        else user.equipped.Use(slot.slotPosition);
    }

    private void Show(InventoryItemModel? item)
    {
        Owner.Active = item != null;
        if (item == null) return;

        icon.Sprite = item.Config?.icon;
        countText.Text = item.Count.Value.ToString(CultureInfo.InvariantCulture);
        countText.SetActive(item.Count.Value > 1);
    }
}
