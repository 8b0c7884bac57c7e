namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>Taking a lone dropped item by hand, with its count and its wear.</summary>
internal static class DropPickUp
{
    public static void TryTake(InteractableObject view, DropItemData drop)
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } user) return;

        var slot = drop.InitInventory()?.GetFirstSlot(item => item != null);
        var taken = slot?.Item?.Config;
        if (slot is not null && !user.backpack.TakeFrom(slot))
        {
            ShowBackpackFull();
            return;
        }

        if (taken is not null) ServiceLocator.Resolve<TaskService>()?.ProgressCollectable(taken, 1);

        // The drop service hears this and removes the drop once it is empty. That may hand this very view to
        // another drop, so nothing may touch the view afterwards.
        view.Uninteract.Invoke();
    }

    public static void ShowBackpackFull() => MessageScreen.SayKey("hud_inventory_is_full");
}
