namespace Marrowdeep.Gameplay.Game.Clock;

/// <summary>Connects the clock to the parts of the game that change at night.</summary>
public sealed class DayNightController : ConnectableBehaviour
{
    protected override void OnStart()
    {
        var service = ServiceLocator.Require<DayNightService>();
        connections += service.IsNight.SubscribeAndInvoke(GraphicsQuality.SetNight);
        Monetization.Bind(service, connections);
    }
}
