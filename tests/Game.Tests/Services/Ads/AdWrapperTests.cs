/*
 * Exercises the ad wrapper from show request to callback for rewarded, interstitial and app-open
 * ads. Each test configures an AdStack, asks the wrapper for an ad, steps simulated time and
 * counts the callbacks, events and recorded SDK lines. Between them they hold the wrapper to one
 * outcome per request, a watchdog for ads that never close, and growing waits between failed
 * loads.
 */
using Corvane.GameFramework;
using Engine;
using Sdk;
using Sdk.Ads;

namespace Kolmaris.Tests.Services.Ads;

public sealed class AdWrapperTests
{
    /// <summary>
    /// Collects what the callbacks report. Counts and lists are kept instead of flags, so a
    /// callback that runs twice is noticed.
    /// </summary>
    sealed class Outcome
    {
        public int Rewards;
        public List<string> Failures = new();
        public List<bool> Loading = new();
    }

    /// <summary>
    /// Returns as soon as the ad is requested; the outcome fills in while the test steps time. It
    /// also replaces the wrapper's loading handler, so the latest request receives those signals.
    /// </summary>
    static Outcome ShowRewarded(AdStack ads, string placement = "")
    {
        var o = new Outcome();
        ads.Wrapper.activeLoadingEvent = o.Loading.Add;
        ads.Wrapper.ShowRewardVideo(() => o.Rewards++, o.Failures.Add, placement);
        return o;
    }

    [Fact]
    public void ACompletedRewardedAdHoldsTheGamePaysOnceAndReportsItsRevenue()
    {
        using var ads = new AdStack();
        Assert.True(ads.Wrapper.IsRewardedVideoReady(""));
        var o = ShowRewarded(ads);
        ads.F.Step();
        Assert.True(AdOverlayShowing());
        long gameFrame = Time.FrameCount;
        ads.F.StepSeconds(2);
        Assert.Equal(gameFrame, Time.FrameCount); // no game frame while the ad is up

        ads.F.StepSeconds(3);
        Assert.Equal(1, o.Rewards);
        Assert.Empty(o.Failures);
        // The loading indicator goes on once and off once, in that order.
        Assert.Equal(new[] { true, false }, o.Loading);
        Assert.False(ads.Wrapper.IsFullScreenOnScreen);
        var names = ads.F.EventNames();
        int impression = names.IndexOf("ad_impression");
        // The revenue event must directly follow the impression. IndexOf gives -1 when there is
        // none, so that is ruled out before indexing.
        Assert.True(impression >= 0 && names[impression + 1] == "android_ad_revenue");
        Assert.Equal("Rewarded", ads.F.Events()[impression].Params.GetProperty("placement").GetString());
        // Brings the time since the show to nine seconds, past the eight within which the watchdog
        // steps in for an ad that never closes. A watchdog left running would have reported by
        // now.
        ads.F.StepSeconds(4);
        Assert.DoesNotContain("rw_ad_closed_by_countdown", ads.F.EventNames());
    }

    static bool AdOverlayShowing() => AdOverlay.Shared.IsShowing;

    [Fact]
    public void AViewersTapOnAFullScreenAdReachesTheClientOnceAsItsFormatsClick()
    {
        using var ads = new AdStack(a =>
        {
            a.Rewarded.ClickAfterSeconds = 1;
            a.Interstitial.ClickAfterSeconds = 0.5;
            a.AppOpen.ClickAfterSeconds = 10; // after the ad has gone: no click
        });
        var clicks = new List<string>();
        var client = Vessoran.Advertising.MediationClient;
        client.RewardedClicked += (unit, network) => clicks.Add("rewarded " + network);
        client.InterstitialClicked += (_, _) => clicks.Add("interstitial");
        client.AppOpenClicked += (_, _) => clicks.Add("app-open");
        client.BannerClicked += (_, _) => clicks.Add("banner");

        ShowRewarded(ads);
        // Each wait lets one ad finish before the next request, since an app-open ad is refused
        // while another full-screen ad is showing.
        ads.F.StepSeconds(8);
        Assert.Equal(new[] { "rewarded SimNet" }, clicks);
        ads.Wrapper.ShowInterstitialAd(false, null, null, "");
        ads.F.StepSeconds(8);
        ads.Wrapper.ShowAppOpenAd(false, null, null);
        ads.F.StepSeconds(15);
        Assert.Equal(new[] { "rewarded SimNet", "interstitial" }, clicks);
        // The SDK's own record must agree: one click for the rewarded ad, one for the interstitial
        // and none for the app-open ad.
        Assert.Equal(2, ads.F.Lines(SdkRecorder.SdkFile).Count(l => l.Contains("\"what\":\"click\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// An ad that never closes and one dismissed early fail with the same key, and only the
    /// countdown event tells them apart. An ad that cannot be displayed has a key of its own.
    /// </summary>
    [Theory]
    [InlineData(AdOutcome.NeverClosed, "UI_REWARD_AD_SKIP", true)]
    [InlineData(AdOutcome.DismissedEarly, "UI_REWARD_AD_SKIP", false)]
    [InlineData(AdOutcome.FailedToDisplay, "UI_REWARD_NOT_AVAILABLE", false)]
    public void ARewardedAdThatDoesNotCompletePaysNothingAndFailsWithItsKey(AdOutcome outcome, string key, bool byWatchdog)
    {
        using var ads = new AdStack(a => a.Rewarded.Outcome = outcome);
        var o = ShowRewarded(ads);
        ads.F.StepSeconds(8);
        Assert.Equal(0, o.Rewards);
        Assert.Equal(new[] { key }, o.Failures);
        Assert.Equal(byWatchdog, ads.F.EventNames().Contains("rw_ad_closed_by_countdown"));
        Assert.False(ads.Wrapper.IsFullScreenOnScreen);
    }

    [Fact]
    public void WithoutNetworkTheFailureWaitsForTheErrorPopUpsContinuation()
    {
        using var ads = new AdStack(online: false);
        Action? continuation = null;
        string? shownKey = null;
        // With this handler set, the wrapper hands over the key and a continuation. The caller's
        // failure callback runs only when that continuation is called.
        ads.Wrapper.rewardVideoFailedEvent = (k, c) => { shownKey = k; continuation = c; };
        var o = ShowRewarded(ads);
        Assert.Equal("UI_NO_INTERNET", shownKey);
        Assert.Empty(o.Failures);
        continuation!();
        Assert.Equal(new[] { "UI_NO_INTERNET" }, o.Failures);
    }

    [Fact]
    public void AnAppOpenAdClosedNormallyStopsItsWatchdog()
    {
        using var ads = new AdStack();
        int done = 0;
        Assert.True(ads.Wrapper.ShowAppOpenAd(false, () => done++, null));
        ads.F.StepSeconds(4);
        Assert.False(AdOverlayShowing());
        Assert.Null(ads.Wrapper.WatchdogFormat);
        // The further four seconds would expose a late watchdog, either through its event or
        // through a second run of the callback.
        ads.F.StepSeconds(4);
        Assert.Equal(1, done);
        Assert.DoesNotContain("is_app_open_ad_closed_by_countdown", ads.F.EventNames());
    }

    [Fact]
    public void AnAppOpenRequestDuringAFullScreenShowIsRefusedWithoutCallbacks()
    {
        using var ads = new AdStack();
        ShowRewarded(ads);
        int calls = 0;
        // Refused whether the first argument is false or true, and neither callback runs, so a
        // caller has only the returned false to go by.
        Assert.False(ads.Wrapper.ShowAppOpenAd(false, () => calls++, () => calls++));
        Assert.False(ads.Wrapper.ShowAppOpenAd(true, () => calls++, () => calls++));
        Assert.Equal(0, calls);
    }

    [Fact]
    public void TurnedOffAdsRunTheSuccessOnceAndShowNothing()
    {
        using var ads = new AdStack();
        int ok = 0, failed = 0;
        // The result tells whether an ad was shown, not whether the request succeeded: it is false
        // here although the success callback runs. Each of the two calls adds one, which makes the
        // expected 2.
        Assert.False(ads.Wrapper.ShowInterstitialAd(true, () => ok++, () => failed++));
        ads.Wrapper.ShowRewardVideo(() => ok++, _ => failed++, "", isAdOff: true);
        ads.F.StepSeconds(5);
        Assert.Equal((2, 0), (ok, failed));
        Assert.DoesNotContain(ads.F.Lines(SdkRecorder.SdkFile), l => l.Contains("\"what\":\"show\""));
    }

    [Fact]
    public void TooEarlyInterstitialsAreSkippedTwiceThenShown()
    {
        using var ads = new AdStack();
        ads.Wrapper.allowInterstitialDelay = true;
        int ok = 0;
        // A skipped request returns false and runs its success at once, so the game goes on
        // without waiting. The third request shows an ad and sets the session count back to 0.
        Assert.False(ads.Wrapper.ShowInterstitialAd(false, () => ok++, null));
        Assert.False(ads.Wrapper.ShowInterstitialAd(false, () => ok++, null));
        Assert.Equal(2, ok);
        Assert.True(ads.Wrapper.ShowInterstitialAd(false, () => ok++, null));
        Assert.Equal(0, ads.Wrapper.InterstitialSessionCount);
        ads.F.StepSeconds(5);
        Assert.Equal(3, ok);
    }

    [Fact]
    public void AnInterstitialWithoutALoadedAdRunsItsFailureAtOnce()
    {
        using var ads = new AdStack(a => a.Interstitial.Load = ServiceScenario.Never());
        int ok = 0, failed = 0;
        // No time is stepped before the check, so the failure callback must run inside the call
        // itself.
        Assert.False(ads.Wrapper.ShowInterstitialAd(false, () => ok++, () => failed++, "VeryHigh_ECPM"));
        Assert.Equal((0, 1), (ok, failed));
    }

    /// <summary>
    /// The wait is 2 to the power of the attempt, capped at 64 seconds: attempt 3 gives 8, attempt
    /// 6 gives 64, and attempt 9 would give 512 but stays at 64.
    /// </summary>
    [Theory]
    [InlineData(1, 2f)]
    [InlineData(3, 8f)]
    [InlineData(5, 32f)]
    [InlineData(6, 64f)]
    [InlineData(9, 64f)]
    public void FailedLoadsBackOffToAMinute(int attempt, float seconds)
        => Assert.Equal(seconds, AdWrapper.CalculateRetryTime(attempt));

    [Fact]
    public void AFailingUnitIsReloadedAfterTwoThenFourSeconds()
    {
        // no loader: only the wrapper's retries load the unit again after the start-up preload failed
        using var ads = new AdStack(a => a.Interstitial.Load = ServiceScenario.Failing("no fill"),
            settings: s => s.AutoAdLoadingMode = Vessoran.AutoAdLoadingMode.None);
        var loads = new List<double>();
        // The first failure falls within AdStack's own start-up, before this handler is attached.
        // With waits of 2, 4 and 8 seconds the next failures come about 2, 6 and 14 seconds after
        // it, so the ten seconds stepped here catch two of them, 4 seconds apart.
        ads.Network.AdLoadFailed += (_, unit, _) => { if (unit == "inter-default") loads.Add(Time.TimeSinceStart); };
        ads.F.StepSeconds(10);
        Assert.Equal(2, loads.Count);
        Assert.InRange(loads[1] - loads[0], 3.9, 4.2);
    }

    [Fact]
    public void AGoodLoadStartsTheBackOffAgain()
    {
        using var ads = new AdStack(settings: s => s.AutoAdLoadingMode = Vessoran.AutoAdLoadingMode.None);
        var unit = ads.F.Scenario.Ads.Interstitial;
        var loads = new List<(double At, bool Ok)>();
        ads.Network.AdLoaded += (_, info) => { if (info.AdUnitId == "inter-default") loads.Add((Time.TimeSinceStart, true)); };
        ads.Network.AdLoadFailed += (_, u, _) => { if (u == "inter-default") loads.Add((Time.TimeSinceStart, false)); };
        void ShowThenFailReloads(int until)
        {
            // a closed ad reloads its unit, which now fails
            Assert.True(ads.Wrapper.ShowInterstitialAd(false, null, null));
            // The scenario is switched once the show has begun, because the reload that has to
            // fail starts when the ad closes.
            unit.Load = ServiceScenario.Failing("no fill");
            Assert.True(ads.F.StepUntil(() => loads.Count == until, 2000));
        }

        // Gives the failed reload and the failed retries after 2 and 4 seconds. The next retry
        // comes 8 seconds later and succeeds, as the unit has been made ready in the meantime.
        ShowThenFailReloads(until: 3);
        unit.Load = ServiceScenario.Ready();
        Assert.True(ads.F.StepUntil(() => loads.Count == 4, 2000));
        ShowThenFailReloads(until: 6);

        Assert.Equal(new[] { false, false, false, true, false, false }, loads.Select(l => l.Ok));
        // Six loads leave five gaps. gaps[3] runs from the good load through the second show to
        // its failed reload, so it is no back-off and is not checked. gaps[4] is back at 2, which
        // shows that the good load cleared the count.
        var gaps = loads.Zip(loads.Skip(1), (a, b) => Math.Round(b.At - a.At)).ToArray();
        Assert.Equal(new[] { 2.0, 4.0, 8.0 }, gaps[..3]);
        Assert.Equal(2.0, gaps[4]);
    }

    /// <summary>
    /// Revenue of zero still sends both the impression and the revenue event; only a negative
    /// amount holds them back.
    /// </summary>
    [Theory]
    [InlineData(-1.0, 0)]
    [InlineData(0.0, 2)]
    [InlineData(0.02, 2)]
    public void RevenueBelowZeroSendsNothing(double revenue, int events)
    {
        using var ads = new AdStack(a => a.Interstitial.Revenue = revenue);
        Assert.True(ads.Wrapper.ShowInterstitialAd(false, null, null));
        ads.F.StepSeconds(5);
        Assert.Equal(events, ads.F.EventNames().Count(n => n is "ad_impression" or "android_ad_revenue"));
    }
}
