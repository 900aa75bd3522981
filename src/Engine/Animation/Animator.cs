namespace Engine;

/// <summary>
/// Plays a clip table: one state at a time, moved on by triggers, integer and bool parameters and clip ends.
/// A parameter change moves the state at once, so the new state and its length are known in the same frame.
/// Clip events go by name to every <see cref="IAnimationEventReceiver"/> on the object; when an event (or anything
/// else) moves the state, the old clip's remaining events are dropped.
/// </summary>
public sealed class Animator : Component
{
    const int MAX_HOPS = 8;

    static readonly List<Animator> enabled = new();

    static Animator() => EngineRuntime.OnReset(enabled.Clear);

    readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    readonly List<IAnimationEventReceiver> receivers = new();
    AnimatorController? controller;
    AnimationClip? clip;
    float time;
    float firedUpTo;
    int stateVersion;
    float speed = 1f;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            Rebind();
        }
    }

    /// <summary>Playback rate; 0 holds the pose, negative values count as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public bool UseUnscaledTime { get; set; }

    /// <summary>The state playing, or "" without a controller.</summary>
    public string CurrentState => clip?.Name ?? "";

    public bool IsInState(string name) => clip != null && clip.Name == name;

    /// <summary>Seconds since the state was entered, at speed 1.</summary>
    public float StateTime => time;

    /// <summary>Time in the state over its length: counts on past 1 for a looping clip, stops at 1 for one that does not.</summary>
    public float NormalizedTime => clip == null ? 0f : clip.Loop ? time / clip.Length : Math.Min(1f, time / clip.Length);

    /// <summary>The part of the current loop played, 0 to 1.</summary>
    public float CycleTime
    {
        get
        {
            float n = NormalizedTime;
            return clip != null && clip.Loop ? n - MathF.Floor(n) : n;
        }
    }

    /// <summary>The length in seconds of the state playing, 0 without one.</summary>
    public float CurrentStateLength => clip?.Length ?? 0f;

    public static IReadOnlyList<Animator> AllEnabled => enabled;

    protected internal override void OnEnable()
    {
        if (!enabled.Contains(this)) enabled.Add(this);
        AnimatorSystem.Ensure();
        // a pooled model comes back in its first state with fresh parameters, as a re-enabled one does
        Rebind();
    }

    protected internal override void OnDisable() => enabled.Remove(this);

    /// <summary>Back to the default state with every parameter cleared.</summary>
    public void Rebind()
    {
        triggers.Clear();
        ints.Clear();
        bools.Clear();
        var start = controller?.DefaultState;
        Enter(start == null ? null : controller!.GetState(start));
        Evaluate();
    }

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        Evaluate();
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetInteger(string name, int value)
    {
        ints[name] = value;
        Evaluate();
    }

    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    public void SetBool(string name, bool value)
    {
        bools[name] = value;
        Evaluate();
    }

    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    /// <summary>Jumps straight to a state, from its start; an unknown name logs and changes nothing.</summary>
    public void Play(string state)
    {
        var target = controller?.GetState(state);
        if (target == null)
        {
            Log.Warning("Animator: no state '" + state + "' on " + Name);
            return;
        }
        Enter(target);
        Evaluate();
    }

    /// <summary>
    /// Poses a state at a point of its length (0 at its start, 1 at its end) without firing the events before it:
    /// with a speed of 0 this holds a pose that the owner moves by hand. An unknown name logs and changes nothing.
    /// </summary>
    public void Play(string state, float normalizedTime)
    {
        var target = controller?.GetState(state);
        if (target == null)
        {
            Log.Warning("Animator: no state '" + state + "' on " + Name);
            return;
        }
        Enter(target);
        time = (float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f) * target.Length;
        firedUpTo = NormalizedTime;
        Evaluate();
    }

    /// <summary>Moves the clip on by a time step (times the speed), fires the events passed and follows clip-end transitions.</summary>
    public void Advance(float dt)
    {
        if (clip == null || dt <= 0 || speed <= 0) return;
        time += dt * speed;
        FireEvents();
        Evaluate();
    }

    void FireEvents()
    {
        var current = clip!;
        if (current.Events.Count == 0) return;
        int version = stateVersion;
        float upTo = NormalizedTime;
        float from = firedUpTo;
        firedUpTo = upTo;
        int firstCycle = current.Loop ? Math.Max(0, (int)MathF.Floor(from)) : 0;
        int lastCycle = current.Loop ? (int)MathF.Floor(upTo) : 0;
        for (int cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            var list = current.Events;
            for (int i = 0; i < list.Count; i++)
            {
                var e = list[i];
                float at = cycle + e.NormalizedTime;
                if (at <= from || at > upTo) continue;
                Dispatch(e);
                if (version != stateVersion || IsDestroyed || !IsActiveAndEnabled) return;
            }
        }
    }

    void Dispatch(in AnimationEvent e)
    {
        receivers.Clear();
        GameObject.GetComponents(receivers);
        for (int i = 0; i < receivers.Count; i++)
        {
            var r = receivers[i];
            if (r is Component c && !c.IsActiveAndEnabled) continue;
            try { r.OnAnimationEvent(e.Function, e.Argument); }
            catch (Exception ex) { Log.Exception(ex, "Animator-Event " + e.Function + " on " + Name); }
        }
    }

    void Enter(AnimationClip? next)
    {
        clip = next;
        time = 0;
        // just below 0 so an event at the very start fires on the first step
        firedUpTo = -1e-6f;
        stateVersion++;
    }

    void Evaluate()
    {
        if (controller == null || clip == null) return;
        for (int hop = 0; hop < MAX_HOPS; hop++)
        {
            var t = Find(controller.AnyTransitions) ?? Find(controller.TransitionsFrom(clip.Name));
            if (t == null) return;
            if (t.Trigger != null) triggers.Remove(t.Trigger);
            var next = controller.GetState(t.To);
            if (next == null)
            {
                Log.Warning("Animator: transition to unknown state '" + t.To + "' on " + Name);
                return;
            }
            // a trigger aimed at the state already playing is used up without restarting it
            if (next == clip && t.From == AnimatorController.ANY_STATE) continue;
            Enter(next);
        }
    }

    AnimatorTransition? Find(IReadOnlyList<AnimatorTransition>? list)
    {
        if (list == null) return null;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Trigger != null && !triggers.Contains(t.Trigger)) continue;
            if (t.IntParameter != null && GetInteger(t.IntParameter) != t.IntValue) continue;
            if (t.BoolParameter != null && GetBool(t.BoolParameter) != t.BoolValue) continue;
            if (t.ExitTime is float exit && NormalizedTime < exit) continue;
            if (t.Trigger == null && t.ExitTime == null && t.From == AnimatorController.ANY_STATE && t.To == clip!.Name) continue;
            return t;
        }
        return null;
    }
}
