namespace Marrowdeep.Gameplay.Quests.Tasks;

/// <summary>A task the player has been given: which one, and how far along.</summary>
[Stored]
public sealed class TaskInstance
{
    public string configId = "";
    public Reactive<int> progress = new(0);

    public TaskInstance()
    {
    }

    public TaskInstance(TaskConfig config) => configId = config.id;

    /// <summary>Looked up anew each time; none once the catalogue has dropped the record.</summary>
    public TaskConfig? Config => TaskService.FindConfig(configId);

    /// <summary>A task whose record is gone is never done.</summary>
    public bool Completed() => Config is { } config && progress.Value >= config.targetCount;

    public Rewards? GetRewards() => Config?.FirstRewards;
}
