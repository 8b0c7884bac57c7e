namespace Marrowdeep.Content.Quests;

/// <summary>The windows of the tutorial, the tasks and the camp's people.</summary>
internal static class QuestWindows
{
    /// <summary>The question whether to leave the tutorial, which also serves as a box with one button.</summary>
    public static SkipTutorialScreen SkipTutorial()
    {
        var window = Widgets.Window<SkipTutorialScreen>(WindowOrder.Notice);
        var dialog = window.AddDialog(760, 380, Icons.Info);
        dialog.Close.Owner.Active = false;
        window.closeButton = null;
        window.title = dialog.Title.Localised(SkipTutorialScreen.QuestionTitle).Owner.Get<LocalizedText>();

        window.questionText = dialog.Body.AddLabel().InSize(30).Centred().Wrapped()
            .Inset(0, 0, 0, Theme.ButtonHeight + Theme.Padding);
        window.skipBtn = dialog.Body.AddButton(role: ButtonRole.Primary).Named("Yes")
            .Pin(Anchor.Bottom, -140, 0, 250, Theme.ButtonHeight);
        window.noBtn = dialog.Body.AddButton().Named("No").Pin(Anchor.Bottom, 140, 0, 250, Theme.ButtonHeight);
        window.skipBtnText = window.skipBtn.Caption;
        window.closeBtnText = window.noBtn.Caption;
        return window;
    }

    /// <summary>A countdown in a round badge high on the screen, out of the way of the world.</summary>
    public static TimerScreen Timer()
    {
        var window = Widgets.Window<TimerScreen>(WindowOrder.Message);
        window.Owner.Get<UiGroup>()?.BlocksPointer = false;
        var badge = window.AddBox(Theme.Panel, UiImage.Round).Named("Badge").Pin(Anchor.Top, 0, 120, 96, 96);
        badge.Owner.Get<UiImage>()!.OutlineColour = Theme.Accent.WithAlpha(0.85f);
        badge.Owner.Get<UiImage>()!.OutlineWidth = 3;
        window.timerBg = badge.Owner.Get<UiImage>();
        window.timerText = badge.AddLabel("", TextRole.Title).InSize(44).Bolded().Centred();
        return window;
    }

    /// <summary>What a person says, in a band low on the screen, so that the speaker stays in view above it.</summary>
    public static DialogScreen Dialog()
    {
        var window = Widgets.Window<DialogScreen>(WindowOrder.Screen);
        window.AddHitArea().Named("Scrim").Tinted(Theme.Scrim.WithAlpha(0.25f));
        var panel = window.AddPanel().Pin(Anchor.Bottom, 0, 40, 1100, 330);
        window.PopIn(panel, rise: 30);

        var plate = panel.AddBox(Theme.Accent, Theme.Corner).Named("NamePlate").Pin(Anchor.TopLeft, 36, -26, 320, 52);
        window.nameText = plate.AddLabel("", TextRole.Title).Bolded().Centred().Tinted(Theme.Panel.WithAlpha(1));
        window.messageText = panel.AddLabel().InSize(32).Wrapped().Aligned(Anchor.TopLeft)
            .Inset(48, 52, 48, Theme.ButtonHeight + 44);

        var buttons = panel.AddRow(20, Anchor.Right).Named("Buttons").BottomBand(Theme.ButtonHeight, from: 24, sides: 36);
        window.prevBtn = buttons.AddButton().Named("Back").Sized(220, Theme.ButtonHeight);
        window.closeBtn = buttons.AddButton().Named("Close").Sized(220, Theme.ButtonHeight);
        window.nextBtn = buttons.AddButton(role: ButtonRole.Primary).Named("Next").Sized(240, Theme.ButtonHeight);
        (window.prevBtnText, window.closeBtnText, window.nextBtnText) =
            (window.prevBtn.Caption, window.closeBtn.Caption, window.nextBtn.Caption);

        // Escape leaves the talk from any page; on the last it presses this button.
        window.closeButton = window.closeBtn;
        return window;
    }
}
