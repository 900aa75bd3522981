using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Bonus;

/// <summary>The bonus fight played headless from the main view, through its end and back to the main level.</summary>
public class BonusFightTests
{
    static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    static double NowSeconds => (Now - DateTime.UnixEpoch).TotalSeconds;

    static GameHarness Boot(string formation, int bonusLevel = 0, double nextBonus = 0, int level = 31)
    {
        var game = GameHarness.Boot(seed: 3, prepare: ProfileFile.Returning(new ProfileData
                {
                    currentLevel = level, ingameCurrency = 500, alliesFormations = formation, bonusLevel = bonusLevel,
                    nextBonusTimer = nextBonus, timeStampInSeconds_firstTimeOpen = 1000,
                }));
        game.ExpectError("=====Try cached");
        Clock.Set(Now);
        return game;
    }

    static BonusGroup Entry() => GameObject.FindAllOfType<BonusGroup>(true).First();

    /// <param name="tune">Changes the game parameters once the start-up has read them.</param>
    static BonusLevel EnterFromTheMainView(GameHarness game, Action<GameParams>? tune = null)
    {
        game.StepToMainBoard();
        tune?.Invoke(GameMaster.Instance!.GetGameParams());
        Assert.True(Entry().IsOfferShown);
        game.Click("BtnBonus");
        game.StepUntil(() => Game.Instance!.CurrentLevelObject is BonusLevel { IsLoaded: true } && !Game.Instance.IsLoadingLevel, 1200, "the bonus level");
        return (BonusLevel)Game.Instance!.CurrentLevelObject!;
    }

    static void PassTheWarning(GameHarness game, BonusLevel level)
    {
        game.StepUntil(() => Popups.IsVisible(UINameConstants.BonusWarning), 600, "the bonus warning");
        var warning = Popups.Current!.GameObject.GetComponentInChildren<BonusBossWarning>(true)!;
        Assert.Equal(level.BossName, warning.BossName);
        // the warning goes with a tap anywhere
        game.Click("Overlay");
        Assert.Same(level, game.StepToBoard(600, "the bonus board"));
    }

    static RewardPopup WaitReward(GameHarness game, BonusLevel level, int maxFrames)
    {
        game.StepUntil(() => level.IsLevelEnd && Popups.IsVisible(UINameConstants.BonusReward), maxFrames, "the bonus reward");
        return Popups.Current!.GameObject.GetComponentInChildren<RewardPopup>(true)!;
    }

    /// <summary>The end reasons of the bonus fights the analytics stand-in has recorded.</summary>
    static List<string> FinishReasons(GameHarness game)
    {
        var reasons = new List<string>();
        if (!game.FileExists(Sdk.SdkRecorder.AnalyticsFile)) return reasons;
        foreach (var line in File.ReadAllLines(game.FilePath(Sdk.SdkRecorder.AnalyticsFile)))
        {
            var doc = System.Text.Json.JsonDocument.Parse(line).RootElement;
            if (doc.GetProperty("what").GetString() == "event" && doc.GetProperty("event").GetString() == "bonus_finish")
                reasons.Add(doc.GetProperty("params").GetProperty("end_reason").ToString());
        }
        return reasons;
    }

    static void ReturnToTheMainLevel(GameHarness game, BonusLevel level)
    {
        game.Click("BtnCollect");
        var main = game.StepToMainBoard();
        Assert.IsNotType<BonusLevel>(main);
        Assert.False(level.IsAlive());
    }

    [Fact]
    public void AWonBonusFightCountsTheBossStartsTheCooldownAndGoesBackToTheMainLevel()
    {
        using var game = Boot("M9|0_M9|1_M9|2_M9|3_M9|4_R9|5_R9|6_R9|7");
        var gm = GameMaster.Instance!;
        var level = EnterFromTheMainView(game, p => p.BonusTimer = 120);
        var profile = gm.GetUserProfile();

        var boss = level.EnemyBoard!.GetHeroAt(0)!;
        // the player has bought nothing yet: both groups count at their first price
        var prices = ConfigManager.Instance!.GetConfig<PurchaseCollection>()!;
        int baseGold = prices.GetPrice(0) * 2;
        Assert.True(baseGold > 0);
        var (atk, hp) = BonusLevel.BossValues(gm.GetGameParams().CoefficientBossATK, gm.MaxAtk, gm.GetGameParams().CoefficientBossHP, baseGold);
        Assert.Equal((atk, hp), (level.BossAtk, level.BossHp));
        Assert.Equal(hp, boss.GetCharacterData()!.Gold);
        Assert.True(boss.IsBoss);
        Assert.True(game.LogContains("InitBossData: HP: " + hp + ", ATK: " + atk));
        // the record is handed out by reference: the database itself now holds the scaled boss
        Assert.Equal(hp, gm.GetCharacterDataByID(boss.GetCharacterData()!.ID)!.HP);

        PassTheWarning(game, level);
        var hud = level.BonusHud!;
        Assert.Equal("02:00", hud.TimerText);
        Assert.Equal(0, profile.NextBonusTimer);

        int goldBefore = profile.InGameCurrency;
        game.Click("BtnFight");
        Assert.True(level.IsFighting);
        Assert.Equal(NowSeconds + 3600, profile.NextBonusTimer);

        game.StepUntil(() => level.CurrentState == Level.State.Win, 60 * 120, "the boss to fall");
        Assert.True(level.Ticker > 0);
        game.StepUntil(() => hud.AlertText == BonusHUD.WIN_TEXT, 200, "the win alert");
        var reward = WaitReward(game, level, 400);
        Assert.Equal(BonusLevel.END_WIN, level.EndReason);
        Assert.Equal(BonusLevel.MESSAGE_WIN, reward.message!.Value);
        Assert.Equal(1, profile.BonusLevel);
        Assert.Equal(level.CashEarned, reward.goldEarn);
        // each hit point taken from the boss paid one gold
        Assert.InRange(level.CashEarned, hp - 8, hp + 8);
        Assert.Equal(new[] { "win" }, FinishReasons(game));

        ReturnToTheMainLevel(game, level);
        Assert.Equal(1, profile.BonusLevel);
        // the gold of the hits was paid once, as they landed; collecting adds nothing more
        Assert.Equal(goldBefore + level.CashEarned, profile.InGameCurrency);
        // the cooldown runs on the main view now
        Assert.True(Entry().IsWaitingShown);
        Assert.StartsWith("59:5", Entry().TimerText);
    }

    [Fact]
    public void TheClockRunningOutIsATimeoutThatKeepsTheCounterAndStillRewardsTheGoldTaken()
    {
        // a boss too weak to hurt and too tough to fall; a counter past the table replays its last row
        using var game = Boot("M3|0", bonusLevel: 99);
        var gm = GameMaster.Instance!;
        var level = EnterFromTheMainView(game, p =>
        {
            p.CoefficientBossATK = 0;
            p.CoefficientBossHP = 100000;
        });
        var table = ConfigManager.Instance!.GetConfig<BossDataCollection>()!;
        Assert.Same(table[table.Count - 1], level.LevelData);
        PassTheWarning(game, level);
        Assert.Equal("00:30", level.BonusHud!.TimerText);

        game.Click("BtnFight");
        int start = game.Frames;
        game.StepUntil(() => level.CurrentState == Level.State.Lose, 60 * 25, "the time-out");
        // 30 s of fight time at the game's speed of 1.5 is 20 s on the wall
        Assert.InRange(game.Frames - start, 20 * 60 - 3, 20 * 60 + 3);
        Assert.Equal(0, level.Ticker);
        Assert.False(level.BonusHud.IsCountDownShown);

        game.StepUntil(() => level.BonusHud.AlertText == BonusHUD.TIMEOUT_TEXT, 200, "the time-out alert");
        // the alert swells in for half a second, holds for one and goes in half a second; the reward waits for it
        int alertStart = game.Frames;
        var pose = level.BonusHud.GameObject.GetComponentInChildren<BonusAlertPose>(true)!;
        game.Step(60);
        Assert.Equal(1f, pose.Shown);
        game.StepUntil(() => level.IsLevelEnd, 200, "the end of the alert");
        Assert.InRange(game.Frames - alertStart, 2 * 60 - 3, 2 * 60 + 3);
        Assert.Equal(0f, pose.Shown);
        Assert.Equal(HeroState.LOSE, level.PlayerBoard!.GetHeroAt(0)!.HeroState);
        var reward = WaitReward(game, level, 400);
        Assert.Equal(BonusLevel.END_TIMEOUT, level.EndReason);
        Assert.Equal(BonusLevel.MESSAGE_TIMEOUT, reward.message!.Value);
        Assert.Equal(new[] { "timeout" }, FinishReasons(game));
        Assert.Equal(99, gm.GetUserProfile().BonusLevel);
        Assert.True(level.CashEarned > 0);
        Assert.Equal(level.CashEarned, reward.goldEarn);

        // a win arriving after the clock ran out neither counts the boss nor opens a second reward
        level.SetWin();
        game.Step(240);
        Assert.Equal(99, gm.GetUserProfile().BonusLevel);
        Assert.Equal(new[] { "timeout" }, FinishReasons(game));
        Assert.Equal(0, Popups.QueuedCount);

        // the way back waits for every pop-up
        Assert.True(level.IsAlive());
        ReturnToTheMainLevel(game, level);
    }

    [Fact]
    public void ThePlayersHeroesFallingWithTimeLeftIsADefeat()
    {
        using var game = Boot("M0|0");
        var gm = GameMaster.Instance!;
        gm.MaxAtk = 100;
        var level = EnterFromTheMainView(game, p =>
        {
            p.CoefficientBossATK = 1000;
            p.CoefficientBossHP = 100000;
        });
        PassTheWarning(game, level);
        game.Click("BtnFight");
        game.StepUntil(() => level.CurrentState == Level.State.Lose, 60 * 25, "the defeat");
        Assert.True(level.Ticker > 0);
        game.StepUntil(() => level.BonusHud!.AlertText == BonusHUD.LOSE_TEXT, 200, "the defeat alert");
        var reward = WaitReward(game, level, 400);
        Assert.Equal(BonusLevel.END_LOSE, level.EndReason);
        Assert.Equal(BonusLevel.MESSAGE_LOSE, reward.message!.Value);
        Assert.Equal(new[] { "lose" }, FinishReasons(game));
        Assert.Equal(0, gm.GetUserProfile().BonusLevel);
        // losing still started the full cooldown
        Assert.Equal(NowSeconds + 3600, gm.GetUserProfile().NextBonusTimer);
    }

    /// <summary>The main game's side buttons: remove-ads and the collection on the view, the rescue entry on the HUD.</summary>
    static bool[] SideButtonsShown()
    {
        var view = Game.Instance!.GameView!;
        var rescue = GameObject.FindFirstOfType<BtnMiniGame>();
        return new[] { view.removeAdButton!.ActiveInHierarchy, view.btnCollection!.ActiveInHierarchy, rescue != null && rescue.GameObject.ActiveInHierarchy };
    }

    [Fact]
    public void TheBonusFieldOpensNoneOfTheMainGamesOffersAndShowsOnlyRemoveAdsOfItsSideButtons()
    {
        using var game = Boot("M0|0");
        var keys = MiniGameDrovanes.MiniGameKeyReward.Instance!;
        game.StepToMainBoard();
        Assert.Equal(new[] { true, true, true }, SideButtonsShown());
        var level = EnterFromTheMainView(game);
        // remove-ads follows its own rule on every level; the collection and the rescue would leave the fight
        Assert.Equal(new[] { true, false, false }, SideButtonsShown());
        // the rescue invitation is due, as it would be on a main level
        keys.RecommendAfterWins(0);
        GameMaster.Instance!.GetUserProfile().KeyMiniGame = 1;
        level.CheckShowMiniGameRecommentPopup(false);
        PassTheWarning(game, level);
        game.Step(120);
        Assert.False(Popups.IsQueued(UINameConstants.MiniGameRecommentPopup));
        Assert.False(Popups.IsVisible(UINameConstants.MiniGameRecommentPopup));
        Assert.Equal(0, keys.numLevelNeedPlayToShowMiniGameRecomment);
        Assert.False(GameObject.FindFirstOfType<BtnDailyReward>()!.button!.ActiveSelf);
        Assert.Equal(new[] { true, false, false }, SideButtonsShown());
        Assert.NotNull(Engine.Hosting.UiTargets.Centre("RemoveAdButton", true, out _));

        // they come back with the main level
        level.SetState(Level.State.Lose);
        game.StepUntil(() => Popups.IsVisible(UINameConstants.BonusReward), 600, "the bonus reward");
        ReturnToTheMainLevel(game, level);
        Assert.Equal(new[] { true, true, true }, SideButtonsShown());
    }

    [Fact]
    public void TheScriptStepsTakeAFreshDataFolderIntoTheBonusFight()
    {
        using var game = GameHarness.Boot(seed: 1);
        game.Run("bonus-due\nenter-bonus");
        var level = (BonusLevel)Game.Instance!.CurrentLevelObject!;
        Assert.Equal(GameMaster.Instance!.GetGameParams().BonusLevel + 1, level.LevelNumber);
        game.Run("wait-view " + UINameConstants.BonusWarning);
        // the warning comes with the boss's burst over the screen
        var burst = GameMaster.Instance!.bossFX!;
        Assert.True(burst.IsPlaying);
        Assert.True(RenderLayers.IsOverlay(burst.GameObject.Layer));
        game.Run("click Overlay\nclick BtnFight");
        Assert.True(level.IsFighting);
    }

    [Fact]
    public void TheEntryIsHiddenBelowTheUnlockLevelWaitsOutTheCooldownAndThenOffersTheFight()
    {
        using var game = Boot("M0|0", nextBonus: NowSeconds + 2, level: 28);
        game.StepToMainBoard();
        var entry = Entry();
        Assert.False(entry.IsOfferShown);
        Assert.False(entry.IsWaitingShown);

        GameMaster.Instance!.GetUserProfile().CurrentLevel = 31;
        entry.CheckStatus();
        Assert.True(entry.IsWaitingShown);
        // the countdown took its first step at once
        Assert.Equal("00:01", entry.TimerText);
        game.StepUntil(() => entry.IsOfferShown, 200, "the offer after the countdown");
        Assert.False(entry.IsWaitingShown);

        // a resume re-reads the wall clock: a new cooldown shows again at once
        GameMaster.Instance!.GetUserProfile().SetNextBonusTimer(NowSeconds + 90 * 60);
        Clock.Set(Now.AddMinutes(30));
        entry.CheckStatus();
        Assert.True(entry.IsWaitingShown);
        Assert.StartsWith("59:5", entry.TimerText);

        // exactly due: the countdown has nothing left and turns to the offer
        GameMaster.Instance!.GetUserProfile().SetNextBonusTimer(NowSeconds + 30 * 60);
        entry.CheckStatus();
        game.Step(1);
        Assert.True(entry.IsOfferShown);
        Assert.False(entry.IsCountingDown);
    }
}
