/*
 * Builds the damage flash, the toast and three notice dialogs, along with the vignette that the
 * HUD also uses for its damage overlay. The dialogs share AddNotice, which lays out title, message
 * and an okay button that closes the window. Notification passes both texts to its screen to be
 * filled in later, while NoConnection and Danger give them fixed localised texts.
 */
namespace Marrowdeep.Content.Windows;

/// <summary>The small windows that only tell the player something.</summary>
internal static class NoticeWindows
{
    /// <summary>Clear in the middle and solid in the corners; white, to be tinted.</summary>
    public static Sprite Vignette => field ??= new Sprite(Texture.Paint(96, 96, place =>
    {
        // Distance is measured in parts of the picture. The middle of an edge, at 0.5, gives 0.43
        // and an alpha of 0.18; a corner, at 0.71, gives 0.92 and 0.85. Squaring would make a
        // negative value positive, so the clear middle depends on InverseLerp stopping at 0.
        float outward = Scalar.InverseLerp(0.32f, 0.74f, Vector2.Distance(place, Anchor.Centre));
        return Colour.White.WithAlpha(outward * outward);
    }));

    public static UiImage AddVignette(this Component parent, Colour colour)
    {
        var vignette = parent.AddBox(colour).Named("Vignette");
        // The sprite is painted on first use and then shared. The tint belongs to the box, so two
        // vignettes can differ in colour.
        vignette.Sprite = Vignette;
        return vignette;
    }

    public static DamageScreen Damage()
    {
        var window = Widgets.Window<DamageScreen>(WindowOrder.DamageFlash);
        window.AddVignette(Colour.Hex(0xC4160C, 0.9f));
        return window;
    }

    public static MessageScreen Message()
    {
        var window = Widgets.Window<MessageScreen>(WindowOrder.Message);
        window.Owner.Add(new UiCanvas { Order = CanvasOrder.Message });

        // The toast starts 176 from the top, below the HUD's timers, which end at 92. Its width of
        // 0 is replaced by FitWidth, so it grows with the message.
        var toast = window.AddRow(14).Named("Toast").Pin(Anchor.Top, 0, 176, 0, 68);
        (toast.Padding, toast.FitWidth) = (new Insets(20, 0, 30, 0), true);
        toast.AddBox(Theme.Panel, UiImage.Round).WithRim(Theme.Accent.WithAlpha(0.55f)).Floating();
        toast.AddIcon(Icons.Info, Theme.Accent).Sized(32);
        window.messageText = toast.AddLabel().InSize(28).Sized(0, 48);
        window.messageText.FitWidth = true;
        window.PopIn(toast.Rect, rise: -24);
        return window;
    }

    public static NotificationScreen Notification()
    {
        var window = Widgets.Window<NotificationScreen>(WindowOrder.Notice);
        (window.titleText, window.messageText) = AddNotice(window, Icons.Info);
        return window;
    }

    public static NotInternetScreen NoConnection()
    {
        var window = Widgets.Window<NotInternetScreen>(WindowOrder.Notice);
        var (title, message) = AddNotice(window, Icons.Offline);
        title.Localised("offline_title");
        message.Localised("offline_message");
        return window;
    }

    public static DangerousScreen Danger()
    {
        var window = Widgets.Window<DangerousScreen>(WindowOrder.Notice);
        var (title, message) = AddNotice(window, Icons.Warning);
        title.Localised("danger_title");
        message.Localised("danger_message");
        return window;
    }

    private static (UiText Title, UiText Message) AddNotice(WindowBase window, Sprite glyph)
    {
        var dialog = window.AddDialog(720, 360, glyph);
        // The bottom inset keeps a long message off the button.
        var message = dialog.Body.AddLabel().InSize(28).Centred().Wrapped().Inset(0, 0, 0, Theme.ButtonHeight + Theme.Padding);
        var okay = dialog.Body.AddButton(role: ButtonRole.Primary).Named("Okay")
            .Pin(Anchor.Bottom, 0, 0, 240, Theme.ButtonHeight);
        okay.Caption.Localised("hud_ok");
        okay.Clicked.Wire(window.Close);
        return (dialog.Title, message);
    }
}
