/*
 * Checks the size of night waves by day and difficulty, and how the stored night counters recover
 * from values that cannot be counted on from.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Population;

public sealed class NightWaveTests : StoreTest
{
    [Theory]
    [InlineData(DifficultyLevel.Easy, 1, 1, 1)]
    [InlineData(DifficultyLevel.Medium, 2, 2, 2)]
    [InlineData(DifficultyLevel.High, 2, 3, 4)]
    public void A_wave_grows_with_the_days_only_on_the_highest_level(DifficultyLevel level, int early, int sixth, int eleventh)
    {
        Difficulty.SetOwn(level);

        // The days are the two ends of each step, 1 to 5 and 6 to 10, and then 11 and one far
        // beyond.
        int[] days = [1, 5, 6, 10, 11, 30];
        int[] expected = [early, early, sixth, sixth, eleventh, eleventh];
        Assert.Equal(expected, days.Select(day => Difficulty.Spawns(NightWaveDirector.WaveSize(day))));
    }

    [Theory]
    [InlineData(-5, 0, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(7, 7, 8)]
    [InlineData(int.MaxValue, int.MaxValue, 1)]
    public void A_broken_stored_count_counts_on_from_nothing_with_one_line(int stored, int read, int next)
    {
        Preferences.SetInt(NightWaveDirector.WaveKey, stored);
        Preferences.SetInt(NightHorrorDirector.NightsKey, stored);
        Assert.Equal((read, read), (NightWaveDirector.WaveNumber, NightHorrorDirector.Nights));
        // Cleared so that only what CountOn logs is counted below.
        Logged.Clear();

        Assert.Equal(next, NightZombies.CountOn(NightWaveDirector.WaveKey, "NightWave", "wave number"));
        Assert.Equal(next, Preferences.GetInt(NightWaveDirector.WaveKey));
        // Counting 7 on to 8 is silent, while -5 going to 1 warns once. For the largest int,
        // stored + 1 wraps round to a negative number, so that row expects the warning too.
        Assert.Equal(next == stored + 1 ? 0 : 1, Logged.Count(entry => entry.Level == LogLevel.Warning));
    }
}
