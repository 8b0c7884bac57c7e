namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>What each upgrade of a fire's tank, and of the start fire's level, costs.</summary>
public sealed class TrainUpgradeConfig : Asset
{
    public UpgradeConfig? trankRepair;

    /// <summary>One to each level; five open all six of a tank's slots.</summary>
    public List<UpgradeConfig> trankUpgrades = [];

    public List<UpgradeConfig> engineUpgrades = [];
}
