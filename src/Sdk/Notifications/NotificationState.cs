namespace Sdk.Notifications;

/// <summary>notifications.json: the registered channels and the notifications still scheduled.</summary>
public sealed class NotificationState
{
    public const string FileName = "notifications.json";

    public List<NotificationChannel> Channels { get; set; } = new();
    public string? DefaultChannel { get; set; }
    public List<LocalNotification> Scheduled { get; set; } = new();
    public int NextId { get; set; } = 1;
}
