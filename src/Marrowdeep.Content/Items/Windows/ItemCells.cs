namespace Marrowdeep.Content.Items.Windows;

/// <summary>The square that shows an item, and the grids made of it.</summary>
public static class ItemCells
{
    private const float IconMargin = 8;

    private static readonly Colour Shadow = Colour.Hex(0x0E1217, 0.5f);

    /// <summary>The cell of an inventory's grid.</summary>
    public static InventoryItemViewUI Cell => field ??= Build(Widgets.Piece("InventoryCell", Theme.CellSize, Theme.CellSize));

    /// <summary>A cell whose dimmed stack cannot be selected.</summary>
    public static InventoryItemViewUI GuardedCell => field ??=
        Guarded(Build(Widgets.Piece("GuardedCell", Theme.CellSize, Theme.CellSize)));

    extension(Component parent)
    {
        /// <param name="hint">Shown faintly while the cell is empty, to tell what belongs there.</param>
        public InventoryItemViewUI AddItemCell(float side = Theme.CellSize, Sprite? hint = null) =>
            Build(parent.AddArea("ItemCell").Sized(side), hint);

        /// <summary>A scrolling grid for a whole inventory.</summary>
        public InventoryPanel AddInventoryGrid(int columns, InventoryItemViewUI? cell = null)
        {
            var grid = parent.AddScrollGrid(columns: columns);
            return grid.Owner.Add(new InventoryPanel { root = grid.Entries, itemPrefab = cell ?? Cell });
        }
    }

    /// <summary>Gives the window's cells their tooltip. Call it last, so that the card is drawn over everything else.</summary>
    public static void AddItemTooltip(this WindowBase window)
    {
        var card = window.AddColumn(spacing: 4).Named("Tooltip").Hidden();
        (card.Padding, card.FitWidth, card.FitHeight, card.StretchItems) = (new Insets(18, 12), true, true, false);
        card.AddGlow(Colour.Black.WithAlpha(0.5f), softness: 24, Theme.Corner).Inset(-4, 0, -4, -8).Floating();
        card.AddBox(Theme.Panel.WithAlpha(1), Theme.SmallCorner).WithRim(Theme.Line.WithAlpha(0.28f)).Floating();
        var (name, stats) = (card.AddLabel().Bolded(), card.AddLabel("", TextRole.Note));
        name.FitWidth = name.FitHeight = stats.FitWidth = stats.FitHeight = true;
        window.Owner.Add(new ItemTooltip { card = card.Rect, nameText = name, statsText = stats });
    }

    /// <summary>The width of a scrolling grid of so many columns, or the height of one of so many rows.</summary>
    public static float GridSpan(int cells) => cells * (Theme.CellSize + Theme.Gap) + Theme.Padding;

    private static InventoryItemViewUI Build(UiRect root, Sprite? hint = null) => Build<InventoryItemViewUI>(root, hint);

    /// <summary>A cell of any kind of item view, such as a station's slot.</summary>
    // Only the root takes the pointer: a click move looks at the first thing under it and nothing else.
    internal static T Build<T>(UiRect root, Sprite? hint = null) where T : InventoryItemViewUI, new()
    {
        root.Owner.Add(new UiImage { Colour = Theme.Card, CornerRadius = Theme.SmallCorner, BottomShade = Theme.Shade })
            .WithRim(Theme.Line.WithAlpha(0.07f));

        var view = root.Owner.Add<T>();
        view.hoverView = root.AddBox(Theme.Text.WithAlpha(0.08f), Theme.SmallCorner).Named("Hover").Hidden().Rect;
        if (hint != null)
        {
            view.emptyView = root.AddIcon(hint, Theme.Text.WithAlpha(0.2f)).Between(new Vector2(0.26f), new Vector2(0.74f)).Rect;
        }

        var item = view.itemView = root.AddArea("Item");
        item.AddGlow(Theme.Text.WithAlpha(0.11f), softness: 36).Between(new Vector2(0.2f), new Vector2(0.8f));
        view.icon = item.AddIcon(null).Inset(IconMargin);
        view.countText = item.AddLabel("", TextRole.Small).Bolded().Outlined().Aligned(Anchor.Right)
            .BottomBand(28, from: 3, sides: 9);
        view.healtSlider = item.AddProgressBar(Theme.Good).BottomBand(7, from: 8, sides: 12).Hidden();
        view.dark = item.AddBox(Shadow, Theme.SmallCorner).Named("Dark").Hidden();

        view.nonClickableView = root.AddBox(Shadow, Theme.SmallCorner).Named("NotClickable").Hidden().Rect;
        view.lockView = BuildLock(root);
        view.highlight = root.AddRim(Theme.Accent, width: 3, Theme.SmallCorner).Named("Selection").Hidden();
        view.infoBtn = root.AddIconButton(Icons.Info).Named("Info").Pin(Anchor.TopRight, 5, 5, 36, 36).Hidden();
        view.infoBtn.Glyph.Inset(5);
        view.tutorialHighlight = root.AddHighlight(Theme.SmallCorner);

        // The ring alone is easy to miss among a full grid: a hand on its corner says which cell to press.
        var hand = view.tutorialHighlight.AddIcon(Icons.Hand, Theme.Accent).Named("Hand").Pin(Anchor.BottomRight, 4, 4, 54, 54);
        hand.OutlineColour = Colour.Hex(0x1B1F24, 0.9f);
        hand.OutlineWidth = 3;
        return view;
    }

    // The cover is a button that does nothing. Its swallowing the click is all that keeps a locked recipe from being made.
    private static UiRect BuildLock(UiRect root)
    {
        var cover = root.AddBox(Shadow.WithAlpha(0.75f), Theme.SmallCorner).Named("Lock").Hidden();
        cover.AddIcon(Icons.Lock, Theme.Muted).Between(new Vector2(0.32f), new Vector2(0.68f));
        return cover.AsButton().Rect;
    }

    private static InventoryItemViewUI Guarded(InventoryItemViewUI view)
    {
        view.dark.AsButton();
        return view;
    }
}
