/*
 * Fills a progress bar in timed stages, each started by the completion of the one before. Closing
 * cuts that chain, fills the bar to its end and only then plays the base class's close animation.
 * Captions and the debugger button are bound on opening, the update notice on creation.
 */
using Marrowdeep.Gameplay.Game.Platform;

namespace Marrowdeep.Gameplay.UI.Screens;

/// <summary>The title picture that covers the start of a scene. Its bar follows the clock, not the work.</summary>
public sealed class LoadingScreen : AnimatedWindowBase
{
    private const float Complete = 100;

    /// <summary>
    /// The bar reaches 30 after 3 seconds, 60 after 12 and 90 after 14, and waits there until the
    /// window closes.
    /// </summary>
    private static readonly (float Value, float Seconds)[] Stages = [(30, 3), (60, 9), (90, 2)];

    public UiText version = null!;
    public UiText loadingText = null!;
    public UiSlider progress = null!;
    public float loadingCompleteDuration;
    public UiButton openDebugger = null!;
    [NotEmpty] public SceneObject? updateNotice;
    [NotEmpty] public UiText? updateText;
    [NotEmpty] public UiButton? updateButton;
    [NotEmpty] public UiText? updateButtonText;

    /// <summary>
    /// With no window manager the comparison is null against true, so showing is allowed.
    /// </summary>
    public override bool canShow => WindowManager.Instance?.IsOpend<LoadingScreen>() != true;

    public override void OnOpened()
    {
        base.OnOpened();
        progress.Max = Complete;
        progress.Value = 0;
        version.Text = "v." + Application.Version;
        Get<UiGroup>()?.Alpha = 1;

        var language = LocalizationManager.Instance;
        connections += language.OnLanguageChanged.Subscribe(() => loadingText.Text = language.GetText("hud_loading"));
        connections += openDebugger.Subscribe(ToggleDebugger);
        RunStage(0);
    }

    public override float ShowAnimation() => 0;

    public override float CloseAnimation()
    {
        // The running stage writes to the same slider, so it must end before the final fill
        // starts.
        progress.KillTweens();
        FillTo(progress.Max, loadingCompleteDuration).OnComplete(() => base.CloseAnimation());
        // Covers both steps in turn: a fill of 0.5 and an animation of 0.3 give 0.8.
        return animator.duration + loadingCompleteDuration;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (updateNotice is null) return;

        connections += AppUpdateCheck.UpdateAvailable.SubscribeAndInvoke(ShowUpdateNotice);
        connections += updateButton.Subscribe(AppUpdateCheck.OpenStorePage);
    }

    private static void ToggleDebugger()
    {
        if (ServiceLocator.Resolve<GameData>() is { } data) data.isDebugger.value = !data.isDebugger.value;
    }

    private void RunStage(int stage)
    {
        // Past the last stage nothing is started, which ends the chain.
        if (stage < Stages.Length) FillTo(Stages[stage].Value, Stages[stage].Seconds).OnComplete(() => RunStage(stage + 1));
    }

    /// <summary>
    /// Unscaled, so the bar keeps moving while the game's time scale is zero.
    /// </summary>
    private Tween FillTo(float value, float seconds) =>
        Tween.To(progress.Value, value, seconds, amount => progress.Value = amount).Unscaled().BoundTo(progress);

    private void ShowUpdateNotice(bool available)
    {
        // Without a living localization manager the notice still appears, with the texts it
        // already had.
        if (available && LocalizationManager.Instance.IsAlive())
        {
            updateText?.Text = LocalizationManager.Instance.GetText("update_available");
            updateButtonText?.Text = LocalizationManager.Instance.GetText("update_button");
        }

        updateNotice?.Active = available;
    }
}
