/*
 * Follows the result screen from the end of a real fight to the start of the next level, once
 * after a win and once after a loss. The LEVEL_1 script plays the first level through its lesson,
 * then the tests wait until the reward is set up, press the free claim and compare the profile
 * with the gold the screen logged as paid. The profile's level and the start lines in the log tell
 * whether the game moved on or plays the same level again.
 */
using System.Text.RegularExpressions;
using Engine;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Rewards;

/// <summary>The result screen in the real game: a fresh profile's first level won through its lesson, then the second.</summary>
public sealed class ResultInTheGameTests
{
    /// <summary>
    /// Each line waits for its own condition before the next one runs. The drag has to follow the
    /// log line of its tutorial step, and the script ends with the result on screen, where both
    /// tests take over.
    /// </summary>
    const string LEVEL_1 = """
        wait-state DragItem timeout=60
        click BtnBuyG0 timeout=20
        wait-log Tutorial step: ShowHand Drag1 timeout=20
        drag-seat 1 0 2 2 timeout=20
        click BtnFight timeout=20
        wait-log =====End Level: isWin? True - level: 1 timeout=180
        wait-view Result timeout=20
        """;

    // the asset cache announces a template it starts loading at error level
    static GameHarness Boot() => GameHarness.Boot(seed: 1).ExpectError("=====Try cached ");

    static UserProfile Profile => GameMaster.Instance!.GetUserProfile();

    /// <summary>
    /// Takes the newest payment line, so an earlier level's payment is not picked up. It throws
    /// when nothing has been paid yet, so call it after a claim.
    /// </summary>
    static int LastPaid(GameHarness game)
    {
        var line = game.Log.Last(l => l.Text.StartsWith("ResultView: paid ", StringComparison.Ordinal)).Text;
        return int.Parse(Regex.Match(line, @"paid (\d+) gold").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    static ResultView Result => GameObject.FindFirstOfType<ResultView>()!;

    [Fact]
    public void AWinPaysTheRewardAndTheClaimedExtraThenTheNextLevelLoads()
    {
        using var game = Boot();
        game.Run(LEVEL_1);
        game.StepUntil(() => Result.IsRewardSetUp, 60, "the result set up");
        var view = Result;
        // CurrentLevel counts from zero and has already moved on when the result shows: 1 means
        // that level number 2 comes next.
        Assert.Equal(1, Profile.CurrentLevel);
        int gold = Profile.InGameCurrency;
        // The win's gold is in the profile before any button is pressed; the claim adds the extra
        // on top of it.
        Assert.Equal(gold, view.FakeUserCoin);
        // The first level's win reward is 40, and the gold earned in the fight is added to it.
        Assert.Equal(40 + view.Level!.CashEarned, view.CashEarned);
        Assert.False(ResultFixture.Shown("RetryHint"));

        game.Click("BtnClaimFree");
        int paid = LastPaid(game);
        Assert.Equal(ResultView.ExtraGold(view.Multiplier, view.CashEarned), paid);
        Assert.True(paid >= view.CashEarned);
        Assert.Equal(gold + paid, Profile.InGameCurrency);
        // the screen waits for its coins to land on its counter before it moves on
        game.StepUntil(() => view.IsDestroyed || view.FakeUserCoin == gold + paid, 120, "the coins at the counter");
        Assert.False(game.LogContains("=====Start Level 2"));

        game.StepUntilLog("=====Start Level 2", 300);
        game.StepToBoard(600, "level 2");
        // Still 1: neither the claim nor loading the level may advance the profile a second time.
        Assert.Equal(1, Profile.CurrentLevel);
    }

    [Fact]
    public void ALossPaysNoWinRewardAndAfterTheClaimTheSameLevelIsPlayedAgain()
    {
        using var game = Boot();
        game.Run(LEVEL_1);
        game.Click("BtnClaimFree");
        game.Run("""
            wait-log =====Start Level 2 timeout=60
            wait-state DragItem timeout=60
            start-fight timeout=20
            wait-log =====End Level: isWin? False - level: 2 timeout=180
            wait-view Result timeout=20
            """);
        game.StepUntil(() => Result.IsRewardSetUp, 60, "the result set up");
        var view = Result;
        Assert.False(view.IsLevelWin);
        // After a loss the sum is the fight's gold alone, without a win reward.
        Assert.Equal(view.Level!.CashEarned, view.CashEarned);
        Assert.True(ResultFixture.Shown("LoseGroup"));
        // the screen says that its buttons play the level again
        Assert.True(ResultFixture.Shown("RetryHint"));

        int gold = Profile.InGameCurrency;
        game.Click("BtnClaimFree");
        Assert.Equal(gold + LastPaid(game), Profile.InGameCurrency);
        // Level 2 has already started once, so its log line exists. Counting first lets the wait
        // look for one more instead of ending at once on the old line.
        int starts = game.Log.Count(l => l.Text == "=====Start Level 2");
        game.StepUntil(() => game.Log.Count(l => l.Text == "=====Start Level 2") > starts, 600, "level 2 again");
        Assert.Equal(1, Profile.CurrentLevel);
        // Single also fails on a second retry event, so the loss must be reported exactly once.
        var retry = game.ReadFile(Sdk.SdkRecorder.AnalyticsFile).Split('\n').Single(l => l.Contains("\"level_retry\""));
        Assert.Contains("\"level_no\":2", retry);
    }
}
