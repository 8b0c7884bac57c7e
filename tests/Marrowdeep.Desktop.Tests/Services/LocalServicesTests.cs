/*
 * Checks that only web addresses are opened and that reminders kept in a data folder reach a later
 * instance of the service. Time is a calendar set by hand, so hours pass by assignment.
 */
using Marrowdeep.Desktop.Services;

namespace Marrowdeep.Desktop.Tests.Services;

public sealed class LocalServicesTests : EngineTest
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=game")]
    [InlineData("--help")]
    public void OnlyWebAddressesAreOpened(string address)
    {
        Assert.False(new BrowserLinks().Open(address));
        Assert.Contains("refused", Assert.Single(Logged).Message);
    }

    [Fact]
    public void AReminderOutlivesARestartAndIsShownOnceWhenDue()
    {
        using var folder = new DataFolder(DataFolder);
        var calendar = new HandCalendar();
        List<string> shown = [];
        var first = new LocalNotifications(folder, calendar, due => shown.Add(due.Title));
        foreach (int hours in (int[])[1, 3])
        {
            first.Schedule(new Notification($"after {hours}", "", calendar.Now.DateTime.AddHours(hours)), "");
        }

        first.Update();

        // At two hours the first reminder fell due before the second instance existed and is not
        // shown. At four hours the three-hour one is, and the repeated Update must not show it
        // again.
        calendar.Now += TimeSpan.FromHours(2);
        var second = new LocalNotifications(folder, calendar, due => shown.Add(due.Title));
        second.Update();
        calendar.Now += TimeSpan.FromHours(2);
        second.Update();
        second.Update();

        Assert.Equal(["after 3"], shown);
    }

    private sealed class HandCalendar : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = new(2030, 1, 1, 0, 0, 0, TimeSpan.Zero);

        /// <summary>
        /// With UTC as local time, the DateTime taken from Now means the same hour to the service.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
