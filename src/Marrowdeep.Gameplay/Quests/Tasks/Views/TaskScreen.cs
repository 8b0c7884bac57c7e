/*
 * Binds the service's active tasks to rows in a container, each with its claim button shown; when
 * no TaskService resolves, the window opens with its title and no rows.
 */
namespace Marrowdeep.Gameplay.Quests.Tasks;

/// <summary>Every active task, one row each.</summary>
public sealed class TaskScreen : AnimatedWindowBase
{
    public UiRect missionsContainer = null!;
    public TaskView taskViewPrefab = null!;
    public UiText titleText = null!;

    public override void OnOpened()
    {
        base.OnOpened();
        titleText.Text = LocalizationManager.Instance.GetText("hud_quests");
        if (ServiceLocator.Resolve<TaskService>() is not { } tasks) return;

        connections += tasks.activeTasks.Present(taskViewPrefab, missionsContainer, (row, task) => row.Show(task, true));
    }
}
