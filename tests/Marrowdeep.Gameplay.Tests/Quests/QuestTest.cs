/*
 * Gives quest tests their content and a running set of services on top of the storage test base.
 * The catalogue of items, recipes, tasks and window templates goes to the base constructor, and
 * the services are built after that. RestartGame disposes the task service, relaunches and builds
 * all services anew, which is how tests check what was saved. The configs are static and shared by
 * every derived test, so tests should treat them as read-only.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Quests;

/// <summary>A player with a backpack, recipes and a small catalogue of tasks.</summary>
public abstract class QuestTest : StoreTest
{
    protected static readonly MaterialConfig Wood = new() { Name = "wood", itemName = "item_wood", isStackable = true };
    protected static readonly MaterialConfig Stone = new() { Name = "stone", isStackable = true };
    protected static readonly ToolItemConfig Axe = new() { Name = "axe", health = 100, slotTypes = [SlotType.Weapon] };
    protected static readonly BackpackItemConfig Pack = new() { Name = "pack", size = 6, slotTypes = [SlotType.Backpack] };
    /// <summary>
    /// Static fields are initialised in the order they are written, so Wood and Axe must stay above
    /// this line or the recipe would hold nulls.
    /// </summary>
    protected static readonly CraftConfig AxeRecipe = new() { Name = "axe_recipe", Result = Axe, parts = [new() { Item = Wood, Count = 2 }] };

    /// <summary>
    /// The Name is also what the tests see as a task's configId, for example chop for this one.
    /// </summary>
    protected static readonly TaskConfig Chop = new() { Name = "chop", taskType = TaskType.ChopTree, targetCount = 3 };
    protected static readonly TaskConfig Kill = new() { Name = "kill", taskType = TaskType.Kill, targetCount = 3 };

    /// <summary>
    /// Claims itself when five wood are reached, pays four stone and hands out Chop, which must be
    /// declared above it for nextTask to be set.
    /// </summary>
    protected static readonly TaskConfig Logs = new()
    {
        Name = "logs", taskType = TaskType.Collectable, targetItem = Wood, targetCount = 5, autoClaim = true,
        possibleRewards = [new Rewards { rewards = [new ItemCount { Item = Stone, Count = 4 }] }], nextTask = Chop,
    };

    /// <summary>
    /// Follows the wood now in the backpack, so its progress can fall as well as rise.
    /// </summary>
    protected static readonly TaskConfig Held = new()
    {
        Name = "held", taskType = TaskType.Collectable, targetItem = Wood, targetCount = 5, countInBackpack = true,
    };

    /// <summary>
    /// Must be handed to the named character, which takes the three wood out of the backpack.
    /// </summary>
    protected static readonly TaskConfig Deliver = new()
    {
        Name = "deliver", taskType = TaskType.Collectable, targetItem = Wood, targetCount = 3, requireNpcTurnIn = true,
        npcId = "npc_vida",
    };

    /// <summary>
    /// Its reward holds both a recipe and an item, so a test can tell which of the two is paid.
    /// </summary>
    protected static readonly TaskConfig Hunt = new()
    {
        Name = "hunt", taskType = TaskType.KillAnimal, targetCount = 2, requireNpcTurnIn = true, npcId = "npc_vida",
        possibleRewards = [new Rewards { craft = AxeRecipe, rewards = [new ItemCount { Item = Stone, Count = 1 }] }],
    };

    protected static readonly TaskConfig Again = new() { Name = "again", isOneTimeTask = false, taskType = TaskType.Kill };

    protected QuestTest()
        : base(new Catalogue()) => StartServices();

    /// <summary>
    /// The three service properties get new instances in RestartGame, so read them again afterwards
    /// and do not keep a service or one of its tasks across the call.
    /// </summary>
    protected UserInventoryService User { get; private set; } = null!;

    protected CraftingService Crafting { get; private set; } = null!;

    protected TaskService Tasks { get; private set; } = null!;

    public override void Dispose()
    {
        Tasks.Dispose();

        // Tests that start no game code would otherwise find these services still registered, saving to a deleted folder.
        ServiceLocator.ResetStatics();
        base.Dispose();
    }

    protected void RestartGame()
    {
        // The old task service is shut down before the relaunch, so that it is not still running
        // beside its replacement.
        Tasks.Dispose();
        Relaunch();
        StartServices();
    }

    /// <summary>
    /// Throws if the task is not active, so calling it also checks that the task is there.
    /// </summary>
    protected TaskInstance Active(TaskConfig config) => Tasks.activeTasks.First(task => task.configId == config.id);

    private void StartServices()
    {
        ServiceLocator.RegisterSingleton(new GameConfigs());
        // Each assignment inside a call registers the same instance that the tests hold. The user
        // service has to come before crafting, which takes it in its constructor.
        ServiceLocator.RegisterSingleton(User = new UserInventoryService("u1", _ => { }));
        ServiceLocator.RegisterSingleton(Crafting = new CraftingService("world", User));
        ServiceLocator.RegisterSingleton(Tasks = new TaskService("world"));
    }

    private sealed class Catalogue : IContentPack
    {
        public void Register(ResourceCatalogue resources)
        {
            resources.AddAll(GameConfigs.Folder, [Wood, Stone, Axe, Pack]);
            resources.AddAll(GameConfigs.Folder, [AxeRecipe]);
            resources.AddAll(GameConfigs.Folder, [Chop, Kill, Logs, Held, Deliver, Hunt, Again]);
            // Registered as factories, which build a new object on each call, unlike the shared
            // configs above.
            resources.Add("Configs/Start", () => new StartingUserData { backpackStartSize = 12 });
            resources.Add("Configs/Sounds", () => new AudioLibrary());
            resources.Add("Configs/Clock", () => new DayNightConfig());
            resources.Add(
                WindowManager.TemplatePath, () => Template.Create("Windows", new UiRect()).Add(new WindowManager()).Owner);
            // The path ends in the type's name, so the window shown as TimerScreen is found under
            // it; a window needed by a new test has to be added here in the same way.
            resources.Add($"{WindowManager.WindowsFolder}/{nameof(TimerScreen)}", () =>
            {
                var window = Template.Create(nameof(TimerScreen), new UiRect());
                return window.Add(new TimerScreen { timerText = window.Add<UiText>() }).Owner;
            });
            resources.Add($"{WindowManager.WindowsFolder}/{nameof(MessageScreen)}", () =>
            {
                // The text component is created on the window and assigned in the same step, so
                // the screen has somewhere to write.
                var window = Template.Create(nameof(MessageScreen), new UiRect());
                return window.Add(new MessageScreen { messageText = window.Add<UiText>() }).Owner;
            });
        }
    }
}
