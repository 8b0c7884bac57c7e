namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>The tutorial: tasks of steps, each step with what it does and what it waits for.</summary>
public sealed class OnboardingAsset : Asset
{
    public List<TaskDefinition> tasks = [];
}

public sealed class TaskDefinition
{
    [ReadOnly] public string key = "";

    /// <summary>For whoever edits the content; the game never shows it.</summary>
    public string title = "";

    public string description = "";
    public List<StepDefinition> steps = [];
}

public sealed class StepDefinition
{
    /// <summary>Saves and logs know the step by this.</summary>
    [ReadOnly] public string key = "";

    public string description = "";

    /// <summary>Seconds of real time before the next step begins.</summary>
    public float cooldownAfterStep;

    public bool completeWhenMet = true;

    /// <summary>The views this step reveals hide again when it is left unfinished.</summary>
    public bool disableWhenAwake;

    /// <summary>The step waits for a window to close, and counts as done when it already has.</summary>
    public bool completeIfTargetHidden;

    public List<IAction> onAction = [];
    public List<ICondition> conditions = [];

    public bool AreConditionsMet(TaskRuntime context)
    {
        foreach (var condition in conditions)
        {
            if (!condition.IsMet(context)) return false;
        }

        return true;
    }

    public override string ToString() => $"{description} ({key})";
}

/// <summary>What every action and condition is handed: the manager and its two pointers.</summary>
public sealed class TaskRuntime(OnboardingManager manager)
{
    public OnboardingManager Manager { get; } = manager;

    public UiHandPointer? UiHand { get; set; }

    public WorldArrowPointer? WorldArrow { get; set; }

    public TaskDefinition? CurrentTask { get; set; }

    public int CurrentStepIndex { get; set; }

    public UiRect? ResolveUI(TaskId id) => Manager.ResolveUI(id);

    public Transform? ResolveTransform(TaskId id) => Manager.ResolveTransform(id);

    public void ResolvePatch(TaskId id, Action<UIPatchComponent?> callback) => Manager.ResolvePatch(id, callback);

    public void RequestStepComplete() => Manager.RequestStepComplete();

    public bool UnlockCraft(CraftConfig config) => Manager.UnlockCraft(config);

    public void CheckAndAddItems(List<ItemCount>? items) => Manager.CheckAndAddItems(items);

    public bool HasResource(InventoryItemConfig item, int count) => Manager.HasResource(item, count);
}

/// <summary>Where the tutorial stands, in the plain preferences so that it is written at once.</summary>
public static class TaskSave
{
    public static string KeyTask => "OnboardingTask" + OnboardingManager.SaveSuffix;

    public static string KeyStep => "OnboardingStep" + OnboardingManager.SaveSuffix;

    public static string KeyCompleted => "OnboardingCompleted" + OnboardingManager.SaveSuffix;

    public static void Save(int task, int step, bool completed)
    {
        Preferences.SetInt(KeyTask, task);
        Preferences.SetInt(KeyStep, step);
        Preferences.SetInt(KeyCompleted, completed ? 1 : 0);
        Preferences.Save();
    }

    public static bool TryLoad(out int task, out int step, out bool completed)
    {
        (task, step, completed) = (0, 0, false);
        if (!Preferences.Has(KeyTask)) return false;

        task = Preferences.GetInt(KeyTask);
        step = Preferences.GetInt(KeyStep);
        completed = Preferences.GetInt(KeyCompleted) == 1;
        return true;
    }

    public static void Delete()
    {
        Preferences.Delete(KeyTask);
        Preferences.Delete(KeyStep);
        Preferences.Delete(KeyCompleted);
    }

    public static bool HasOnboardingSaves() => Preferences.Has(KeyTask);
}
