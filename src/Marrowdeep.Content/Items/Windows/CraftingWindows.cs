/*
 * Builds the crafting window, with a filtered grid of items beside a recipe panel, and the smaller
 * upgrade window. Both list their costs with the same template, CostLine, which is built on first
 * use and then kept. Crafting gets its filter from Tabs and its right side from RecipePanel, while
 * Upgrade needs only a column for the lines and a button to accept. The grids and columns are left
 * empty here: the windows receive the containers and the templates to fill them.
 */
using Marrowdeep.Content.Quests;

namespace Marrowdeep.Content.Items.Windows;

/// <summary>The crafting window, and the upgrade window that shares its cost lines.</summary>
internal static class CraftingWindows
{
    private const int Columns = 6;
    private const int Rows = 5;
    private const float PanelWidth = 560;
    private const float LineHeight = 72;

    /// <summary>
    /// Kept after the first read, so both windows hold the same object. A change made to it through
    /// one window would show in the other as well.
    /// </summary>
    private static CraftingPartView CostLine => field ??= BuildCostLine();

    public static CraftingScreen Crafting()
    {
        var window = Widgets.Window<CraftingScreen>();
        // The height has no button row because the craft buttons sit inside the recipe panel,
        // beside the grid and not under it.
        var dialog = window.AddDialog(
            ItemCells.GridSpan(Columns) + PanelWidth + 3 * Theme.Padding,
            ItemCells.GridSpan(Rows) + Theme.TitleBarHeight + 2 * Theme.Padding, Icons.Craft);

        window.titleText = dialog.Title;
        window.closeHighlight = dialog.Close.AddHighlight();
        window.filterView = Tabs(dialog.Tools);
        window.craftingContainer = dialog.Body.AddScrollGrid(columns: Columns).LeftBand(ItemCells.GridSpan(Columns)).Entries;
        window.itemViewPrefab = ItemCells.Cell;
        window.craftingPanel = RecipePanel(dialog.Body.AddArea("Recipe").RightBand(PanelWidth));
        window.AddItemTooltip();
        // Comes after the window's fields have been filled, since it is handed the window itself
        // and would find them unset if called earlier.
        TutorialMarks.OnCrafting(window, dialog.Close);
        return window;
    }

    public static UpgradeScreen Upgrade()
    {
        var window = Widgets.Window<UpgradeScreen>(WindowOrder.Notice);
        var dialog = window.AddDialog(PanelWidth + 2 * Theme.Padding, 704, Icons.Upgrade);

        // Finds the title bar's icon by name, so it relies on the dialog keeping a child called
        // "Icon" there. Handing it to the window lets the picture be replaced along with the
        // title.
        window.icon = dialog.Title.Transform.Parent!.Find("Icon")!.Require<UiImage>();
        window.nameText = dialog.Title;
        // The bottom inset keeps the cost lines one padding clear of the accept button.
        window.partsContainer = dialog.Body.AddColumn().Inset(0, 0, 0, Theme.ButtonHeight + Theme.Padding).Transform;
        window.partViewPrefab = CostLine;
        window.acceptBtn = dialog.Body.AddButton(role: ButtonRole.Primary).BottomBand(Theme.ButtonHeight);
        window.acceptBtnText = window.acceptBtn.Caption;
        return window;
    }

    private static FilterComponent Tabs(RowLayout row)
    {
        row.Spacing = Theme.Gap;
        return row.Owner.Add(new FilterComponent
        {
            allToggle = Tab(Icons.Grid, on: true),
            instrumentsToggle = Tab(Icons.Axe),
            weaponToggle = Tab(Icons.Sword),
            foodToggle = Tab(Icons.Food),
            buildingToggle = Tab(Icons.Build),
        });

        // Only the first tab is created on. Its rim starts hidden like the others, and nothing
        // here shows it: the rim is passed to the toggle as its Mark.
        UiToggle Tab(Sprite glyph, bool on = false)
        {
            var face = row.AddCell().Named("Tab").Sized(56);
            face.AddIcon(glyph, Theme.Text).Inset(14);
            var mark = face.AddRim(Theme.Accent, corner: Theme.SmallCorner).Hidden();
            return face.Owner.Add(new UiToggle { Image = face, Mark = mark.Rect, IsOn = on });
        }
    }

    private static CraftingPanel RecipePanel(UiRect area)
    {
        const float PictureSize = 152;
        const float TextLeft = PictureSize + Theme.Padding;

        // The buttons are made before the panel because the panel also takes their captions and
        // the craft button's highlight.
        var buttons = area.AddRow(2 * Theme.Gap).BottomBand(Theme.ButtonHeight);
        var advert = buttons.AddButton(glyph: Icons.Advert).Named("Advert").Flex();
        var craft = buttons.AddButton(role: ButtonRole.Primary).Named("Craft").Flex();
        // The description starts at 50 and is 152 - 50 = 102 high, so it ends level with the
        // bottom of the picture. The costs begin one padding lower and stop 128 from the bottom,
        // leaving that space for the buttons and the notice that the inventory is full.
        return area.Owner.Add(new CraftingPanel
        {
            resultView = area.AddItemCell().Pin(Anchor.TopLeft, 0, 0, PictureSize, PictureSize),
            resultItemName = area.AddLabel("", TextRole.Heading).Pin(Anchor.TopLeft, TextLeft, 0, PanelWidth - TextLeft, 44),
            resultDescription = area.AddLabel("", TextRole.Note).Wrapped().Aligned(Anchor.TopLeft)
                .Pin(Anchor.TopLeft, TextLeft, 50, PanelWidth - TextLeft, PictureSize - 50),
            partsContainer = area.AddColumn().Inset(0, PictureSize + Theme.Padding, 0, 128).Transform,
            partViewPrefab = CostLine,
            inventoryIsFullText = area.AddLabel().Centred().Tinted(Theme.Health)
                .BottomBand(44, from: Theme.ButtonHeight + Theme.Gap),
            craftBtn = craft,
            craftText = craft.Caption,
            tutorialHighlight = craft.AddHighlight(),
            adBtn = advert,
            freeText = advert.Caption,
        });
    }

    private static CraftingPartView BuildCostLine()
    {
        var line = Widgets.Piece("CostLine", PanelWidth, LineHeight);
        line.AddWell();

        // The counter says how many; the cell's own count would only repeat it.
        var cell = line.AddItemCell().Pin(Anchor.Left, 0, 0, LineHeight, LineHeight);
        // Clearing the colour hides only the letters. The cell's count is built with an outline,
        // which would still be drawn unless its width were zero too.
        cell.countText.Tinted(Colour.Clear).OutlineWidth = 0;
        // Halves the usual icon margin of 8, so the icon is 64 across in a cell of 72.
        cell.icon.Inset(4);
        // Measured from the right edge, the counter covers 20 to 124, the lock 132 to 158, and the
        // name stops at 170, so a long name cannot run under either.
        return line.Owner.Add(new CraftingPartView
        {
            itemView = cell,
            nameText = line.AddLabel().Inset(LineHeight + 16, 0, 170, 0),
            lockView = line.AddIcon(Icons.Lock, Theme.Muted).Pin(Anchor.Right, 132, 0, 26, 26).Rect,
            counter = line.AddLabel("", TextRole.Heading).Aligned(Anchor.Right).RightBand(104, from: 20),
        });
    }
}
