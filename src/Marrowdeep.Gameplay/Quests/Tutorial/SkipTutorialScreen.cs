namespace Marrowdeep.Gameplay.Quests.Tutorial;

/// <summary>Asks whether to leave the tutorial; with one button it is the box that tells the player something.</summary>
public sealed class SkipTutorialScreen : AnimatedWindowBase
{
    public UiButton skipBtn = null!;
    public UiButton noBtn = null!;
    public UiText questionText = null!;
    public UiText skipBtnText = null!;
    public UiText closeBtnText = null!;

    /// <summary>The heading, which names the tutorial only while the box asks about it.</summary>
    public LocalizedText? title;

    public const string QuestionTitle = "hud_tutorial", InfoTitle = "hud_notice";

    [Transient] public bool infoMode;
    [Transient] private Vector3? noBtnPos;

    /// <summary>Opens the box with one button and a message.</summary>
    public static SkipTutorialScreen? Inform(string message)
    {
        var screen = WindowManager.Instance?.Show<SkipTutorialScreen>();
        screen?.ShowInfo(message);
        return screen;
    }

    public override void OnOpened()
    {
        base.OnOpened();
        infoMode = false;
        title?.SetKey(QuestionTitle);
        skipBtn.Owner.Active = true;
        if (noBtnPos is { } remembered) noBtn.Transform.LocalPosition = remembered;

        var texts = LocalizationManager.Instance;
        questionText.Text = texts.GetText("hud_skip_tutorial");
        skipBtnText.Text = texts.GetText("hud_yes");
        closeBtnText.Text = texts.GetText("hud_no");
        connections += skipBtn.Subscribe(() =>
        {
            OnboardingManager.Instance?.CompleteOnboardingInstantly();
            Close();
        });
        connections += noBtn.Subscribe(() =>
        {
            if (!infoMode && ServiceLocator.Resolve<PlayerBody>() is { } body) body.TeleportTo(body.Transform.Position);
            Close();
        });

        // The leash may end the tutorial while the question is still open: a "no" then would carry the player back to a
        // tutorial that is over.
        if (OnboardingManager.Instance is not { } manager) return;

        manager.OnOnbordingComplete += CloseQuestion;
        connections.Add(() => manager.OnOnbordingComplete -= CloseQuestion);
    }

    private void CloseQuestion()
    {
        if (!infoMode && WindowManager.Instance?.IsOpend(this) == true) Close();
    }

    public void ShowInfo(string message)
    {
        infoMode = true;
        title?.SetKey(InfoTitle);
        noBtnPos ??= noBtn.Transform.LocalPosition;
        var remembered = noBtnPos.Value;
        noBtn.Transform.LocalPosition = new Vector3((remembered.X + skipBtn.Transform.LocalPosition.X) / 2, remembered.Y, remembered.Z);
        skipBtn.Owner.Active = false;
        questionText.Text = message;
        closeBtnText.Text = LocalizationManager.Instance.GetText("hud_ok");
    }
}
