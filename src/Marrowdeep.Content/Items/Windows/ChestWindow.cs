/*
 * Builds the window for moving items between the backpack, on the left, and a chest, on the right.
 * Two grids of equal width fill the body, and one strip of buttons lies under both, with the
 * move-all buttons at its ends and those for a single item in the middle. Arrows point the way the
 * items go: right to put into the chest, left to take out. Captioned and Action return a button
 * together with its caption, so each pair of window fields is set in one statement.
 */
namespace Marrowdeep.Content.Items.Windows;

internal static class ChestWindow
{
    private const int Columns = 6;
    private const int Rows = 4;
    private const float HeadingHeight = 48;
    private const float ButtonWidth = 220;

    public static BoxScreen Build()
    {
        var side = ItemCells.GridSpan(Columns);
        // There is no heading height in the sum because the headings stand in the title bar.
        var height = Theme.TitleBarHeight + ItemCells.GridSpan(Rows) + Theme.ButtonHeight + 3 * Theme.Padding;
        var window = Widgets.Window<BoxScreen>();
        var dialog = window.AddDialog(2 * side + 3 * Theme.Padding, height, Icons.Bag);

        // The title bar carries both headings, each above its own grid.
        var bar = dialog.Title.Transform.Parent!;
        // The offset of side + Padding is where the right grid begins within the body, so the
        // chest icon and heading move with the grid if Columns changes.
        bar.AddIcon(Icons.Chest, Theme.Accent).Pin(Anchor.Left, side + Theme.Padding, 0, 40, 40);
        // The dialog's own title becomes the backpack heading. It starts at 56, past the dialog's
        // icon, and ends at the left grid's width.
        window.inventoryText = dialog.Title.LeftBand(side - 56, from: 56);
        window.boxText = bar.AddLabel("", TextRole.Title)
            .Pin(Anchor.Left, side + Theme.Padding + 56, 0, side - 140, HeadingHeight);

        var grids = dialog.Body.AddArea("Grids").TopBand(ItemCells.GridSpan(Rows));
        window.inventoryPanel = grids.AddInventoryGrid(Columns).LeftBand(side);
        window.boxPanel = grids.AddInventoryGrid(Columns).RightBand(side);

        var buttons = dialog.Body.AddArea("Buttons").BottomBand(Theme.ButtonHeight);
        (window.putAll, window.putAllText) = Captioned(buttons.AddButton(glyph: Icons.Right).LeftBand(260));
        (window.takeAll, window.takeAllText) = Captioned(buttons.AddButton("", ButtonRole.Primary, Icons.Left).RightBand(260));

        // The row covers the whole strip and centres its buttons, which places them between the
        // two end buttons. They start hidden, so the row is empty at first.
        var actions = buttons.AddRow(2 * Theme.Gap, Anchor.Centre);
        (window.takeBtn, window.takeBtnText) = Action(actions, Icons.Left);
        (window.putBtn, window.putBtnText) = Action(actions, Icons.Right);
        (window.useBtn, window.useBtnText) = Action(actions, Icons.Hand);
        (window.equipBtn, window.equipBtnText) = Action(actions, Icons.Shield);
        (window.splitBtn, window.splitBtnText) = Action(actions, Icons.Split);
        window.AddItemTooltip();
        return window;
    }

    private static (UiButton, UiText) Action(RowLayout row, Sprite glyph) =>
        Captioned(row.AddButton(glyph: glyph).Sized(ButtonWidth, Theme.ButtonHeight).Hidden());

    private static (UiButton, UiText) Captioned(UiButton button) => (button, button.Caption);
}
