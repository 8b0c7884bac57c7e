/*
 * Builds the bag window once per call to Build and hands each control to a field of the
 * EquipmentScreen it returns. Build sizes the dialog from the cell and grid measures, then fills
 * the left band with the figure, equipment cells and vitals, and the right band with the backpack
 * grid and its action buttons. The helpers only create and place controls: labels start empty and
 * action buttons hidden. The tooltip is added after all the rest because later children are drawn
 * on top.
 */
using Marrowdeep.Content.Player;
using Marrowdeep.Content.Windows;

namespace Marrowdeep.Content.Items.Windows;

/// <summary>The bag: the survivor and what they wear on the left, the backpack on the right.</summary>
internal static class BagWindow
{
    private const int Columns = 6;
    private const int Rows = 5;
    private const float FigureWidth = 376;
    private const float FigureHeight = 624;
    /// <summary>
    /// One cell plus a double gap. It serves both as the vertical step between equipment cells and
    /// as the width of each column beside the figure, which leaves that double gap between cell and
    /// figure.
    /// </summary>
    private const float CellStep = Theme.CellSize + 2 * Theme.Gap;
    private const float PlayerWidth = FigureWidth + 2 * CellStep;

    public static EquipmentScreen Build()
    {
        var window = Widgets.Window<EquipmentScreen>();
        // The three paddings are for the top edge, the bottom edge and the space between the grid
        // and the button row. The width counts three in the same way, around and between the two
        // bands.
        var height = Theme.TitleBarHeight + ItemCells.GridSpan(Rows) + Theme.ButtonHeight + 3 * Theme.Padding;
        var dialog = window.AddDialog(PlayerWidth + ItemCells.GridSpan(Columns) + 3 * Theme.Padding, height, Icons.Bag);

        window.titleText = dialog.Title;
        window.closeHighlight = dialog.Close.AddHighlight();
        window.mailButton = dialog.Tools.AddMailButton();

        var player = dialog.Body.AddArea("Player").LeftBand(PlayerWidth);
        AddFigure(window, player.AddWell().Pin(Anchor.Top, 0, 0, FigureWidth, FigureHeight));
        AddEquipmentCells(window, player);
        AddVitals(window, player.AddRow(2 * Theme.Gap).BottomBand(Theme.ButtonHeight));

        var pack = dialog.Body.AddArea("Backpack").RightBand(ItemCells.GridSpan(Columns));
        // The band is exactly five rows high. A larger inventory scrolls inside it and does not
        // push the buttons down.
        window.inventory = pack.AddInventoryGrid(Columns).TopBand(ItemCells.GridSpan(Rows));
        AddActions(window, pack.AddRow().BottomBand(Theme.ButtonHeight));
        window.AddItemTooltip();
        return window;
    }

    private static void AddFigure(EquipmentScreen window, UiImage frame)
    {
        // Both glows are added before the portrait so that they lie behind it: a tint around the
        // body and a flat dark shadow under the feet.
        frame.AddGlow(Theme.Thirst.WithAlpha(0.14f), softness: 120).Inset(new Insets(70, 130));
        frame.AddGlow(Colour.Black.WithAlpha(0.7f), softness: 30).Pin(Anchor.Bottom, 0, 26, 190, 26);
        var portrait = frame.AddBox(Colour.White).Named("Portrait");
        // The share of the portrait's width that fits the frame without stretching. With a square
        // texture it is 376 / 624 = 0.60, so the area starts at 0.20 and cuts the same amount from
        // each side. A texture narrower than the frame's proportions would give a share above 1
        // and a negative start.
        var shownShare = FigureWidth / FigureHeight * PlayerTemplate.Portrait.Height / PlayerTemplate.Portrait.Width;
        (portrait.Texture, portrait.TextureArea) = (PlayerTemplate.Portrait, new Rect((1 - shownShare) / 2, 0, shownShare, 1));
        window.playerText = frame.AddLabel("", TextRole.Note).Pin(Anchor.TopLeft, 16, 8, 260, 48);
        window.editBtn = frame.AddIconButton(Icons.Pencil).Named("EditBtn").Pin(Anchor.TopRight, 8, 8, 48, 48);
    }

    private static void AddEquipmentCells(EquipmentScreen window, UiRect player)
    {
        // Row numbers are places in a column of five, not a running count. The left column leaves
        // row 3 empty and the right leaves rows 1 and 2, which sets the backpack and the quick
        // slots apart from the rest.
        window.helmet = Cell("Helmet", Icons.Helmet, Anchor.TopLeft, 0);
        window.shoulders = Cell("Shoulders", Icons.Shoulders, Anchor.TopLeft, 1);
        window.armor = Cell("Armor", Icons.Armour, Anchor.TopLeft, 2);
        window.backpack = Cell("Backpack", Icons.Bag, Anchor.TopLeft, 4);
        window.weapon = Cell("Weapon", Icons.Axe, Anchor.TopRight, 0);
        // The fields called health1 and health2 are the two quick slots, marked below with the key
        // caps 1 and 2.
        window.health1 = Cell("Fast1", Icons.Bolt, Anchor.TopRight, 3);
        window.health2 = Cell("Fast2", Icons.Bolt, Anchor.TopRight, 4);
        window.health1.AddKeyCap("1").Pin(Anchor.TopLeft, 6, 6, 28, 26);
        window.health2.AddKeyCap("2").Pin(Anchor.TopLeft, 6, 6, 28, 26);

        // The name is only a suffix, so "Helmet" gives an object named EquipmentItemViewHelmet.
        // The side anchor picks the left or right edge, and row 4 lands four steps down.
        InventoryItemViewUI Cell(string name, Sprite hint, Vector2 side, int row) =>
            player.AddItemCell(hint: hint).Named("EquipmentItemView" + name)
                .Pin(side, 0, row * CellStep, Theme.CellSize, Theme.CellSize);
    }

    private static void AddVitals(EquipmentScreen window, RowLayout row)
    {
        // Flex lets the health plate take the width that the two fixed plates of 136 leave over.
        var health = Plate(Icons.Heart, Theme.Health).Flex();
        // The right inset of 88 keeps the caption clear of the value, which takes 64 and stands 18
        // from the edge, 82 in all.
        window.healthText = health.AddLabel("", TextRole.Small).Inset(60, 6, 88, 28);
        window.healthValueText = health.AddLabel("", TextRole.Small).Bolded().Aligned(Anchor.Right)
            .Pin(Anchor.TopRight, 18, 6, 64, 30);
        window.healthSlider = health.AddProgressBar(Theme.Health).Inset(60, 40, 18, 12);
        window.hungerText = Plate(Icons.Food, Theme.Hunger).AddLabel("", TextRole.Heading).Inset(60, 0, 8, 0);
        window.thirstText = Plate(Icons.Water, Theme.Thirst).AddLabel("", TextRole.Heading).Inset(60, 0, 8, 0);

        UiImage Plate(Sprite glyph, Colour colour)
        {
            var plate = row.AddCard().Sized(136, Theme.ButtonHeight);
            // The icon ends at 16 + 32 = 48, so the labels and bar inset by 60 start 12 past it.
            plate.AddIcon(glyph, colour).Pin(Anchor.Left, 16, 0, 32, 32);
            return plate;
        }
    }

    private static void AddActions(EquipmentScreen window, RowLayout row)
    {
        row.Alignment = Anchor.Right;
        window.useBtn = Action(ButtonRole.Primary, Icons.Hand);
        window.equipBtn = Action(ButtonRole.Plain, Icons.Shield);
        window.splitBtn = Action(ButtonRole.Plain, Icons.Split);
        window.deleteBtn = row.AddIconButton(Icons.Trash, ButtonRole.Danger).Hidden();
        (window.useBtnText, window.equipBtnText, window.splitBtnText) =
            (window.useBtn.Caption, window.equipBtn.Caption, window.splitBtn.Caption);
        window.equipBtnHighlight = window.equipBtn.AddHighlight();

        // Each button starts hidden and without text. Its caption is handed to the window beside
        // it, so both can be set to suit the selected item.
        UiButton Action(ButtonRole role, Sprite glyph) => row.AddButton("", role, glyph).Sized(218, Theme.ButtonHeight).Hidden();
    }
}
