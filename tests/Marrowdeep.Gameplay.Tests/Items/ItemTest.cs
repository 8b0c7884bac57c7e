/*
 * Gives item tests a running set of item services over a small catalogue, and a short text form
 * for inventories. The constructor hands the catalogue to the base class and then registers the
 * game configs, the drop service and the user's inventory, whose overflow is passed on to the
 * drops. Tests lay out cells with Holding and Stack and read them back with Cells, which write and
 * parse the same notation. RestartGame goes through the same start again after a relaunch, so User
 * and Drops must be read afresh from their properties afterwards.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Items;

/// <summary>A test with a small catalogue, and a player whose backpack has 12 cells and spills onto the ground.</summary>
public abstract class ItemTest : StoreTest
{
    protected static readonly MaterialConfig Wood = new() { Name = "wood", isStackable = true };
    protected static readonly MaterialConfig Stone = new() { Name = "stone", isStackable = true };
    protected static readonly FuelItemConfig Coal = new() { Name = "coal", isStackable = true, slotTypes = [SlotType.Fuel] };
    protected static readonly ToolItemConfig Axe = new() { Name = "axe", health = 100, slotTypes = [SlotType.Weapon] };
    protected static readonly HelmetItemConfig Helmet = new() { Name = "helmet", health = 100, slotTypes = [SlotType.Helmet] };
    protected static readonly BackpackItemConfig Pack = new() { Name = "pack", size = 6, slotTypes = [SlotType.Backpack] };

    protected ItemTest()
        : base(new Catalogue()) => StartServices();

    protected UserInventoryService User { get; private set; } = null!;

    protected DropService Drops { get; private set; } = null!;

    public override void Dispose()
    {
        Drops.Dispose();
        base.Dispose();
    }

    /// <summary>Makes an inventory from text such as "wood:15 - axe", in which a dash is an empty cell.</summary>
    protected static InventoryInstance Holding(string cells, string? key = null)
    {
        var stacks = cells.Split(' ');
        var inventory = new InventoryInstance(key ?? Guid.NewGuid().ToString(), stacks.Length);
        // A dash puts null in its cell, so "wood:15 - axe" makes three cells with the middle one
        // empty, and the length of the text sets the size of the inventory.
        for (var i = 0; i < stacks.Length; i++) inventory.AddItemByIndex(stacks[i] == "-" ? null : Stack(stacks[i]), i);
        return inventory;
    }

    /// <summary>
    /// Only text that splits into exactly two pieces has a count: "wood:15" is fifteen wood, while
    /// "axe" takes the default amount. The name must be in the catalogue, since the lookup result
    /// is used without a null check.
    /// </summary>
    protected static InventoryItemModel Stack(string text) => text.Split(':') is [var name, var count]
        ? InventoryItemConfig.Find(name)!.ToModel(int.Parse(count))
        : InventoryItemConfig.Find(text)!.ToModel();

    /// <summary>
    /// The count is dropped only for a single item that does not stack, so one axe reads "axe" but
    /// one wood reads "wood:1".
    /// </summary>
    protected static string Cells(InventoryInstance inventory) => string.Join(' ', inventory.Slots.Select(slot => slot.Item switch
    {
        null => "-",
        { Config.isStackable: false, Count.Value: 1 } item => item.configName,
        var item => $"{item.configName}:{item.Count.Value}",
    }));

    /// <summary>
    /// A cell holds 20 stone, so with 12 cells and one excepted, 220 stone fill eleven and leave
    /// one free. This counts on the backpack being empty beforehand.
    /// </summary>
    protected void FillBackpack(int except = 0) =>
        User.backpack.AddItems([Stone.ToModel(20 * (User.backpack.Slots.Count - except))]);

    protected void RestartGame()
    {
        Drops.Dispose();
        Relaunch();
        StartServices();
    }

    private void StartServices()
    {
        ServiceLocator.RegisterSingleton(new GameConfigs());
        ServiceLocator.RegisterSingleton(Drops = new DropService("world"));
        // The callback reads the Drops property when something spills, so Drops has to be set by
        // then.
        ServiceLocator.RegisterSingleton(
            User = new UserInventoryService("u1", spilled => Drops.DropItems(spilled, default, DropType.Default)));
    }

    private sealed class Catalogue : IContentPack
    {
        public void Register(ResourceCatalogue resources)
        {
            resources.AddAll(GameConfigs.Folder, [Wood, Stone, Coal, Axe, Helmet, Pack]);
            resources.Add("Configs/Start", () => new StartingUserData { backpackStartSize = 12 });
            resources.Add("Configs/Sounds", () => new AudioLibrary());
            resources.Add("Configs/Clock", () => new DayNightConfig());
            resources.Add(
                WindowManager.TemplatePath, () => Template.Create("Windows", new UiRect()).Add(new WindowManager()).Owner);
            resources.Add($"{WindowManager.WindowsFolder}/{nameof(MessageScreen)}", () =>
            {
                var window = Template.Create(nameof(MessageScreen), new UiRect());
                // The text is added to the window while the initialiser runs, before the screen
                // itself is added, so the screen arrives with its text already set.
                return window.Add(new MessageScreen { messageText = window.Add<UiText>() }).Owner;
            });
        }
    }
}
