/*
 * Adds a flame skill to a ranged hero. StartActiveSkill opens the range collider,
 * TriggerSkillAttack lets the flame burn, TriggerStay deals the damage and TriggerSkillEnd resets
 * it all. isSkillActive keeps contact harmless until the attack itself begins.
 */
using Engine;

namespace Kolmaris;

/// <summary>A ranged boss whose skill is a flame that burns each enemy it touches once.</summary>
public class FlameDragon : RangedHero
{
    public GameObject? ragingFX;
    public GameObject? startSkillFX;
    public GameObject? flameFX;
    public GameObject? rangeCollider;
    protected readonly List<MergeHero> hittedHero = new();
    protected bool isSkillActive;

    public bool IsSkillActive => isSkillActive;

    public override void BeginLevel()
    {
        base.BeginLevel();
        SetSkillParam(0);
    }

    public override void UpdateLevel(float dt)
    {
        base.UpdateLevel(dt);
        SkillHeroRules.ShowCharge(this);
        // Stops the flame if the dragon dies while it burns, without waiting for TriggerSkillEnd.
        if (IsDead && flameFX != null && flameFX.ActiveSelf) FxUtil.StopEmitting(flameFX);
    }

    protected override void StartRagingPhase() => FxUtil.Restart(ragingFX);

    protected override void StartActiveSkill()
    {
        FxUtil.Restart(startSkillFX);
        rangeCollider?.SetActive(true);
    }

    public override void TriggerSkillAttack()
    {
        isSkillActive = true;
        FxUtil.Restart(flameFX);
    }

    protected override void TriggerStay(MergeHero other)
    {
        // Contact can be reported again and again, so hittedHero limits each enemy to one burn per
        // skill.
        if (!isSkillActive || other.IsDead || other.FactionSide == factionSide || hittedHero.Contains(other)) return;
        other.Attacked(SkillDamage);
        hittedHero.Add(other);
    }

    public override void TriggerSkillEnd()
    {
        base.TriggerSkillEnd();
        isSkillActive = false;
        // Emptied so that the next skill can burn the same heroes again.
        hittedHero.Clear();
        rangeCollider?.SetActive(false);
        FxUtil.StopEmitting(flameFX);
    }
}
