/*
 * Wraps the platform's notification service behind one start call and a player switch. Initialize
 * registers the channels, then reports the notification that opened the game and cancels what is
 * scheduled; the same report and cancel run again at each return from pause. ScheduleNotification
 * answers -1 while its conditions are not met, whereas the cancel, dismiss and query methods throw
 * before Initialize. Whatever should arrive while the player is away must therefore be scheduled
 * again after each return.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Sdk;
using Sdk.Notifications;

/// <summary>
/// Schedules the game's local notifications while the player's switch is on, cancels every scheduled one when the game
/// comes to the front, and reports which notification opened the game.
/// </summary>
public class NotificationHelper : FindOnlySingleton<NotificationHelper>
{
    public List<ChannelInfo> channels = new()
    {
        new ChannelInfo(ChannelID.DailyReward_Channel, "Daily Reward", "Your daily reward is ready"),
        new ChannelInfo(ChannelID.OfflineGold_Channel, "Offline Gold", "Your heroes collected gold while you were away"),
    };

    public string defaultSmallIcon = "smallicon";
    public string defaultLargeIcon = "largeicon";

    /// <summary>Told the id and title of the notification that opened the game.</summary>
    public Action<List<object>>? OnTrackingOpenViaPN;

    /// <summary>
    /// Starts false, so nothing is scheduled until UpdateNotificationSetting(true) is called, even
    /// after Initialize.
    /// </summary>
    bool isNotificationOn;

    public bool IsGrantedPermission { get; private set; }
    public bool Initialized { get; private set; }
    public INotificationService? Platform { get; private set; }
    public bool IsNotificationOn => isNotificationOn;

    public void Initialize(Action<List<object>>? openCallback)
    {
        // Without channels the helper stays uninitialized, because list[0] below needs at least
        // one entry.
        if (channels == null || channels.Count == 0) return;
        OnTrackingOpenViaPN = openCallback;
        var list = channels.Select(c => new NotificationChannel(c.ChannelID.ToString(), c.Name, c.Description)).ToList();
        if (Initialized) throw new InvalidOperationException("NotificationsManager already initialized.");
        Platform = SdkServices.Notifications;
        // The first entry of channels becomes the default, so the order of that list matters; as
        // declared here it is DailyReward_Channel.
        Platform.DefaultChannelId = list[0].Id;
        foreach (var c in list) Platform.RegisterChannel(c);
        Initialized = true;
        // Must follow Initialized = true, since TrackAndCancel returns at once while the flag is
        // false.
        TrackAndCancel();
        IsGrantedPermission = true;
    }

    void TrackAndCancel()
    {
        if (!Initialized || Platform == null) return;
        // Read before CancelAll, so the report does not depend on what cancelling leaves behind.
        // The callback gets a list with the id at index 0 and the title at index 1.
        var opened = Platform.GetLastNotification();
        if (opened != null && OnTrackingOpenViaPN != null)
            OnTrackingOpenViaPN(new List<object> { opened.Id, opened.Title });
        Platform.CancelAll();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) TrackAndCancel();
    }

    /// <summary>The notification's id, or -1 when nothing was scheduled (not started, no permission, switch off).</summary>
    public int ScheduleNotification(string title, string body, DateTime deliveryTime, ChannelID channel,
        string? smallIcon = null, string? largeIcon = null, int? badgeNumber = null)
    {
        if (!Initialized || !IsGrantedPermission || !isNotificationOn) return -1;
        var n = Platform?.CreateNotification();
        if (n == null || Platform == null) return -1;
        n.Title = title;
        n.Body = body;
        // The same enum text that Initialize used as the channel id, which ties the notification
        // to its registered channel.
        n.Group = channel.ToString();
        n.DeliveryTime = deliveryTime;
        n.SmallIcon = smallIcon ?? defaultSmallIcon;
        n.LargeIcon = largeIcon ?? defaultLargeIcon;
        if (badgeNumber != null) n.BadgeNumber = badgeNumber;
        Platform.Schedule(n);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "ScheduleNotification at {0} with ID {1}", deliveryTime, n.Id));
        return n.Id;
    }

    /// <summary>
    /// Affects later ScheduleNotification calls only; notifications already scheduled stay until
    /// they are cancelled.
    /// </summary>
    public void UpdateNotificationSetting(bool on) => isNotificationOn = on;

    public void CancelNotification(int id) => Require().Cancel(id);
    public void CancelAllNotifications() => Require().CancelAll();
    public void DismissNotification(int id) => Require().Dismiss(id);
    public void DismissAllNotifications() => Require().DismissAll();
    public LocalNotification? GetLastNotification() => Require().GetLastNotification();

    /// <summary>
    /// Guards the direct calls above: before Initialize has succeeded they throw instead of doing
    /// nothing.
    /// </summary>
    INotificationService Require()
        => Initialized && Platform != null ? Platform : throw new InvalidOperationException("Must call Initialize() first.");

    /// <summary>
    /// Platform is null when Initialize never got as far as taking the service, hence the null
    /// check.
    /// </summary>
    protected override void OnDestroy() => Platform?.Dispose();
}
