using System.Text.Json;

namespace Marrowdeep.Desktop.Services;

/// <summary>Keeps the schedule of reminders in a file, and hands on those that fall due while the game runs.</summary>
public sealed class LocalNotifications : INotifications
{
    public const string FileName = "notifications.json";

    private readonly string _path;
    private readonly TimeProvider _calendar;
    private readonly Action<Notification> _show;
    private readonly List<Notification> _schedule;
    private bool _changed;

    public LocalNotifications(DataFolder folder, TimeProvider calendar, Action<Notification> show)
    {
        (_path, _calendar, _show) = (folder.FileNamed(FileName), calendar, show);
        _schedule = Read();

        // Whoever has just started the game needs no reminder to come back to it.
        _changed |= _schedule.RemoveAll(IsDue) > 0;
    }

    public bool IsAllowed => true;

    public Notification? LaunchedFrom => null;

    /// <summary>Uses the desktop's notifier where there is one.</summary>
    public static void ShowOnDesktop(Notification notification)
    {
        if (OperatingSystem.IsLinux())
        {
            LocalServices.TryStart("notify-send", $"--app-name={GameWindow.Title}", "--", notification.Title, notification.Text);
        }
        else if (OperatingSystem.IsMacOS())
        {
            const string Script = "on run texts\ndisplay notification (item 2 of texts) with title (item 1 of texts)\nend run";
            LocalServices.TryStart("osascript", "-e", Script, "--", notification.Title, notification.Text);
        }
    }

    // A desktop asks for neither a permission nor a channel.
    public void RequestPermission() { }

    public void RegisterChannel(NotificationChannel channel) { }

    public void Schedule(Notification notification, string channelId)
    {
        _schedule.Add(notification);
        _changed = true;
    }

    public void CancelAll()
    {
        _changed |= _schedule.Count > 0;
        _schedule.Clear();
    }

    /// <summary>Once a frame: shows what is due and writes a changed schedule.</summary>
    public void Update()
    {
        for (int i = _schedule.Count - 1; i >= 0; i--)
        {
            if (!IsDue(_schedule[i])) continue;
            _show(_schedule[i]);
            _schedule.RemoveAt(i);
            _changed = true;
        }

        if (_changed) Write();
    }

    private bool IsDue(Notification notification) => notification.FireTime <= _calendar.GetLocalNow().DateTime;

    private List<Notification> Read()
    {
        try
        {
            if (!File.Exists(_path)) return [];
            return [.. (JsonSerializer.Deserialize<Notification?[]>(File.ReadAllBytes(_path)) ?? []).OfType<Notification>()];
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Notifications] the schedule cannot be read and starts empty: {exception.Message}");
            _changed = true;
            return [];
        }
    }

    private void Write()
    {
        _changed = false;
        try
        {
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_schedule));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Exception(exception, "[Notifications] the schedule could not be saved");
        }
    }
}
