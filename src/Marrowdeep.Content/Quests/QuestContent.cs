namespace Marrowdeep.Content.Quests;

/// <summary>The tutorial, the tasks, the camp's people and their windows.</summary>
public sealed class QuestContent : IContentPack
{
    public void Register(ResourceCatalogue resources)
    {
        resources.Add(TaskService.TalkIconPath, () => Icons.Chat);
        resources.AddWindow(QuestWindows.SkipTutorial);
        resources.AddWindow(QuestWindows.Dialog);
    }
}
