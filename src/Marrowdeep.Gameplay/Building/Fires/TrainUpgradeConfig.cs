namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>What each upgrade of a fire's tank, and of the start fire's level, costs.</summary>
public sealed class TrainUpgradeConfig : Asset
{
    public const string ResourcePath = "Configs/TrainUpgradeConfig";

    private static TrainUpgradeConfig? instance;

    public UpgradeConfig? trankRepair;

    /// <summary>One to each level; five open all six of a tank's slots.</summary>
    public List<UpgradeConfig> trankUpgrades = [];

    public List<UpgradeConfig> engineUpgrades = [];

    /// <summary>The game's one record, the same for the whole process; looked up again for as long as it is missing.</summary>
    public static TrainUpgradeConfig? Instance => instance ??= Assets.Load<TrainUpgradeConfig>(ResourcePath);
}
