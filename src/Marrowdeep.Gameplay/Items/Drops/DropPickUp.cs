using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Coop.Sync.Locks;

namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>Taking a lone dropped item by hand, with its count and its wear.</summary>
internal static class DropPickUp
{
    /// <summary>
    /// Takes the drop's item under the drop's use lock, so that two players who reach for it at once get it once between
    /// them. In a friend's world the item goes into the backpack once the host has confirmed that it still lies there.
    /// </summary>
    public static void TryTake(InteractableObject view, DropItemData drop)
    {
        if (drop.InitInventory() is not { } contents || ContainerSync.IsOpen(drop.key) || !view.TryBeginUse()) return;

        var key = drop.key;
        ContainerSync.Open(key, contents, ask: true);
        ContainerSync.WhenSettled(key, () =>
        {
            Take(contents);
            ContainerSync.Close(key);

            // The drop service hears this and removes the drop once it is empty. That may hand this very view to
            // another drop, so nothing may touch the view afterwards. While the host was asked, it may have done so
            // already.
            if (view.IsAlive() && view.id == key)
            {
                view.Uninteract.Invoke();
                return;
            }

            UseLocks.Release(key, PlayerRegistry.LocalId);
            if (drop.IsEmpty()) ServiceLocator.Resolve<DropService>()?.DespawnDrop(drop);
        });
    }

    public static void ShowBackpackFull() => MessageScreen.SayKey("hud_inventory_is_full");

    private static void Take(InventoryInstance contents)
    {
        if (ServiceLocator.Resolve<UserInventoryService>() is not { } user) return;

        var slot = contents.GetFirstSlot(item => item != null);
        var taken = slot?.Item?.Config;
        if (slot is not null && !user.backpack.TakeFrom(slot))
        {
            ShowBackpackFull();
            return;
        }

        if (taken is not null) ServiceLocator.Resolve<TaskService>()?.ProgressCollectable(taken, 1);
    }
}
