namespace Marrowdeep.Engine.Platform;

public sealed record NotificationChannel(string Id, string Name, string Description);

/// <param name="FireTime">Local date and time.</param>
public sealed record Notification(string Title, string Text, DateTime FireTime);

/// <summary>Reminders that are shown outside the game at a set time.</summary>
public interface INotifications
{
    bool IsAllowed { get; }

    /// <summary>The notification that the program was opened from, if any.</summary>
    Notification? LaunchedFrom { get; }

    void RequestPermission();

    void RegisterChannel(NotificationChannel channel);

    void Schedule(Notification notification, string channelId);

    /// <summary>Cancels those shown and those still to come.</summary>
    void CancelAll();
}
