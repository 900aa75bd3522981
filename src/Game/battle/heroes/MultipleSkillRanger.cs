/*
 * Steps a boss through skill stages that differ in how many enemies they hit. Entering
 * TRIGGER_SKILL picks the targets, the clip's hit event fires the volley through
 * TriggerSkillAttack, and the end event moves skillID on. That number selects the target count and
 * the effect, and the animator gets it as well.
 */
using Engine;

namespace Kolmaris;

/// <summary>A ranged boss whose skill is a volley of skill projectiles at the nearest enemies.</summary>
public class MultipleSkillRanger : RangedHero
{
    public const float ARROW_TIMER = 0.75f;
    public GameObject? ragingFX;
    public GameObject? startSkillFX;
    public GameObject?[] skillFX = Array.Empty<GameObject?>();
    public RangerArrow skillArrowType = RangerArrow.Fireball1;
    public VFX VFXSkillArrow = VFX.VFXFiredArrow1;
    public int[] targetNumbers = { 3, 5 };
    public Func<float, float>? skillCurve;
    public float ARROW_FLY_HEIGHT_SKILL = 10f;
    protected int skillID;
    /// <summary>
    /// Chosen when the skill starts and used at the clip's hit event.
    /// </summary>
    protected MergeHero[]? nearestTarget;

    public int SkillID => skillID;
    public IReadOnlyList<MergeHero>? NearestTargets => nearestTarget;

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

    protected override void StartActiveSkill()
    {
        FxUtil.Restart(startSkillFX);
        var board = factionBoard?.FactionBoardTarget;
        // With { 3, 5 }, stage 0 asks for 3 targets and stage 1 for 5. An empty array gives 0 and
        // avoids a modulo by zero.
        int count = targetNumbers.Length == 0 ? 0 : targetNumbers[skillID % targetNumbers.Length];
        nearestTarget = board?.FindNearestHeroes(this, count);
        if (nearestTarget != null && nearestTarget.Length >= 2) RotateBodyToTarget(nearestTarget[0]);
    }

    public override void TriggerSkillAttack()
    {
        if (nearestTarget == null || nearestTarget.Length == 0 || level == null) return;
        // The array is passed along, so a later skill that replaces nearestTarget does not change
        // a volley still waiting for its effect.
        Volley(nearestTarget).Forget("MultipleSkillRanger-Volley");
    }

    async Task Volley(MergeHero[] targets)
    {
        if (level == null) return;
        await level.GetFreeVFX(ArrowPosition, PoolNames.Of(VFXSkillArrow));
        // Checked again because the level may have gone during the wait.
        if (level == null) return;
        if (skillID < skillFX.Length) FxUtil.Restart(skillFX[skillID]);
        level.PlayRangerShotSfx(arrowType);
        // Every target gets one projectile with the full damage; it is not split.
        int damage = SkillDamage;
        foreach (var t in targets) SpawnArrowAt(skillArrowType, t, damage, ARROW_FLY_HEIGHT_SKILL, ARROW_TIMER, skillCurve);
    }

    public override void TriggerSkillEnd()
    {
        // StartActiveSkill may have turned the body to another enemy, so it is aimed at the main
        // target before the attack resumes.
        RotateBodyToTarget(heroTarget);
        base.TriggerSkillEnd();
        if (targetNumbers.Length > 0) skillID = (skillID + 1) % targetNumbers.Length;
        SetSkillParam(skillID);
    }
}
