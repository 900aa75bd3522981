/*
 * Plain mutable data that the caller fills in before LocalNotificationService.Schedule stores it.
 */
namespace Sdk.Notifications;

/// <summary>A local notification as the platform layer keeps it.</summary>
public sealed class LocalNotification
{
    /// <summary>
    /// Stays -1 until Schedule overwrites it with the next number.
    /// </summary>
    public int Id { get; set; } = -1;
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public string Group { get; set; } = "";
    public DateTime DeliveryTime { get; set; }
    public string SmallIcon { get; set; } = "";
    public string LargeIcon { get; set; } = "";
    public int? BadgeNumber { get; set; }
}
