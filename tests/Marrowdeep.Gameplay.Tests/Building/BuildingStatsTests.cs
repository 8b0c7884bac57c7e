/*
 * Pins the table that turns a part's name and level into the hits it withstands and the most hits
 * one blast may count for. The lookups are static and need no running engine, so the class has no
 * test base.
 */
namespace Marrowdeep.Gameplay.Tests.Building;

public sealed class BuildingStatsTests
{
    /// <summary>
    /// Walls have no blast cap, shown as int.MaxValue; the other rows cap at a third of the hits,
    /// so 200 gives 67 and 20 gives 7. Level 7 gives the same 360 as level 2. A null or unknown
    /// name falls back to 20 hits.
    /// </summary>
    [Theory]
    [InlineData("Wooden Wall", 0, 40, 2147483647)]
    [InlineData("Wooden Wall", 1, 120, 2147483647)]
    [InlineData("Stone Foundation", 2, 360, 2147483647)]
    [InlineData("Metal Doorway", 7, 360, 2147483647)]
    [InlineData("Sandbag Wall", 2, 120, 40)]
    [InlineData("Old sandag pile", 0, 120, 40)]
    [InlineData("Sandbag", 1, 60, 20)]
    [InlineData("Metal Spikes", 0, 30, 10)]
    [InlineData("Wood spikes", 2, 12, 4)]
    [InlineData("Bear Trap", 1, 15, 5)]
    [InlineData("Tank trap", 0, 200, 67)]
    [InlineData("AAGun turret", 0, 30, 10)]
    [InlineData("Campfire", 2, 20, 7)]
    [InlineData(null, 0, 20, 7)]
    public void APartsNameAndLevelSetItsHitsAndItsBlastCap(string? name, int level, int hits, int blastCap)
    {
        Assert.Equal(hits, BuildingStats.HitsToBreak(name, level));
        Assert.Equal(blastCap, BuildingStats.BlastHitsCap(name, level));
    }

    [Fact]
    public void TheFirstRuleThatMatchesWinsAndTrapsCarryTheirValues()
    {
        // Matching ignores case, and the metal rule must be tried before the general spike rule,
        // which would match this name too.
        Assert.Equal(BuildingStats.MetalSpikes, BuildingStats.For("METAL spike row"));
        Assert.Equal((10, 0, true), (BuildingStats.For("spikes").Damage, BuildingStats.For("spikes").WearPerUse,
            BuildingStats.For("spikes").BreakOnKill));
        Assert.Equal((60, 15, 4f, 3), (BuildingStats.BearTrap.Damage, BuildingStats.BearTrap.BleedPerSecond,
            BuildingStats.BearTrap.Hold, BuildingStats.BearTrap.WearPerUse));
        // The name contains a structure's word, yet an earlier rule claims it.
        Assert.False(BuildingStats.IsStructure("Barricade wall"));
        Assert.True(BuildingStats.IsStructure("Window"));
    }
}
