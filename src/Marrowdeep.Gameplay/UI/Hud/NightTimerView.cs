namespace Marrowdeep.Gameplay.UI.Hud;

/// <summary>The time left until morning. It must start active, and then shows and hides itself.</summary>
public sealed class NightTimerView : ConnectableBehaviour
{
    public UiText timeText = null!;

    protected override void OnStart() =>
        connections += ServiceLocator.Require<DayNightService>().secondsToDay.SubscribeAndInvoke(Show);

    private void Show(float seconds)
    {
        Owner.Active = seconds > 0;
        timeText.Text = seconds.ToTimerFormat();
    }
}
