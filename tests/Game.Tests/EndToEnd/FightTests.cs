/*
 * Plays fights in the whole game, each test on its own seeded boot. Two tests start from a fresh
 * profile and call the level directly, the third lays a profile and drags by script. A fight runs
 * over many frames, so the game is stepped until the driver reaches RESULT before the outcome is
 * read.
 */
using Engine;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

public class FightTests
{
    static Level WaitForBoard(GameHarness game) => game.StepToBoard(1200, "the first level's board");

    [Fact]
    public void TheFirstLevelLoadsFromAFreshProfileAndAWonFightRaisesTheProfileLevel()
    {
        using var game = GameHarness.Boot(seed: 1);
        var level = WaitForBoard(game);
        var driver = Game.Instance!;
        Assert.Equal(1, level.LevelNumber);
        Assert.Equal("LEVEL 1", driver.GameView!.LevelText);
        Assert.Equal("M0|3", level.PlayerBoard!.GetBoardHeroFormation());
        Assert.Equal("M0|3", level.EnemyBoard!.GetBoardHeroFormation());

        level.StartFight();
        game.StepUntil(() => driver.CurrentState == Game.State.RESULT, 60 * 60, "the end of the fight");

        Assert.True(driver.IsWin);
        // The profile counts levels won, one behind the level number: it stands at 0 while level 1
        // is played and at 1 after the win.
        Assert.Equal(1, GameMaster.Instance!.GetUserProfile().CurrentLevel);
        Assert.True(game.LogContains("=====End Level: isWin? True - level: 1"));
        Assert.True(level.CashEarned > 0);
    }

    [Fact]
    public void ALostFightKeepsTheProfileLevelAndCountsARetry()
    {
        using var game = GameHarness.Boot(seed: 1);
        var level = WaitForBoard(game);
        var driver = Game.Instance!;
        // With no heroes on the player's side the fight cannot be won, whatever the seed.
        level.PlayerBoard!.RemoveAllItems();
        level.StartFight();
        level.SkipBattle();
        game.StepUntil(() => driver.CurrentState == Game.State.RESULT, 600, "the end of the fight");

        Assert.False(driver.IsWin);
        Assert.Equal(1, driver.RetryCount);
        Assert.Equal(0, GameMaster.Instance!.GetUserProfile().CurrentLevel);

        driver.RestartLevel();
        // The level is fetched again because the checks below are about the board that follows the
        // restart.
        level = WaitForBoard(game);
        Assert.True(level.IsRestart);
        Assert.Equal(1, level.LevelNumber);
    }

    [Fact]
    public void AScriptDragsOneHeroOntoItsTwinAndWaitsForTheLevelsState()
    {
        using var game = GameHarness.Boot(seed: 1, prepare: ProfileFile.Returning(
            new Kolmaris.Data.ProfileData { currentLevel = 5, ingameCurrency = 500, alliesFormations = "M0|1_M0|2", timeStampInSeconds_firstTimeOpen = 1000 }));
        // the enemy's archers preload their arrows, which the asset manager notes at error level
        game.ExpectError("=====Try cached");
        game.Run("wait-state DragItem\nframes 10\ndrag-seat 0 0 1 0\nframes 30\nwait-state DragItem");
        var level = GameObject.FindFirstOfType<Level>()!;
        // Formation entries read hero|seat, joined by "_". Dragging from 0 0 to 1 0 moves the M0
        // of seat 1 onto the M0 of seat 2, which leaves one M1 on the target seat: "M0|1_M0|2"
        // becomes "M1|2".
        Assert.Equal("M1|2", level.PlayerBoard!.GetBoardHeroFormation());
    }
}
