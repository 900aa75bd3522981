using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The single-thread synchronization context of the game loop: awaits resume on the main thread, and other threads
/// hand work to it with <see cref="Post"/>. The loop pumps it several times a frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();
    int mainThreadId = Environment.CurrentManagedThreadId;

    public static MainThreadContext? Main { get; private set; }

    /// <summary>Makes this the context of the calling thread, which becomes the main thread.</summary>
    public void Install()
    {
        mainThreadId = Environment.CurrentManagedThreadId;
        SetSynchronizationContext(this);
        Main = this;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread) d(state);
        else throw new NotSupportedException("Send from another thread would block the loop; use Post.");
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted until now (work posted while pumping waits for the next pump).</summary>
    public void Pump()
    {
        int n = queue.Count;
        while (n-- > 0 && queue.TryDequeue(out var item))
        {
            try { item.callback(item.state); }
            catch (Exception e) { Log.Exception(e, "MainThread"); }
        }
    }

    internal static void Clear() => Main = null;
}
