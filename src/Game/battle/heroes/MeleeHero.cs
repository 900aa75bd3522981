/*
 * Drives a hero that fights by contact. FindTarget takes the nearest enemy and enters RUN, RunStep
 * then moves the hero on every UpdateLevel, and the contact callbacks switch it to ATTACK. The
 * blow itself waits for the attack clip, which reaches HitTarget through TriggerAttackAnim. Allies
 * met on the way are kept in hitAllies, which the callbacks fill and RunStep reads.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>Runs at its target, steers clear of the allies it bumps into, and strikes when it touches an enemy.</summary>
public class MeleeHero : MergeHero
{
    public const float speed = 4f;
    public const float MIN_DISTANCE = 1f;
    public VFX VFXType = VFX.VFXSlash;
    /// <summary>
    /// Holds each ally once, because every entry adds its own push in RunStep.
    /// </summary>
    protected readonly List<MergeHero> hitAllies = new();

    public IReadOnlyList<MergeHero> HitAllies => hitAllies;

    protected override void FindTarget()
    {
        base.FindTarget();
        SetState(heroTarget != null ? HeroState.RUN : HeroState.IDLE);
    }

    public override void UpdateLevel(float dt)
    {
        base.UpdateLevel(dt);
        if (heroState == HeroState.ATTACK) AttackStep();
        else if (heroState == HeroState.RUN) RunStep(dt);
    }

    void AttackStep()
    {
        if (!IsFightingLevel || heroTarget == null) return;
        // A target that starts running has to be chased again; a new contact brings the hero back
        // to ATTACK.
        if (heroTarget.IsRunning) SetState(HeroState.RUN);
        else
        {
            UpdateHPPos();
            UpdateGoldBarPos();
        }
    }

    void RunStep(float dt)
    {
        if (!IsFightingLevel || heroTarget == null) return;
        if (TargetGoneOrDead)
        {
            SetState(HeroState.FIND_TARGET);
            return;
        }
        var own = Transform.Position;
        var d = heroTarget.Transform.Position - own;
        var s = Vector3.Zero;
        int n = 0;
        for (int i = 0; i < hitAllies.Count; i++)
        {
            var ally = hitAllies[i];
            if (!ally.IsAlive() || ally.IsDead)
            {
                // Stepping i back keeps the next ally from being skipped: after removing index 0
                // the old index 1 sits at 0, and i++ returns there.
                hitAllies.RemoveAt(i--);
                continue;
            }
            // Each term points from the ally to this hero, so the sum leads away from the crowd.
            s += own - ally.Transform.Position;
            n++;
        }
        Transform.Position = own + CombatMath.RunDirection(d, s, n) * (dt * speed);
        UpdateHPPos();
        UpdateGoldBarPos();
    }

    public bool IsNearTarget()
        => heroTarget != null && Vector3.Distance(Transform.Position, heroTarget.Transform.Position) < MIN_DISTANCE;

    protected override void TriggerEnter(MergeHero other)
    {
        if (heroState != HeroState.RUN || other.IsDead) return;
        if (other.FactionSide != factionSide)
        {
            heroTarget = other;
            RotateBodyToTarget(other);
            SetState(HeroState.ATTACK);
        }
        else if (other is MeleeHero)
        {
            // Touching an ally that already attacks makes this hero stop behind it and attack its
            // own heroTarget; TriggerExit can send it running again.
            if (other.IsAttack) SetState(HeroState.ATTACK);
            if (!hitAllies.Contains(other)) hitAllies.Add(other);
        }
    }

    protected override void TriggerStay(MergeHero other)
    {
        // Covers a hero that went back to RUN while still touching an enemy, when no new enter
        // contact comes.
        if (heroState == HeroState.RUN && !other.IsDead && other.FactionSide != factionSide) SetState(HeroState.ATTACK);
    }

    protected override void TriggerExit(MergeHero other)
    {
        hitAllies.Remove(other);
        // Only a living ally moving off frees the way, and a hero closer than MIN_DISTANCE to its
        // target keeps attacking.
        if (heroState == HeroState.ATTACK && other is MeleeHero && !other.IsDead && other.FactionSide == factionSide && !IsNearTarget())
            SetState(HeroState.RUN);
    }

    protected override void TriggerAttackAnim()
    {
        if (heroTarget == null) return;
        int damage = CombatMath.MeleeDamage(atk, heroTarget is RangedHero, level?.GetAtkAdjustMeleeAndRanged() ?? 1f);
        HitTarget(heroTarget, damage);
    }

    public void HitTarget(MergeHero target, int damage)
    {
        if (target.IsDead) return;
        target.Attacked(damage);
        if (level == null) return;
        level.PlayMeleeHitSfx();
        level.GetFreeVFX(target.Transform.Position, PoolNames.Of(VFXType)).Forget("MeleeHero-HitTarget");
    }
}
