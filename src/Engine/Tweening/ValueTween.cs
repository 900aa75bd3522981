namespace Engine.Tweening;

/// <summary>Moves a value read by a getter and written by a setter from its value at the start to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> lerp;
    readonly T end;
    readonly bool hasFrom;
    T start;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        start = default!;
    }

    internal ValueTween(T from, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        getter = () => from;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        start = from;
        hasFrom = true;
    }

    public T StartValue => start;
    public T EndValue => end;

    protected override void Begin()
    {
        if (!hasFrom) start = getter();
    }

    protected override void Apply(float eased, float raw) => setter(lerp(start, end, eased));
}
