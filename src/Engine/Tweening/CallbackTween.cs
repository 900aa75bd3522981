namespace Engine.Tweening;

/// <summary>A tween with no value: a wait, or a function of progress (the easing already applied).</summary>
public sealed class CallbackTween : Tween
{
    readonly Action<float>? onProgress;

    internal CallbackTween(float duration, Action<float>? onProgress) : base(duration) => this.onProgress = onProgress;

    protected override void Apply(float eased, float raw) => onProgress?.Invoke(eased);
}
