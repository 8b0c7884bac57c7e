/*
 * Builds two windows: the bench, with the backpack beside its stations, and the list of recipes.
 * Bench places the shared measures, then AddBackpack and AddStations fill in the fields that
 * BakeScreen has from BenchScreen, so they can serve another window of that base. Station and Bar
 * make the repeated pieces, a slot with its caption and a gauge that starts empty. Receipts gives
 * its window an empty list and a row from ReceiptRow to use as the template for entries.
 */
namespace Marrowdeep.Content.Items.Windows;

/// <summary>A bench at work, and the list of what it can make.</summary>
internal static class BenchWindows
{
    private const int Columns = 5;
    private const int Rows = 4;
    private const float BenchWidth = 640;
    private const float HeadingHeight = 48;
    private const float StationWidth = 176;
    private const float RowHeight = 88;
    private const float ResultColumn = 380;
    private const float TimeWidth = 130;

    public static BakeScreen Bench()
    {
        var window = Widgets.Window<BakeScreen>();
        // Uses the same heading, grid and button heights as the two bands in the body, so a change
        // to Rows moves both sides together.
        var height = Theme.TitleBarHeight + HeadingHeight + ItemCells.GridSpan(Rows) + Theme.ButtonHeight + 3 * Theme.Padding;
        var dialog = window.AddDialog(ItemCells.GridSpan(Columns) + BenchWidth + 3 * Theme.Padding, height, Icons.Wrench);

        window.titleText = dialog.Title;
        window.receiptsBtn = dialog.Tools.AddButton(glyph: Icons.Quests).Sized(240, 56);
        window.allReceiptsText = window.receiptsBtn.Caption;
        AddBackpack(window, dialog.Body.AddArea("Backpack").LeftBand(ItemCells.GridSpan(Columns)));

        var bench = dialog.Body.AddArea("Bench").RightBand(BenchWidth);
        window.processNameText = bench.AddLabel("", TextRole.Heading).Aligned(Anchor.TopLeft).TopBand(HeadingHeight);
        // Starts below the heading and is as high as four rows of cells, so the well lines up with
        // the backpack grid on the other side.
        AddStations(window, bench.AddWell().TopBand(ItemCells.GridSpan(Rows), from: HeadingHeight));
        window.speedUpAd = bench.AddButton(glyph: Icons.Advert).Pin(Anchor.BottomRight, 0, 0, 320, Theme.ButtonHeight);
        window.skipTimeText = window.speedUpAd.Caption;
        window.AddItemTooltip();
        return window;
    }

    /// <summary>
    /// The headings take 36 and the list begins at HeadingHeight, 48, which leaves 12 between them.
    /// The result heading starts from ResultColumn, the same constant that places the results in
    /// each row.
    /// </summary>
    public static AllReceiptsScreen Receipts()
    {
        var window = Widgets.Window<AllReceiptsScreen>(WindowOrder.Notice);
        var dialog = window.AddDialog(960, 688, Icons.Quests);
        var headings = dialog.Body.AddArea("Headings").TopBand(36, sides: 16);

        window.titleText = dialog.Title;
        window.materialsText = headings.AddLabel("", TextRole.Note).LeftBand(300);
        window.resultsText = headings.AddLabel("", TextRole.Note).LeftBand(300, from: ResultColumn);
        window.timeText = headings.AddLabel("", TextRole.Note).Aligned(Anchor.Right).RightBand(TimeWidth, from: 16);
        window.container = dialog.Body.AddScrollList().Inset(0, HeadingHeight, 0, 0).Entries;
        // A new template is built for each window, not kept and shared.
        window.receiptViewPrefab = ReceiptRow();
        return window;
    }

    private static void AddBackpack(BenchScreen window, UiRect side)
    {
        window.inventoryText = side.AddLabel("", TextRole.Heading).Aligned(Anchor.TopLeft).TopBand(HeadingHeight);
        // Guarded cells turn the dark cover into a button, so a click on a dimmed stack stops
        // there and does not select it.
        window.inventoryPanel = side.AddInventoryGrid(Columns, ItemCells.GuardedCell)
            .TopBand(ItemCells.GridSpan(Rows), from: HeadingHeight);

        var buttons = side.AddRow(2 * Theme.Gap).BottomBand(Theme.ButtonHeight);
        // The material and fuel buttons both flex and start hidden, so neither has a fixed share
        // of the row.
        window.materialBtn = buttons.AddButton("", ButtonRole.Primary, Icons.Right).Flex().Hidden();
        window.fuelBtn = buttons.AddButton("", ButtonRole.Primary, Icons.Fire).Flex().Hidden();
        (window.materialBtnText, window.fuelBtnText) = (window.materialBtn.Caption, window.fuelBtn.Caption);
    }

    private static void AddStations(BenchScreen window, UiImage well)
    {
        var stack = well.AddColumn(Theme.Padding).Inset(Theme.Padding);
        stack.Alignment = Anchor.Centre;

        // The row's 200 holds a caption of 40 and a cell of 136 that starts at 48 and ends at 184.
        var line = stack.AddArea("Line").Sized(0, 200);
        (window.materialPanel, window.materialsText) = Station(line.AddArea("Material").LeftBand(StationWidth));
        (window.resultPanel, window.resultText) = Station(line.AddArea("Result").RightBand(StationWidth));
        line.AddIcon(Icons.Right, Theme.Muted).Pin(Anchor.Top, 0, 62, 36, 36);
        // The bar runs from 108 to 124, so its middle is at 116, level with the middle of the
        // station cells (48 + 136 / 2). The arrow sits above it and the time below.
        window.progressFill = Bar(line.AddArea().Pin(Anchor.Top, 0, 108, 208, 16), Theme.Accent);
        window.timeText = line.AddLabel("", TextRole.Heading).Centred().Pin(Anchor.Top, 0, 132, 224, 44);

        // The fuel panel is put on this whole row, so the flame and its gauge are hidden along
        // with the slot. The material and result panels each cover only their own station.
        var burner = stack.AddArea("Fuel").Sized(0, 200);
        (window.fuelPanel, window.fuelText) = Station(burner.AddArea("Station").LeftBand(StationWidth), burner);
        burner.AddIcon(Icons.Fire, Palette.Fire).Pin(Anchor.Top, 0, 62, 36, 36);
        window.fuelFill = Bar(burner.AddArea().Pin(Anchor.Top, 0, 108, 208, 16), Theme.Health);
    }

    /// <param name="whole">What is hidden with the panel, when that is more than the station itself.</param>
    private static (InventoryPanel, UiText) Station(UiRect area, UiRect? whole = null)
    {
        const float CellSide = 136;

        var caption = area.AddLabel("", TextRole.Note).Centred().TopBand(40);
        // A grid of one column pinned to the size of one cell, so an ordinary InventoryPanel can
        // serve as a single slot.
        var cell = area.AddGrid(CellSide, CellSide, columns: 1).Pin(Anchor.Top, 0, HeadingHeight, CellSide, CellSide);
        return ((whole ?? area).Owner.Add(new InventoryPanel { root = cell.Transform, itemPrefab = ItemCells.Cell }), caption);
    }

    /// <summary>
    /// Returns the moving fill and not the track around it, since the fill amount is what the
    /// window changes. It starts at 0, so the gauge is empty until it is set.
    /// </summary>
    private static UiImage Bar(UiRect area, Colour colour)
    {
        area.AddGauge(colour, out var fill).Tinted(Theme.Card);
        (fill.FillMode, fill.Fill) = (FillMode.LeftToRight, 0);
        return fill;
    }

    private static ReceiptView ReceiptRow()
    {
        // Text begins 16 past a cell: 88 + 16 = 104. The material name is then 380 - 104 - 60 =
        // 216 wide and ends at 320, just before the arrow at 328.
        const float NameLeft = RowHeight + 16;

        // The width is given as 0 because the parts are placed from the row's left and right edges
        // and follow whatever width the row is given. The result name stops 154 short of the right
        // edge, 8 clear of the time.
        var row = Widgets.Piece("Receipt", 0, RowHeight);
        row.AddIcon(Icons.Right, Theme.Accent).Pin(Anchor.Left, ResultColumn - 52, 0, 32, 32);
        return row.Owner.Add(new ReceiptView
        {
            materialView = row.AddItemCell().LeftBand(RowHeight),
            materialName = row.AddLabel().Wrapped().LeftBand(ResultColumn - NameLeft - 60, from: NameLeft),
            resultView = row.AddItemCell().LeftBand(RowHeight, from: ResultColumn),
            resultName = row.AddLabel().Wrapped().Inset(ResultColumn + NameLeft, 0, TimeWidth + 24, 0),
            timeText = row.AddLabel().Bolded().Aligned(Anchor.Right).RightBand(TimeWidth, from: 16),
        });
    }
}
