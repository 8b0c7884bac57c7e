/*
 * Lays out a fresh pet selection window on each call and hands its controls to the fields of
 * PetSelectionScreen: the preview, name and arrow buttons on a stage to the left, the title,
 * colours and accept button on a panel to the right.
 */
namespace Marrowdeep.Content.Creatures.Pets;

internal static class PetSelectionWindow
{
    public static PetSelectionScreen Build()
    {
        var window = Widgets.Window<PetSelectionScreen>(WindowOrder.Setup);
        window.AddScrim().Tinted(Colour.Hex(0x243344)).BottomShade = Colour.Hex(0x50565E);
        var sheet = window.AddArea("Sheet").Sized(1440, 960);

        var stage = sheet.AddArea("Stage").LeftBand(720);
        stage.AddGlow(Palette.Horizon.WithAlpha(0.2f), softness: 260).Sized(560, 560).ClickThrough();
        stage.AddGlow(Colour.Black.WithAlpha(0.5f), softness: 40).Pin(Anchor.Centre, 0, -190, 320, 56).ClickThrough();
        // The icon starts with no picture, as the colour area further down starts with nothing in
        // it.
        window.preview = stage.AddIcon(null).Named("Preview").Pin(Anchor.Centre, 0, 40, 600, 600);
        window.petNameText = stage.AddLabel(role: TextRole.Title).Centred().Pin(Anchor.Centre, 0, -300, 560, 64);
        window.leftBtn = stage.AddIconButton(Icons.Left).Pin(Anchor.Left, 40, 40, 64, 64);
        window.rightBtn = stage.AddIconButton(Icons.Right).Pin(Anchor.Right, 40, 40, 64, 64);

        // The stage's 720 and the panel's 640 leave a gap of 80 in the sheet's 1440.
        var panel = sheet.AddPanel().Pin(Anchor.Right, 0, 0, 640, 720);
        var body = panel.AddArea("Body").Inset(40, 32, 40, 40);
        window.titleText = body.AddLabel(role: TextRole.Title).Centred().TopBand(72);
        window.colorPanel = body.AddArea("Colours").Pin(Anchor.Centre, 0, 8, 540, 400);

        window.acceptBtn = body.AddButton(role: ButtonRole.Primary, glyph: Icons.Check).BottomBand(80);
        window.acceptText = window.acceptBtn.Caption;
        return window;
    }
}
