namespace Sdk.Notifications;

/// <summary>How the notification stand-in behaves in a run.</summary>
public sealed class NotificationScenario
{
    /// <summary>The notification that opened this launch, if any.</summary>
    public NotificationOpener? OpenedBy { get; set; }

    /// <summary>When set, a scheduled notification whose time has passed counts as tapped by the next check.</summary>
    public bool TapDelivered { get; set; }
}
