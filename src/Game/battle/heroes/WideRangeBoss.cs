/*
 * Keeps a list of the enemies standing inside the boss's trigger and strikes the whole list when
 * the skill lands. One skill runs from StartActiveSkill, which shows the range object for the
 * current skillID, through TriggerSkillAttack to TriggerSkillEnd, which hides that object, empties
 * the list and moves on to the next skill.
 */
using Engine;

namespace Kolmaris;

/// <summary>A melee boss whose skill strikes every enemy inside its area.</summary>
public class WideRangeBoss : MeleeHero
{
    public GameObject? ragingFX;
    public GameObject? startSkillFX;
    public GameObject?[] skillFX = Array.Empty<GameObject?>();
    public GameObject?[] SkillRange = Array.Empty<GameObject?>();
    protected readonly List<MergeHero> inRangeEnemies = new();
    protected int skillID;

    public int SkillID => skillID;
    public IReadOnlyList<MergeHero> InRangeEnemies => inRangeEnemies;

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

    protected override void TriggerEnter(MergeHero other)
    {
        base.TriggerEnter(other);
        // The Contains check keeps an enemy in the list once, so a skill hits it once and a single
        // Remove on exit takes it out.
        if (other.FactionSide != factionSide && !inRangeEnemies.Contains(other)) inRangeEnemies.Add(other);
    }

    protected override void TriggerExit(MergeHero other)
    {
        base.TriggerExit(other);
        inRangeEnemies.Remove(other);
    }

    protected override void StartRagingPhase() => FxUtil.Restart(ragingFX);

    protected override void StartActiveSkill()
    {
        FxUtil.Restart(startSkillFX);
        var range = skillID < SkillRange.Length ? SkillRange[skillID] : null;
        if (range != null && !range.ActiveSelf) range.SetActive(true);
    }

    public override void TriggerSkillAttack()
    {
        foreach (var fx in skillFX) FxUtil.Restart(fx);
        int count = inRangeEnemies.Count;
        int damage = SkillDamage;
        // Enemies added during the loop are not struck, and the second bound keeps the index valid
        // if a hit shortens the list.
        for (int i = 0; i < count && i < inRangeEnemies.Count; i++) HitTarget(inRangeEnemies[i], damage);
    }

    public override void TriggerSkillEnd()
    {
        // Looked up before skillID advances, so the object hidden is the one this skill showed.
        var range = skillID < SkillRange.Length ? SkillRange[skillID] : null;
        if (range != null && range.ActiveSelf) range.SetActive(false);
        inRangeEnemies.Clear();
        base.TriggerSkillEnd();
        // With three ranges the skills run 0, 1, 2, 0.
        if (SkillRange.Length > 0) skillID = (skillID + 1) % SkillRange.Length;
        SetSkillParam(skillID);
    }
}
