/*
 * Lays out three windows and hands their controls to the screen classes by filling their fields;
 * what the buttons do is not decided here. Repair and Fuel put the station in a band on the left
 * and the backpack in one on the right, while Engine has a single column and no item grid. Each
 * method sizes its dialog from the theme's measures and the grid's span, then places bands inside
 * it, so a band that grows needs its dialog's sum to grow too. Bar serves the two windows that
 * show progress, and Slot is one cached template for repair slots.
 */
using Marrowdeep.Content.Items.Windows;
using Marrowdeep.Gameplay.Building.Stations;

namespace Marrowdeep.Content.Building;

/// <summary>The windows of stations and fires: each beside the backpack, from which it is loaded.</summary>
internal static class StationWindows
{
    /// <summary>
    /// The backpack grid's size in both Repair and Fuel. Dialog widths and heights are worked out
    /// from it, so a change here resizes both windows.
    /// </summary>
    private const int Columns = 5;
    private const int Rows = 4;
    private const float SchematicWidth = 600;
    private const float SlotSize = 96;

    public static RepairScreen Repair()
    {
        var window = Widgets.Window<RepairScreen>();
        // The backpack side needs 44 for its title, the grid and one button row. The second button
        // height and the paddings are what leave room for that 44, which this sum doesn't name.
        var height = Theme.TitleBarHeight + ItemCells.GridSpan(Rows) + 2 * Theme.ButtonHeight + 4 * Theme.Padding;
        var dialog = window.AddDialog(ItemCells.GridSpan(Columns) + SchematicWidth + 3 * Theme.Padding, height, Icons.Wrench);
        // This is the dialog's own title bar; titleText below is a separate heading inside the
        // station's column.
        window.windowTitleText = dialog.Title;

        var station = dialog.Body.AddArea("Station").LeftBand(SchematicWidth);
        window.titleText = station.AddLabel("", TextRole.Heading).Aligned(Anchor.TopLeft).TopBand(44);
        window.descriptionText = station.AddLabel("", TextRole.Note).Wrapped().Aligned(Anchor.TopLeft).TopBand(56, from: 44);
        // Title and description end at 44 + 56 = 100, so 108 leaves a gap of 8. At the bottom the
        // inset is one padding more than the repair panel's height, which keeps the two apart.
        var schematic = station.AddWell().Inset(0, 108, 0, 2 * Theme.ButtonHeight + 2 * Theme.Padding);
        window.schematicRoot = (UiRect)schematic.Transform;
        window.schematicImage = schematic.AddIcon(null).Inset(16);
        window.slotsParent = schematic.AddArea("Slots").Transform;
        // Every repair window gets this same template object, so a change made to it, rather than
        // to a copy, would show in all of them.
        window.slotPrefab = Slot;

        window.repairPanel = station.AddArea("Repair").BottomBand(2 * Theme.ButtonHeight + Theme.Padding);
        // The bar is 600 - 130 = 470 wide and the text 110, which leaves 20 between them.
        window.progressBar = Bar(window.repairPanel.AddArea("Progress").Pin(Anchor.TopLeft, 0, 10, SchematicWidth - 130, 20));
        window.progressText = window.repairPanel.AddLabel("", TextRole.Heading).Aligned(Anchor.Right).Pin(Anchor.TopRight, 0, -10, 110, 40);
        var buttons = window.repairPanel.AddRow(2 * Theme.Gap).BottomBand(Theme.ButtonHeight);
        window.returnAllButton = buttons.AddButton("", ButtonRole.Plain, Icons.Left).Flex();
        // The label fields are the buttons' own captions, not further labels, so text set through
        // them appears on the button.
        window.returnAllLabel = window.returnAllButton.Caption;
        window.repairButton = buttons.AddButton("", ButtonRole.Primary, Icons.Wrench).Flex();
        window.repairButtonLabel = window.repairButton.Caption;

        var side = dialog.Body.AddArea("Backpack").RightBand(ItemCells.GridSpan(Columns));
        window.inventoryTitleText = side.AddLabel("", TextRole.Heading).Aligned(Anchor.TopLeft).TopBand(44);
        window.inventoryPanel = side.AddInventoryGrid(Columns).TopBand(ItemCells.GridSpan(Rows), from: 44);
        var moves = side.AddRow(2 * Theme.Gap).BottomBand(Theme.ButtonHeight);
        window.putBtn = moves.AddButton("", ButtonRole.Primary, Icons.Left).Flex();
        window.putBtnText = window.putBtn.Caption;
        window.takeBtn = moves.AddButton("", ButtonRole.Plain, Icons.Right).Flex();
        window.takeBtnText = window.takeBtn.Caption;
        window.AddItemTooltip();
        return window;
    }

    public static FuelScreen Fuel()
    {
        const int TankColumns = 3;
        var window = Widgets.Window<FuelScreen>();
        // Here the 44 for the heading above the backpack grid is counted by name, beside the grid
        // and a single row of buttons.
        var height = Theme.TitleBarHeight + ItemCells.GridSpan(Rows) + Theme.ButtonHeight + 3 * Theme.Padding + 44;
        var dialog = window.AddDialog(ItemCells.GridSpan(Columns) + ItemCells.GridSpan(TankColumns) + 3 * Theme.Padding, height, Icons.Fire);
        window.titleText = dialog.Title;

        var tank = dialog.Body.AddArea("Tank").LeftBand(ItemCells.GridSpan(TankColumns));
        window.progressText = tank.AddLabel("", TextRole.Heading).Aligned(Anchor.TopLeft).TopBand(44);
        // Two rows of three columns give the tank room for six cells.
        window.trankInventory = tank.AddInventoryGrid(TankColumns).TopBand(ItemCells.GridSpan(2), from: 44);
        // Starts 16 below the grid, which ends at 44 + GridSpan(2). Only the fill is kept in the
        // window, since Bar returns that and not the area.
        window.progressFill = Bar(tank.AddArea("Burning").TopBand(20, from: 60 + ItemCells.GridSpan(2)));
        var tankButtons = tank.AddColumn(Theme.Gap).BottomBand(2 * Theme.ButtonHeight + Theme.Gap);
        // Added to the tank and not to the column of buttons, so it takes no room there. It lies
        // over the right end of the heading's band, and is built hidden, so it stays unseen until
        // code holding the window shows it.
        window.levelBtn = tank.AddButton("", ButtonRole.Plain, Icons.Upgrade).Named("Level").Pin(Anchor.TopRight, 0, 0, 170, 44).Hidden();
        window.levelBtn.Caption.Localised("fire_level");
        // The captions of these two are left empty and handed over as upgradeBtnText and freeText,
        // unlike the level button, whose caption is bound to a key here.
        window.upgradeBtn = tankButtons.AddButton("", ButtonRole.Plain, Icons.Upgrade).Sized(0, Theme.ButtonHeight);
        window.freeFuelBtn = tankButtons.AddButton("", ButtonRole.Plain, Icons.Advert).Sized(0, Theme.ButtonHeight);
        (window.upgradeBtnText, window.freeText) = (window.upgradeBtn.Caption, window.freeFuelBtn.Caption);

        var side = dialog.Body.AddArea("Backpack").RightBand(ItemCells.GridSpan(Columns));
        side.AddLabel("", TextRole.Heading).Localised("hud_inventory").Aligned(Anchor.TopLeft).TopBand(44);
        window.fuelInventory = side.AddInventoryGrid(Columns).TopBand(ItemCells.GridSpan(Rows), from: 44);
        var moves = side.AddRow(2 * Theme.Gap).BottomBand(Theme.ButtonHeight);
        window.useBtn = moves.AddButton("", ButtonRole.Primary, Icons.Fire).Flex();
        window.splitBtn = moves.AddButton("", ButtonRole.Plain, Icons.Grid).Flex();
        (window.useBtnText, window.splitBtnText) = (window.useBtn.Caption, window.splitBtn.Caption);
        window.useBtnHighlight = window.useBtn.AddHighlight();
        window.closeHighlight = dialog.Close.AddHighlight(Theme.SmallCorner);
        window.AddItemTooltip();
        return window;
    }

    /// <summary>The start fire's level, with a way to its fuel.</summary>
    public static EngineScreen Engine()
    {
        var window = Widgets.Window<EngineScreen>();
        // The 44 is the level heading and the two button heights are the column below it; a third
        // button would need its height added here and in the column's band.
        var dialog = window.AddDialog(420, Theme.TitleBarHeight + 44 + 2 * Theme.ButtonHeight + 4 * Theme.Padding, Icons.Fire);
        dialog.Title.Localised("fuel_screen_title");
        window.currentLeveltext = dialog.Body.AddLabel("", TextRole.Heading).Aligned(Anchor.TopLeft).TopBand(44);
        var buttons = dialog.Body.AddColumn(Theme.Gap).BottomBand(2 * Theme.ButtonHeight + Theme.Gap);
        window.fuelBtn = buttons.AddButton("", ButtonRole.Primary, Icons.Fire).Sized(0, Theme.ButtonHeight);
        window.fuelBtn.Caption.Localised("fuel_screen_progress");
        // The caption comes from the screen class's own UpgradeText, where the fuel button is
        // given a localisation key.
        window.levelUpBtn = buttons.AddButton(EngineScreen.UpgradeText, ButtonRole.Plain, Icons.Upgrade).Sized(0, Theme.ButtonHeight);
        window.fuelBtnHighlight = window.fuelBtn.AddHighlight();
        window.closeHighlight = dialog.Close.AddHighlight(Theme.SmallCorner);
        return window;
    }

    /// <summary>
    /// Makes a gauge that fills the area from left to right and starts empty. It returns the fill
    /// and not the track behind it, so the caller can show progress by setting Fill, from 0 for
    /// empty.
    /// </summary>
    private static UiImage Bar(UiRect area)
    {
        area.AddGauge(Theme.Accent, out var fill).Tinted(Theme.Card);
        (fill.FillMode, fill.Fill) = (FillMode.LeftToRight, 0);
        return fill;
    }

    /// <summary>
    /// Built when the first repair window asks for it, then kept for the life of the process.
    /// </summary>
    private static RepairSlotView Slot => field ??= BuildSlot();

    private static RepairSlotView BuildSlot()
    {
        var root = Widgets.Piece("RepairSlot", SlotSize, SlotSize);
        var view = ItemCells.Build<RepairSlotView>(root);
        // A quarter-opaque icon over the middle 60% of the slot, about 58 of its 96 units. It has
        // no picture yet.
        view.requiredIcon = root.AddIcon(null, Theme.Text.WithAlpha(0.25f)).Between(new Vector2(0.2f), new Vector2(0.8f));
        // The icon was added after the cell's own children, so it would stay behind them in the
        // order; this moves it to second place. It must run after ItemCells.Build has made those
        // children.
        view.requiredIcon.Transform.SiblingIndex = 1;
        view.requirementPanel = root.AddArea("Requirement");
        view.requirementLabel = view.requirementPanel.AddLabel("", TextRole.Small).Bolded().Outlined().Centred().Pin(Anchor.Bottom, 0, -30, SlotSize, 28);
        return view;
    }
}
