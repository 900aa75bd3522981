/*
 * Describes a channel, whose Id is matched against LocalNotification.Group when scheduling.
 */
namespace Sdk.Notifications;

public sealed record NotificationChannel(string Id, string Name, string Description);
