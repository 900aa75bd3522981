namespace Kolmaris;

/// <summary>What every skill hero shares: the boss's skill charge shown on its bar during the fight.</summary>
public static class SkillHeroRules
{
    public static void ShowCharge(MergeHero hero)
    {
        if (hero.IsDead || !hero.IsFightingLevel || hero.SkillCountDown == null || !hero.IsBoss) return;
        if (hero.Bar is BossHPBar boss) boss.SetSkillProgress(hero.SkillCountDown.GetProgress());
    }
}
