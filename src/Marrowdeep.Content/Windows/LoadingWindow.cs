/*
 * Builds the loading screen: title card, tagline, progress bar, a version label that is also a
 * button, and an update notice that starts hidden.
 */
namespace Marrowdeep.Content.Windows;

internal static class LoadingWindow
{
    public static LoadingScreen Build()
    {
        var window = Widgets.Window<LoadingScreen>(WindowOrder.Loading);
        window.animator.duration = 0.6f;
        window.loadingCompleteDuration = 0.5f;

        // It is shown once per scene, and its picture is large.
        window.isReusableView = false;

        TitleCard.AddTo(window);
        window.AddLabel("", TextRole.Heading).InSize(32).Localised("title_tagline").Centred().Tinted(Colour.Hex(0xFFE2B8))
            .Pin(Anchor.Top, 0, 306, 1400, 52);

        // The text starts at 84 and the bar below it ends at 60 + 12 = 72, so 12 lie between them.
        window.loadingText = window.AddLabel().Localised("hud_loading").Centred().Pin(Anchor.Bottom, 0, 84, 720, 40);
        window.progress = window.AddProgressBar().Pin(Anchor.Bottom, 0, 60, 720, 12);
        // This tints the image on the bar's own object.
        window.progress.Require<UiImage>().Colour = Theme.Text.WithAlpha(0.16f);
        window.openDebugger = window.AddHitArea().Named("Version").Pin(Anchor.BottomRight, 32, 24, 160, 40).Owner.Add<UiButton>();
        window.version = window.openDebugger.AddLabel("", TextRole.Note).Aligned(Anchor.Right);
        AddUpdateNotice(window);
        return window;
    }

    private static void AddUpdateNotice(LoadingScreen window)
    {
        // From 160 up, the notice stays clear of the loading text, which ends at 124.
        var notice = window.AddPanel().Named("UpdateNotice").Pin(Anchor.Bottom, 0, 160, 800, 104).Hidden();
        window.updateNotice = notice.Owner;
        // The 300 on the right is the button's 260 with 20 on either side.
        window.updateText = notice.AddLabel().Wrapped().Inset(Theme.Padding, 8, 300, 8);
        window.updateButton = notice.AddButton(role: ButtonRole.Primary).Pin(Anchor.Right, 20, 0, 260, Theme.ButtonHeight);
        window.updateButtonText = window.updateButton.Caption;
    }
}
