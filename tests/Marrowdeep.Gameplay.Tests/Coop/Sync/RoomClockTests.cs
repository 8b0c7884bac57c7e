using Marrowdeep.Gameplay.Coop.Sync.Objects;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

public sealed class RoomClockTests
{
    // A host that minimised its window kept running frames, so its clock kept time; one whose machine slept did not.
    [Theory]
    [InlineData(300f, 300f, 0f)]
    [InlineData(300f, 0.1f, 299.9f)]
    [InlineData(300f, 120f, 180f)]
    [InlineData(2f, 5f, 0f)]
    public void The_room_clock_counts_only_the_time_no_frame_covered(float away, float framed, float missed) =>
        Assert.Equal(missed, CoopWorldClock.MissedWhileAway(away, framed), 0.01f);
}
