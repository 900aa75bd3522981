/*
 * Holds children with their start times and maps its own progress onto them. The insert methods
 * take a tween away from Tweens and stretch the length, which the base class uses as the duration
 * of one loop. As that plays, Apply turns progress back into seconds and places each child with
 * Goto.
 */
namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as one tween: appended one after another, joined to run
/// with the last appended, or inserted at a time. Children are stepped by the sequence, not by themselves.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Entry
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    readonly List<Entry> entries = new();
    float length;
    float lastStart;
    int playedLoop;

    internal Sequence() : base(0f) => SetEase(Ease.Linear);

    public float Length => length;

    public Sequence Append(Tween tween)
    {
        // After a 2 s tween, appending 1 s sets lastStart to 2 and length to 3, so a Join starts
        // at 2.
        lastStart = length;
        return Insert(length, tween);
    }

    /// <summary>Runs with the tween appended last.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    public Sequence Insert(float at, Tween tween)
    {
        Adopt(tween);
        entries.Add(new Entry { At = at, Tween = tween });
        // Read once here, so the child's delay and loops must be set before it is inserted; an
        // endless child counts as one loop.
        float full = tween.FullDuration;
        if (float.IsInfinity(full)) full = tween.Delay + tween.Duration;
        length = MathF.Max(length, at + full);
        Resize();
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastStart = length;
        length += MathF.Max(0, seconds);
        Resize();
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(length, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        entries.Add(new Entry { At = at, Callback = callback });
        length = MathF.Max(length, at);
        Resize();
        return this;
    }

    void Adopt(Tween tween)
    {
        if (tween.Owner != null) throw new InvalidOperationException("A tween plays in one sequence only.");
        tween.Owner = this;
        Tweens.Detach(tween);
    }

    void Resize() => SetDuration(length);

    protected override void Apply(float eased, float raw)
    {
        // A new loop clears the fired marks and rewinds the children, since finished ones would
        // otherwise ignore Goto.
        if (CurrentLoop != playedLoop)
        {
            playedLoop = CurrentLoop;
            foreach (var e in entries)
            {
                e.Fired = false;
                e.Tween?.Rewind();
            }
        }
        float time = eased * length;
        foreach (var e in entries)
        {
            if (e.Tween != null)
            {
                if (time >= e.At) e.Tween.Goto(time - e.At);
            }
            else if (!e.Fired && time >= e.At)
            {
                // Marked before the call, so a callback that throws is logged once and not tried
                // again in this loop.
                e.Fired = true;
                try { e.Callback!(); }
                catch (Exception ex) { Log.Exception(ex, "Sequence-Callback"); }
            }
        }
    }

    protected override void OnKilled()
    {
        foreach (var e in entries) e.Tween?.Kill();
    }
}
