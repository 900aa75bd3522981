/*
 * Runs boss skills by hand instead of waiting for their triggers and animations. BossFight puts
 * one boss against the given allies; a test then enters TRIGGER_SKILL, calls TriggerSkillAttack
 * where damage is wanted, and closes with TriggerSkillEnd, feeding contacts directly in place of
 * physics.
 */
using Engine;

namespace Kolmaris.Tests.Battle;

public class SkillHeroTests
{
    // level 10 is a boss level: the first boss-group hero of the enemy formation is the level's boss
    static BattleFixture BossFight(string boss, string allies)
    {
        var f = new BattleFixture(profileLevel: 9, allies: allies);
        f.Begin(boss + "|13", levelNumber: 10);
        f.Level.StartFight();
        return f;
    }

    [Fact]
    public void AVolleyGoesToTheThreeNearestThenToAllFourThenToThreeAgain()
    {
        using var f = BossFight("BR2", "M0|1_M0|2_M0|3_M0|4");
        var boss = Assert.IsType<MultipleSkillRanger>(f.Enemy.GetHeroAt(0));
        // Four heroes stand against the boss, so 4 means all of them; the third round shows that
        // the count alternates instead of staying at 4.
        int[] expected = { 3, 4, 3 };
        foreach (int count in expected)
        {
            boss.SetState(HeroState.TRIGGER_SKILL);
            Assert.Equal(count, boss.NearestTargets!.Count);
            boss.TriggerSkillEnd();
        }
    }

    [Fact]
    public void AFlameBurnsEachEnemyItTouchesOncePerSkill()
    {
        using var f = BossFight("BR5", "M0|3");
        var dragon = Assert.IsType<FlameDragon>(f.Enemy.GetHeroAt(0));
        var victim = f.Player.GetHeroAt(0)!;
        // The large HP keeps the victim alive, so the loss can be compared exactly with
        // SkillDamage.
        victim.Init(new Kolmaris.Data.CharacterData { ID = "M0", Group = "G0", HP = 100000, ATK = 1, SPD = 1 });
        dragon.SetState(HeroState.TRIGGER_SKILL);
        dragon.TriggerSkillAttack();
        int hp = victim.GetHpReal();
        dragon.ContactStay(victim);
        // The second contact within the same skill must cost nothing, and so must the one after
        // TriggerSkillEnd below.
        dragon.ContactStay(victim);
        Assert.Equal(hp - dragon.SkillDamage, victim.GetHpReal());
        dragon.TriggerSkillEnd();
        Assert.False(dragon.IsSkillActive);
        dragon.ContactStay(victim);
        Assert.Equal(hp - dragon.SkillDamage, victim.GetHpReal());
    }

    [Fact]
    public void AnAreaStrikeHitsOnlyTheLiveEnemiesInItsArea()
    {
        using var f = BossFight("BM1", "M0|1_M0|2");
        var boss = Assert.IsType<WideRangeBoss>(f.Enemy.GetHeroAt(0));
        var live = f.Player.GetHeroAt(0)!;
        var dead = f.Player.GetHeroAt(1)!;
        live.Init(new Kolmaris.Data.CharacterData { ID = "M0", Group = "G0", HP = 100000, ATK = 1, SPD = 1 });
        boss.ContactEnter(live);
        boss.ContactEnter(dead);
        // This hero dies after entering the area, so the strike meets a dead entry that it has to
        // pass over.
        dead.Attacked(100000);
        int hp = live.GetHpReal();
        boss.SetState(HeroState.TRIGGER_SKILL);
        boss.TriggerSkillAttack();
        Assert.Equal(hp - boss.SkillDamage, live.GetHpReal());
        boss.TriggerSkillEnd();
        // Ending the skill empties the area list, so no target carries over to the next strike.
        Assert.Empty(boss.InRangeEnemies);
    }
}
