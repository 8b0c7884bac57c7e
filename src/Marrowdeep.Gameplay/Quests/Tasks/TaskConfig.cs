namespace Marrowdeep.Gameplay.Quests.Tasks;

/// <summary>What the player gets for a task: a recipe they do not know yet, else the items.</summary>
public sealed class Rewards
{
    public List<ItemCount> rewards = [];
    public CraftConfig? craft;
}

/// <summary>One kind of task. Its id is the record's name, which saves keep.</summary>
public sealed class TaskConfig : Asset
{
    public bool isOneTimeTask = true;

    /// <summary>The HUD's line shows the active task with the highest; among equals the one given last.</summary>
    public int priority;

    /// <summary>Given as soon as this one is claimed.</summary>
    public TaskConfig? nextTask;

    public bool autoClaim;

    /// <summary>The key of the description; when blank it is made from the type.</summary>
    public string description = "";

    /// <summary>Only the first entry is granted.</summary>
    public List<Rewards> possibleRewards = [];

    public int targetCount = 1;
    public TaskType taskType;
    public InventoryItemConfig? targetItem;

    /// <summary>Progress is what the backpack and the worn cells hold; nothing is taken on claim.</summary>
    public bool countInBackpack;

    /// <summary>The reward goes into extra cells of a full backpack rather than the mail.</summary>
    public bool expandBackpack;

    /// <summary>The identifier of the building part to place.</summary>
    public string targetBuilding = "";

    /// <summary>The localisation key of the building part's name.</summary>
    public string targetBuildingName = "";

    public string npcId = "";
    public bool requireNpcTurnIn;

    /// <summary>The map marker an arrow points at while the task is active.</summary>
    public string locationId = "";

    public DialogConfig? npcDialog;
    public string questChestLocation = "";
    public List<ItemCount> questChestItems = [];
    public int questChestGuards;
    public string startMessage = "";
    public bool pointAutoGather;

    public string id => Name;

    /// <summary>Names the window of the task's location arrow.</summary>
    public string UniLocationId => locationId + npcId;

    public Rewards? FirstRewards => possibleRewards.Count > 0 ? possibleRewards[0] : null;

    public string GetTaskDescription()
    {
        var texts = LocalizationManager.Instance;
        if (!string.IsNullOrWhiteSpace(description)) return texts.GetText(description);

        var target = targetItem is null ? "" : texts.GetText(targetItem.itemName);
        var n = targetCount;
        return taskType switch
        {
            TaskType.Collectable => $"{texts.GetText("task_collect")} {n} {target}",
            TaskType.Craft => $"{texts.GetText("task_craft")} {n}x {target}",
            TaskType.Build => $"{texts.GetText("task_build")} {n}x {Localised(targetBuildingName)}",
            TaskType.Kill => $"{texts.GetText("task_kill")} {n} {texts.GetText("hud_zombie")}",
            TaskType.Shelter => texts.GetText("task_shelter"),
            TaskType.KillAnimal => texts.Format("task_kill_animals", n),
            TaskType.ChopTree => texts.Format("task_chop_trees", n),
            TaskType.TalkToNpc => texts.Format("task_talk_npc", texts.GetText(npcId)),
            TaskType.UpgradeBuilding => texts.Format("task_upgrade_building", n),
            _ => "",
        };

        string Localised(string key) => string.IsNullOrEmpty(key) ? "" : texts.GetText(key);
    }
}
