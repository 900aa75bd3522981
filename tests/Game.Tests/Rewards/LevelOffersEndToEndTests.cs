/*
 * Checks which pop-ups a level start may raise in the running game: the daily reward, the offline
 * gold and the mini-game invitation. Each test boots a game, sets the one condition under study,
 * starts levels again and looks at the pop-up queue. The steps build on each other, since what was
 * already offered or unlocked in a run decides what the next level start shows.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.Rewards;

public sealed class LevelOffersEndToEndTests
{
    /// <summary>
    /// The row counts from zero: row 1 is level number 2, row 2 is level number 3.
    /// </summary>
    static Level Restart(GameHarness game, int row) => game.ReplayLevel(row, what: "the board of row " + row);

    [Fact]
    public void TheDailyRewardIsOfferedOncePerRunAndOfflineGoldWaitsForLevelThree()
    {
        var s = new SdkScenario();
        s.Cloud.Remote["DailyRewardLevel"] = "1";
        using var game = GameHarness.Boot(s, seed: 2).ExpectError("=====Try cached");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.DailyReward), 1800, "the daily reward pop-up");
        Assert.True(DailyReward.Instance!.IsUnlocked);
        game.Click("BtnSkip");
        game.StepToBoard(600, "the first board");
        var offline = OfflineRewardSystem.Instance!;
        Assert.False(offline.IsUnlocked);

        // level number 2: the reward is still due, but it was offered in this run; no offline gold yet
        offline.interruptTime = offline.minOfflineTime;
        // The time away was just set to the minimum that pays, so from here it is the lock alone
        // that keeps the offline pop-up back.
        Restart(game, 1);
        game.Step(60);
        Assert.False(Popups.IsQueued(UINameConstants.DailyReward));
        Assert.False(offline.IsUnlocked);
        Assert.False(Popups.IsQueued(UINameConstants.PopupOfflineGold));

        // level number 3 unlocks it, asks for notifications once, and the poll opens the pop-up
        Restart(game, 2);
        Assert.True(offline.IsUnlocked);
        Assert.True(GameMaster.Instance!.GetUserProfile().IsRequestNotification);
        game.StepUntil(() => Popups.IsVisible(UINameConstants.PopupOfflineGold), 120, "the offline gold pop-up");
        game.Click("BtnCollect");
        game.StepUntil(() => Popups.IsQueueEmpty, 120, "the pop-up closing");
        Assert.False(offline.ShouldShowPopup());
        // Gives the poll time to run again; a time away that was not cleared by the refusal would
        // reopen the pop-up here.
        game.Step(90);
        Assert.False(Popups.IsQueued(UINameConstants.PopupOfflineGold));
    }

    [Fact]
    public void TheRescueInvitationComesWhenItsCounterHasRunDownAndAKeyIsThere()
    {
        using var game = GameHarness.Boot(seed: 2).ExpectError("=====Try cached");
        game.StepToBoard(1200, "the first board");
        var keys = MiniGameDrovanes.MiniGameKeyReward.Instance!;
        int unlock = GameMaster.Instance!.GetGameParams().LevelUnlockMiniGame;
        Assert.True(GameMaster.Instance.GetUserProfile().KeyMiniGame > 0);

        // One win is still to go, so the coming start must not invite, although the key and the
        // level requirement are both met.
        keys.RecommendAfterWins(1);
        var old = GameObject.FindFirstOfType<Level>();
        GameMaster.Instance.GetUserProfile().CurrentLevel = unlock + 1;
        Game.Instance!.RestartLevel();
        // The old level can still be found while the new one loads, so the wait asks for a
        // different object that has reached WaitStart.
        game.StepUntil(() => GameObject.FindFirstOfType<Level>() is { } l && l != old && l.CurrentState >= Level.State.WaitStart, 1200, "the level");
        Assert.False(Popups.IsQueued(UINameConstants.MiniGameRecommentPopup));

        keys.RecommendAfterWins(0);
        old = GameObject.FindFirstOfType<Level>();
        Game.Instance!.RestartLevel();
        game.StepUntil(() => GameObject.FindFirstOfType<Level>() is { } l && l != old && l.CurrentState >= Level.State.WaitStart, 1200, "the level again");
        Assert.True(Popups.IsQueued(UINameConstants.MiniGameRecommentPopup));
        // Showing the invitation moves the counter from 0 to -1, so it no longer reads as run
        // down.
        Assert.Equal(-1, keys.numLevelNeedPlayToShowMiniGameRecomment);
    }
}
