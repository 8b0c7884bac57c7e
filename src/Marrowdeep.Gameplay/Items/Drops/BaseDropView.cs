/*
 * Binds a drop to its saved record and opens its contents in BoxScreen, holding the use until the
 * window closes.
 */
namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>A drop that opens in the chest window.</summary>
public class BaseDropView : InteractableObject, IDroppable
{
    protected DropItemData? DropItem { get; private set; }

    public virtual void Init(DropItemData dropItem)
    {
        id = dropItem.key;
        DropItem = dropItem;
        Transform.Position = dropItem.Position;
    }

    public override void Interact()
    {
        if (DropItem?.InitInventory() is not { } contents || !TryBeginUse()) return;

        // A failed Open never runs its callback, so the use is ended here.
        if (!BoxScreen.Open(id, contents, Uninteract.Invoke)) EndUse();
    }
}
