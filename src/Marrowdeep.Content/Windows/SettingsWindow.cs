/*
 * Builds the settings window as a column of captioned rows: language, sound, sensitivity, graphics
 * and difficulty. AddSetting makes each row and returns the space on its right, which the caller
 * fills with a control. Rows appear in the order of these calls. The buttons and captions are
 * stored on SettingsScreen.
 */
namespace Marrowdeep.Content.Windows;

internal static class SettingsWindow
{
    private const float RowHeight = 96;
    private const float ControlWidth = 540;

    public static SettingsScreen Build()
    {
        var window = Widgets.Window<SettingsScreen>();
        (window.soundOn, window.soundOff) = (Icons.SoundOn, Icons.SoundOff);
        (window.graphicsSelected, window.graphicsNormal) = (Theme.Selected, Theme.Unselected);

        var dialog = window.AddDialog(1080, 648, Icons.Settings);
        dialog.Title.Localised("settings_title");
        window.discordBtn = dialog.Tools.AddButton(glyph: Icons.Chat).Sized(300, 56);
        window.discordText = window.discordBtn.Caption;
        window.quitBtn = dialog.Tools.AddButton(glyph: Icons.Home).Named("Quit").Sized(220, 56);
        window.quitText = window.quitBtn.Caption;

        var rows = dialog.Body.AddColumn();
        AddLanguage(window, AddSetting(rows, Icons.Globe, out window.langText));

        window.muteBtn = AddSetting(rows, Icons.Music, out window.muteText).AddIconButton(Icons.SoundOn)
            .Pin(Anchor.Right, 0, 0, 112, 64);
        // The mute button's own glyph is kept as the icon, so soundOn and soundOff can be swapped
        // on it.
        window.muteIcon = window.muteBtn.Glyph.Sized(40);

        // The slider's range comes from the constants of SettingsScreen, so the limits are changed
        // there.
        window.sensativitySlider = AddSetting(rows, Icons.Mouse, out window.sensText)
            .AddSlider(SettingsScreen.MinSensitivity, SettingsScreen.MaxSensitivity).Inset(0);

        AddChoices(AddSetting(rows, Icons.Screen, out window.graphicsText), window.graphicsButtons, window.graphicsButtonTexts);
        AddChoices(
            AddSetting(rows, Icons.Skull, out window.difficultyText), window.difficultyButtons, window.difficultyButtonTexts);
        return window;
    }

    /// <summary>Adds a captioned row and returns the room for its control.</summary>
    private static UiRect AddSetting(Component rows, Sprite glyph, out UiText caption)
    {
        var row = rows.AddCard().Sized(0, RowHeight);
        row.AddIcon(glyph, Theme.Muted).Pin(Anchor.Left, Theme.Padding, 0, 36, 36);
        // The control takes 540 plus 16 from the right edge, 556 in all; an inset of 572 leaves 16
        // between caption and control.
        caption = row.AddLabel().InSize(28).Wrapped().Inset(80, 8, ControlWidth + 32, 8);
        return row.AddArea("Control").RightBand(ControlWidth, from: 16, ends: 16);
    }

    private static void AddLanguage(SettingsScreen window, UiRect control)
    {
        var button = window.switchLang = control.AddButton().Inset(0);
        // Insets of 96 on both sides keep the name centred and clear of the flag, which ends at
        // 71, and of the arrow, which takes 44.
        button.Caption.Localised("language_name").Inset(96, 4, 96, 4);
        // The flag has no picture yet; langIcon lets the screen set one.
        window.langIcon = button.AddIcon(null).Named("Flag").Pin(Anchor.Left, 14, 0, 57, 38);
        window.langIcon.CornerRadius = 4;
        button.AddIcon(Icons.Right, Theme.Muted).Pin(Anchor.Right, 18, 0, 26, 26);
    }

    /// <summary>
    /// Fills the two arrays in place. The length of buttons sets how many choices appear, so the
    /// screen must have created both arrays beforehand, with captions at least as long; an empty
    /// one gives an empty row.
    /// </summary>
    private static void AddChoices(UiRect control, UiButton[] buttons, UiText[] captions)
    {
        var row = control.AddRow();
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = row.AddButton(role: ButtonRole.Choice).Flex();
            captions[i] = buttons[i].Caption;
        }
    }
}
