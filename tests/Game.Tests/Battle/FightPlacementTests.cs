/*
 * Checks that heroes cannot join the board during a fight, that dead heroes are reused from their
 * pool in a fresh state, and that the daily button stays hidden in a fight. The first two tests
 * drive a BattleFixture: Begin fills the enemy side, StartFight opens the fight, and stepping
 * frames lets tasks and pools finish. The last one boots the whole game and clicks through its
 * interface.
 */
using Engine;
using Engine.Hosting;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Battle;

/// <summary>Heroes reach the board only before the fight, whatever offers them.</summary>
public sealed class FightPlacementTests
{
    public static TheoryData<string> Paths => new() { "card or storage", "purchase", "bought hero", "waiting heroes" };

    /// <summary>
    /// The returned task is only started here; the caller must step frames until it completes. The
    /// default arm serves "waiting heroes".
    /// </summary>
    static Task Place(BattleFixture f, string path) => path switch
    {
        "card or storage" => f.Level.AddHeroToGameboard("M0", true),
        "purchase" => f.Level.PurchaseHero("G0", 2),
        "bought hero" => f.Level.AddHeroAndCheckUnlockStatus("M0"),
        _ => f.Level.AddTemporaryHeroesToBoard(),
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void NothingJoinsTheBoardWhileTheFightRunsAndTheFightStillEnds(string path)
    {
        using var f = new BattleFixture(allies: "M3|3");
        f.Begin("M0|3");
        // A hero is left waiting in the profile on each path, so a refused placement can also be
        // checked for not consuming it.
        f.Profile.TemporaryHeroes = ["M1"];
        f.Level.StartFight();
        f.Step();
        var placing = Place(f, path);
        f.StepUntil(() => placing.IsCompleted, 120);
        Assert.Single(f.Player.Heroes);
        // the chest's hero is not lost: it waits for the next board
        Assert.Equal(["M1"], f.Profile.TemporaryHeroes);
        f.StepUntil(() => f.Level.CurrentState == Level.State.Win, 1200);
    }

    [Fact]
    public void AHeroThatDiedInTheFightComesBackFromItsPoolIdle()
    {
        using var f = new BattleFixture(allies: "M3|3");
        f.Begin("M0|3_M0|2");
        f.Level.StartFight();
        var dead = f.Enemy.GetHeroAt(0)!;
        dead.Attacked(100000);
        Assert.True(dead.IsDead);
        // Death alone does not free the hero: its object has to go inactive before the pool can
        // hand it out again.
        f.StepUntil(() => !dead.GameObject.ActiveSelf, 600);
        MergeHero? again = null;
        // The same id is asked for, so the pool can answer with the dead hero. The continuation
        // stores the result as soon as the task ends, while the frames below keep it moving.
        f.Enemy.AddFreeMergeItem(FactionSide.ENEMY_SIDE, 0, 0, "M0").ContinueWith(t => again = t.Result, TaskContinuationOptions.ExecuteSynchronously);
        f.StepUntil(() => again != null, 120);
        Assert.Same(dead, again);
        Assert.Equal(HeroState.IDLE, again!.HeroState);
        Assert.Null(again.HeroTarget);
    }

    [Fact]
    public void TheDailyButtonGoesAwayForTheFightOfLevelTwentySix()
    {
        using var game = GameHarness.Boot(seed: 1).ExpectError("=====Try cached");
        game.StepToMainBoard();
        game.Run("goto-level 26");
        game.StepToMainBoard();
        Assert.NotNull(UiTargets.Centre("BtnDailyReward", true, out _));
        game.Click("BtnFight");
        game.Step(10);
        Assert.Null(UiTargets.Centre("BtnDailyReward", true, out var why));
        Assert.Equal("no active object of that name", why);
        // the button's own check every few frames does not bring it back mid-fight
        game.Step(30);
        Assert.Null(UiTargets.Centre("BtnDailyReward", true, out _));
    }
}
