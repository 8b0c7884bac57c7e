/*
 * Turns elapsed seconds into finished items for one bench, using its result, material and fuel
 * inventories and the saved values in BenchClock. BanchView calls Step when the bench starts and
 * repeatedly while its window is open. Step picks the recipe from the material slot and publishes
 * the bars, then Work caps the elapsed time by material, room and fuel before Produce swaps the
 * items and Burn charges the fuel. Both ways out of Step move the update time to now, so the same
 * seconds are not counted twice.
 */
namespace Marrowdeep.Gameplay.Items.Benches;

/// <summary>
/// The work of one bench. It is computed from the wall clock and the saved values alone, so one step after any absence
/// catches up in one go.
/// </summary>
public sealed class BenchProcess
{
    private const float FuelMult = 3;

    /// <summary>
    /// The order matters, because result, material and fuel are read from Inventories by index. The
    /// suffixes are also part of the storage keys.
    /// </summary>
    private static readonly string[] SlotSuffixes = ["_Result_0", "_Material_0", "_Fuel_0"];

    private readonly IReadOnlyList<ReceiptConfig> receipts;
    private readonly bool needFuel;

    public BenchProcess(string benchId, IReadOnlyList<ReceiptConfig> receipts, bool needFuel)
    {
        this.receipts = receipts;
        this.needFuel = needFuel;
        Inventories = [.. SlotSuffixes.Select(suffix => new InventoryInstance(benchId + suffix, 1))];
        // FuelCell reads Inventories, so this has to come after they are created.
        FuelCell.slotType = SlotType.Fuel;
        // A bench with no saved time starts from now, so its first step finds no past seconds to
        // work off.
        Clock = new BenchClock(benchId, WorldState.Now);
    }

    public BenchClock Clock { get; }

    public IReadOnlyList<InventoryInstance> Inventories { get; }

    public InventoryInstance result => Inventories[0];

    public InventoryInstance material => Inventories[1];

    public InventoryInstance fuel => Inventories[2];

    /// <summary>Whole seconds until the material is done or the fuel runs out; 0 while the bench is idle.</summary>
    public Reactive<float> timeToComplete { get; } = new();

    public Reactive<float> progressFill { get; } = new();

    public Reactive<float> fuelFill { get; } = new();

    private InventorySlot ResultCell => result.Slots[0];

    private InventorySlot FuelCell => fuel.Slots[0];

    private float SecondsPerFuelUnit => BurningSeconds(FuelCell.Item?.Config);

    /// <summary>
    /// Seconds in the tank plus those still in the slot: 10 in the tank and 2 units of 30 give 70.
    /// A bench without fuel gets a limit that never binds.
    /// </summary>
    private float FuelSecondsLeft =>
        needFuel ? Clock.fuelInTrank.Value + SecondsPerFuelUnit * (FuelCell.Item?.Count.Value ?? 0) : float.MaxValue;

    /// <summary>The storage keys of a bench's result, material and fuel.</summary>
    public static IEnumerable<string> Keys(string? benchId) =>
        string.IsNullOrEmpty(benchId) ? [] : SlotSuffixes.Select(suffix => benchId + suffix);

    public static bool IsSlotKey(string? key) =>
        key != null && SlotSuffixes.Any(suffix => key.EndsWith(suffix, StringComparison.Ordinal));

    /// <summary>
    /// The first match wins if two recipes share a material.
    /// </summary>
    public ReceiptConfig? GetReceiptByMaterial(InventoryItemModel? item) =>
        receipts.FirstOrDefault(receipt => receipt.material == item?.Config);

    /// <summary>Accounts for the time since the last step. The bars and the time left show the state before it.</summary>
    /// <returns>The recipe being worked on; none while the bench is idle.</returns>
    public ReceiptConfig? Step()
    {
        var receipt = GetReceiptByMaterial(material.Slots[0].Item);
        if (receipt == null)
        {
            Log.Info("Receipt not found");
            Clock.progress.Value = 0;
        }

        ShowBars(receipt);
        if (receipt == null || !CanWork(receipt))
        {
            timeToComplete.Value = 0;
            // Time spent blocked is dropped: an hour with a full result slot is not worked off
            // once the slot is emptied. Progress on the batch is kept if there is a recipe.
            ResetTime();
            return null;
        }

        // Must come before the elapsed time is read, since a new material resets the update time
        // and so starts with 0 seconds.
        RestartIfMaterialChanged(receipt);
        Work(receipt, elapsed: WorldState.Now - Clock.lastUpdateTime.Value);
        ResetTime();
        return receipt;
    }

    public void ResetTime() => Clock.lastUpdateTime.Value = WorldState.Now;

    private static float BurningSeconds(InventoryItemConfig? item) => (item as FuelItemConfig)?.GetBurningSeconds(FuelMult) ?? 0;

    /// <summary>
    /// Whole batches only: 7 items at 3 a batch give 2, and 1 item stays behind. MaterialCount is
    /// at least 1, so the division cannot fail.
    /// </summary>
    private int BatchesLoaded(ReceiptConfig receipt) => material.CountOf(receipt.material) / receipt.MaterialCount;

    /// <summary>
    /// A different item in the result slot leaves no room at all.
    /// </summary>
    private int RoomForResults(ReceiptConfig receipt) => ResultCell.Item == null || ResultCell.Holds(receipt.result)
        ? result.StackSize(receipt.result) - result.CountOf(receipt.result)
        : 0;

    private int BatchesPossible(ReceiptConfig receipt) => Math.Min(BatchesLoaded(receipt), RoomForResults(receipt));

    private bool CanWork(ReceiptConfig receipt) =>
        BatchesPossible(receipt) > 0 && (!needFuel || FuelCell.Item != null || Clock.fuelInTrank.Value > 0);

    private void ShowBars(ReceiptConfig? receipt)
    {
        progressFill.Value = receipt is { timer: > 0 } ? Clock.progress.Value / receipt.timer : 0;
        if (receipt != null && BurningSeconds(InventoryItemConfig.Find(Clock.fuelInTrankId.Value)) is > 0 and var unit)
        {
            fuelFill.Value = Clock.fuelInTrank.Value / unit;
        }
    }

    private void RestartIfMaterialChanged(ReceiptConfig receipt)
    {
        if (Clock.lastMaterialId.Value != receipt.material.Id)
        {
            Clock.lastMaterialId.Value = receipt.material.Id;
            Clock.progress.Value = 0;
            ResetTime();
        }

        // With an update time of 0, the elapsed time would run from 1970.
        if (Clock.lastUpdateTime.Value <= 0) ResetTime();
    }

    /// <param name="elapsed">Negative when the clock was set back, which takes progress back too.</param>
    private void Work(ReceiptConfig receipt, long elapsed)
    {
        if (needFuel && Clock.fuelInTrank.Value <= 0) TryLoadFuel();

        var fuelSeconds = MathF.Max(0, FuelSecondsLeft);
        // The time shown counts all the material loaded, whereas the advance below also stops when
        // the result slot is full.
        timeToComplete.Value = MathF.Truncate(MathF.Min(SecondsFor(receipt, BatchesLoaded(receipt)), fuelSeconds));

        // With a timer of 60, progress 30, 3 batches, ample room and no fuel needed, 150 seconds
        // are left. An elapsed 100 brings progress to 130, so Produce makes 2 and leaves 10.
        var advance = MathF.Min(elapsed, MathF.Min(SecondsFor(receipt, BatchesPossible(receipt)), fuelSeconds));
        Clock.progress.Value += advance;
        Produce(receipt);
        if (needFuel) Burn(advance);
    }

    private float SecondsFor(ReceiptConfig receipt, int batches) => MathF.Max(0, receipt.timer * batches - Clock.progress.Value);

    private void Produce(ReceiptConfig receipt)
    {
        // Without a positive timer the loop would use up no progress, and the remainder below
        // would have no valid divisor.
        if (receipt.timer <= 0) return;

        while (Clock.progress.Value >= receipt.timer && BatchesPossible(receipt) > 0)
        {
            material.RemoveItem(receipt.material, receipt.MaterialCount);
            result.AddItem(receipt.result);
            Clock.progress.Value -= receipt.timer;
        }

        // Reached when the batches run out first; only the part of a batch is carried over.
        if (Clock.progress.Value >= receipt.timer) Clock.progress.Value %= receipt.timer;
    }

    /// <summary>
    /// The tank may end below zero as a debt that the next unit pays. With 10 in the tank, units of
    /// 30 and 50 burnt, it falls to -40, one unit lifts it to -10, and the 20 seconds left over
    /// load no more.
    /// </summary>
    private void Burn(float seconds)
    {
        Clock.fuelInTrank.Value -= seconds;

        // Read once, because loading the last unit empties the slot and the rate would then be 0.
        var unit = SecondsPerFuelUnit;
        while (seconds >= unit && TryLoadFuel()) seconds -= unit;
    }

    private bool TryLoadFuel()
    {
        if (FuelCell.Item?.Config is not { } item || SecondsPerFuelUnit <= 0) return false;

        // Added rather than assigned, so that a debt is paid off. The slot must be read before the
        // removal, which may empty it; the saved id lets the fuel bar keep its scale afterwards.
        Clock.fuelInTrank.Value += SecondsPerFuelUnit;
        Clock.fuelInTrankId.Value = item.Id;
        fuel.RemoveItem(item);
        return true;
    }
}
