/*
 * Builds the item information window: a titled dialog with the item's picture down the left and,
 * beside it, the description and a column for stats. Build gives the screen that column and a
 * single StatRow as a prefab, and adds no rows itself.
 */
namespace Marrowdeep.Content.Items.Windows;

internal static class ItemInfoWindow
{
    private const float PictureSize = 232;
    /// <summary>
    /// Text starts one padding to the right of the picture. The description and the stats both use
    /// this, so their left edges line up.
    /// </summary>
    private const float TextLeft = PictureSize + Theme.Padding;

    public static ItemInfoScreen Build()
    {
        var window = Widgets.Window<ItemInfoScreen>(WindowOrder.Notice);
        var dialog = window.AddDialog(840, PictureSize + Theme.TitleBarHeight + 2 * Theme.Padding, Icons.Info);

        window.panel = dialog.Body.Owner.Add(new ItemInfoPanel
        {
            itemName = dialog.Title,
            itemView = dialog.Body.AddItemCell().LeftBand(PictureSize),
            description = dialog.Body.AddLabel("", TextRole.Note).InSize(24).Wrapped().Aligned(Anchor.TopLeft)
                .Inset(TextLeft, 0, 0, 140),
        });

        var stats = dialog.Body.AddColumn(spacing: 4).Inset(TextLeft, 96, 0, 0);
        stats.Alignment = Anchor.BottomLeft;
        window.container = stats.Transform;
        window.statViewPrefab = StatRow();
        return window;
    }

    private static StatView StatRow()
    {
        var row = Widgets.Piece("Stat", 400, 42);
        row.AddWell();
        row.AddBox(Theme.Accent, UiImage.Round).Pin(Anchor.Left, 16, 0, 8, 8);
        return row.Owner.Add(new StatView { statText = row.AddLabel().InSize(24).Inset(36, 0, 8, 0) });
    }
}
