namespace Marrowdeep.Gameplay.Items;

/// <summary>
/// An ordered list of cells that saves itself under its key after every notification. A change made with
/// <c>invokeEvents</c> off is neither shown nor saved until the next one.
/// </summary>
public partial class InventoryInstance
{
    public const int StandardStackSize = 20;

    // The stored size may come from a host's world, and every cell of it is allocated.
    private const int LargestStoredSize = 1000;
    private const string SizeKeySuffix = "1";
    private const int FirstSweep = 256;

    // The live inventories by key, weakly: a dead one is dropped when next looked up, and Forget drops a world's keys
    // when a guest leaves it.
    private static readonly Dictionary<string, List<WeakReference<InventoryInstance>>> alive = [];

    // When to sweep the dead out of that table next; it only paces the sweeping, so it may last the process.
    private static int sweepAt = FirstSweep;

    private readonly ReactiveList<InventorySlot> _slots = new();
    private readonly bool _isInfinity;
    private Reactive<int>? _filledCells;

    /// <summary>An inventory without cells that is saved nowhere.</summary>
    public InventoryInstance()
    {
    }

    /// <param name="isInfinity">Whether the inventory adds a cell whenever it needs one.</param>
    public InventoryInstance(
        string saveKey, int defaultSize = 0, bool lockAllSlots = false, int stackSize = StandardStackSize,
        bool isInfinity = false)
    {
        SaveKey = saveKey;
        DefaultStackSize = stackSize;
        _isInfinity = isInfinity;

        var size = SettleDefaultSize(saveKey + SizeKeySuffix, defaultSize);

        if (!HoldsAShorterBoxsSize(saveKey)) _slots.GetSave(saveKey);
        DropImpossibleItems();
        AppendCells(size, lockAllSlots);
        _slots.SubscribeAndInvoke(_ => _slots.Save(saveKey));
        Register();
    }

    public string SaveKey { get; set; } = "";

    public int DefaultStackSize { get; set; } = StandardStackSize;

    public IReadOnlyReactiveList<InventorySlot> Slots => _slots;

    /// <summary>The stacks in cell order.</summary>
    public IEnumerable<InventoryItemModel> Items => _slots.Select(slot => slot.Item).OfType<InventoryItemModel>();

    public static InventoryItemModel CreateItem(InventoryItemConfig config, int count = 1)
    {
        if (Activator.CreateInstance(config.modelType) is not InventoryItemModel model)
        {
            throw new InvalidOperationException(
                $"{config.Name} has not valid model type {config.modelType}, "
                + "model type must be inherited from InventoryItemModel");
        }

        model.Construct(config, 1);
        model.Count.Value = count;
        return model;
    }

    /// <summary>Every inventory in memory that is bound to the key, newest first.</summary>
    public static List<InventoryInstance> Alive(string? saveKey)
    {
        var found = new List<InventoryInstance>();
        if (string.IsNullOrEmpty(saveKey) || !alive.TryGetValue(saveKey, out var references)) return found;

        for (var i = references.Count - 1; i >= 0; i--)
        {
            if (references[i].TryGetTarget(out var inventory)) found.Add(inventory);
            else references.RemoveAt(i);
        }

        if (references.Count == 0) alive.Remove(saveKey);
        return found;
    }

    /// <summary>Stops finding the inventories of the keys, whose saves now belong to another world.</summary>
    public static void Forget(Func<string, bool> belongsElsewhere)
    {
        foreach (var key in alive.Keys.Where(belongsElsewhere).ToList()) alive.Remove(key);
    }

    public int StackSize(InventoryItemConfig? config) => config is { isStackable: true } ? DefaultStackSize : 1;

    public InventorySlot? GetSlot(int idx) => idx >= 0 && idx < _slots.Count ? _slots[idx] : null;

    public InventorySlot? GetFirstSlot(Func<InventoryItemModel?, bool> predicate) => _slots.Find(slot => predicate(slot.Item));

    // Read for the worn gear every network tick, so it walks the cells without a closure.
    public InventorySlot GetSlotBySlotType(SlotType type, int idx = 0)
    {
        var left = idx;
        foreach (var slot in _slots)
        {
            if (slot.slotType == type && left-- == 0) return slot;
        }

        throw new ArgumentOutOfRangeException(nameof(idx), idx, $"no {type} cell {idx}");
    }

    public int CountOf(InventoryItemConfig? config) => _slots.Sum(slot => slot.Holds(config) ? slot.Item.Count.Value : 0);

    public bool HasItem(InventoryItemConfig? config, int count = 1) => CountOf(config) >= count;

    public bool HasItem<T>() => _slots.Exists(slot => slot.Item?.Config is T);

    public bool IsEmpty() => _slots.TrueForAll(slot => slot.Item == null);

    /// <summary>The number of cells that hold something.</summary>
    public IReadOnlyReactive<int> Count()
    {
        if (_filledCells != null) return _filledCells;

        var filled = _filledCells = new Reactive<int>();
        _slots.SubscribeAndInvoke(_ => filled.Value = Items.Count());
        return filled;
    }

    public void NotifyChanged() => _slots.InvokeEvents();

    /// <returns>The stacks of the cells that were cut off, the last cell's first.</returns>
    public List<InventoryItemModel> ForceResize(int newSize)
    {
        var removed = new List<InventoryItemModel>();
        if (newSize == _slots.Count) return removed;

        AppendCells(newSize, locked: false);
        while (_slots.Count > Math.Max(0, newSize))
        {
            if (_slots[^1].Item is { } item) removed.Add(item);
            _slots.RemoveAt(_slots.Count - 1);
        }

        NotifyChanged();
        return removed;
    }

    // The key of box 851's cells may hold the size of box 85: no damage, and no cells either. Only a running number can
    // collide so; in any other key another type is damage, which the store reports.
    private static bool HoldsAShorterBoxsSize(string saveKey) =>
        saveKey.Length > 1 && char.IsAsciiDigit(saveKey[^1]) && char.IsAsciiDigit(saveKey[^2])
        && PlayerPrefsPro.TryGet(saveKey, out object? held) && held is int;

    private static int SettleDefaultSize(string sizeKey, int requested)
    {
        // World ids end in a running number, so the size key of box 85 is also the key of the cells of box 851.
        switch (PlayerPrefsPro.TryGet(sizeKey, out object? entry) ? entry : null)
        {
            case int stored and >= 0 and <= LargestStoredSize:
                return stored;
            case null or int when requested != 0:
                PlayerPrefsPro.Set(sizeKey, requested);
                break;
            case int:
                PlayerPrefsPro.DeleteSave(sizeKey);
                break;
        }

        return requested;
    }

    private void AppendCells(int size, bool locked)
    {
        while (_slots.Count < size) _slots.AddWithoutNotification(new InventorySlot { slotLocked = locked });

        for (var i = 0; i < _slots.Count; i++)
        {
            _slots[i].slotPosition = i;
            _slots[i].inventory = this;
        }
    }

    private void Register()
    {
        if (string.IsNullOrEmpty(SaveKey)) return;

        if (!alive.TryGetValue(SaveKey, out var references)) alive[SaveKey] = references = [];
        references.RemoveAll(reference => !reference.TryGetTarget(out _));
        references.Add(new WeakReference<InventoryInstance>(this));
        if (alive.Count >= sweepAt) SweepDead();
    }

    // Keys whose inventories are all gone are forgotten now and then, or every chest id a peer ever named would stay.
    private static void SweepDead()
    {
        foreach (var (key, references) in alive)
        {
            references.RemoveAll(reference => !reference.TryGetTarget(out _));
            if (references.Count == 0) alive.Remove(key);
        }

        sweepAt = Math.Max(FirstSweep, alive.Count * 2);
    }

    private void Notify(bool invokeEvents)
    {
        if (invokeEvents) NotifyChanged();
    }
}
