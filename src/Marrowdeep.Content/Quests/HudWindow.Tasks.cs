/*
 * Adds the task line, the task button with its badge and the auto-gather button to the HUD, and
 * keeps each in a field of the screen for later use.
 */
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Content.Windows;

// The task line under the vitals, the task list and the assist on the belt, and what waits for the tutorial's end.
internal static partial class HudWindow
{
    private const float TaskLineHeight = 76;

    private static void AddTasks(HUDScreen hud)
    {
        var line = hud.controls.AddArea("TaskLine").Pin(Anchor.TopLeft, Margin, Margin + 152, 430, TaskLineHeight);
        hud.taskView = TaskWindows.BuildRow(line, withClaim: false);
        hud.keptClear.Add(line);

        // The belt is looked up by name and taken to exist, so it must be built under the controls
        // before this runs.
        var belt = hud.controls.Transform.Find("Belt")!;
        hud.taskBtn = AddMenu(belt, Icons.Quests, Key.J, out hud.tasksBtnText);
        var badge = hud.taskBtn.AddBadge(out var mark);
        mark.Text = "!";
        hud.taskNotification = badge.Owner;
        // The badge, like the hand below, is built now but starts hidden.
        badge.Owner.Active = false;

        hud.autoGatherBtn = AddMenu(belt, Icons.Tree, Key.G, out var gatherText);
        gatherText.Localised("hud_auto_gather");
        hud.autoGatherFace = hud.autoGatherBtn.Image;
        var hand = hud.autoGatherBtn.AddIcon(Icons.Hand, Theme.Accent).Named("Hand").Pin(Anchor.Top, 0, -70, 64, 64);
        hand.Owner.Add(new Pulse { period = 0.9f, faintest = 0.45f });
        hud.autoGatherHand = hand.Owner;
        hand.Owner.Active = false;

        // Inactive objects are searched too, so a day timer that is already hidden is still found;
        // with none at all, nothing is added.
        if (hud.GetInChildren<DayTimerView>(includeInactive: true) is { } day) hud.afterTutorial.Add(day.Owner);
    }
}
