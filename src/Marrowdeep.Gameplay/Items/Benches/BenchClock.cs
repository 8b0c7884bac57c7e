namespace Marrowdeep.Gameplay.Items.Benches;

/// <summary>The five saved values from which a bench catches up with the wall clock.</summary>
public sealed class BenchClock(string benchId, long defaultUpdateTime)
{
    /// <summary>Seconds worked on the current batch.</summary>
    public AutoSaver<float> progress { get; } = new(benchId + "_Progress");

    /// <summary>The Unix time up to which the bench has been accounted for.</summary>
    public AutoSaver<long> lastUpdateTime { get; } = LoadUpdateTime(benchId + "_LastUpdateTime", defaultUpdateTime);

    public AutoSaver<string> lastMaterialId { get; } = new(benchId + "_LastMaterialId", "");

    /// <summary>Seconds of burning left in the fuel that has been taken from the slot.</summary>
    public AutoSaver<float> fuelInTrank { get; } = new(benchId + "_FuelInTrunk_2");

    public AutoSaver<string> fuelInTrankId { get; } = new(benchId + "_FuelInTrunkId_2", "");

    public BanchView.Timers Read() =>
        new(progress.Value, lastUpdateTime.Value, lastMaterialId.Value, fuelInTrank.Value, fuelInTrankId.Value);

    public void Write(BanchView.Timers timers)
    {
        progress.Value = timers.progress;
        lastUpdateTime.Value = timers.lastUpdate;
        lastMaterialId.Value = timers.materialId ?? "";
        fuelInTrank.Value = timers.fuelLeft;
        fuelInTrankId.Value = timers.fuelId ?? "";
    }

    // Not given to the saver as its default: a value equal to that is deleted, and the step at start-up writes just that
    // value, so a bench that was not touched again would forget its time.
    private static AutoSaver<long> LoadUpdateTime(string key, long fallback)
    {
        var time = new AutoSaver<long>(key);
        if (time.Value == 0) time.Value = fallback;
        return time;
    }
}
