/*
 * Schedules reminders through PushScheduler and inspects what reaches the notification service.
 * The test class is that service itself: its constructor installs it, Schedule collects into a
 * list and CancelAll empties the list, which is how replaced reminders disappear.
 */
using Marrowdeep.Gameplay.Game.Platform;
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Game.Platform;

public sealed class PushSchedulerTests : StoreTest, INotifications
{
    private readonly List<Notification> scheduled = [];

    public PushSchedulerTests() => Application.Services.Notifications = this;

    public bool IsAllowed { get; private set; } = true;

    public Notification? LaunchedFrom => null;

    [Theory]
    [InlineData(0, 6)]
    [InlineData(3, 4)]
    [InlineData(10, 1)]
    public void A_reminder_repeats_for_the_days_to_come_and_replaces_every_other(int skipDays, int expected)
    {
        PushScheduler.InitPush("12:00", "Old", "", 0, 7, "furnace");
        // With a span of 7 days the last reminder falls on day 6 in all three rows. Skipping 0
        // gives days 1 to 6, as today's midnight has passed; skipping 3 gives days 3 to 6;
        // skipping 10 still leaves day 6.
        PushScheduler.InitPush("00:00", "New", "", skipDays, 7, "bench");

        Assert.Equal(Enumerable.Repeat("New", expected), scheduled.Select(notification => notification.Title));
        Assert.Equal(Time.LocalNow.Date.AddDays(6), scheduled[^1].FireTime);
    }

    [Fact]
    public void Without_permission_it_waits_a_minute_and_schedules_all_the_same()
    {
        IsAllowed = false;
        PushScheduler.InitPush("00:00", "Ready", "", 0, 7, "bench");
        Run(59, 0.1f);
        Assert.Empty(scheduled);

        // This brings the total to 63 seconds, past the minute's wait, with permission still
        // refused.
        Run(4, 0.1f);
        Assert.NotEmpty(scheduled);
    }

    void INotifications.RequestPermission() { }

    void INotifications.RegisterChannel(NotificationChannel channel) { }

    void INotifications.Schedule(Notification notification, string channelId) => scheduled.Add(notification);

    void INotifications.CancelAll() => scheduled.Clear();
}
