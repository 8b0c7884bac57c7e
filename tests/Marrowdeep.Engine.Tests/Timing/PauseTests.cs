namespace Marrowdeep.Engine.Tests.Timing;

public sealed class PauseTests : EngineTest
{
    private readonly HandCalendar calendar = new();

    public PauseTests() => Restart(host: new Host(DataFolder) { Calendar = calendar });

    // Frames that each come a second apart by the calendar, as the machine runs them; then the calendar jumps by `stopped`
    // between two frames whose length the monotonic clock measured as `measured`.
    [Theory]
    [InlineData(600f, 0.016f, true)]
    [InlineData(600f, 600f, true)]
    [InlineData(30f, 0.016f, true)]
    [InlineData(3f, 3f, false)]
    public void FramesThatStoppedRaiseAPauseWithTheTimeAway(float stopped, float measured, bool raised)
    {
        var heard = new SceneObject("listener").Add<Listener>();
        for (var i = 0; i < 3; i++) Frame(1, 1);

        Frame(stopped, measured);
        Frame(1, 1);

        Assert.Equal(raised ? ["paused", $"resumed after {stopped:0}"] : [], heard.Heard);
        Assert.False(Runtime.IsPaused);
    }

    [Fact]
    public void AWindowPutAwayWhileFramesRanMissedNoTime()
    {
        var heard = new SceneObject("listener").Add<Listener>();
        Runtime.SetPaused(true);
        for (var i = 0; i < 100; i++) Frame(0.5f, 0.5f);
        Runtime.SetPaused(false);
        Runtime.SetPaused(true);
        calendar.Now += TimeSpan.FromSeconds(300);
        Runtime.SetPaused(false);

        Assert.Equal(["paused", "resumed after 0", "paused", "resumed after 300"], heard.Heard);
    }

    private void Frame(float calendarSeconds, float measured)
    {
        calendar.Now += TimeSpan.FromSeconds(calendarSeconds);
        Runtime.RunFrame(measured);
    }

    private sealed class Listener : Behaviour
    {
        public List<string> Heard { get; } = [];

        protected override void OnPauseChanged(bool isPaused) => Heard.Add(isPaused ? "paused" : $"resumed after {Time.Away:0}");
    }

    private sealed class HandCalendar : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
