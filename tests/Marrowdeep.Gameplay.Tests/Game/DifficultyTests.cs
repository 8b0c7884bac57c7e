/*
 * Checks how the difficulty level scales wanted spawn and damage numbers, and which of two levels
 * counts when a host has set one. Difficulty is static, so a test sets the level first and then
 * reads the results.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Game;

public sealed class DifficultyTests : StoreTest
{
    /// <summary>
    /// At Easy a wanted 3 gives 1 spawn but 2 damage, so the two round differently; 1 stays 1 and 0
    /// stays 0.
    /// </summary>
    [Theory]
    [InlineData(DifficultyLevel.Easy, new[] { 0, 1, 1, 1, 2, 5 }, new[] { 0, 1, 1, 2, 2, 5 })]
    [InlineData(DifficultyLevel.Medium, new[] { 0, 1, 2, 2, 4, 8 }, new[] { 0, 1, 2, 3, 4, 8 })]
    [InlineData(DifficultyLevel.High, new[] { 0, 1, 2, 3, 5, 10 }, new[] { 0, 1, 2, 3, 5, 10 })]
    public void Numbers_shrink_with_the_level_but_never_to_nothing(DifficultyLevel level, int[] spawns, int[] damage)
    {
        int[] wanted = [0, 1, 2, 3, 5, 10];
        Difficulty.SetOwn(level);

        Assert.Equal(spawns, wanted.Select(Difficulty.Spawns));
        Assert.Equal(damage, wanted.Select(Difficulty.Damage));
    }

    [Fact]
    public void The_hosts_level_wins_but_only_the_players_own_is_kept()
    {
        Difficulty.SetHost(DifficultyLevel.Easy);
        // 7 is passed as the player's own level, and after the relaunch it reads as High.
        Difficulty.SetOwn((DifficultyLevel)7);
        Assert.Equal(DifficultyLevel.Easy, Difficulty.Level);

        Relaunch();
        Assert.Equal(DifficultyLevel.High, Difficulty.Level);
    }
}
