/*
 * Lets a boss call down the objects of summonObjects in turn. The clip's hit event runs
 * TriggerSkillAttack, which summons at the target, plays the stage's effect and only then moves
 * skillID on.
 */
using Engine;

namespace Kolmaris;

/// <summary>A ranged boss whose skill drops a falling object on its target.</summary>
public class SummonMagician : RangedHero
{
    public GameObject? ragingFX;
    public GameObject? startSkillFX;
    public GameObject?[] skillFX = Array.Empty<GameObject?>();
    public SummonObjectType[] summonObjects = { SummonObjectType.Meteor };
    protected int skillID;

    public int SkillID => skillID;

    public override void BeginLevel()
    {
        base.BeginLevel();
        skillID = 0;
        SetSkillParam(0);
    }

    public override void UpdateLevel(float dt)
    {
        base.UpdateLevel(dt);
        SkillHeroRules.ShowCharge(this);
    }

    protected override void StartRagingPhase() => FxUtil.Restart(ragingFX);
    protected override void StartActiveSkill() => FxUtil.Restart(startSkillFX);

    public override void TriggerSkillAttack()
    {
        // The target may have died since the skill began; a new one is taken here without a state
        // change, so the skill clip goes on.
        if (TargetGoneOrDead)
        {
            heroTarget = factionBoard?.FactionBoardTarget?.FindNearestHero(this);
            RotateBodyToTarget(heroTarget);
        }
        if (heroTarget == null || level == null || summonObjects.Length == 0) return;
        // The position is read once, so the call gets the spot where the target stands now.
        level.SummonObject(summonObjects[skillID % summonObjects.Length], heroTarget.Transform.Position, factionSide, SkillDamage)
            .Forget("SummonMagician-Summon");
        // There may be fewer effects than objects, in which case the later stages have none.
        if (skillID < skillFX.Length) FxUtil.Restart(skillFX[skillID]);
        IncreaseSkillID();
    }

    /// <summary>
    /// With two objects it goes 0, 1, 0; the Max keeps an empty array from causing a modulo by
    /// zero.
    /// </summary>
    public void IncreaseSkillID() => skillID = (skillID + 1) % Math.Max(1, summonObjects.Length);
}
