namespace Kolmaris;

/// <summary>Ready once the hero's hit points fall to a fraction of its maximum.</summary>
public sealed class HPCountDown : CountDownBase
{
    public const float MAX_HP = 1f;
    float hp = MAX_HP;

    public override CountDownType GetCountDownType() => CountDownType.HP;

    public override void InitTarget(float target)
    {
        this.target = target;
        hp = MAX_HP;
    }

    public override void TriggerAction(float value) => hp = value;

    public override bool IsReady() => target >= hp;

    public override float GetProgress()
    {
        // a target of full health or more is ready from the start; the plain formula would divide by zero
        if (target >= MAX_HP) return 1f;
        return 1f - MathF.Max((hp - target) / (MAX_HP - target), 0f);
    }
}
