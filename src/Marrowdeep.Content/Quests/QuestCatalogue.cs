using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Content.Quests;

/// <summary>
/// The tasks and their story: a felled tree leads to a shelter, a tool, the first night and the walk to the camp, whose
/// three people then each have a story of three tasks. The record names are what saves know the tasks by.
/// </summary>
public static class QuestCatalogue
{
    public const string Vida = "npc_vida";
    public const string Marek = "npc_marek";
    public const string Tomas = "npc_tomas";

    /// <summary>The map marker of the survivors' camp, which the walk there points at.</summary>
    public const string CampLocation = "survivor_camp";

    /// <summary>The lake's island, where a chest is guarded.</summary>
    public const string ChestLocation = "zombie_island";

    public static TaskConfig Story00_Chop => field ??= Task("Story00_Chop", TaskType.ChopTree, 3,
        reward: Pay((Materials.Rope, 2)), next: ShelterTask);

    public static TaskConfig ShelterTask => field ??= Task("ShelterTask", TaskType.Shelter, 4,
        reward: Pay((Provisions.Beans, 2)), next: Story02_Tool);

    public static TaskConfig Story02_Tool => field ??= Task("Story02_Tool", TaskType.Craft, 1,
        target: Tools.StonePickaxe, reward: Pay((Provisions.Bandage, 2)), next: Story03_Night);

    public static TaskConfig Story03_Night => field ??= Task("Story03_Night", TaskType.Kill, 3,
        startMessage: "msg_first_night", reward: Pay((Provisions.Bandage, 3)), next: Story04_Camp);

    public static TaskConfig Story04_Camp => field ??= Configure(Task("Story04_Camp", TaskType.TalkToNpc, 1,
        reward: Pay((Provisions.Beans, 3)), description: "task_story_camp"), task =>
    {
        (task.npcId, task.locationId, task.autoClaim) = (Vida, CampLocation, false);
        task.npcDialog = Dialogs.Arrival;
    });

    public static TaskConfig VidaMeat => field ??= Given(Task("Vida_Meat", TaskType.Collectable, 3, target: Provisions.RawMeat,
        reward: Pay((Provisions.Salve, 2))), Vida);

    // A craft counts once, and one batch of bandages is the two that Vida asks for.
    public static TaskConfig VidaBandages => field ??= Given(Task("Vida_Bandages", TaskType.Craft, 1, target: Provisions.Bandage,
        reward: Pay((Provisions.Beans, 2), (Materials.Rope, 2))), Vida);

    public static TaskConfig VidaWalls => field ??= Given(Task("Vida_Walls", TaskType.UpgradeBuilding, 2,
        reward: Pay((Materials.Nails, 10))), Vida);

    public static TaskConfig MarekHunt => field ??= Given(Task("Marek_Hunt", TaskType.KillAnimal, 2,
        reward: Pay((Provisions.Beans, 3))), Marek);

    public static TaskConfig MarekChest => field ??= Configure(Given(Task("Marek_Chest", TaskType.Collectable, 1,
        target: Provisions.Medkit, reward: Pay((Materials.Nails, 12)), description: "task_marek_chest"), Marek), task =>
    {
        // One helmeted guard: it takes a first-days axe two or three goes, as many more as a second would.
        (task.questChestLocation, task.questChestGuards) = (ChestLocation, 1);
        task.questChestItems = [new() { Item = Provisions.Medkit, Count = 1 }, new() { Item = Materials.Nails, Count = 8 }];
    });

    public static TaskConfig MarekWood => field ??= Configure(Given(Task("Marek_Wood", TaskType.Collectable, 20,
        target: Materials.Wood, reward: Pay((Provisions.Bandage, 3))), Marek), task => task.pointAutoGather = true);

    public static TaskConfig TomasWall => field ??= Configure(Given(Task("Tomas_Wall", TaskType.Build, 1,
        reward: Pay((Materials.Nails, 6)), description: "task_tomas_wall"), Tomas), task => task.targetBuilding = "wall");

    public static TaskConfig TomasStone => field ??= Given(Task("Tomas_Stone", TaskType.Collectable, 15, target: Materials.Stone,
        reward: Pay((Materials.Rope, 3))), Tomas);

    public static TaskConfig TomasNight => field ??= Given(Task("Tomas_Night", TaskType.Kill, 5,
        reward: Pay((Provisions.Painkillers, 2), (Provisions.Beans, 2))), Tomas);

    public static IReadOnlyList<TaskConfig> All => field ??=
    [
        Story00_Chop, ShelterTask, Story02_Tool, Story03_Night, Story04_Camp, VidaMeat, VidaBandages, VidaWalls, MarekHunt,
        MarekChest, MarekWood, TomasWall, TomasStone, TomasNight,
    ];

    // Every task weighs the same on the task line, so the one given last leads: a task just taken at the camp shows at
    // once, even while the first day's are still open.
    private static TaskConfig Task(string id, TaskType type, int count, InventoryItemConfig? target = null,
        Rewards? reward = null, TaskConfig? next = null, string startMessage = "", string description = "") => new()
        {
            Name = id,
            taskType = type,
            targetCount = count,
            targetItem = target,
            possibleRewards = reward is null ? [] : [reward],
            nextTask = next,
            startMessage = startMessage,
            description = description,
            autoClaim = true,
        };

    /// <summary>A task that a person hands out and takes back.</summary>
    private static TaskConfig Given(TaskConfig task, string npc)
    {
        (task.npcId, task.requireNpcTurnIn, task.autoClaim) = (npc, true, false);
        return task;
    }

    private static TaskConfig Configure(TaskConfig task, Action<TaskConfig> change)
    {
        change(task);
        return task;
    }

    private static Rewards Pay(params (InventoryItemConfig Item, int Count)[] items) =>
        new() { rewards = [.. items.Select(entry => new ItemCount { Item = entry.Item, Count = entry.Count })] };
}
