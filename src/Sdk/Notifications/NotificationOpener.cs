namespace Sdk.Notifications;

/// <summary>The notification a scenario says the player tapped to open the game.</summary>
public sealed class NotificationOpener
{
    public int Id { get; set; }
    public string Title { get; set; } = "";
}
