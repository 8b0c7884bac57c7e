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

    // A window put away or left for another runs its frames on, if slowly: however long that lasts, it is no pause. Only
    // the stop that ends it is one, and only its own seconds are away.
    [Fact]
    public void FramesThatGoOnSlowlyWithoutTheFocusRaiseNoPause()
    {
        var heard = new SceneObject("listener").Add<Listener>();
        Runtime.SetFocus(false);
        for (var i = 0; i < 60; i++) Frame(9, 9);
        Assert.Empty(heard.Heard);

        Frame(300, 0.016f);
        Runtime.SetFocus(true);
        Frame(1, 1);

        Assert.Equal(["paused", "resumed after 300"], heard.Heard);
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
