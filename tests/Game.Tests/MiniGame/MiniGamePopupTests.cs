/*
 * Checks the pop-ups around the rescue mini-game in the booted game: the result with its reward
 * and wheel, the invitation to play on, and the video that stands in for a missing key. Tests
 * start through Boot, which scripts the ad service, and several reach the result through
 * WinFirstLevel. They click buttons by name, step frames until the next pop-up or state appears,
 * and then compare currency, keys and level index in the profile.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using MiniGameDrovanes;
using Sdk;
using Sdk.Ads;

namespace Kolmaris.Tests.MiniGame;

public class MiniGamePopupTests
{
    /// <summary>
    /// The reward is the sum of both prices times the factor: (100 + 150) × 12 = 3000. Prices of 10
    /// and 30 at 0.01 give 0.4, which rounds to 0, so 30 is paid instead. Two prices of 0 stay at
    /// 0, and a product too large for an int stops at int.MaxValue and does not wrap.
    /// </summary>
    [Theory]
    [InlineData(100, 150, 12f, 3000)]
    [InlineData(0, 0, 12f, 0)]
    [InlineData(10, 30, 0.01f, 30)]                 // a reward that rounds to nothing becomes the larger price
    [InlineData(int.MaxValue, int.MaxValue, 12f, int.MaxValue)]
    public void TheLevelRewardIsTheTwoPricesTimesTheFactor(int g0, int g1, float factor, int reward)
        => Assert.Equal(reward, MiniGameResult.RewardOf(g0, g1, factor));

    static GameHarness Boot(Action<SdkScenario>? configure = null)
    {
        var s = new SdkScenario();
        // The load delay is set before configure runs, so a test can change it or add to it, for
        // example with an ad that is dismissed early.
        s.Ads.Rewarded.Load = ServiceScenario.After(0.2);
        configure?.Invoke(s);
        return GameHarness.Boot(s);
    }

    static MiniGameResult WinFirstLevel(GameHarness game)
    {
        var level = MiniGameLayoutTests.Enter(game, 0);
        game.Run("pull-pin 1");
        game.StepUntil(() => level.GetState() == LevelState.Win, 600, "the rescue");
        // The level is won before its result is on screen, so the view is awaited too; a click
        // sent at the win itself could come too early.
        game.Run("wait-view MiniGameResultPopup");
        return Popups.GetQueued<MiniGameResult>(UINameConstants.MiniGameResultPopup)!;
    }

    [Fact]
    public void ALostRescueOffersTheFreeRetryAndTheWayBackToTheMainLevel()
    {
        using var game = Boot();
        var level = MiniGameLayoutTests.Enter(game, 1);
        game.Run("pull-pin 1");
        game.StepUntil(() => level.GetState() == LevelState.Lose, 600, "the lost rescue");
        game.Run("wait-view MiniGameResultPopup");
        var result = Popups.GetQueued<MiniGameResult>(UINameConstants.MiniGameResultPopup)!;
        Assert.Equal("OH NO!", result.titleText!.Value);

        game.Click("BtnLoseNoThanks");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.MiniGameRecommentPopup), 300, "the invitation after the loss");
        // Inside the rescue this refusal leads back to the main level, whereas in the main game it
        // just closes the pop-up.
        game.Click("BtnNoThanks");
        game.StepToBoard(1200, "the main level again");
        Assert.True(game.LogContains("MiniGameLevel: back to the main game"));
    }

    [Fact]
    public void TheVideosExtraIsWrittenInTheFormOfTheRewardBesideIt()
    {
        using var game = Boot();
        var result = WinFirstLevel(game);
        int cash = result.CashEarned;
        Assert.InRange(cash, 1, 9_999);
        // a segment that takes the extra past the point where an amount on its own is written with a "K"
        int m = 10_000 / cash + 2;
        // With the same factor in all segments it does not matter where the wheel stands. For a
        // cash of 300, m is 35 and the extra is 34 × 300 = 10200, which must be written in full
        // like the 300 beside it.
        Array.Fill(result.multipliersValue, m);
        result.UpdateRVInfo();
        Assert.Equal("+" + cash + " <sprite=0>", result.cashEarnedText!.Value);
        Assert.Equal(((m - 1) * cash).ToString(System.Globalization.CultureInfo.InvariantCulture) + " <sprite=0>", result.rewardedVideoAmount!.Value);
    }

    [Fact]
    public void AVideoPaysTheExtraOfTheSegmentWhereTheWheelStoppedOnce()
    {
        using var game = Boot();
        var profile = GameMaster.Instance!.GetUserProfile();
        int before = profile.InGameCurrency;
        var result = WinFirstLevel(game);
        int cash = result.CashEarned;
        Assert.True(cash > 0);
        // The win pays the cash at once, so the video owes just the rest: with a cash of 300 and a
        // factor of 3 it adds 600, for 900 in all.
        Assert.Equal(before + cash, profile.InGameCurrency);
        Assert.Equal("+" + CommonUtils.ConvertMoney(cash) + " <sprite=0>", result.cashEarnedText!.Value);

        game.Click("BtnClaimVideo");
        Assert.False(result.wheel!.IsSpinning);
        int m = result.multipliersValue[result.wheel.WheelID];
        Assert.Equal(m, result.Multiplier);
        Assert.Equal(CommonUtils.ConvertMoney((m - 1) * cash, cash) + " <sprite=0>", result.rewardedVideoAmount!.Value);
        game.StepUntil(() => Popups.IsVisible(UINameConstants.MiniGameRecommentPopup), 900, "the invitation after the claim");
        Assert.Equal(before + m * cash, profile.InGameCurrency);

        // A second report of success for the same claim must add nothing.
        result.OnRVSuccess();
        game.Step(30);
        Assert.Equal(before + m * cash, profile.InGameCurrency);
    }

    [Fact]
    public void NoThanksStaysAwayWhileAVideoClaimPressedAtOnceRuns()
    {
        using var game = Boot();
        var level = MiniGameLayoutTests.Enter(game, 0);
        game.Run("pull-pin 1");
        // The pop-up is taken as soon as it is queued, not once it is visible, so the claim is
        // pressed before no-thanks has appeared. The loop below looks in each frame, since a
        // button that showed briefly would escape a single check at the end.
        game.StepUntil(() => Popups.GetQueued<MiniGameResult>(UINameConstants.MiniGameResultPopup) != null, 900, "the result");
        var result = Popups.GetQueued<MiniGameResult>(UINameConstants.MiniGameResultPopup)!;
        game.Click("BtnClaimVideo");
        Assert.True(result.IsLocked);
        for (int i = 0; i < 900 && !Popups.IsVisible(UINameConstants.MiniGameRecommentPopup); i++)
        {
            Assert.False(result.btnNoThanks!.ActiveInHierarchy, "no-thanks shown during the claim, frame " + i);
            game.Step();
        }
        Assert.True(Popups.IsVisible(UINameConstants.MiniGameRecommentPopup));
    }

    [Fact]
    public void ASkippedVideoPaysNothingAndOffersTheWheelAgain()
    {
        using var game = Boot(s => s.Ads.Rewarded.Outcome = AdOutcome.DismissedEarly);
        var profile = GameMaster.Instance!.GetUserProfile();
        var result = WinFirstLevel(game);
        // The win's cash is already in this amount, so an unchanged balance at the end means the
        // skipped video paid nothing.
        int paid = profile.InGameCurrency;
        game.Click("BtnClaimVideo");
        Assert.True(result.IsLocked);
        game.Click("BtnClaimVideo");                    // a second press while the first is out does nothing
        game.StepUntil(() => PopUpManager.Instance?.IsShowing == true, 600, "the error pop-up");
        PopUpManager.Instance!.ClosePopup();
        game.StepUntil(() => !result.IsLocked, 200, "the unlocked buttons");
        Assert.True(result.wheel!.IsSpinning);
        Assert.True(result.btnNoThanks!.ActiveSelf);
        Assert.Equal(paid, profile.InGameCurrency);
    }

    [Fact]
    public void TheRescueButtonStartsTheKeyClockWhenItShowsAndOpensTheInvitationAsTheMainGamesOwn()
    {
        // the arrow preloads of a battle past the lessons report at error level
        using var game = Boot().ExpectError("=====Try cached");
        game.StepToMainBoard();
        Assert.False(Preferences.HasKey(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME));
        game.Run("goto-level 11");
        var level = game.StepToMainBoard();
        Assert.True(GameObject.Find("BtnMiniGame") != null);
        double due = MiniGameKeyReward.GetDouble(MiniGameKeyReward.TIME_STAMP_KEY_NEXT_TIME, 0);
        // The stored value is the time, in seconds, at which the next key is due. The clock
        // started when the button showed, so up to 120 s of the full wait may be gone by this
        // reading.
        Assert.InRange(due - MiniGameKeyReward.GetTimestamp(Clock.LocalNow), MiniGameKeyReward.AddKeyMinutes * 60 - 120, MiniGameKeyReward.AddKeyMinutes * 60);

        game.Click("BtnMiniGame");
        game.Run("wait-view MiniGameRecommentPopup");
        var invitation = Popups.GetQueued<MiniGameRecommentPopup>(UINameConstants.MiniGameRecommentPopup)!;
        Assert.Same(level, invitation.level);
        Assert.True(invitation.isPopupFromMainGame);
        Assert.Contains(game.ReadFile(SdkRecorder.AnalyticsFile).Split('\n'), l => l.Contains("\"minigame_recommend_popup\"") && l.Contains("\"btn_minigame\""));
    }

    [Fact]
    public void WithoutKeysTheInvitationLeadsToTheVideoThatAddsAKeyAndStartsTheRescue()
    {
        using var game = Boot();
        var profile = GameMaster.Instance!.GetUserProfile();
        game.StepToBoard(1200, "the first level's board");
        profile.KeyMiniGame = 0;
        game.Run("open-minigame\nclick BtnNoThanks");
        game.Step(30);
        Assert.Equal(Game.MAIN_SCENE, SceneManager.ActiveScene.Name);   // from the main game it only closes

        game.Run("open-minigame\nclick BtnPlay\nwait-view MiniGameNoKeyPopup");
        Assert.Contains("\"minigame_nokey_popup\"", game.ReadFile(SdkRecorder.AnalyticsFile));
        game.Click("BtnGetKey");
        game.StepUntil(() => MiniGameLevel.Instance?.GetState() == LevelState.Playing, 1200, "the rescue");
        // The video's key is still there on entry, because winning or leaving spends a key and
        // starting does not.
        Assert.Equal(1, profile.KeyMiniGame);
    }

    [Fact]
    public void InsideTheRescueTheNoKeyVideoPlaysTheNextLevelWithoutAKey()
    {
        using var game = Boot();
        var profile = GameMaster.Instance!.GetUserProfile();
        WinFirstLevel(game);
        profile.KeyMiniGame = 0;
        game.Click("BtnNoThanks");
        game.Run("click BtnPlay\nwait-view MiniGameNoKeyPopup\nclick BtnGetKey");
        var level = MiniGameLevel.Instance!;
        game.StepUntil(() => level.GetState() == LevelState.Playing && level.levelText!.Value == "LEVEL 2", 900, "the next level");
        // Here the video opens the next level itself and adds no key, so the win that follows must
        // leave the count at 0 and not take it below.
        Assert.Equal(0, profile.KeyMiniGame);
        game.Run("pull-pin 3\nframes 60\npull-pin 1\npull-pin 2");
        game.StepUntil(() => level.GetState() == LevelState.Win, 600, "the rescue");
        Assert.Equal(0, profile.KeyMiniGame);
        Assert.Equal(2, profile.MiniGameLevel);
    }
}
