/*
 * Fills a task service inside a sandbox and takes the median time of one chop report over 301
 * runs.
 */
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Benchmarks;

/// <summary>One progress report reaching twenty active tasks, as a felled tree does.</summary>
public sealed class TaskBenchmark : IBenchmark
{
    private const int ActiveTasks = 20;

    public void Measure(Figures figures)
    {
        using var sandbox = new Sandbox();
        ServiceLocator.RegisterSingleton(new GameConfigs());
        var tasks = new TaskService("bench");
        var repeatable = QuestCatalogue.All.Where(config => config.taskType != TaskType.ChopTree).ToList();
        // The remainder reuses configs when there are fewer than twenty: with 8, the ninth task
        // takes the first config again.
        for (var n = 0; n < ActiveTasks; n++) tasks.activeTasks.Add(new TaskInstance(repeatable[n % repeatable.Count]));

        figures.Add("task_progress_ms", Figures.MedianMilliseconds(tasks.ProgressChop, runs: 301));
        tasks.Dispose();
    }
}
