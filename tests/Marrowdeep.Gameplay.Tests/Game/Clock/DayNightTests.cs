/*
 * Tests the day and night clock with a day of 200 s and a night of 100 s. Time passes either
 * through Run, frame by frame, or in one jump through CatchUp, and SyncFrom sets the clock from a
 * host's values. The tests read the seconds left, the phase and the day count, and one reads the
 * colour the clock gives the sun.
 */
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Game.Clock;

public sealed class DayNightTests : StoreTest
{
    /// <summary>
    /// Longer steps keep the frame count down: 199.5 s take 1,995 frames.
    /// </summary>
    private const float LongFrame = 0.1f;

    private readonly DayNightConfig config = new() { dayDuration = 200, nightDuration = 100, nightLightColor = Colour.Black };

    [Fact]
    public void The_clock_stands_until_resumed_then_runs_through_the_night_into_day_two()
    {
        using var clock = new DayNightService(config);
        Run(5, LongFrame);
        Assert.Equal(200, clock.secondsToNight.value);

        clock.Resume();
        Run(199.5f, LongFrame);
        // Night has already begun 199.5 s after resuming, with 99 s to go; another 99 s bring day
        // 2 with its full 200.
        Assert.Equal((true, 99f), (clock.IsNight.Value, clock.secondsToDay.value));

        Run(99, LongFrame);
        Assert.Equal((200f, 0f, 2), (clock.secondsToNight.value, clock.secondsToDay.value, clock.daysCount.value));
    }

    [Fact]
    public void A_night_cut_short_starts_again_in_full_and_skipping_it_counts_the_day()
    {
        var clock = new DayNightService(config);
        clock.Resume();
        // 250 s use up the day and half the night. The next clock begins with 100 s of night, not
        // the 50 that were left.
        clock.CatchUp(250);
        // Disposed by hand, not with using, because the first clock must be finished before
        // Relaunch.
        clock.Dispose();
        Relaunch();

        using var next = new DayNightService(config);
        Assert.Equal(100, next.secondsToDay.value);

        next.SkipNight();
        Assert.Equal((true, 2), (next.IsDay.Value, next.daysCount.value));
    }

    /// <summary>
    /// With 130 s left the light is still white and at 0 it is the configured black; at 60 red
    /// stands well above blue.
    /// </summary>
    [Theory]
    [InlineData(130, 1, 1)]
    [InlineData(60, 0.775f, 0.434f)]
    [InlineData(0, 0, 0)]
    public void Dusk_is_warmest_halfway(float secondsLeft, float red, float blue)
    {
        var sun = Atmosphere.Current.Sun = new SceneObject("Sun").Add<Light>();
        using var clock = new DayNightService(config);

        // Only one phase may have time left, so 0 s of day is paired with a full night of 100.
        clock.SyncFrom(secondsLeft, secondsLeft > 0 ? 0 : 100, days: 1);
        Run(5, LongFrame);

        Assert.Equal(red, sun.Colour.R, 0.001f);
        Assert.Equal(blue, sun.Colour.B, 0.001f);
    }

    [Fact]
    public void A_hosts_clock_is_taken_as_it_is_and_small_drift_is_ignored()
    {
        using var clock = new DayNightService(config);
        // A host 2 s off in the same phase and day is ignored; a change of phase, or 150 s on
        // another day, is taken over exactly.
        clock.SyncFrom(198, 0, 1);
        Assert.Equal(200, clock.secondsToNight.value);

        clock.SyncFrom(0, 40, 3);
        Assert.Equal(40, clock.secondsToDay.value);

        clock.SyncFrom(150, 0, 4);
        Assert.Equal((150f, 4), (clock.secondsToNight.value, clock.daysCount.value));
    }
}
