using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Game.Clock;

public sealed class DayNightControllerTests : StoreTest
{
    private const float NightHandlingFrom = StaticValues.loadingTime + 5;

    /// <summary>
    /// The spawner's own limit would hide how many templates the night hands it: lifted here, every one of them comes,
    /// after the spawner's own rounding for the level.
    /// </summary>
    [Theory]
    [InlineData(DifficultyLevel.Medium, 8, 4)]
    [InlineData(DifficultyLevel.High, 1, 5)]
    [InlineData(DifficultyLevel.High, 3, 7)]
    [InlineData(DifficultyLevel.High, 8, 10)]
    public void A_night_already_running_starts_its_zombies_a_quarter_minute_in_as_many_as_the_day_asks(
        DifficultyLevel level, int day, int zombies)
    {
        var mesh = new NavMesh(NavAgentType.Default);
        NavWorld.Current.Add(mesh);
        var field = new Rect(-60, -60, 120, 120);
        mesh.Build(new NavBuildInput { Region = field, Grounds = [new NavGround(field, _ => 0f)], Boxes = [] });
        Difficulty.SetOwn(level);

        using var clock = new DayNightService(new DayNightConfig { dayDuration = 200, nightDuration = 300, nightLightColor = Colour.Black });
        clock.SyncFrom(0, 300, day);
        ServiceLocator.RegisterSingleton(clock);
        // Unplaced, the player's body stands where the zombies gather round.
        ServiceLocator.RegisterSingleton(Template.Create("Player").Add<PlayerBody>());

        var spawner = new SceneObject("Spawner").Add<EnemySpawner>();
        (spawner.maxZombies, spawner.crawler) = (20, null);
        new SceneObject("Clock").Add(new DayNightController { enemySpawner = spawner, enemy = Template.Create("Walker").Add<ZombieHuman>() });

        Run(NightHandlingFrom - 0.5f);
        Assert.False(spawner.Spawning);
        Run(1);
        Assert.True(spawner.Spawning);

        Run(spawner.rampSeconds);
        Assert.Equal(zombies, spawner.alive.Count);
    }
}
