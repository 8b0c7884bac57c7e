namespace Marrowdeep.Gameplay.Quests.Tasks;

// The arrows at the edge of the screen: one to each task's place, and one to whoever a finished task goes back to.
public sealed partial class TaskService
{
    /// <summary>Points the one hand-in arrow at a person.</summary>
    public static void PointToNpc(SceneObject? npc)
    {
        if (WindowManager.Instance is not { } windows || !npc.IsAlive()) return;

        var arrow = windows.GetOpenedWindow<UIArrowPointer>(TurnInPointerName)
            ?? windows.ShowAndRename<UIArrowPointer>(TurnInPointerName);
        if (arrow is null) return;

        arrow.SetTarget(npc.Transform, TalkIcon, enableCrown: false, enableArrow: true);
        arrow.SetIconOutline(TurnInOutline, 3f);
    }

    /// <summary>Closes the hand-in arrow when it points at this person, or whoever it points at for none.</summary>
    public static void ClearNpcPointer(SceneObject? npc)
    {
        if (WindowManager.Instance?.GetOpenedWindow<UIArrowPointer>(TurnInPointerName) is not { } arrow) return;
        if (npc is null || arrow.Target == npc.Transform) arrow.Close();
    }

    private void OnTaskChanged(TaskInstance task, CollectionEventType kind, int index)
    {
        if (task.Config is not { locationId.Length: > 0 } config || WindowManager.Instance is not { } windows) return;

        var name = config.UniLocationId;
        var open = windows.GetOpenedWindow<UIArrowPointer>(name);
        switch (kind)
        {
            case CollectionEventType.Removed:
                open?.Close();
                break;
            case CollectionEventType.Added or CollectionEventType.None when open is null && !task.Completed():
                OpenLocationArrow(windows, name, config.locationId);
                break;
        }
    }

    private static void OpenLocationArrow(WindowManager windows, string name, string locationId)
    {
        if (MapManager.Instance?.GetMarkerById(locationId) is not { } marker) return;
        if (windows.ShowAndRename<UIArrowPointer>(name) is not { } arrow) return;

        arrow.SetTarget(marker.Transform, marker.iconSprite, enableCrown: false, enableArrow: true);
        arrow.connections += marker.isInTrigger.SubscribeAndInvoke(inside => arrow.Owner.Active = !inside);
    }
}
