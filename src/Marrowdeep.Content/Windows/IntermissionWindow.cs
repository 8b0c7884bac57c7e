/*
 * Builds the intermission card: a tip with its icon above, and a footer with a hint, a countdown
 * and a progress bar, all handed to IntermissionScreen together with the list of tips.
 */
namespace Marrowdeep.Content.Windows;

/// <summary>The card that is shown in an advert's place.</summary>
public static class IntermissionWindow
{
    private const float MedallionSize = 184;
    private const float FooterHeight = 72;

    public static IntermissionScreen Build()
    {
        var window = Widgets.Window<IntermissionScreen>(WindowOrder.Advert);
        var dialog = window.AddDialog(980, 480, Icons.Advert);
        dialog.Title.Localised("intermission_title");

        // The well stops 72 + 16 = 88 above the bottom, which leaves 16 between it and the footer.
        var tip = dialog.Body.AddWell().Inset(0, 0, 0, FooterHeight + 16);
        var medallion = tip.AddBox(Theme.Card, UiImage.Round).WithRim(Theme.Accent.WithAlpha(0.6f))
            .Pin(Anchor.Left, 32, 0, MedallionSize, MedallionSize);
        window.tipIcon = medallion.AddIcon(Icons.Info, Theme.Accent).Sized(104);
        // The medallion ends at 32 + 184 = 216, so an inset of 248 leaves 32 before the words.
        var words = tip.AddArea("Words").Inset(MedallionSize + 64, 24, 32, 16);
        words.AddLabel("", TextRole.Heading).Tinted(Theme.Accent).Localised("intermission_tip").TopBand(44);
        window.tipText = words.AddLabel().InSize(30).Wrapped().Aligned(Anchor.TopLeft).Inset(0, 52, 0, 0);

        var footer = dialog.Body.AddArea("Footer").BottomBand(FooterHeight);
        // The 80 on the right clears the countdown, which is 72 wide, and the 24 below clears the
        // bar of 12.
        window.hintText = footer.AddLabel("", TextRole.Note).Inset(0, 0, 80, 24);
        window.countdownText = footer.AddLabel("", TextRole.Title).Aligned(Anchor.Right).Pin(Anchor.TopRight, 0, 0, 72, 48);
        window.progress = footer.AddProgressBar().BottomBand(12);

        // Each entry pairs a text key with the icon for the medallion; a new tip needs both.
        window.tips =
        [
            new("tip_night", Icons.Moon),
            new("tip_healing", Icons.Heart),
            new("tip_tools", Icons.Axe),
            new("tip_houses", Icons.Chest),
            new("tip_death", Icons.Skull),
            new("tip_mail", Icons.Mail),
            new("tip_map", Icons.Map),
            new("tip_falls", Icons.Jump),
        ];
        return window;
    }
}
