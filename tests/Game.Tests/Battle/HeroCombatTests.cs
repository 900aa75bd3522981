/*
 * Checks how heroes take damage, pay gold, change state, face, animate, choose targets and run.
 * Each test fills both sides of a BattleFixture with Begin and usually calls StartFight, since
 * hits count only in a running fight. Most tests then call Attacked, SetState or the clip events
 * directly and read the hero at once; only the running test needs time to pass. GetHeroAt takes a
 * place in the board's list, not a seat number.
 */
using Engine;
using Kolmaris.Data;

namespace Kolmaris.Tests.Battle;

public class HeroCombatTests
{
    /// <summary>
    /// Makes a record with chosen numbers, so the sums below do not depend on the shipped character
    /// table.
    /// </summary>
    static CharacterData Rec(string id, int hp, int atk, int gold = 0, float spd = 1, string? trigger = null, string group = "G0")
        => new() { ID = id, Name = id, Group = group, HP = hp, ATK = atk, SPD = spd, Gold = gold, SkillRate = 2, SkillTrigger = trigger };

    [Fact]
    public void AKillingBlowPaysGoldForTheHitPointsLostOnceToTheFightAndTheProfile()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        f.Level.StartFight();
        var enemy = f.Enemy.GetHeroAt(0)!;
        enemy.Init(Rec("M0", hp: 100, atk: 0, gold: 50));
        enemy.Attacked(80);
        // Read after the first hit, so only the gold of the killing blow is measured.
        int gold = f.Profile.InGameCurrency;
        int cash = f.Level.CashEarned;

        // 20 of 100 hit points are left, so a blow of 30 takes just 20. That pays 20 / 100 of the
        // 50 gold, which is 10, to both the fight's cash and the profile.
        enemy.Attacked(30);

        Assert.True(enemy.IsDead);
        Assert.Equal(0, enemy.GetHpReal());
        Assert.Equal(cash + 10, f.Level.CashEarned);
        Assert.Equal(gold + 10, f.Profile.InGameCurrency);
        Assert.DoesNotContain(enemy, f.Enemy.Heroes);
    }

    [Fact]
    public void HitsOnThePlayersHeroesPayNothingAndHitsOutsideTheFightDoNothing()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        var ours = f.Player.GetHeroAt(0)!;
        // The fight has not started, so this hit must leave the hit points full.
        ours.Attacked(10);
        Assert.Equal(ours.GetHp(), ours.GetHpReal());

        f.Level.StartFight();
        int gold = f.Profile.InGameCurrency;
        ours.Attacked(10);
        Assert.Equal(ours.GetHp() - 10, ours.GetHpReal());
        Assert.Equal(gold, f.Profile.InGameCurrency);
    }

    [Fact]
    public void OnTheFirstLevelThePlayersHeroesShrugOffTheirFirstTwoHits()
    {
        using var f = new BattleFixture(profileLevel: 0);
        f.Begin("M0|3", levelNumber: 1);
        f.Level.StartFight();
        var ours = f.Player.GetHeroAt(0)!;
        int hp = ours.GetHpReal();
        ours.Attacked(5);
        ours.Attacked(5);
        Assert.Equal(hp, ours.GetHpReal());
        // The third hit is the first to count and takes its full 5.
        ours.Attacked(5);
        Assert.Equal(hp - 5, ours.GetHpReal());
    }

    [Fact]
    public void ABossWhoseSkillIsReadyRagesInsteadOfAttackingAndTakesNoDamageInItsRage()
    {
        using var f = new BattleFixture(profileLevel: 9);
        f.Begin("BM1|3", levelNumber: 10);
        f.Level.StartFight();
        var boss = f.Enemy.GetHeroAt(0)!;
        Assert.True(boss.IsBoss);
        // Half the hit points plus one leaves the boss below half: of 100 it would lose 51 and
        // keep 49. The skill must then be ready.
        boss.Attacked(boss.GetHp() / 2 + 1);
        Assert.True(boss.SkillCountDown!.IsReady());

        // Asking for an attack with the skill ready must lead to the rage instead.
        boss.SetState(HeroState.ATTACK);
        Assert.Equal(HeroState.RAGE, boss.HeroState);
        int hp = boss.GetHpReal();
        boss.Attacked(5);
        Assert.Equal(hp, boss.GetHpReal());

        boss.OnRageEnd();
        Assert.Equal(HeroState.TRIGGER_SKILL, boss.HeroState);
        // The protection ends with the rage: the same hit now costs 5, even though the skill is
        // still being triggered.
        boss.Attacked(5);
        Assert.Equal(hp - 5, boss.GetHpReal());
    }

    [Fact]
    public void ClipEventsAfterDeathOrInTheEndPoseAreIgnored()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3_M0|2");
        f.Level.StartFight();
        var dead = f.Enemy.GetHeroAt(0)!;
        dead.Attacked(100000);
        Assert.True(dead.IsDead);
        // A clip can still fire its events after the hero has died. None of them may move it out
        // of DIE or put it back on the board.
        dead.TriggerAttack();
        dead.TriggerAttackEnd();
        dead.OnSkillEnd();
        Assert.Equal(HeroState.DIE, dead.HeroState);
        Assert.DoesNotContain(dead, f.Enemy.Heroes);

        var winner = f.Player.GetHeroAt(0)!;
        // The winning pose is final in the same way: the end of an attack or rage clip must not
        // send the hero back to fighting.
        winner.SetState(HeroState.WIN);
        winner.TriggerAttackEnd();
        winner.OnRageEnd();
        Assert.Equal(HeroState.WIN, winner.HeroState);
    }

    [Fact]
    public void TheEnemySideFacesTheOtherWayOnceHoweverOftenItIsSet()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        var hero = f.Enemy.GetHeroAt(0)!;
        hero.SetFactionSide(FactionSide.ENEMY_SIDE);
        // If each call added a half turn, repeated calls would turn the hero back to face its own
        // side.
        hero.SetFactionSide(FactionSide.ENEMY_SIDE);
        // The body's forward axis after its rotation; a Z near -1 means it looks the opposite way
        // from an unturned body.
        var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, hero.bodyHero!.Transform.Rotation);
        Assert.True(forward.Z < -0.99f);
        Assert.Equal(hero.bodyHero.Transform.Rotation, hero.NextRotation);
    }

    [Fact]
    public void TheAttackClipPlaysAtGameSpeedTimesTheHerosSpeedAndOtherClipsAtGameSpeed()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        var hero = f.Player.GetHeroAt(0)!;
        hero.Init(Rec("M0", hp: 100, atk: 1, spd: 1.2f));
        f.Level.StartFight();
        Assert.Equal(HeroState.RUN, hero.HeroState);
        // The fight runs at game speed 1.5, and the hero's own 1.2 does not count while it runs.
        // In the attack the two multiply to 1.5 * 1.2 = 1.8.
        Assert.Equal(1.5f, hero.AnimSpeed, 3);
        hero.SetState(HeroState.ATTACK);
        Assert.Equal(1.8f, hero.AnimSpeed, 3);
        Assert.Equal(1.8f, hero.Animator!.Speed, 3);

        // Setting the state the hero is already in is reported in the log.
        hero.SetState(HeroState.ATTACK);
        Assert.True(Log.Contains("--same state"));
    }

    [Fact]
    public void OfTwoEnemiesAtTheSameDistanceTheEarlierInTheListIsTheTarget()
    {
        using var f = new BattleFixture(allies: "M0|3");
        // seats 2 and 4 (columns 0) are 2 units either side of the player's hero at seat 3
        f.Begin("M0|2_M0|4");
        var hero = f.Player.GetHeroAt(0)!;
        // Puts the hero midway between the two enemies so that the distances tie; the list order
        // then decides for the one at index 0.
        f.Player.GetHeroAt(0)!.Transform.Position = new System.Numerics.Vector3(0, 0, -2.5f);
        Assert.Same(f.Enemy.GetHeroAt(0), f.Enemy.FindNearestHero(hero));
    }

    [Fact]
    public void AMeleeHeroRunsAtFourUnitsASecondOfFightTime()
    {
        using var f = new BattleFixture(allies: "M0|3");
        // Seat 13 is in the same row but in the back column, which leaves the hero room to run for
        // the whole measured time.
        f.Begin("M0|13");
        f.Level.StartFight();
        var hero = f.Player.GetHeroAt(0)!;
        var start = hero.Transform.Position;
        f.StepSeconds(0.5f);
        float moved = System.Numerics.Vector3.Distance(start, hero.Transform.Position);
        // half a second at game speed 1.5 is 0.75 s of fight time
        Assert.InRange(moved, 2.9f, 3.1f);
    }
}
