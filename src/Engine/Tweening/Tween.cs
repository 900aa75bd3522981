namespace Engine.Tweening;

/// <summary>
/// A timed change driven by <see cref="Tweens"/> once a frame: a delay, then one or more loops of the eased change.
/// Settings return the tween so they chain; a tween reads its start value when its delay ends, not when it is made.
/// </summary>
public abstract class Tween
{
    float position;
    bool begun;

    public float Duration { get; private set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>-1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    /// <summary>Real-time tweens ignore the time scale.</summary>
    public bool RealTime { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; internal set; } = true;
    public bool IsComplete { get; private set; }
    /// <summary>Set when the tween plays inside a sequence, which then steps it.</summary>
    public Sequence? Owner { get; internal set; }
    public object? Target { get; private set; }
    Component? link;

    Action? onStart, onUpdate, onComplete, onKill;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>Delay plus every loop; infinity when it loops for ever.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Seconds played, delay included.</summary>
    public float Elapsed => position;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween SetUpdate(bool realTime) { RealTime = realTime; return this; }
    /// <summary>Marks what the tween animates, for <see cref="Tweens.Kill(object, bool)"/>.</summary>
    public Tween SetTarget(object target) { Target = target; return this; }
    /// <summary>Kills the tween when the component is destroyed, so it never writes to a dead object.</summary>
    public Tween SetLink(Component component) { link = component; Target ??= component; return this; }
    public Tween OnStart(Action action) { onStart += action; return this; }
    public Tween OnUpdate(Action action) { onUpdate += action; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }
    public Tween OnKill(Action action) { onKill += action; return this; }
    public Tween Pause() { IsPaused = true; return this; }
    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to the end and runs its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
        OnKilled();
        Fire(onKill, "OnKill");
        onKill = null;
    }

    /// <summary>Runs when the tween is killed before its end.</summary>
    protected virtual void OnKilled() { }

    /// <summary>Sequences grow as children are added.</summary>
    protected void SetDuration(float seconds) => Duration = MathF.Max(0f, seconds);

    /// <summary>Jumps to the end (the end of the current loop for an endless tween), then completes.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (Loops < 0) Render(Delay + Duration * (MathF.Floor(MathF.Max(0, position - Delay) / MathF.Max(Duration, 1e-6f)) + 1));
        else Render(FullDuration);
        Finish();
    }

    /// <summary>Advances by a frame's time; false once the tween is no longer active.</summary>
    internal bool Step(float dt)
    {
        if (!IsActive) return false;
        if (link != null && !link.IsAlive()) { Kill(); return false; }
        if (IsPaused) return true;
        position += dt;
        Render(position);
        if (Loops >= 0 && position >= FullDuration && IsActive) Finish();
        return IsActive;
    }

    /// <summary>Places the tween at a time from its own start (delay included); used by sequences.</summary>
    internal void Goto(float time)
    {
        if (!IsActive) return;
        position = time;
        Render(time);
        if (Loops >= 0 && time >= FullDuration) Finish();
    }

    void Render(float time)
    {
        if (time < Delay) return;
        if (!begun)
        {
            begun = true;
            Begin();
            Fire(onStart, "OnStart");
        }
        float local = time - Delay;
        float t;
        int loop;
        if (Duration <= 0f)
        {
            loop = Loops < 0 ? 0 : Loops - 1;
            t = 1f;
        }
        else
        {
            loop = (int)MathF.Floor(local / Duration);
            float frac = local - loop * Duration;
            if (Loops >= 0 && loop >= Loops) { loop = Loops - 1; frac = Duration; }
            t = frac / Duration;
        }
        CurrentLoop = loop;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(Easing.Evaluate(Ease, t), t);
        Fire(onUpdate, "OnUpdate");
    }

    void Finish()
    {
        IsActive = false;
        IsComplete = true;
        Fire(onComplete, "OnComplete");
        Fire(onKill, "OnKill");
        onComplete = onKill = null;
    }

    static void Fire(Action? a, string what)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e, "Tween-" + what); }
    }

    /// <summary>The loop being played, from 0.</summary>
    protected int CurrentLoop { get; private set; }

    /// <summary>Back to the start of its delay, keeping the start value it read; sequences replay children this way.</summary>
    internal void Rewind()
    {
        position = 0;
        IsActive = true;
        IsComplete = false;
    }

    /// <summary>Reads the start value; called once, when the delay has passed.</summary>
    protected virtual void Begin() { }

    /// <summary>Writes the value for eased progress <paramref name="eased"/> (raw progress <paramref name="raw"/>).</summary>
    protected abstract void Apply(float eased, float raw);
}
