/*
 * Runs iterators as routines that pause at each yield. Start lists a handle and steps it at once;
 * Tick later asks Ready whether the last yielded value still holds the routine back, and if not
 * calls Step to run it to its next wait. Stopping only marks a handle, and Tick drops the marked
 * ones after its loop.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Steps routines once a frame after Update. A routine yields null (next frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntilTrue"/>, a nested <see cref="IEnumerator"/>,
/// another <see cref="RoutineHandle"/> or a <see cref="Task"/>.
/// </summary>
public static class Routines
{
    static readonly List<RoutineHandle> running = new();

    /// <summary>Starts a routine with no owner (it runs until it ends or is stopped). It takes its first step at once.</summary>
    public static RoutineHandle Start(IEnumerator routine) => Start(routine, null);

    internal static RoutineHandle Start(IEnumerator routine, Component? owner)
    {
        var h = new RoutineHandle(routine, owner) { StartFrame = Time.FrameCount };
        running.Add(h);
        Step(h);
        return h;
    }

    internal static void Tick()
    {
        // The count is taken first, so routines started by a step in this loop are left for a
        // later tick.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var h = running[i];
            if (!h.IsRunning) continue;
            // Start already took this routine's first step in this frame; a second one here would
            // cut its first wait short.
            if (h.StartFrame == Time.FrameCount) continue;
            // A disabled owner holds its routine without ending it, but time deadlines are
            // absolute and go on passing.
            if (h.Owner != null && !h.Owner.IsActiveAndEnabled) continue;
            if (!Ready(h)) continue;
            Step(h);
        }
        running.RemoveAll(static h => !h.IsRunning);
    }

    static bool Ready(RoutineHandle h)
    {
        switch (h.Waiting)
        {
            case null: return true;
            case WaitForSeconds or WaitForSecondsRealtime:
                return (h.WaitRealTime ? Time.RealtimeSinceStart : Time.TimeSinceStart) >= h.WaitUntilTime;
            case WaitUntilTrue w:
                try { return w.Condition(); }
                catch (Exception e) { Log.Exception(e, "Routine-WaitUntil"); h.Stop(); return false; }
            case RoutineHandle other: return !other.IsRunning;
            // True for failed and cancelled tasks too, so the routine resumes either way.
            case Task t: return t.IsCompleted;
            default: return true;
        }
    }

    static void Step(RoutineHandle h)
    {
        h.Waiting = null;
        while (h.IsRunning && h.Stack.Count > 0)
        {
            var top = h.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Exception(e, "Routine");
                h.Finish();
                return;
            }
            if (!moved) { h.Stack.Pop(); continue; }
            var y = top.Current;
            switch (y)
            {
                // A nested routine starts in this same step, and its parent resumes in the step
                // where it ends.
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                case WaitForSeconds s:
                    h.WaitRealTime = false;
                    // Yielding 0.5 at time 10 sets 10.5, and the routine is ready from then on.
                    h.WaitUntilTime = Time.TimeSinceStart + s.Seconds;
                    break;
                case WaitForSecondsRealtime r:
                    h.WaitRealTime = true;
                    h.WaitUntilTime = Time.RealtimeSinceStart + r.Seconds;
                    break;
            }
            h.Waiting = y;
            return;
        }
        h.Finish();
    }

    internal static void Reset() => running.Clear();
}
