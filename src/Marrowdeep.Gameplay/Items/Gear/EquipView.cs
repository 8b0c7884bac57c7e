namespace Marrowdeep.Gameplay.Items.Gear;

/// <summary>Sits on the root of an item held in the hand.</summary>
public class EquipView : ConnectableBehaviour
{
    public SlotType slotType;

    /// <summary>Where the left hand goes, if the item is held with both.</summary>
    public Transform? leftHandIKPoint;
}
