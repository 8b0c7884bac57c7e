/*
 * Shows the worn helmet's model under the avatar's helmet holder and hides the hair while one is
 * worn. Without a holder, changing helmets leaves the hair as it is.
 */
namespace Marrowdeep.Gameplay.Items.Gear;

public class HelmetView() : ProtectiveGearView<HelmetItemConfig>(SlotType.Helmet, "helmet")
{
    public const string HelmetsName = "Helmets";

    private Transform? helmets;

    public void ShowHair(bool show) => Body.GetInChildren<PlayerSkin>(includeInactive: true)?.HairHidden = !show;

    protected override void FindModels() => helmets = FindHolder(part => part.Name == HelmetsName);

    protected override void ShowModel(HelmetItemConfig? gear)
    {
        if (helmets == null) return;

        ShowOnly(helmets, gear?.modelName);
        ShowHair(gear == null);
    }
}
