/*
 * Builds the task window and the row that shows one task. Tasks makes a dialog with a scroll list
 * and gives the screen the shared Row as its prefab, while BuildRow lays out a given rectangle
 * either as a full row with rewards and a claim button or as a plain task line. Positions are
 * worked out from the height of the rectangle, so one method serves both sizes.
 */
using Marrowdeep.Content.Items.Windows;

namespace Marrowdeep.Content.Quests;

/// <summary>The list of tasks, and the row that shows one, in the list and on the HUD.</summary>
internal static class TaskWindows
{
    private const float RowWidth = 980;
    private const float RowHeight = 120;
    private const float IconSize = 84;
    private const float RewardSize = 76;

    public static TaskView Row => field ??= BuildRow(Widgets.Piece("TaskRow", RowWidth, RowHeight), withClaim: true);

    /// <summary>A reward's cell, small enough to leave room above it for the caption.</summary>
    private static InventoryItemViewUI RewardCell => field ??= Widgets.Piece("RewardCell", RewardSize, RewardSize).AddItemCell(RewardSize);

    public static TaskScreen Tasks()
    {
        var window = Widgets.Window<TaskScreen>();
        // The dialog is wider than a row by its padding on both sides and 24 more, so a change of
        // RowWidth carries the window with it.
        var dialog = window.AddDialog(RowWidth + 2 * Theme.Padding + 24, 720, Icons.Quests);
        window.titleText = dialog.Title;
        var list = dialog.Body.AddScrollList();
        window.missionsContainer = list.Entries;
        window.taskViewPrefab = Row;
        return window;
    }

    /// <summary>A task's row, or with no claim button the HUD's task line.</summary>
    public static TaskView BuildRow(UiRect row, bool withClaim)
    {
        row.AddCard();
        var height = row.Height;
        // The icon shrinks with a low row: at the list's height of 120 it keeps its 84, while a
        // row 60 high would get 36.
        var iconSide = MathF.Min(IconSize, height - 24);
        var frame = row.AddWell().Named("IconFrame").Pin(Anchor.Left, 14, 0, iconSide, iconSide);
        var icon = frame.AddIcon(Icons.Quests, Colour.White).Inset(8);
        var textLeft = iconSide + 30;
        // Room kept free on the right of the text. With a claim button it is 200 + 152 + 40 = 392,
        // for the button and two reward cells.
        var right = withClaim ? 200 + RewardSize * 2 + 40 : 16;
        var name = row.AddLabel("", withClaim ? TextRole.Heading : TextRole.Body).Wrapped().Aligned(Anchor.Left)
            .Inset(textLeft, 8, right + (withClaim ? 0 : 70), height / 2 - 4);
        var progress = row.AddLabel("", TextRole.Heading).Bolded().Tinted(Theme.Accent);
        if (withClaim) progress.Aligned(Anchor.Left).Inset(textLeft, height / 2, right, 8);
        else progress.Aligned(Anchor.Right).RightBand(80, from: 14);

        var view = row.Owner.Add(new TaskView { nameText = name, progressText = progress, icon = icon, killSprite = Icons.Skull });
        // A line without a claim button ends here, so its rewards, recipe cell, receipt text and
        // claim button are not assigned.
        if (!withClaim) return view;

        var rewards = row.AddRow(8, Anchor.Right).Named("Rewards").Pin(Anchor.Right, 216, -10, RewardSize * 2 + 16, RewardSize);
        view.rewardsContainer = rewards.AsRect();
        view.itemViewPrefab = RewardCell;
        // Takes the same place as the rightmost reward cell, so the two overlap if both are shown.
        // The offset of 216 is the button's margin of 16, its width of 180 and a gap of 20.
        view.craftView = row.AddItemCell(RewardSize).Named("Recipe").Pin(Anchor.Right, 216, -10, RewardSize, RewardSize);
        view.receiptText = row.AddLabel("", TextRole.Small).Aligned(Anchor.Right).Pin(Anchor.TopRight, 216, 6, RewardSize * 2 + 16, 20);
        view.claimBtn = row.AddButton(role: ButtonRole.Primary).Named("Claim").Pin(Anchor.Right, 16, 0, 180, Theme.ButtonHeight);
        view.claimText = view.claimBtn.Caption;
        return view;
    }
}
