namespace Marrowdeep.Content.Kit.Interface;

public static partial class Widgets
{
    private const float ScrollBarWidth = 16;

    extension(UiScrollView view)
    {
        /// <summary>The rectangle that the entries of a list or grid go under.</summary>
        public UiRect Entries => view.Content!;

        /// <summary>Says so in the middle of the list while it has no entries.</summary>
        public UiScrollView WithEmptyNote(Sprite glyph, string key)
        {
            var note = view.AddArea("EmptyNote").Sized(560, 200).Hidden();
            note.AddIcon(glyph, Theme.Muted.WithAlpha(0.3f)).Pin(Anchor.Top, 0, 0, 104, 104);
            note.AddLabel().Tinted(Theme.Muted).Localised(key).Centred().Wrapped().BottomBand(80);
            view.Owner.Add(new EmptyListNote { entries = view.Entries, note = note });
            return view;
        }
    }

    extension(Component parent)
    {
        /// <summary>Children side by side, each of its own size, gathered at the left unless told otherwise.</summary>
        public RowLayout AddRow(float spacing = Theme.Gap, Vector2? alignment = null) =>
            parent.AddArea("Row").Owner.Add(new RowLayout { Spacing = spacing, Alignment = alignment ?? Anchor.Left });

        /// <summary>Children from the top down, each as wide as the column.</summary>
        public ColumnLayout AddColumn(float spacing = Theme.Gap) =>
            parent.AddArea("Column").Owner.Add(new ColumnLayout { Spacing = spacing, StretchItems = true });

        public GridLayout AddGrid(float cellWidth = Theme.CellSize, float cellHeight = Theme.CellSize, int columns = 0) =>
            parent.AddArea("Grid").Owner.Add(NewGrid(cellWidth, cellHeight, columns));

        /// <summary>A sunken, scrolling column. Its rows go under <c>Entries</c>.</summary>
        public UiScrollView AddScrollList(float spacing = Theme.Gap) =>
            ScrollWell(parent, new ColumnLayout { Spacing = spacing, StretchItems = true });

        /// <summary>A sunken, scrolling grid. Its cells go under <c>Entries</c>.</summary>
        public UiScrollView AddScrollGrid(float cellWidth = Theme.CellSize, float cellHeight = Theme.CellSize, int columns = 0) =>
            ScrollWell(parent, NewGrid(cellWidth, cellHeight, columns));
    }

    private static GridLayout NewGrid(float cellWidth, float cellHeight, int columns) => new()
    {
        CellSize = new Vector2(cellWidth, cellHeight),
        Spacing = new Vector2(Theme.Gap),
        Columns = columns,
        Alignment = Anchor.Top,
    };

    private static UiScrollView ScrollWell(Component parent, UiLayout layout)
    {
        var well = parent.AddWell().Named("List");
        well.BlocksPointer = true;

        var content = well.AddArea("View").Inset(new Insets(0, 2)).Owner.Add<UiMask>().AddArea("Entries").TopBand(0);
        content.Pivot = Anchor.Top;
        (layout.Padding, layout.FitHeight) = (new Insets(ScrollBarWidth, ScrollBarWidth - 2), true);
        content.Owner.Add(layout);

        var bar = well.AddHitArea().Named("ScrollBar").RightBand(ScrollBarWidth, ends: Theme.Corner);
        var thumb = bar.AddBox(Theme.Muted.WithAlpha(0.55f), UiImage.Round).Named("Thumb").Inset(new Insets(5, 0));
        var view = well.Owner.Add(new UiScrollView { Content = content, Thumb = thumb.Rect });
        bar.Owner.Add(new UiScrollBar { View = view, Image = thumb });
        return view;
    }
}
