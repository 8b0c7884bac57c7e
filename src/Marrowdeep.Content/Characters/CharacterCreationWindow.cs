/*
 * Lays out the character creation screen: a picture of the character on the left, and on the right
 * a panel with three choosers, a name field and an accept button. Build stores the controls in
 * fields of the CharacterCreationScreen it returns, so one that the screen must reach needs a
 * field there too. AddStage and AddChooser each make a piece and return what Build has to store.
 */
namespace Marrowdeep.Content.Characters;

internal static class CharacterCreationWindow
{
    private const float RowHeight = 88;

    public static CharacterCreationScreen Build()
    {
        var window = Widgets.Window<CharacterCreationScreen>(WindowOrder.Setup);

        // Opaque, or the character would be seen twice: in the picture, and standing in the world behind it.
        window.AddScrim().Tinted(Colour.Hex(0x243344)).BottomShade = Colour.Hex(0x50565E);
        var sheet = window.AddArea("Sheet").Sized(1440, 1000);
        window.preview = AddStage(sheet.AddArea("Stage").LeftBand(750));

        var panel = sheet.AddPanel().Pin(Anchor.Right, 0, 0, 640, 680);
        var body = panel.AddArea("Body").Inset(40, 32, 40, 40);
        window.titleText = body.AddLabel(role: TextRole.Title).Centred().TopBand(72);

        // The 96 left free above and below clears the title's band of 72 and the button's band of
        // 80.
        var rows = body.AddColumn(spacing: 2 * Theme.Gap).Inset(0, 96, 0, 96);
        (window.leftBtn, window.genderText, window.rightBtn) = AddChooser(rows);
        (window.hairLeftBtn, window.hairText, window.hairRightBtn) = AddChooser(rows);
        (window.beardLeftBtn, window.beardText, window.beardRightBtn) = AddChooser(rows);
        window.nickInput = rows.AddTextField().Sized(0, RowHeight - Theme.Gap);
        window.nickPlaceholder = window.nickInput.Placeholder;

        window.acceptBtn = body.AddButton(role: ButtonRole.Primary, glyph: Icons.Check).BottomBand(80);
        window.acceptText = window.acceptBtn.Caption;
        return window;
    }

    private static UiImage AddStage(UiRect stage)
    {
        stage.AddGlow(Palette.Horizon.WithAlpha(0.2f), softness: 300).Sized(520, 660).ClickThrough();
        stage.AddGlow(Colour.Black.WithAlpha(0.55f), softness: 40).Pin(Anchor.Bottom, 0, 36, 300, 48).ClickThrough();
        return stage.AddIcon(null).Named("Preview");
    }

    private static (UiButton Left, UiText Label, UiButton Right) AddChooser(Component rows)
    {
        const float Arrow = 64, Margin = 12;
        var row = rows.AddCard().Sized(0, RowHeight);
        // The label is inset by 64 + 2 * 12 = 88 on both sides: the margin, the arrow and a second
        // margin, so a long text does not run under the arrows.
        return (
            row.AddIconButton(Icons.Left).Pin(Anchor.Left, Margin, 0, Arrow, Arrow),
            row.AddLabel().InSize(30).Centred().Inset(Arrow + 2 * Margin, 0, Arrow + 2 * Margin, 0),
            row.AddIconButton(Icons.Right).Pin(Anchor.Right, Margin, 0, Arrow, Arrow));
    }
}
