/*
 * Tests each task of a new GameConfigs against two sets that are built once beforehand: the
 * identifiers of the building parts, and the tasks that dialog pages name. FindFaults builds the
 * sets and hands them to FaultsOf, which yields texts that start with the field at fault;
 * FindFaults then puts the task's id in front. The tasks are judged only as the result is
 * enumerated.
 */
using Marrowdeep.Content.Building;
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Workbench.Checks;

/// <summary>
/// Finds tasks that nothing could ever finish or hand back: a part or an item that is not named, a person's task with no
/// way back to them, more to carry than a stack, a chest with nothing in it, or a task that no page offers.
/// </summary>
public sealed class TasksCheck : IContentCheck
{
    private const int Stack = 20;

    public IEnumerable<string> FindFaults()
    {
        var parts = BuildingParts.All.Select(static part => part.Require<BuildingPart>().Identifier).ToHashSet();
        // OfType also drops the pages that name no task.
        var offered = Dialogs.All.SelectMany(static dialog => dialog.messages).Select(static page => page.task).OfType<TaskConfig>()
            .ToHashSet();
        return new GameConfigs().tasks.SelectMany(task => FaultsOf(task, parts, offered).Select(fault => $"{task.id}.{fault}"));
    }

    private static IEnumerable<string> FaultsOf(TaskConfig task, HashSet<string> parts, HashSet<TaskConfig> offered)
    {
        if (task.possibleRewards.Count != 1) yield return $"possibleRewards: {task.possibleRewards.Count} entries, not one";
        if (task.targetCount < 1) yield return "targetCount: below 1";

        // At most one case speaks for a task, so a Collectable without an item is reported for
        // that alone, even if its count is too high as well.
        switch (task.taskType)
        {
            case TaskType.Build when !parts.Contains(task.targetBuilding):
                yield return $"targetBuilding: '{task.targetBuilding}' is no building part, so no placing counts";
                break;
            case TaskType.Collectable or TaskType.Craft when task.targetItem is null:
                yield return "targetItem: is empty, so nothing counts";
                break;
            // A count of 20 passes and 21 fails, but only where the items must be held together;
            // with both flags off, any count passes here.
            case TaskType.Collectable when (task.requireNpcTurnIn || task.countInBackpack) && task.targetCount > Stack:
                yield return $"targetCount: {task.targetCount} is more than a stack to carry";
                break;
            // A missing dialog, one without pages and a last page without a task all come out as
            // null here.
            case TaskType.TalkToNpc when task.npcDialog?.messages.LastOrDefault()?.task is null:
                yield return "npcDialog: its last page names no task, so the talk is never turned in";
                break;
        }

        if (task.taskType != TaskType.TalkToNpc && !string.IsNullOrEmpty(task.npcId))
        {
            if (!task.requireNpcTurnIn || task.autoClaim) yield return "requireNpcTurnIn: a person's task is handed back to them";
            if (!offered.Contains(task)) yield return $"npcId: no page of {task.npcId} offers it";
        }

        if (string.IsNullOrEmpty(task.questChestLocation)) yield break;

        if (task.questChestItems.Count == 0) yield return "questChestItems: the chest would be empty";
        // An empty list passes this test, so it is reported once, by the line above.
        if (task.questChestItems.Exists(static entry => entry.Item is null || entry.Count is < 1 or > Stack))
            yield return "questChestItems: each entry is an item and at most a stack";
        if (!task.requireNpcTurnIn && !task.countInBackpack)
            yield return "countInBackpack: what is taken from a chest reports no pick-up";
    }
}
