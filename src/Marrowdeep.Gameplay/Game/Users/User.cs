/*
 * Keeps balances, profile counters and an item list in savers, each under its own key. Spending
 * checks the balance before it subtracts, while gains and rating changes go through AddDownToZero.
 * Items are added one at a time: CreateItems calls CreateItemInInventory, which finds a stack with
 * FirstOf and raises it through ChangeAmount, where the list is saved. Disassemble and
 * FillWithDefaultValues both add their items along that path.
 */
namespace Marrowdeep.Gameplay.Game.Users;

/// <summary>
/// The older player record, with currencies, a public profile and an item list. The game keeps its player in
/// <see cref="GameData"/> and <see cref="UserInventoryService"/> instead.
/// </summary>
public sealed class User
{
    private const int NameNumbers = 9999;

    private readonly AutoSaver<int> gems = new("User_Stats/Gems", 10);
    private readonly AutoSaver<int> gold = new("User_Stats/Gold", 500);
    private readonly AutoSaverList<InventoryItemModel> inventory = new("Inventory/Items");

    public AutoSaver<int> MaxEnergy { get; } = new("User_Stats/MaxEnergy", 60);
    public AutoSaver<int> SessionsCount { get; } = new("SessionsCount");
    public AutoSaver<long> LastVisit { get; } = new("LastVisitTime_UNIX");
    public AutoSaver<int> RatingExp { get; } = new("Public_Profile/RatingExp");
    public AutoSaver<int> SoloVictoriesCount { get; } = new("Public_Profile/SoloVictoriesCount");
    public AutoSaver<int> TeamVictoriesCount { get; } = new("Public_Profile/TeamVictoriesCount");
    public AutoSaver<int> BossVictoriesCount { get; } = new("Public_Profile/BossVictoriesCount");
    public AutoSaver<int> TotalPlayCount { get; } = new("Public_Profile/TotalPlayCount");
    public AutoSaver<int> KillsCount { get; } = new("Public_Profile/KillsCount");
    public AutoSaver<string?> Id { get; } = new("Public_Profile/Id");
    public AutoSaver<string> Name { get; } = new("Public_Profile/Name", $"Player{SharedRandom.Range(0, NameNumbers)}");
    public AutoSaver<int> InventoryMaxSize { get; } = new("Inventory/MaxSize", 90);
    /// <summary>
    /// The team counts are plain properties, held in memory and not saved like the counters above.
    /// </summary>
    public int RedTeamCount { get; set; }
    public int BlueTeamCount { get; set; }
    public Connections connections { get; } = new();

    public IReadOnlyReactiveList<InventoryItemModel> Inventory => inventory;
    public IReadOnlyReactive<int> Gems => gems;
    public IReadOnlyReactive<int> Gold => gold;

    /// <summary>
    /// Returns the balance itself, so writing to its value changes what the user owns. Anything but
    /// Gem means gold, so a new currency type needs its own case here.
    /// </summary>
    public Reactive<int> GetCurrency(CurrencyType currencyType) => currencyType == CurrencyType.Gem ? gems : gold;

    public Reactive<int> GetCurrency(Currency currency) => GetCurrency(currency.currencyType);

    public bool EnoughtCurrency(CurrencyType currency, int amount) => GetCurrency(currency).value >= amount;

    /// <summary>
    /// A null currency counts as not affordable.
    /// </summary>
    public bool EnoughtCurrency(Currency? currency) =>
        currency is not null && EnoughtCurrency(currency.currencyType, currency.count);

    /// <summary>
    /// The balance is untouched on failure: with 500 gold, spending 501 returns false, while
    /// spending 500 succeeds and leaves 0.
    /// </summary>
    public bool TrySpendCurrency(CurrencyType currency, int amount)
    {
        if (!EnoughtCurrency(currency, amount)) return false;

        GetCurrency(currency).value -= amount;
        return true;
    }

    public bool TrySpendCurrency(Currency currency) => TrySpendCurrency(currency.currencyType, currency.count);

    /// <summary>
    /// A negative amount takes away without the check that TrySpendCurrency makes, and stops at
    /// zero.
    /// </summary>
    public void AddCurrency(CurrencyType currency, int amount) => AddDownToZero(GetCurrency(currency), amount);

    public void AddCurrency(Currency currency) => AddCurrency(currency.currencyType, currency.count);

    public bool TrySetName(string name)
    {
        Name.value = name;
        return true;
    }

    public void AddRating(int rating) => AddDownToZero(RatingExp, rating);

    public void IncreaseInventorySize(int addSlotsCount) => InventoryMaxSize.value += addSlotsCount;

    public void ChangeAmount(InventoryItemModel item, int amount)
    {
        // The count belongs to the item and not to the list, so the list has to be saved
        // explicitly afterwards.
        item.Count.value += amount;
        inventory.Save();
    }

    /// <summary>Adds one to a stack that is in the list already; it never starts a new one.</summary>
    public InventoryItemModel? CreateItemInInventory(InventoryItemConfig? itemConfig)
    {
        if (itemConfig is null) Log.Error("Config is null");
        // This pattern also fails on null, so a missing config returns here after its error is
        // logged.
        if (itemConfig is not { isStackable: true } || FirstOf(itemConfig) is not { } stack) return null;

        ChangeAmount(stack, 1);
        return stack;
    }

    /// <summary>Finds the stack that a removal would draw on, and leaves it as it is.</summary>
    public InventoryItemModel? RemoveItemFromInventory(InventoryItemConfig itemConfig, int count) => FirstOf(itemConfig);

    /// <summary>Half the ingredients of the item's recipe.</summary>
    public List<CraftingPart> GetDisassembleOffer(InventoryItemModel item)
    {
        // The first recipe that yields this item decides the offer, even if others yield it too.
        var recipe = ServiceLocator.Require<GameConfigs>().crafts.FirstOrDefault(craft => craft.Result == item.Config);
        if (recipe is null) Log.Info("Craft not exist for current item");
        // Integer division rounds down: a part count of 5 offers 2, and a count of 1 offers 0 but
        // stays in the list. Without a recipe the offer is empty, not null.
        return [.. recipe?.parts.Select(part => new CraftingPart { Item = part.Item, Count = part.Count / 2 }) ?? []];
    }

    public void Disassemble(InventoryItemModel item)
    {
        // Checked before anything is granted, so an item from outside the list yields no parts.
        if (!inventory.Contains(item))
        {
            Log.Error("Inventory not contains item");
            return;
        }

        foreach (var part in GetDisassembleOffer(item)) CreateItems(part.Item, part.Count);
        inventory.Remove(item);
    }

    /// <summary>Deletes every save of the game, not only this record's.</summary>
    public void FillWithDefaultValues()
    {
        // The saves are deleted first, so that the starting items added below are not wiped with
        // them.
        PlayerPrefsPro.DeleteAllLayers();
        // The asset must exist at this path, as the next line reads it without a null check.
        var start = Assets.Load<StartingUserData>("Configs/StartingUserData")!;
        foreach (var entry in start.startingInventory) CreateItems(entry.Item, entry.Count);
    }

    public Task InitUserServises() => Task.CompletedTask;

    /// <summary>
    /// The floor applies to the result, not the amount: a balance of 10 with -25 becomes 0, and
    /// with 5 becomes 15.
    /// </summary>
    private static void AddDownToZero(Reactive<int> balance, int amount) => balance.value = Math.Max(0, balance.value + amount);

    /// <summary>
    /// Matches on the config and takes the first stack in list order, or null if there is none.
    /// </summary>
    private InventoryItemModel? FirstOf(InventoryItemConfig config) => inventory.Find(item => item.Config == config);

    private void CreateItems(InventoryItemConfig config, int count)
    {
        // Each pass adds one and saves the list, so a count of 3 on an existing stack saves three
        // times; zero or less does nothing.
        for (var i = 0; i < count; i++) CreateItemInInventory(config);
    }
}
