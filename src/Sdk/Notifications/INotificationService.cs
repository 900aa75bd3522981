namespace Sdk.Notifications;

/// <summary>The local notification platform layer.</summary>
public interface INotificationService : IDisposable
{
    void RegisterChannel(NotificationChannel channel);
    string? DefaultChannelId { get; set; }
    IReadOnlyList<NotificationChannel> Channels { get; }

    LocalNotification CreateNotification();

    /// <summary>Schedules the notification and gives it its id.</summary>
    void Schedule(LocalNotification notification);
    IReadOnlyList<LocalNotification> Scheduled { get; }

    void Cancel(int id);
    void CancelAll();
    void Dismiss(int id);
    void DismissAll();

    /// <summary>The notification that opened the game since the last ask, or null.</summary>
    LocalNotification? GetLastNotification();
}
