using Marrowdeep.Content.Island;
using Marrowdeep.Gameplay.World.Generator;

namespace Marrowdeep.Content.Tests.Island;

public class ShippedIslandTests : EngineTest
{
    [Fact]
    public void TheShippedSeedHasEveryRegionAndSeaAllRound()
    {
        var settings = IslandSettings.Shipped;
        var world = new WorldGenerator(settings, settings.ResolveSeed()).Generate();

        Assert.Empty(new IslandSurvey(world, settings).Faults);
        Assert.DoesNotContain(Logged, entry => entry.Level == LogLevel.Warning);
        Assert.False(settings.randomSeedEachLaunch, "guests are not sent the seed");
    }
}
