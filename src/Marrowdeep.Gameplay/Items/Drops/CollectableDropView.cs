namespace Marrowdeep.Gameplay.Items.Drops;

/// <summary>A drop of a lone item, which goes straight into the backpack.</summary>
public class CollectableDropView : BaseDropView
{
    private bool _collected;

    public override void Interact()
    {
        if (_collected || DropItem == null) return;

        _collected = true;
        DropPickUp.TryTake(this, DropItem);
        _collected = false;
    }
}
