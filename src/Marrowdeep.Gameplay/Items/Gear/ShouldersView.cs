/*
 * Shows the worn shoulder piece by its model name among the holder's children, and does nothing
 * without a holder.
 */
namespace Marrowdeep.Gameplay.Items.Gear;

public class ShouldersView() : ProtectiveGearView<ShouldersItemConfig>(SlotType.Shoulders, "shoulders")
{
    public const string HolderName = "shoulders";

    private Transform? holder;

    /// <summary>
    /// Case and outer spaces are ignored, so "Shoulders " matches too.
    /// </summary>
    public static bool IsHolder(Transform part) => part.Name.Trim().Equals(HolderName, StringComparison.OrdinalIgnoreCase);

    protected override void FindModels() => holder = FindHolder(IsHolder);

    protected override void ShowModel(ShouldersItemConfig? gear)
    {
        if (holder != null) ShowOnly(holder, gear?.modelName);
    }
}
