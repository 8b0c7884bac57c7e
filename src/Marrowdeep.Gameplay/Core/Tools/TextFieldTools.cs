namespace Marrowdeep.Gameplay.Core.Tools;

public static partial class TextFieldTools
{
    /// <summary>A compact duration such as "1h 2m 5s", without the parts that are zero.</summary>
    public static string FormatTime(this float seconds)
    {
        var time = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0));
        List<string> parts = [];
        if (time.TotalHours >= 1) parts.Add($"{(int)time.TotalHours}h");
        if (time.Minutes > 0) parts.Add($"{time.Minutes}m");
        if (time.Seconds > 0 || parts.Count == 0) parts.Add($"{time.Seconds}s");
        return string.Join(' ', parts);
    }
}
