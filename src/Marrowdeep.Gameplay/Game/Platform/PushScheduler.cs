/*
 * Sets one local notification a day at a given clock time over a run of coming days. InitPush
 * starts the work without waiting for it: it settles the channel id, asks for permission, cancels
 * what was scheduled, registers the channel and then schedules afresh. The channel id and its
 * registered flag are static, so calls in one run share them. Without a notification service
 * InitPush does nothing.
 */
using System.Globalization;

namespace Marrowdeep.Gameplay.Game.Platform;

/// <summary>Schedules a daily reminder. Each new one replaces all that came before, whoever made them.</summary>
public static class PushScheduler
{
    private const string ChannelId = "default_channel";
    private const string PushTimeKey = "saved_push_time";
    private const int PermissionChecks = 12;
    private const float SecondsBetweenChecks = 5;

    // One channel serves every key: that of the first reminder of this run.
    private static string realChannelId = ChannelId;
    private static bool _isChannelInitialized;

    private static INotifications? Service => Application.Services.Notifications;

    /// <param name="pushTime">A local clock time, "HH:mm".</param>
    public static void InitPush(string pushTime, string title, string message, int skipDays, int scheduleDays, string key)
    {
        // Forget lets the caller go on at once, so the reminders are set only after the permission
        // wait.
        if (Service is not null) SetUp().Forget();

        async Task SetUp()
        {
            // The id may change only until the channel is registered; a later call with another
            // key schedules on the registered one.
            if (!_isChannelInitialized) realChannelId = key + ChannelId;
            await RequestPushPermissionAsync();
            RemoveAllPush();
            InitChannel();

            // Reminders are set again either way; the comparison decides only the log text and
            // whether the time is saved.
            var changed = Preferences.GetText(key + PushTimeKey) != pushTime;
            Log.Info(changed
                ? "Push time changed → clearing all old notifications"
                : "Push time unchanged → rescheduling notifications");
            ScheduleNotifications(pushTime, title, message, scheduleDays, skipDays);
            if (!changed) return;

            Preferences.SetText(key + PushTimeKey, pushTime);
            Preferences.Save();
        }
    }

    public static void RemoveAllPush()
    {
        Service?.CancelAll();
        Log.Info("All push removed");
    }

    public static bool NotificationsAllowed() => Service?.IsAllowed == true;

    /// <summary>Ends when the permission is given, or after a minute without it.</summary>
    public static async Task RequestPushPermissionAsync()
    {
        Log.Info("Request Push Permission");
        if (NotificationsAllowed()) return;

        Service?.RequestPermission();
        // Permission is read before each wait, so a grant may be noticed up to five seconds late.
        // Running out of checks is no error: SetUp carries on.
        for (var check = 0; check < PermissionChecks && !NotificationsAllowed(); check++)
        {
            Log.Info("Waiting for NotificationsAllowed()...");
            await Delay.Seconds(SecondsBetweenChecks);
        }

        if (NotificationsAllowed()) Log.Info("NotificationsAllowed() returned TRUE!");
    }

    public static void InitChannel()
    {
        if (_isChannelInitialized) return;

        Service?.RegisterChannel(new NotificationChannel(realChannelId, "Default Channel", "General Notifications"));
        _isChannelInitialized = true;
    }

    public static void ScheduleNotifications(string pushTime, string title, string message, int days, int skipDays)
    {
        if (ParseClockTime(pushTime) is not { } time)
        {
            Log.Error(
                $"[PushScheduler] Invalid pushTime format! Received: '{pushTime}'. Expected format like 'HH:mm' (e.g. '14:30').");
            return;
        }

        var now = Time.LocalNow;
        // Too large a skipDays still leaves the last day: days 3 and skipDays 5 start at day 2.
        // With days 0 the loop does not run.
        var first = Math.Max(0, Math.Min(skipDays, days - 1));
        for (var day = first; day < days; day++)
        {
            var fireTime = now.Date + new TimeSpan(day, time.Hours, time.Minutes, 0);
            // Day 0 is today, whose time may have passed: at 15:00 a 14:30 reminder is left out.
            if (fireTime <= now) continue;

            Service?.Schedule(new Notification(title, message, fireTime), realChannelId);
            Log.Info($"<Color=green>Set push on {fireTime}</Color>");
        }

        Log.Info(
            $"Scheduled notifications for {days - first} days ahead at {time.Hours:00}:{time.Minutes:00} (skipDays={skipDays})");
    }

    public static bool WasLaunchedFromNotification()
    {
        var source = Service?.LaunchedFrom;
        Log.Info(source is null
            ? "Android: normal launch (not from notification)"
            : "App launched from Android notification: " + source.Title);
        return source is not null;
    }

    /// <summary>
    /// The flag alone is enough, as the next InitPush then picks the channel id anew.
    /// </summary>
    [StartupHook(StartupMoment.Registration)]
    internal static void ResetStatics() => _isChannelInitialized = false;

    /// <summary>
    /// Text such as 14:30 is read as a TimeSpan; 2:30 PM fails there and is read as a DateTime,
    /// which also gives 14:30. Null when neither can read it.
    /// </summary>
    private static TimeSpan? ParseClockTime(string text)
    {
        if (TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var span)) return span;
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, out var moment) ? moment.TimeOfDay : null;
    }
}
