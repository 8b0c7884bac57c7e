/*
 * Supplies the three steps that UiLayout.Arrange runs in order: every child is forced to CellSize,
 * the block of cells is measured, and each child is placed by its index.
 */
namespace Marrowdeep.Engine.UI.Layout;

/// <summary>Children in cells of one size, row by row.</summary>
public sealed class GridLayout : UiLayout
{
    public Vector2 CellSize { get; set; } = new(100);

    public Vector2 Spacing { get; set; }

    /// <summary>With 0, as many as fit the width.</summary>
    public int Columns { get; set; }

    private Vector2 Pitch => CellSize + Spacing;

    /// <summary>
    /// A row has one gap fewer than cells, so one gap is added first: width 320, cells 100 and
    /// spacing 10 give 330.01 / 110, so 3 columns.
    /// </summary>
    private int ColumnCount => Columns > 0 ? Columns : Math.Max((int)((InnerSize.X + Spacing.X + 0.01f) / Pitch.X), 1);

    private protected override bool SizeItems(List<UiRect> items)
    {
        bool resized = false;
        foreach (var item in items) resized |= Resize(item, CellSize);
        return resized;
    }

    private protected override Vector2 Measure(List<UiRect> items)
    {
        int rows = (items.Count + ColumnCount - 1) / ColumnCount;
        // Takes off the gap that Pitch counts after the last cell.
        return Vector2.Max(new Vector2(ColumnCount, rows) * Pitch - Spacing, Vector2.Zero);
    }

    private protected override void PlaceItems(List<UiRect> items, Vector2 origin, Vector2 content)
    {
        int columns = ColumnCount;
        for (int i = 0; i < items.Count; i++) Place(items[i], origin + new Vector2(i % columns, i / columns) * Pitch);
    }
}
