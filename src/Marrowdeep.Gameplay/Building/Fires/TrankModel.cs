namespace Marrowdeep.Gameplay.Building.Fires;

/// <summary>
/// A fire's tank: fuel in a few slots, burnt one item at a time for twice its burning time in minutes, in seconds.
/// Its progress is saved every two seconds until its owner lets it go.
/// </summary>
public sealed class TrankModel : IDisposable
{
    public const int Slots = 6;
    public const int StackSize = 20;
    public const float SecondsPerBurningUnit = 120;
    public const float SaveSeconds = 2;

    private readonly string id;
    private Tween? saveLoop;
    private bool isEmpty;

    public TrankModel(string id)
    {
        this.id = id;
        currentProgress.GetSave(id + "Progress");
        if (!float.IsFinite(currentProgress.Value)) currentProgress.Value = 0;
        trank = new InventoryInstance(id + "Trank", Slots, lockAllSlots: true, StackSize);
        trank.GetSlot(0)!.slotLocked = false;
        maxProgress = new AutoSaver<float>(id + "MaxProgress", float.PositiveInfinity);
        if (float.IsNaN(maxProgress.Value)) maxProgress.Value = float.PositiveInfinity;
        level = new AutoSaver<int>(id + "TrankLevel", 0);
        for (var i = 1; i <= Math.Min(level.Value, Slots - 1); i++) trank.GetSlot(i)!.slotLocked = false;
        SaveProgress();
        saveLoop = Delay.Every(SaveSeconds, SaveProgress);
    }

    public Reactive<float> currentProgress { get; } = new();

    public AutoSaver<float> maxProgress { get; }

    public AutoSaver<int> level { get; }

    public InventoryInstance trank { get; }

    public string SaveKey => trank.SaveKey;

    /// <summary>Tells whether the fire burns, now and whenever that changes, until the handle is disposed.</summary>
    public IDisposable WatchFire(Action<bool> onChange)
    {
        var burning = FireEnabled();
        var watch = new Connections();
        watch += currentProgress.Subscribe(_ => Check());
        watch += trank.Slots.Subscribe(_ => Check());
        onChange(burning);
        return watch;

        void Check()
        {
            if (FireEnabled() == burning) return;

            burning = !burning;
            onChange(burning);
        }
    }

    public bool FireEnabled() => currentProgress.Value > 0 || trank.Items.Any();

    public bool HasFreeSlots() => trank.Slots.Any(static slot => slot.Item is null && !slot.slotLocked);

    /// <summary>Starts on the first fuel in slot order; tells <paramref name="onProgressEnd"/> once when there is none.</summary>
    public void TakeFuel(Action? onProgressEnd = null)
    {
        if (trank.Items.FirstOrDefault(static item => item.Config is FuelItemConfig) is { Config: FuelItemConfig fuel } found)
        {
            isEmpty = false;
            maxProgress.Value = fuel.burningTime * SecondsPerBurningUnit;
            currentProgress.Value = maxProgress.Value;
            trank.RemoveItem(found, 1, invokeEvents: true);
            return;
        }

        if (!isEmpty) onProgressEnd?.Invoke();
        isEmpty = true;
    }

    public void Upgrade()
    {
        level.Value++;
        if (trank.Slots.FirstOrDefault(static slot => slot.slotLocked) is { } locked)
        {
            locked.slotLocked = false;
            trank.NotifyChanged();
        }
    }

    public UpgradeConfig? CurrentLevelConfig =>
        TrainUpgrades?.trankUpgrades is { } upgrades && level.Value >= 0 && level.Value < upgrades.Count ? upgrades[level.Value] : null;

    public IReadOnlyReactive<UpgradeConfig?> GetCurrentLevelConfig() => level.Func(_ => CurrentLevelConfig);

    public IReadOnlyReactive<bool> IsMaxLevel() => level.Func(_ => CurrentLevelConfig is null);

    /// <summary>Ends the save loop, so that no old tank writes over a newer one of the same id.</summary>
    public void Dispose()
    {
        saveLoop?.Kill();
        saveLoop = null;
        SaveProgress();
    }

    private static TrainUpgradeConfig? TrainUpgrades => TrainUpgradeConfig.Instance;

    private void SaveProgress() => currentProgress.Save(id + "Progress");
}
