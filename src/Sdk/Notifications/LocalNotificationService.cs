/*
 * Keeps notification channels and scheduled notifications in one state object, loaded in the
 * constructor and written back after each change. Schedule numbers a notification and stores it,
 * and the cancel methods remove it again. GetLastNotification simulates a tap: it first reports
 * the scenario's opener, then, if TapDelivered is set, takes due notifications out of the schedule
 * one per call.
 */
using Engine;

namespace Sdk.Notifications;

/// <summary>The notification stand-in; the channels and scheduled notifications live in notifications.json.</summary>
public sealed class LocalNotificationService : INotificationService
{
    const string Service = "notifications";
    readonly NotificationScenario scenario;
    readonly NotificationState state;
    NotificationOpener? opener;
    bool disposed;

    public LocalNotificationService(NotificationScenario scenario)
    {
        this.scenario = scenario;
        state = SdkRecorder.ReadState<NotificationState>(NotificationState.FileName) ?? new NotificationState();
        state.Channels ??= new();
        state.Scheduled ??= new();
        opener = scenario.OpenedBy;
    }

    public IReadOnlyList<NotificationChannel> Channels => state.Channels;
    public IReadOnlyList<LocalNotification> Scheduled => state.Scheduled;
    public bool IsDisposed => disposed;

    public string? DefaultChannelId
    {
        get => state.DefaultChannel;
        set { state.DefaultChannel = value; Save(); }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        // Registering an existing id replaces that channel and moves it to the end of the list, so
        // ids stay unique.
        state.Channels.RemoveAll(c => c.Id == channel.Id);
        state.Channels.Add(channel);
        Save();
    }

    public LocalNotification CreateNotification() => new();

    public void Schedule(LocalNotification n)
    {
        // The default channel is filled in only for an empty group; a group that names an
        // unregistered channel is kept as given.
        if (!state.Channels.Any(c => c.Id == n.Group) && state.DefaultChannel != null && string.IsNullOrEmpty(n.Group))
            n.Group = state.DefaultChannel;
        // The counter is saved with the state, so numbers continue in the next run and a cancelled
        // id is not handed out again.
        n.Id = state.NextId++;
        state.Scheduled.Add(n);
        Save();
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "schedule", ("id", n.Id), ("title", n.Title), ("group", n.Group),
            ("at", n.DeliveryTime.ToString("O", System.Globalization.CultureInfo.InvariantCulture)));
    }

    public void Cancel(int id)
    {
        // An unknown id changes nothing, so the file is not rewritten.
        if (state.Scheduled.RemoveAll(n => n.Id == id) > 0) Save();
    }

    public void CancelAll()
    {
        if (state.Scheduled.Count > 0) SdkRecorder.Write(SdkRecorder.SdkFile, Service, "cancel_all", ("count", state.Scheduled.Count));
        state.Scheduled.Clear();
        Save();
    }

    // delivered notifications are not kept on this platform, so there is nothing to take out of a tray
    public void Dismiss(int id) => SdkRecorder.Write(SdkRecorder.SdkFile, Service, "dismiss", ("id", id));
    public void DismissAll() => SdkRecorder.Write(SdkRecorder.SdkFile, Service, "dismiss_all");

    public LocalNotification? GetLastNotification()
    {
        if (opener != null)
        {
            var o = opener;
            // Cleared so that the opener is reported once; the next call goes on to the schedule.
            opener = null;
            return new LocalNotification { Id = o.Id, Title = o.Title };
        }
        if (!scenario.TapDelivered) return null;
        var now = Clock.LocalNow;
        // The earliest due one comes first: at 10:00, with deliveries at 9:00, 8:00 and 11:00,
        // this call gives 8:00, the next 9:00, and then null.
        var delivered = state.Scheduled.Where(n => n.DeliveryTime <= now).OrderBy(n => n.DeliveryTime).FirstOrDefault();
        if (delivered == null) return null;
        // Without the removal, the same notification would be returned on the next call too.
        state.Scheduled.Remove(delivered);
        Save();
        return delivered;
    }

    void Save() => SdkRecorder.WriteState(NotificationState.FileName, state);

    public void Dispose() => disposed = true;
}
