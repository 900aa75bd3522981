/*
 * Builds tweens through its factory methods and keeps those that play on their own in two lists.
 * Add puts a tween in running, or in added while StepAll is walking running; StepAll merges the
 * two at its end. Finished or killed tweens only turn inactive and stay listed until StepAll
 * cleans up, so counts and target searches test IsActive. Tweens adopted by a sequence leave both
 * lists.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Makes tweens and steps every running one once a frame, after the components' Update.</summary>
public static class Tweens
{
    sealed class TweenSystem : IEngineSystem
    {
        public int Order => -50;
        public void Update() => StepAll();
    }

    static readonly List<Tween> running = new();
    static readonly List<Tween> added = new();
    static bool stepping;

    /// <summary>Tweens currently running on their own (not inside a sequence).</summary>
    public static int RunningCount
    {
        get
        {
            // Paused tweens count too, as they stay active.
            int n = 0;
            foreach (var t in running) if (t.IsActive) n++;
            foreach (var t in added) if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>
    /// Only builds and lists the tween: the getter is read when the delay ends. The blend does not
    /// clamp t, so going from 10 to 20 at t = 1.1 gives 21.
    /// </summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration)
        => Add(new ValueTween<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Add(new ValueTween<Vector2>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Add(new ValueTween<Vector3>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Colours are interpolated without clamping, so back and elastic curves may overshoot slightly.</summary>
    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration)
        => Add(new ValueTween<Color>(getter, setter, end, duration, static (a, b, t) =>
            new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t)));

    /// <summary>From a fixed start value rather than the current one.</summary>
    public static ValueTween<float> FromTo(float from, float to, float duration, Action<float> setter)
        => Add(new ValueTween<float>(from, setter, to, duration, static (a, b, t) => a + (b - a) * t));

    public static ValueTween<Vector3> FromTo(Vector3 from, Vector3 to, float duration, Action<Vector3> setter)
        => Add(new ValueTween<Vector3>(from, setter, to, duration, static (a, b, t) => a + (b - a) * t));

    /// <summary>Calls <paramref name="onProgress"/> with the eased progress 0..1 each frame.</summary>
    public static CallbackTween Progress(float duration, Action<float> onProgress) => Add(new CallbackTween(duration, onProgress));

    /// <summary>Runs the action after a wait (game time unless set otherwise).</summary>
    public static CallbackTween DelayedCall(float seconds, Action action)
    {
        // The action is the completion callback, so a plain Kill drops it and Kill(true) runs it
        // at once. With zero seconds it runs on the first step, not inside this call.
        var t = Add(new CallbackTween(seconds, null));
        t.OnComplete(action);
        return t;
    }

    /// <summary>
    /// An empty sequence has length 0 and completes on its first step, so add its children before
    /// then.
    /// </summary>
    public static Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every running tween marked with the target; with <paramref name="complete"/> they jump to their end first.</summary>
    public static int Kill(object target, bool complete = false)
    {
        // Children of a sequence are not in the lists, so mark the sequence itself to reach them
        // by target.
        int n = 0;
        foreach (var t in Snapshot())
            if (t.IsActive && Equals(t.Target, target)) { t.Kill(complete); n++; }
        return n;
    }

    public static bool IsTweening(object target)
    {
        foreach (var t in running) if (t.IsActive && Equals(t.Target, target)) return true;
        foreach (var t in added) if (t.IsActive && Equals(t.Target, target)) return true;
        return false;
    }

    public static void KillAll(bool complete = false)
    {
        foreach (var t in Snapshot()) t.Kill(complete);
    }

    static List<Tween> Snapshot()
    {
        // Kill runs callbacks that may start or detach tweens; walking a copy keeps such changes
        // from breaking the caller's loop.
        var all = new List<Tween>(running.Count + added.Count);
        all.AddRange(running);
        all.AddRange(added);
        return all;
    }

    static T Add<T>(T tween) where T : Tween
    {
        EngineSystems.Add(new TweenSystem());
        if (stepping) added.Add(tween);
        else running.Add(tween);
        return tween;
    }

    internal static void Detach(Tween tween)
    {
        running.Remove(tween);
        added.Remove(tween);
    }

    static void StepAll()
    {
        stepping = true;
        try
        {
            for (int i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (t.Owner != null) continue;
                t.Step(t.RealTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
            }
        }
        finally
        {
            stepping = false;
        }
        // Removal waits until the loop is over so that finished tweens do not shift its indices;
        // new tweens join afterwards and get their first step in the next pass.
        running.RemoveAll(static t => !t.IsActive || t.Owner != null);
        running.AddRange(added);
        added.Clear();
    }

    internal static void Reset()
    {
        // Drops the tweens without running their kill or completion callbacks.
        running.Clear();
        added.Clear();
        stepping = false;
    }
}
