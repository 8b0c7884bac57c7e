namespace Marrowdeep.Gameplay.UI.Hud;

/// <summary>The day's number and the time left until night. It must start active, and then shows and hides itself.</summary>
public sealed class DayTimerView : ConnectableBehaviour
{
    private const float WarningSeconds = 10;

    public UiText timeText = null!;
    public UiText dayText = null!;

    protected override void OnStart()
    {
        var clock = ServiceLocator.Require<DayNightService>();
        connections += clock.secondsToNight.SubscribeAndInvoke(seconds =>
        {
            Owner.Active = seconds > 0 && !clock.isPaused.value;
            timeText.Text = seconds.ToTimerFormat();
            timeText.Colour = seconds > WarningSeconds ? Colour.White : Colour.Red;
        });
        connections += clock.daysCount.SubscribeAndInvoke(ShowDay);
        connections += LocalizationManager.Instance.OnLanguageChanged.Subscribe(() => ShowDay(clock.daysCount.value));
    }

    private void ShowDay(int day) => dayText.Text = $"{LocalizationManager.Instance.GetText("hud_day")} {day}";
}
