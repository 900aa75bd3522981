namespace Kolmaris;

/// <summary>One condition under which a hero's skill becomes ready.</summary>
public class CountDownBase
{
    protected float target;

    public float Target => target;

    public virtual CountDownType GetCountDownType() => CountDownType.NONE;
    public virtual void InitTarget(float target) => this.target = target;
    public virtual float GetProgress() => 0f;

    /// <summary>Fed by the hero's hooks: a hit-point fraction or a time step, by kind.</summary>
    public virtual void TriggerAction(float value) { }

    public virtual bool IsReady() => false;
}
