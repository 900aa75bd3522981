using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// Publish and subscribe by message type. Queued messages go out in later frames within a real-time budget per frame,
/// so a burst never stalls one frame; high-priority ones go out inside the sending call.
/// </summary>
public class MessageBus : FindOnlySingleton<MessageBus>
{
    public float MAX_FRAME_TIME = 1f / 60f;

    readonly Dictionary<int, List<Action<Message>?>> listeners = new(50);
    readonly Queue<Message> normalMSGs = new(25);
    bool isInit;

    /// <summary>Messages waiting for a later frame.</summary>
    public int PendingCount => normalMSGs.Count;

    public void Initialize() => isInit = true;

    protected override void Start()
    {
        if (!isInit) Initialize();
    }

    public void Subscribe(int type, Action<Message> handler)
    {
        if (!isInit) Initialize();
        if (!listeners.TryGetValue(type, out var list))
        {
            list = new List<Action<Message>?>(20);
            listeners[type] = list;
        }
        list.Add(handler);
    }

    public void Unsubscribe(int type, Action<Message> handler)
    {
        if (listeners.TryGetValue(type, out var list)) list.Remove(handler);
    }

    public void SendMessage(Message message, bool immidiately)
    {
        if (immidiately) DispatchMessage(message);
        else normalMSGs.Enqueue(message);
    }

    /// <summary>Queues the message on the scene's bus; nothing when there is none.</summary>
    public static void Announce(Message message)
    {
        var bus = Instance;
        if (bus == null) return;
        if (!bus.isInit) bus.Initialize();
        bus.SendMessage(message, false);
    }

    /// <summary>Delivers the message at once, ahead of everything queued.</summary>
    public static void AnnounceHighPriorityMessage(Message message) => Instance?.SendMessage(message, true);

    protected override void Update()
    {
        if (!isInit || normalMSGs.Count == 0) return;
        // the frame's clock stands still inside the frame, so the budget is measured on a wall clock
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // the budget is checked before each message, so a frame with messages always delivers at least one
        while (normalMSGs.Count > 0 && watch.Elapsed.TotalSeconds < MAX_FRAME_TIME)
            DispatchMessage(normalMSGs.Dequeue());
    }

    public void DispatchMessage(Message message)
    {
        if (!listeners.TryGetValue(message.messageType, out var list)) return;
        // the length is read on every step: handlers added during delivery get this message too
        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            if (handler == null) continue;
            try { handler(message); }
            catch (Exception e) { Log.Error("Error:" + e); }
        }
    }
}
