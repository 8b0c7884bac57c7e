namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>A drop of a lone item, which goes straight into the backpack.</summary>
public class CollectableDropView : BaseDropView
{
    public override void Interact()
    {
        if (DropItem != null) DropPickUp.TryTake(this, DropItem);
    }
}
