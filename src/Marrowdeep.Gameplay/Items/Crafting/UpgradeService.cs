namespace Marrowdeep.Gameplay.Items.Crafting;

/// <summary>Pays an upgrade's cost from the backpack. What the upgrade does is the caller's.</summary>
public sealed class UpgradeService(UserInventoryService invenroty)
{
    public bool CanUpgrade(UpgradeConfig upgrade) => invenroty.backpack.CanPay(upgrade.Parts);

    public void Upgrade(UpgradeConfig upgrade, Action? onPaid)
    {
        if (invenroty.backpack.TryPay(upgrade.Parts)) onPaid?.Invoke();
    }
}
