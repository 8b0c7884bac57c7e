/*
 * Holds the active tasks and the ids of finished ones in two saved lists, and moves a task from
 * the first to the second when it is claimed. Reports from the game arrive through the Progress
 * methods and RefreshShelter, while backpack changes arrive by subscription. These paths end in
 * UpdateTasks, which saves, claims the tasks that claim themselves and closes arrows no longer
 * needed. Claim pays the reward, gives the next task and calls UpdateTasks again, so a guard flag
 * stops automatic claiming from nesting. Tasks that need a hand-in are claimed through
 * TryTurnInNpcTask, and their claim button only points at the person.
 */
using Marrowdeep.Gameplay.Quests.Assist;

namespace Marrowdeep.Gameplay.Quests.Tasks;

/// <summary>
/// The player's tasks in this world: gives them, counts what the rest of the game reports, pays on claim, and keeps the
/// arrows to a task's place and to the person to hand it in to.
/// </summary>
public sealed partial class TaskService : IDisposable
{
    public const string TurnInPointerName = "task_turn_in";
    public const string TalkIconPath = "NpcTalkIcon";
    public const string TaskDoneKey = "msg_task_done";
    public const float TaskDoneSeconds = 2.5f;

    private static readonly Colour TurnInOutline = new(0.08f, 0.06f, 0.05f, 0.9f);

    private readonly Connections connections = new();
    /// <summary>
    /// Set while AutoClaimCompleted runs, because each Claim inside it leads back there through
    /// UpdateTasks.
    /// </summary>
    private bool autoClaiming;

    public TaskService(string key, List<DialogInteractable>? npcs = null)
    {
        NPCs = npcs ?? [];
        activeTasks = new AutoSaverList<TaskInstance>(key + "_Tasks");
        completedTasks = new AutoSaverList<string>(key + "_Completed_Tasks");
        // Stored entries are repaired before anything subscribes or counts, since the code below
        // reads configId and progress without checking them.
        DropUnreadable();

        if (ServiceLocator.Resolve<UserInventoryService>() is { } inventory)
        {
            // Runs once immediately as well, so stored tasks start from what the backpack holds
            // now.
            connections += inventory.backpack.Slots.SubscribeAndInvoke(_ => UpdateNpcTasksProgress(inventory));
        }

        connections += activeTasks.SubscribeForEach(OnTaskChanged);
    }

    public AutoSaverList<TaskInstance> activeTasks { get; }

    /// <summary>The ids of the tasks finished in this world; it only grows.</summary>
    public AutoSaverList<string> completedTasks { get; }

    /// <summary>The people who give and take back tasks.</summary>
    public List<DialogInteractable> NPCs { get; }

    /// <summary>Shared by every service; the picture lives as long as the process.</summary>
    public static Sprite? TalkIcon => field ??= Assets.Load<Sprite>(TalkIconPath);

    /// <summary>
    /// Scans the catalogue on each call, and TaskInstance.Config calls it on each read, so callers
    /// here read Config once and keep the result. Gives null for an unknown id or when the configs
    /// are not registered.
    /// </summary>
    public static TaskConfig? FindConfig(string? id) =>
        ServiceLocator.Resolve<GameConfigs>()?.tasks.FirstOrDefault(config => config.id == id);

    /// <summary>The active task the HUD names: the highest priority, and among equals the one given last.</summary>
    public TaskInstance? Headline()
    {
        TaskInstance? best = null;
        foreach (var task in activeTasks)
        {
            // Greater or equal lets a later task replace an equal one: with priorities 1, 3, 3 the
            // third is returned. Tasks whose record is gone are passed over.
            if (task.Config is { } config && (best?.Config is not { } top || config.priority >= top.priority)) best = task;
        }

        return best;
    }

    public void AddTask(TaskConfig? task)
    {
        if (task is null) return;
        // A one-time task is refused once finished or while active; a repeatable one may be active
        // several times at once.
        if (task.isOneTimeTask && (completedTasks.Contains(task.id) || activeTasks.Exists(each => each.configId == task.id)))
            return;

        activeTasks.Add(new TaskInstance(task));
        if (task.pointAutoGather) AutoGather.HandPending = true;
        if (!string.IsNullOrEmpty(task.startMessage) && WindowManager.Instance is not null)
            SkipTutorialScreen.Inform(LocalizationManager.Instance.GetText(task.startMessage));
        // What is already carried counts from the start: with a target of 5 and 7 in the backpack,
        // progress begins at 5, and a task that claims itself can be paid straight away.
        if (task.countInBackpack && ServiceLocator.Resolve<UserInventoryService>() is { } inventory)
            UpdateNpcTasksProgress(inventory);
    }

    public void ProgressKill() => ProgressTasks(config => config.taskType == TaskType.Kill ? 1 : 0);

    public void ProgressAnimalKill() => ProgressTasks(config => config.taskType == TaskType.KillAnimal ? 1 : 0);

    public void ProgressChop() => ProgressTasks(config => config.taskType == TaskType.ChopTree ? 1 : 0);

    public void ProgressUpgrade() => ProgressTasks(config => config.taskType == TaskType.UpgradeBuilding ? 1 : 0);

    /// <summary>
    /// Matched by the item made rather than by the task type; each call adds one.
    /// </summary>
    public void ProgressCraft(CraftConfig crafted) =>
        ProgressTasks(config => config.targetItem is not null && config.targetItem == crafted.Result ? 1 : 0);

    /// <param name="identifier">The identifier of the part just placed.</param>
    public void ProgressBuilding(string identifier) =>
        ProgressTasks(config => !string.IsNullOrEmpty(config.targetBuilding) && config.targetBuilding == identifier ? 1 : 0);

    /// <summary>
    /// Tasks handed in to a person or counted from the backpack are left out, because
    /// UpdateNpcTasksProgress sets those collecting tasks from what is held and a running total
    /// would disagree with it.
    /// </summary>
    public void ProgressCollectable(InventoryItemConfig collected, int count) =>
        ProgressTasks(config =>
            config.targetItem == collected && !config.requireNpcTurnIn && !config.countInBackpack ? count : 0);

    /// <summary>Sets each shelter task to the number of walls that stand, up to its target.</summary>
    /// <param name="walls">The placed parts whose kind is a wall.</param>
    public void RefreshShelter(int walls)
    {
        var changed = false;
        foreach (var task in activeTasks)
        {
            if (task.Config is not { taskType: TaskType.Shelter } config) continue;

            // Progress is set, not added, so it can fall again: with a target of 4, six walls give
            // 4, and losing three of them gives 3.
            var count = Math.Min(walls, config.targetCount);
            if (task.progress.Value == count) continue;

            task.progress.Value = count;
            changed = true;
        }

        // Nothing is saved or claimed when no count moved.
        if (changed) UpdateTasks();
    }

    /// <summary>The claim button of a task's row.</summary>
    public void Complete(TaskInstance? task)
    {
        if (task is null)
        {
            Log.Error("[TaskService] Complete: task is null");
            return;
        }

        if (task.Config is not { } config)
        {
            Log.Error($"[TaskService] Complete: Config is null for task {task.configId}");
            return;
        }

        // Only a task without a hand-in is paid from the button; otherwise the arrow shows the way
        // to the person, and TryTurnInNpcTask does the paying.
        if (!config.requireNpcTurnIn)
        {
            Claim(task);
            return;
        }

        if (ServiceLocator.Resolve<PlayerBody>() is null)
            Log.Error("[TaskService] Complete: PlayerBody is null");
        else if (GetNPC(config.npcId) is not { } npc)
            Log.Error($"[TaskService] Complete: NPC not found. npcId = '{config.npcId}'");
        else
            PointToNpc(npc.Owner);
    }

    /// <summary>Pays the task out and retires it. A task that is no longer active pays nothing.</summary>
    public void Claim(TaskInstance? task)
    {
        if (task is null || !activeTasks.Contains(task)) return;

        var config = task.Config;
        // Removed before the reward is granted: items entering the backpack trigger
        // UpdateNpcTasksProgress and automatic claiming, which must not find this task still
        // active and pay it twice.
        activeTasks.Remove(task);
        if (config is not null)
        {
            // Recorded before the next task is given, so a one-time task that names itself as next
            // is refused.
            completedTasks.Add(config.id);
            Grant(config);
            // Comes after the reward, so a next task that counts the backpack includes the items
            // just received.
            if (config.nextTask is not null) AddTask(config.nextTask);
        }

        UpdateTasks();
    }

    /// <summary>Hands a task in to the person who gave it, when it is done.</summary>
    public bool TryTurnInNpcTask(string npcId, TaskInstance? task)
    {
        if (task?.Config is not { } config || config.npcId != npcId || !activeTasks.Contains(task)) return false;

        if (config.taskType == TaskType.Collectable && config.requireNpcTurnIn && config.targetItem is { } item)
        {
            var inventory = ServiceLocator.Resolve<UserInventoryService>();
            // The backpack is counted afresh instead of trusting progress. With a target of 5 and
            // 4 held, the hand-in fails and nothing is taken.
            if (inventory is null || GetItemCountInBackpack(inventory, item) < config.targetCount) return false;

            inventory.backpack.RemoveItem(item, config.targetCount);
        }
        else if (config.taskType != TaskType.TalkToNpc && !task.Completed())
        {
            return false;
        }

        Claim(task);
        if (GetNPC(npcId) is { } npc) ClearNpcPointer(npc.Owner);
        return true;
    }

    public DialogInteractable? GetNPC(string? id)
    {
        // Destroyed people stay in the list but are skipped. When no living one matches, the scene
        // is searched and the find is added to NPCs, so later calls avoid the search; a blank id
        // is not searched for.
        var known = NPCs.Find(npc => npc.IsAlive() && npc.nameKey == id);
        if (known is not null || string.IsNullOrEmpty(id)) return known;

        var found = Scene.FindAll<DialogInteractable>().FirstOrDefault(npc => npc.nameKey == id);
        if (found is not null) NPCs.Add(found);
        return found;
    }

    public static int GetItemCountInBackpack(UserInventoryService? inventory, InventoryItemConfig? item) =>
        inventory is null || item is null ? 0 : inventory.backpack.CountOf(item);

    /// <summary>Sets the tasks that count what is carried.</summary>
    public void UpdateNpcTasksProgress(UserInventoryService inventory)
    {
        foreach (var task in activeTasks)
        {
            if (task.Config is not { taskType: TaskType.Collectable, targetItem: { } item } config) continue;

            // The hand-in rule wins when both flags are set, and it counts the backpack alone
            // because that is where the items are taken from. With a target of 5, three in the
            // backpack and one worn, it gives 3 where the other branch gives 4.
            if (config.requireNpcTurnIn)
                task.progress.Value = Math.Min(GetItemCountInBackpack(inventory, item), config.targetCount);
            else if (config.countInBackpack)
                task.progress.Value = Math.Min(inventory.backpack.CountOf(item) + inventory.equipped.CountOf(item), config.targetCount);
        }

        // Called after the loop because claiming removes entries from the list being walked.
        UpdateTasks();
    }

    /// <summary>Saves, tells the views, claims what claims itself and closes the arrows of places reached.</summary>
    public void UpdateTasks()
    {
        activeTasks.Save();
        // Claims come before the loop below, which then closes arrows only for finished tasks
        // still waiting to be claimed; OnTaskChanged closes those of removed tasks.
        AutoClaimCompleted();
        foreach (var task in activeTasks)
        {
            if (task.Config is not { locationId.Length: > 0 } config || !task.Completed()) continue;

            WindowManager.Instance?.GetOpenedWindow<UIArrowPointer>(config.UniLocationId)?.Close();
        }
    }

    public void Dispose() => connections.Dispose();

    /// <summary>
    /// The function gives the step for a task, or 0 when the event does not concern it. Steps are
    /// not capped: at 4 of 5, collecting 3 gives 7, which Completed accepts because it tests for at
    /// least the target.
    /// </summary>
    private void ProgressTasks(Func<TaskConfig, int> onProgress)
    {
        // Tasks whose record has left the catalogue are discarded here without reward.
        activeTasks.RemoveAll(task => task.Config is null);
        foreach (var task in activeTasks)
        {
            if (task.Config is { } config && onProgress(config) is not 0 and var step) task.progress.Value += step;
        }

        UpdateTasks();
    }

    private void AutoClaimCompleted()
    {
        if (autoClaiming) return;

        autoClaiming = true;
        try
        {
            // Walks a copy, since Claim changes activeTasks. A task that becomes complete during
            // these claims is not in the copy and is picked up by a later UpdateTasks.
            foreach (var task in activeTasks.Where(each => each.Config is { autoClaim: true } && each.Completed()).ToList())
            {
                Claim(task);
                if (LocalizationManager.Instance is { } texts)
                    WindowManager.Instance?.GetOrShow<MessageScreen>()?.Show(texts.GetText(TaskDoneKey), TaskDoneSeconds);
            }
        }
        finally
        {
            // Cleared even when a claim throws; otherwise automatic claiming would stay off for
            // the life of this service.
            autoClaiming = false;
        }
    }

    private static void Grant(TaskConfig config)
    {
        if (config.FirstRewards is not { } reward) return;
        // A recipe the player lacks is the whole reward. If it is already known, or there is no
        // crafting service, the items below are given instead.
        if (ServiceLocator.Resolve<CraftingService>() is { } crafting && reward.craft is { } recipe && !crafting.HasCraft(recipe))
        {
            crafting.AddUniqueCraft(recipe);
            return;
        }

        if (ServiceLocator.Resolve<UserInventoryService>() is not { } inventory) return;

        List<InventoryItemModel> items = [];
        foreach (var entry in reward.rewards)
        {
            if (entry.Item is null || entry.Count <= 0) continue;

            var model = InventoryInstance.CreateItem(entry.Item, entry.Count);
            // A rewarded backpack is put on when its cell is free, and otherwise joins the other
            // items.
            if (entry.Item is not BackpackItemConfig || !TryEquipBackpack(inventory, model)) items.Add(model);
        }

        if (items.Count == 0) return;

        if (config.expandBackpack) inventory.AddToBackpackExpanding(items);
        else inventory.TryAddToBackPack(items);
    }

    private static bool TryEquipBackpack(UserInventoryService inventory, InventoryItemModel model)
    {
        var slots = inventory.equipped.Slots;
        for (var n = 0; n < slots.Count; n++)
        {
            if (slots[n].slotType != SlotType.Backpack) continue;

            // Only the first backpack cell is considered; when it is taken, the caller adds the
            // backpack as an ordinary item.
            return slots[n].Item is null && inventory.equipped.AddItemByIndex(model, n);
        }

        return false;
    }

    // A stored record is read field by field, so a damaged one may come back with holes.
    private void DropUnreadable()
    {
        var before = activeTasks.Count;
        // Only entries without an id go here. One whose id is missing from the catalogue is kept
        // until ProgressTasks removes it.
        activeTasks.RemoveAll(task => task is null || string.IsNullOrEmpty(task.configId));
        if (activeTasks.Count < before) Log.Warning($"[TaskService] Dropped {before - activeTasks.Count} unreadable stored tasks.");

        foreach (var task in activeTasks)
        {
            // A missing counter starts at 0, and a negative one is raised to 0, so -2 becomes 0.
            task.progress ??= new Reactive<int>(0);
            if (task.progress.Value < 0) task.progress.Value = 0;
        }
    }
}
