/*
 * Builds the map window and the icon templates that MapScreen uses. The map content sits inside a
 * masked viewport and is larger than it, and MapViewHandler gets both rectangles. The player's
 * arrow is a child of the content and so moves with the map, while the compass, hint and info
 * panel belong to the dialog body and stay in place.
 */
namespace Marrowdeep.Content.Windows;

public static class MapWindow
{
    private static readonly Colour Sea = Colour.Hex(0x1F5A7C);

    public static MapScreen Build()
    {
        var window = Widgets.Window<MapScreen>();
        var dialog = window.AddDialog(1400, 1024, Icons.Map);
        window.titleText = dialog.Title;
        window.mapUIPanel = dialog.Body.Owner;
        window.mapPinSprite = Icons.Pin;

        var viewport = dialog.Body.AddHitArea().Named("Viewport");
        // The mask cuts the content off at the viewport's edge; without it the 2304 by 1536 map
        // would spill over the 1400 by 1024 dialog.
        viewport.Owner.Add<UiMask>();
        window.mapContent = viewport.AddBox(Sea).Named("Content").Sized(2304, 1536).Rect;
        viewport.Owner.Add(new MapViewHandler { mapContent = window.mapContent, viewport = viewport.Rect });

        // Needs mapContent, which is set just above, as its parent.
        window.playerIconUI = PlayerArrow(window.mapContent);
        window.defaultIconPrefab = ElementIcon();
        window.questZonePrefab = QuestZone();

        // Added after the viewport, so the compass, hint and info panel lie over the map.
        AddCompass(dialog.Body);
        AddHint(dialog.Body);
        AddInfoPanel(window, dialog.Body);
        return window;
    }

    private static UiRect PlayerArrow(UiRect parent)
    {
        var arrow = parent.AddArea("Player").Sized(44);
        arrow.AddGlow(Theme.Ink.WithAlpha(0.55f), softness: 14);
        var glyph = arrow.AddIcon(Icons.Arrow, Theme.Accent);
        (glyph.OutlineColour, glyph.OutlineWidth) = (Theme.Ink, 2.5f);
        return arrow;
    }

    private static MapIconUI ElementIcon()
    {
        var piece = Widgets.Piece("MapIcon", 56, 56);
        var button = piece.AddIconButton(Icons.Flag);
        // The button's own glyph serves as the icon image, so changing iconImage changes what the
        // button shows.
        return piece.Owner.Add(new MapIconUI { iconImage = button.Glyph, clickButton = button });
    }

    private static MapIconUI QuestZone()
    {
        var piece = Widgets.Piece("QuestZone", 100, 100);
        // Unlike the icon above, a zone sets no clickButton and lets the pointer through, so code
        // that handles both kinds must allow for a missing button.
        return piece.Owner.Add(new MapIconUI { iconImage = piece.AddBox(Colour.White, UiImage.Round).ClickThrough() });
    }

    private static void AddCompass(UiRect body) =>
        body.AddIcon(Icons.Compass, Theme.Text.WithAlpha(0.8f)).Pin(Anchor.TopRight, 24, 24, 104, 104).ClickThrough();

    private static void AddHint(UiRect body)
    {
        var hint = body.AddGlass().Pin(Anchor.BottomRight, 16, 16, 400, 52);
        hint.AddIcon(Icons.Mouse, Theme.Text).Pin(Anchor.Left, 14, 0, 30, 30);
        hint.AddLabel().Localised("hud_map_hint").Inset(56, 0, 16, 0);
        // The hint covers a corner of the map, and letting the pointer through keeps that part of
        // the map in reach.
        hint.ClickThrough();
    }

    private static void AddInfoPanel(MapScreen window, UiRect body)
    {
        var panel = body.AddPanel().Pin(Anchor.BottomLeft, 16, 16, 520, 300);
        window.infoPanel = panel.Owner;
        window.infoNameText = panel.AddLabel().Bolded().Pin(Anchor.TopLeft, Theme.Padding, 16, 400, 48);
        // The name ends at 16 + 48 = 64, so the description starts 8 below it. The 104 at the
        // bottom is kept for the teleport button.
        window.infoDescText = panel.AddLabel().Wrapped().Aligned(Anchor.TopLeft).Inset(Theme.Padding, 72, Theme.Padding, 104);
        window.infoCloseBtn = panel.AddIconButton(Icons.Close).Pin(Anchor.TopRight, 16, 16, 48, 48);
        window.teleportBtn = panel.AddButton(role: ButtonRole.Primary, glyph: Icons.Advert)
            .BottomBand(Theme.ButtonHeight, Theme.Padding, Theme.Padding);
        window.teleportBtnText = window.teleportBtn.Caption;
    }
}
