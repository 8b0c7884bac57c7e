namespace Marrowdeep.Gameplay.Game.Adverts;

/// <summary>The card shown in an advert's place. It counts down and closes itself; closing it sooner earns nothing.</summary>
public sealed class IntermissionScreen : AnimatedWindowBase
{
    public const float Seconds = 5;

    public UiText tipText = null!;
    public UiImage tipIcon = null!;
    public UiText hintText = null!;
    public UiText countdownText = null!;
    public UiSlider progress = null!;
    [NotEmpty] public List<SurvivalTip> tips = [];

    private readonly Reactive<int> secondsLeft = new();
    private int tipIndex = -1;

    public void Play(bool pays, Action<bool> onEnded)
    {
        ShowNextTip();
        hintText.Text = LocalizationManager.Instance.GetText(pays ? "intermission_reward" : "intermission_resume");
        CountDown(0);
        connections += countdownText.SetTextReactive(secondsLeft);
        connections += Tween.To(0, 1, Seconds, CountDown).WithEase(Ease.Linear).Unscaled().OnComplete(Close);

        // The bag is emptied however the card goes, also with the scene.
        connections.Add(() => onEnded(secondsLeft.value == 0));
    }

    private void ShowNextTip()
    {
        tipIndex = tipIndex < 0 ? SharedRandom.Range(0, tips.Count) : (tipIndex + 1) % tips.Count;
        tipText.Text = LocalizationManager.Instance.GetText(tips[tipIndex].key);
        tipIcon.Sprite = tips[tipIndex].icon;
    }

    private void CountDown(float shareGone)
    {
        progress.Value = shareGone;
        secondsLeft.value = (int)MathF.Ceiling(Seconds * (1 - shareGone));
    }
}

public sealed record SurvivalTip(string key, Sprite icon);
