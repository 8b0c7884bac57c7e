/*
 * Hands the quest content to the resource catalogue: the chat icon as a delegate, the tasks and
 * dialogs as lists under their config folders, and the windows as builder methods.
 */
namespace Marrowdeep.Content.Quests;

/// <summary>The tutorial, the tasks, the camp's people and their windows.</summary>
public sealed class QuestContent : IContentPack
{
    public void Register(ResourceCatalogue resources)
    {
        resources.Add(TaskService.TalkIconPath, () => Icons.Chat);
        resources.AddAll("Configs/Tasks", QuestCatalogue.All);
        resources.AddAll("Configs/Dialogs", Dialogs.All);
        resources.AddWindow(QuestWindows.SkipTutorial);
        resources.AddWindow(QuestWindows.Dialog);
        resources.AddWindow(QuestWindows.Timer);
        resources.AddWindow(TaskWindows.Tasks);
    }
}
