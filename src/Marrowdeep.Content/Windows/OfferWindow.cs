/*
 * Builds the offer dialog, where a label, a lit stage for the offered item and a button to accept
 * are stacked in the body and handed to AdOfferScreen.
 */
using Marrowdeep.Content.Items.Windows;

namespace Marrowdeep.Content.Windows;

/// <summary>The offer that is made a minute before nightfall.</summary>
public static class OfferWindow
{
    private const float ItemSize = 200;

    public static AdOfferScreen Build()
    {
        var window = Widgets.Window<AdOfferScreen>(WindowOrder.Notice);
        var dialog = window.AddDialog(640, 620, Icons.Moon);
        window.titleText = dialog.Title;

        dialog.Body.AddLabel().Centred().Wrapped().Localised("offer_night").TopBand(72);
        // The stage leaves 88 above for the label of 72 and 96 below for the button of 72.
        var stage = dialog.Body.AddWell().Inset(0, 88, 0, 96);
        stage.AddGlow(Theme.Accent.WithAlpha(0.35f), softness: 90).Sized(ItemSize + 60);
        var shelf = stage.AddGrid(ItemSize, ItemSize, columns: 1);
        shelf.Alignment = Anchor.Centre;
        // The grid starts empty; the screen is given it as the container, with itemPrefab as the
        // cell to put in it.
        window.container = shelf.AsRect();
        window.itemPrefab = ItemCells.Cell;

        window.getBtn = dialog.Body.AddButton(role: ButtonRole.Primary, glyph: Icons.Advert).Pin(Anchor.Bottom, 0, 0, 360, 72);
        window.getText = window.getBtn.Caption;
        return window;
    }
}
