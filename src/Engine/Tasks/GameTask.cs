namespace Engine;

/// <summary>
/// Awaitable waits of the main loop. Game-time waits follow <see cref="Time.TimeScale"/>; real-time ones do not.
/// Every wait completes on the main thread inside the frame, no earlier than the next frame.
/// </summary>
public static class GameTask
{
    sealed class Timer
    {
        public double Due;
        public bool RealTime;
        public Func<bool>? Condition;
        public double Deadline = double.PositiveInfinity;
        public TaskCompletionSource<bool> Tcs = null!;
        public CancellationTokenRegistration Registration;
        public long AddedFrame;
        public bool Result;
    }

    static readonly List<Timer> timers = new();
    static readonly List<Timer> due = new();
    static List<TaskCompletionSource<bool>> endOfFrame = new();
    static List<TaskCompletionSource<bool>> endOfFrameSpare = new();

    /// <summary>Waits the given milliseconds of game time (or real time).</summary>
    public static Task Delay(int milliseconds, CancellationToken token = default, bool realTime = false)
        => Delay(milliseconds / 1000.0, token, realTime);

    public static Task Delay(double seconds, CancellationToken token, bool realTime)
    {
        var now = realTime ? Time.RealtimeSinceStart : Time.TimeSinceStart;
        return Add(new Timer { Due = now + Math.Max(0, seconds), RealTime = realTime }, token);
    }

    /// <summary>Completes on the next frame.</summary>
    public static Task NextFrame(CancellationToken token = default)
        => Add(new Timer { Due = double.NegativeInfinity, RealTime = true }, token);

    /// <summary>Completes after this frame's LateUpdate, before drawing.</summary>
    public static Task EndOfFrame(CancellationToken token = default)
    {
        var tcs = new TaskCompletionSource<bool>();
        if (token.CanBeCanceled) token.Register(() => tcs.TrySetCanceled(token));
        endOfFrame.Add(tcs);
        return tcs.Task;
    }

    /// <summary>Waits until the condition holds (checked once a frame); cancellation throws.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken token = default)
        => Add(new Timer { Condition = condition, Due = double.NegativeInfinity, RealTime = true }, token);

    /// <summary>Waits until the condition holds or the time-out passes; true when it held.</summary>
    public static Task<bool> WaitUntil(Func<bool> condition, double timeoutSeconds, CancellationToken token = default, bool realTime = false)
    {
        var now = realTime ? Time.RealtimeSinceStart : Time.TimeSinceStart;
        return Add(new Timer
        {
            Condition = condition,
            Due = double.NegativeInfinity,
            RealTime = realTime,
            Deadline = now + Math.Max(0, timeoutSeconds),
        }, token);
    }

    public static Task WhenAll(params Task[] tasks) => Task.WhenAll(tasks);

    static Task<bool> Add(Timer t, CancellationToken token)
    {
        t.Tcs = new TaskCompletionSource<bool>();
        if (token.IsCancellationRequested)
        {
            t.Tcs.SetCanceled(token);
            return t.Tcs.Task;
        }
        if (token.CanBeCanceled)
            t.Registration = token.Register(() => t.Tcs.TrySetCanceled(token));
        // first checked in the next frame's pass, so nothing completes inside the frame it was asked in
        t.AddedFrame = Time.FrameCount;
        timers.Add(t);
        return t.Tcs.Task;
    }

    /// <summary>Completes the waits that are due, oldest first; called once a frame by the loop.</summary>
    internal static void Tick()
    {
        int w = 0;
        int count = timers.Count;
        for (int i = 0; i < count; i++)
        {
            var t = timers[i];
            if (t.Tcs.Task.IsCompleted) { t.Registration.Dispose(); continue; }
            if (t.AddedFrame >= Time.FrameCount) { timers[w++] = t; continue; }
            double now = t.RealTime ? Time.RealtimeSinceStart : Time.TimeSinceStart;
            bool ready;
            t.Result = true;
            if (t.Condition != null)
            {
                try { ready = t.Condition(); }
                catch (Exception e)
                {
                    Log.Exception(e, "GameTask-WaitUntil");
                    t.Registration.Dispose();
                    t.Tcs.TrySetException(e);
                    continue;
                }
                if (!ready && now >= t.Deadline) { ready = true; t.Result = false; }
            }
            else ready = now >= t.Due;
            if (!ready) { timers[w++] = t; continue; }
            t.Registration.Dispose();
            due.Add(t);
        }
        // keep waits added by conditions during the pass
        for (int i = count; i < timers.Count; i++) timers[w++] = timers[i];
        timers.RemoveRange(w, timers.Count - w);
        for (int i = 0; i < due.Count; i++) due[i].Tcs.TrySetResult(due[i].Result);
        due.Clear();
    }

    internal static void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        (endOfFrame, endOfFrameSpare) = (endOfFrameSpare, endOfFrame);
        foreach (var tcs in endOfFrameSpare) tcs.TrySetResult(true);
        endOfFrameSpare.Clear();
    }

    /// <summary>Number of waits still pending (tests use it to see that nothing piles up).</summary>
    public static int PendingCount => timers.Count;

    internal static void Reset()
    {
        timers.Clear();
        due.Clear();
        endOfFrame.Clear();
        endOfFrameSpare.Clear();
    }

    /// <summary>Starts a task without awaiting it; a failure is logged, a cancellation is not.</summary>
    public static void Forget(this Task task, string context = "Task")
    {
        // most fire-and-forget work (a shot, a hit effect) is done by the time it returns: settle it here, without the
        // awaiting machinery, which a fight would otherwise pay for on every shot
        if (task.IsCompleted)
        {
            if (task.IsFaulted && task.Exception!.InnerException is { } e and not OperationCanceledException) Log.Exception(e, context);
            return;
        }
        ForgetPending(task, context);
    }

    static async void ForgetPending(Task task, string context)
    {
        try { await task; }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception(e, context); }
    }
}
