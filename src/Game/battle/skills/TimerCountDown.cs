namespace Kolmaris;

/// <summary>Ready after a time of fighting (running or attacking).</summary>
public sealed class TimerCountDown : CountDownBase
{
    float ticker;

    public override CountDownType GetCountDownType() => CountDownType.TIMER;

    public override void InitTarget(float target)
    {
        this.target = target;
        ticker = 0f;
    }

    public override void TriggerAction(float dt)
    {
        if (ticker < target) ticker = MathF.Min(ticker + dt, target);
    }

    public override bool IsReady() => ticker >= target;

    // a timer of no length is ready at once, so it counts as full rather than 0/0
    public override float GetProgress() => target <= 0f ? 1f : ticker / target;
}
