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

        int[] days = [1, 5, 6, 10, 11, 30];
        int[] expected = [early, early, sixth, sixth, eleventh, eleventh];
        Assert.Equal(expected, days.Select(day => Difficulty.Spawns(NightWaveDirector.WaveSize(day))));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    public void A_broken_stored_count_counts_on_from_nothing(int stored, int read)
    {
        Preferences.SetInt(NightWaveDirector.WaveKey, stored);
        Preferences.SetInt(NightHorrorDirector.NightsKey, stored);
        Assert.Equal((read, read), (NightWaveDirector.WaveNumber, NightHorrorDirector.Nights));
    }
}
