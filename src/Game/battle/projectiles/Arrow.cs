/*
 * Flies a pooled projectile along a Bezier curve that Init fixes once, so a target that moves
 * later does not bend the path. UpdateLevel advances the clock and the position until the flight
 * time is over, then Land applies the damage to the hero itself, wherever it now stands, and gives
 * the object back to the pool. Init has to run before each flight, because Land drops the target
 * and UpdateLevel does nothing without one.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>Every projectile: flies a curve to where its target's hit point was and hits when its time is up.</summary>
public class Arrow : LevelItem
{
    public const float MAX_DISTANCE = CombatMath.ARROW_MAX_DISTANCE;
    public const float MAX_TIMER = CombatMath.ARROW_MAX_TIMER;
    static readonly Func<float, float> defaultEasing = CombatMath.EaseOutQuad;

    public VFX VFXArrowType = VFX.VFXArrow;
    protected MergeHero? heroTarget;
    protected int atk;
    protected Vector3 direction;
    protected float ticker;
    protected float timer = 0.5f;
    protected Vector3 startPos, endPos, tangentP1, tangentP2;
    Func<float, float> easingFunc = defaultEasing;
    bool landed;

    public MergeHero? Target => heroTarget;
    public float Timer => timer;
    public float Ticker => ticker;
    public Vector3 TangentP1 => tangentP1;
    public Vector3 TangentP2 => tangentP2;
    public Vector3 EndPos => endPos;
    public int Atk => atk;

    public void Init(MergeHero? target, Vector3 start, int atk, float upRange, float flyTimer, Func<float, float>? easing)
    {
        if (target == null) return;
        heroTarget = target;
        this.atk = atk;
        easingFunc = easing ?? defaultEasing;
        landed = false;
        Transform.Position = start;
        startPos = start;
        endPos = target.GetHitPoint();
        var line = endPos - start;
        direction = MathUtil.SafeNormalize(line);
        // A line of almost no length gives no direction to look along, so the old rotation stays.
        if (line.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(line, Vector3.UnitY);
        float d = Vector3.Distance(target.Transform.Position, start);
        timer = CombatMath.ArrowFlightTime(flyTimer, d);
        var up = Vector3.UnitY * upRange;
        // Both control points lie a quarter of the distance in from their end and are raised by
        // upRange: with d = 8 and upRange = 2, the first is 2 units ahead of the start and 2 up.
        tangentP1 = start + direction * (d / 4f) + up;
        tangentP2 = endPos - direction * (d / 4f) + up;
        ticker = 0f;
    }

    public override void UpdateLevel(float dt)
    {
        if (heroTarget == null || landed) return;
        ticker += dt;
        // a flight of no length (or a step reaching the end exactly) lands in this frame
        if (ticker < timer)
        {
            // Reached only while ticker is below timer, so a timer of zero never gets to this
            // division.
            float t = easingFunc(ticker / timer);
            var p = CombatMath.Bezier(startPos, tangentP1, tangentP2, endPos, t);
            var step = p - Transform.Position;
            if (step.LengthSquared() > 1e-10f)
            {
                direction = step;
                Transform.Rotation = MathUtil.LookRotation(step, Vector3.UnitY);
            }
            Transform.Position = p;
            return;
        }
        ticker = timer;
        Land();
    }

    void Land()
    {
        // Set before the hit is dealt, so a further UpdateLevel returns at its first check and
        // cannot hit twice.
        landed = true;
        var target = heroTarget;
        heroTarget = null;
        Transform.Position = endPos;
        // The target may have died during the flight; then there is no damage, sound or effect,
        // but the projectile still returns to the pool.
        if (target != null && target.IsAlive() && !target.IsDead)
        {
            int damage = CombatMath.ProjectileDamage(atk, target is MeleeHero, level?.GetAtkAdjustMeleeAndRanged() ?? 1f);
            target.Attacked(damage);
            if (level != null)
            {
                level.TriggerArrowHaptic();
                level.PlayRangerHitSfx(VFXArrowType);
                level.GetFreeVFX(target.Transform.Position, PoolNames.Of(VFXArrowType)).Forget("Arrow-Hit");
            }
        }
        level?.DeactivePoolItem(GameObject);
    }
}
