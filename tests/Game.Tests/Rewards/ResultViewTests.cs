/*
 * Checks what the result screen pays and shows on every way out of it: the win reward, the free
 * claim, the claim through a rewarded ad, and the decline. Most tests build a ResultFixture, call
 * Show with the outcome of a fight, click buttons by their names and then call FlyOut before
 * comparing gold. A claim is expected to add the earned gold times the multiplier less one, so the
 * tests read the view's Multiplier around the click. The fixture's profile level decides whether
 * the free button or the ad button is on offer.
 */
using Engine;
using Engine.Hosting;
using Sdk;

namespace Kolmaris.Tests.Rewards;

public sealed class ResultViewTests
{
    /// <summary>
    /// Only 20 gold fits below the limit, so the reward of 50 stops at int.MaxValue. The claim then
    /// has no room left and must not raise a second change event.
    /// </summary>
    [Fact]
    public void NearTheGoldLimitTheWinRewardAndTheClaimStopAtItAndSaySoOnce()
    {
        using var f = new ResultFixture();
        var profile = f.Gm.GetUserProfile();
        profile.InGameCurrency = int.MaxValue - 20;
        var seen = new List<int>();
        // Subscribed after the starting balance is set, so the list holds only changes made by the
        // screen.
        profile.CurrencyChangedEvent += seen.Add;

        f.Show(win: true, winReward: 50, fightGold: 30);
        f.Click("BtnClaimFree");
        f.FlyOut();

        Assert.Equal(int.MaxValue, f.Gold);
        Assert.Equal([int.MaxValue], seen);
    }

    /// <summary>
    /// With a multiplier of 5 and 100 earned the extra is (5 - 1) * 100 = 400. Multipliers of 1 or
    /// less and negative earnings give 0, and a product too large for an int stops at int.MaxValue
    /// instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(-5, 100, 0)]
    [InlineData(0, 100, 0)]
    [InlineData(1, 100, 0)]
    [InlineData(2, 100, 100)]
    [InlineData(5, 100, 400)]
    [InlineData(5, 0, 0)]
    [InlineData(5, -20, 0)]
    [InlineData(int.MaxValue, 1000, int.MaxValue)]
    public void TheExtraIsTheMultiplierLessOneTimesTheEarnedGoldAndNeverBelowNothing(int m, int earned, int extra)
        => Assert.Equal(extra, ResultView.ExtraGold(m, earned));

    [Fact]
    public void AWinPaysItsRewardShowsItWithTheFightGoldAndTheFreeClaimPaysTheShownMultiplierOnce()
    {
        using var f = new ResultFixture();
        var view = f.Show(win: true, winReward: 50, fightGold: 30);
        // The reward of 50 is paid by showing the screen, before any click. The 30 from the fight
        // counts towards the 80 shown below but does not raise the balance here.
        Assert.Equal(f.StartGold + 50, f.Gold);
        Assert.Equal(80, view.CashEarned);
        Assert.Equal("+80 <sprite=0>", view.earnReward!.Value);
        Assert.Equal(WheelSegments.NewMultipliers().Select(m => "X" + m), view.multipliers.Select(t => t.Value));
        Assert.True(ResultFixture.Shown("WinGroup"));
        Assert.False(ResultFixture.Shown("LoseGroup"));
        // below the level after the tutorial only the free claim shows, and nothing to decline
        Assert.True(ResultFixture.Shown("BtnClaimFree"));
        Assert.False(ResultFixture.Shown("BtnClaimRV"));
        Assert.False(ResultFixture.Shown("BtnNoThanks"));
        Assert.True(view.wheel!.IsSpinning);

        f.F.Step(10);
        // the label standing highest is the segment the wheel counts as under the pointer
        var labels = view.multipliers.Select(t => t.RectTransform.AnchoredPosition.Y).ToList();
        Assert.Equal(labels.IndexOf(labels.Max()), view.wheel.WheelID);
        // No frame is stepped between this read and the click, so the wheel cannot move on to
        // another segment in between.
        int shown = view.Multiplier;
        Assert.Equal(ResultView.ExtraGold(shown, 80) + " <sprite=0>", view.freeVideoAmount!.Value);
        f.Click("BtnClaimFree");
        Assert.False(view.wheel.IsSpinning);
        int extra = (shown - 1) * 80;
        // The balance rises with the click itself. The counter on screen is compared only after
        // FlyOut.
        Assert.Equal(f.StartGold + 50 + extra, f.Gold);
        f.FlyOut();
        Assert.Equal(f.Gold, view.FakeUserCoin);
        Assert.Equal(f.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture), view.hudCoins!.Value);

        // the lock: no second payment, and the decline does nothing after a claim
        f.Click("BtnClaimFree");
        view.OnClickNoThanks();
        f.FlyOut(1);
        Assert.Equal(f.StartGold + 50 + extra, f.Gold);
        Assert.False(view.wheel.IsSpinning);
    }

    /// <summary>
    /// With 40 earned, a bonus of 2 pays (2 - 1) * 40 = 40 in 5 coins, while 3 pays 80 and 10 pays
    /// 360, both in 10 coins. Zero and negative bonuses still appear on the label but pay nothing
    /// and send no coins.
    /// </summary>
    [Theory]
    [InlineData(2, 40, 5)]
    [InlineData(3, 80, 10)]
    [InlineData(10, 360, 10)]
    [InlineData(0, 0, 0)]
    [InlineData(-3, 0, 0)]
    public void ARetryBonusStandsOnSegmentZeroAndPaysByItsMultiplierWithFiveOrTenCoins(int bonus, int extra, int coins)
    {
        using var f = new ResultFixture();
        // The expected extra is worked out from segment zero, which carries the bonus, so it holds
        // only while that segment is under the pointer.
        var view = f.Show(win: false, winReward: 50, fightGold: 40, bonus: bonus, still: true);
        Assert.Equal(f.StartGold, f.Gold); // a loss pays no win reward
        Assert.Equal(40, view.CashEarned);
        Assert.Equal("X" + bonus, view.multipliers[0].Value);
        Assert.Equal(WheelSegments.NewMultipliers().Skip(1).Select(m => "X" + m), view.multipliers.Skip(1).Select(t => t.Value));
        // This effect shows for each bonus in the table, not for ten alone.
        Assert.True(ResultFixture.Shown("FxX10"));
        Assert.True(ResultFixture.Shown("LoseGroup"));
        Assert.Equal(extra + " <sprite=0>", view.freeVideoAmount!.Value);

        f.Click("BtnClaimFree");
        Assert.Equal(coins, f.FlyOut());
        Assert.Equal(f.StartGold + extra, f.Gold);
        Assert.Equal(f.Gold, view.FakeUserCoin);
    }

    /// <summary>
    /// Zero earned makes the extra zero whatever the multiplier is, so the wheel may stop anywhere
    /// without changing the result.
    /// </summary>
    [Fact]
    public void WithNothingEarnedTheClaimReadsNothingAndNoCoinFlies()
    {
        using var f = new ResultFixture();
        var view = f.Show(win: false, winReward: 0, fightGold: 0);
        Assert.Equal("+0 <sprite=0>", view.earnReward!.Value);
        Assert.Equal("0 <sprite=0>", view.freeVideoAmount!.Value);
        f.Click("BtnClaimFree");
        Assert.Equal(0, f.FlyOut(1));
        Assert.Equal(f.StartGold, f.Gold);
    }

    /// <summary>
    /// A win takes one off a positive counter, 2 to 1 and 1 to 0. It leaves 0 and -1 as they are,
    /// and a loss leaves the counter alone.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1)]
    [InlineData(true, 1, 0)]
    [InlineData(true, 0, 0)]
    [InlineData(true, -1, -1)]
    [InlineData(false, 1, 1)]
    public void OnlyAWinCountsDownToTheRescueGamesInvitation(bool win, int before, int after)
    {
        using var f = new ResultFixture();
        var keys = Kolmaris.Tests.Services.ServiceFixture.Make<MiniGameDrovanes.MiniGameKeyReward>();
        keys.RecommendAfterWins(before);
        f.Show(win, winReward: 10, fightGold: 10).CalNumLevelNeedPlayToShowMiniGameRecommentPopup();
        Assert.Equal(after, keys.numLevelNeedPlayToShowMiniGameRecomment);
    }

    /// <summary>
    /// Counts the events that match name, place and multiplier together. The name is tested first
    /// because GetProperty throws when a property is missing, and events of other names need not
    /// carry these two.
    /// </summary>
    static int Events(ResultFixture f, string name, string where, int multiplier)
        => f.F.Events().Count(e => e.Name == name
            && e.Params.GetProperty("reward_ads_where").GetString() == where
            && e.Params.GetProperty("multiplier").GetInt32() == multiplier);

    [Fact]
    public void AfterTheTutorialTheClaimPlaysARewardedAdAndItsEndPaysTheMultipliedGold()
    {
        using var f = new ResultFixture(profileLevel: 2);
        var view = f.Show(win: true, winReward: 20, fightGold: 10);
        Assert.True(ResultFixture.Shown("BtnClaimRV"));
        Assert.False(ResultFixture.Shown("BtnClaimFree"));
        // an ad is ready, so the way out shows only after a moment
        Assert.False(ResultFixture.Shown("BtnNoThanks"));
        f.F.StepSeconds(0.55);
        Assert.True(ResultFixture.Shown("BtnNoThanks"));

        // Read after Show, so the win reward of 20 is already in it. What the claim adds is
        // reckoned on 20 + 10 = 30.
        int gold = f.Gold;
        f.Click("BtnClaimRV");
        // Read after the click has stopped the wheel. The payment and both events must carry this
        // same multiplier.
        int m = view.Multiplier;
        Assert.True(ScreenOverlay.IsShowing);
        Assert.False(ResultFixture.Shown("BtnNoThanks"));
        // Pressing the button pays nothing by itself; the gold arrives once the ad has ended.
        Assert.Equal(gold, f.Gold);
        Assert.True(f.F.StepUntil(() => !ScreenOverlay.IsShowing, 900));
        f.FlyOut();
        Assert.Equal(gold + (m - 1) * 30, f.Gold);
        Assert.Equal(f.Gold, view.FakeUserCoin);
        Assert.Equal(1, Events(f, "rw_ad_watch", "result_win", m));
        Assert.Equal(1, Events(f, "reward_ads_success", "result_win", m));
    }

    [Fact]
    public void AnAdReportedAsDoneTwiceThenFailedPaysOnceAndLeavesTheWheelStill()
    {
        using var f = new ResultFixture(profileLevel: 2);
        var view = f.Show(win: true, winReward: 20, fightGold: 10);
        int gold = f.Gold;
        f.Click("BtnClaimRV");
        int m = view.Multiplier;
        Assert.True(f.F.StepUntil(() => !ScreenOverlay.IsShowing, 900));

        // The ad has already reported success by now, so this is a second report, followed by a
        // late failure. Neither may pay again, unlock the screen or restart the wheel.
        view.OnRVSuccess();
        view.OnRVFailed("UI_REWARD_AD_SKIP");
        f.FlyOut();

        Assert.Equal(gold + (m - 1) * 30, f.Gold);
        Assert.Single(Log.Snapshot(), e => e.Text.StartsWith("ResultView: paid ", StringComparison.Ordinal));
        Assert.False(view.wheel!.IsSpinning);
        Assert.True(view.IsLocked);
    }

    /// <summary>
    /// Loads that never answer leave no ad ready, so the decline shows at once and a claim runs
    /// into the failure path.
    /// </summary>
    static void NoAds(Sdk.Ads.AdsScenario ads)
    {
        ads.Rewarded.Load = ServiceScenario.Never();
        ads.Interstitial.Load = ServiceScenario.Never();
    }

    [Fact]
    public void AClaimPressedBeforeTheDeclineShowsKeepsTheDeclineAwayAfterTheAd()
    {
        using var f = new ResultFixture(profileLevel: 2);
        f.Show(win: true, winReward: 20, fightGold: 10);
        // Clicked with no frame stepped since Show, while the delayed appearance of the decline is
        // still pending. The further second after the ad is longer than the 0.55 s in which the
        // button otherwise shows.
        f.Click("BtnClaimRV");
        Assert.True(ScreenOverlay.IsShowing);
        Assert.True(f.F.StepUntil(() => !ScreenOverlay.IsShowing, 900));
        f.F.StepSeconds(1);
        Assert.False(ResultFixture.Shown("BtnNoThanks"));
    }

    [Fact]
    public void AFailedAdPaysNothingAndGivesBackTheTurningWheelAndBothChoices()
    {
        using var f = new ResultFixture(NoAds, profileLevel: 3);
        var view = f.Show(win: false, winReward: 0, fightGold: 25);
        Assert.True(ResultFixture.Shown("BtnNoThanks")); // no ad ready: at once

        f.Click("BtnClaimRV");
        // The screen stays locked, with the wheel stopped, from the press until the player
        // confirms the popup with BtnOK.
        Assert.True(view.IsLocked);
        Assert.False(view.wheel!.IsSpinning);
        f.F.StepSeconds(0.5);
        Assert.True(Engine.Views.Popups.IsVisible("InfoPopup"));
        f.Click("BtnOK");
        f.F.StepSeconds(0.5);
        Assert.False(view.IsLocked);
        Assert.True(view.wheel.IsSpinning);
        Assert.True(ResultFixture.Shown("BtnNoThanks"));
        Assert.Equal(f.StartGold, f.Gold);
        // The ticker is compared across six frames, so the wheel must really move again and not
        // merely report that it spins.
        float before = view.wheel.Ticker;
        f.F.Step(6);
        Assert.NotEqual(before, view.wheel.Ticker);

        // the player may try again; the decline then ends the screen without gold
        f.Click("BtnClaimRV");
        f.F.StepSeconds(0.5);
        f.Click("BtnOK");
        f.F.StepSeconds(0.5);
        f.Click("BtnNoThanks");
        Assert.True(view.IsLocked);
        // Two presses give two watch events, and as both ads failed there is no success event.
        Assert.Equal(2, f.F.Events().Count(e => e.Name == "rw_ad_watch"
            && e.Params.GetProperty("reward_ads_where").GetString() == "result_lose"));
        Assert.Equal(0, f.F.Events().Count(e => e.Name == "reward_ads_success"));
        Assert.Equal(f.StartGold, f.Gold);
    }
}
