using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Game.Clock;

/// <summary>Connects the clock to the parts of the game that change at night.</summary>
public sealed class DayNightController : ConnectableBehaviour
{
    /// <summary>After the loading screen, so that the first night's zombies do not come while it still shows.</summary>
    private const float NightHandlingAfterLoading = 5f;

    private const int SteadyTemplates = 5;
    private const int MostTemplates = 10;

    /// <summary>The steady night zombies; the waves have a director of their own.</summary>
    public EnemySpawner? enemySpawner;

    /// <summary>The template of the steady night zombies.</summary>
    public EnemyBase? enemy;

    protected override void OnStart()
    {
        var service = ServiceLocator.Require<DayNightService>();
        connections += service.IsNight.SubscribeAndInvoke(GraphicsQuality.SetNight);
        Monetization.Bind(service, connections);
        connections += Delay.Call(StaticValues.loadingTime + NightHandlingAfterLoading, () => WatchTheNight(service));
    }

    private void WatchTheNight(DayNightService service) => connections += service.IsNight.SubscribeAndInvoke(OnNight);

    private void OnNight(bool night)
    {
        if (!enemySpawner.IsAlive()) return;

        if (!night)
        {
            enemySpawner.StopSpawn();
            return;
        }

        if (CoopFacts.IsGuest || enemy is null) return;

        var wanted = Difficulty.Escalates ? (ServiceLocator.Resolve<DayNightService>()?.DaysCount.Value ?? 1) + 4 : SteadyTemplates;
        var templates = Enumerable.Repeat(enemy, Math.Min(wanted, MostTemplates)).ToList();
        var target = ServiceLocator.Resolve<PlayerBody>() is { } body ? PlayerRegistry.TargetOf(body) : null;
        enemySpawner.StartSpawn(templates, target);
    }
}
