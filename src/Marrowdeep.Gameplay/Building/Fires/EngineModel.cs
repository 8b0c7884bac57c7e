namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>The start fire's level, raised through its upgrades, whose costs are the engine list of the fire records.</summary>
public sealed class EngineModel
{
    public EngineModel(string id)
    {
        level = new AutoSaver<int>(id + "EngineLevel", 0);
        isBroken = new AutoSaver<bool>(id + "EngineIsBroken", true);
    }

    public AutoSaver<int> level { get; }

    /// <summary>Kept for the saves that carry it; nothing reads it.</summary>
    public AutoSaver<bool> isBroken { get; }

    public UpgradeConfig? CurrentLevelConfig =>
        TrainUpgradeConfig()?.engineUpgrades is { } upgrades && level.Value >= 0 && level.Value < upgrades.Count
            ? upgrades[level.Value]
            : null;

    public void Upgrade() => level.Value++;

    public IReadOnlyReactive<UpgradeConfig?> GetCurrentLevelConfig() => level.Func(_ => CurrentLevelConfig);

    public IReadOnlyReactive<bool> IsMaxLevel() => level.Func(_ => CurrentLevelConfig is null);

    public TrainUpgradeConfig? TrainUpgradeConfig() => Fires.TrainUpgradeConfig.Instance;
}
