/*
 * Formats durations for timers and builds text keys from universal time.
 */
using System.Globalization;

namespace Marrowdeep.Gameplay.Core.Tools;

public static partial class EngineTools
{
    /// <summary>"MM:SS", and "HH:MM:SS" from one hour on.</summary>
    public static string ToTimerFormat(this float time)
    {
        // Fractions are cut, not rounded: 3725.9 seconds is 62 whole minutes, so 1 hour, 2 minutes
        // and 5 seconds, "01:02:05".
        var (hours, minutes) = Math.DivRem((int)(time / 60), 60);
        var seconds = (int)(time % 60);
        return hours > 0 ? $"{hours:00}:{minutes:00}:{seconds:00}" : $"{minutes:00}:{seconds:00}";
    }

    public static string ToTimerFormat(this int time) => ((float)time).ToTimerFormat();

    public static string ToTimerFormat(this long time) => ((float)time).ToTimerFormat();

    public static string ToTimerFormat(this double time) => ((float)time).ToTimerFormat();

    /// <summary>A key that stays the same throughout each interval of universal time.</summary>
    public static string GetIntervalKey(int intervalMinutes)
    {
        // Integer division drops the part of the interval already passed: with 15 minutes, 10:37
        // becomes 10:30. Intervals below 1 count as 1.
        var interval = Math.Max(1, intervalMinutes) * TimeSpan.TicksPerMinute;
        return new DateTime(Time.UtcNow.Ticks / interval * interval).ToString("yyyyMMdd_HHmm", CultureInfo.InvariantCulture);
    }

    public static string GetTodayKey() => Time.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
}
