/*
 * Checks which ad unit GameMaster picks for rewarded and interstitial requests, and when the
 * caller's callback runs. A test builds the ad stack with chosen units able to load, makes a
 * request through the static GameMaster instance, then steps simulated time so the ad can play
 * out. What was shown is read back from the recorder's file, and rewards and failures are counted
 * in the callbacks. Stack has to run before Gm is used, because it creates that instance.
 */
using Corvane.GameFramework;
using Engine;
using GeneralGame;
using Sdk;
using Sdk.Ads;

namespace Kolmaris.Tests.Services.Ads;

public sealed class GameMasterAdTests
{
    /// <summary>
    /// Keeps the set-up order in one place: the services exist before the GameMaster, which loads
    /// its ad data and registers its events before the pacing helper starts. The caller owns the
    /// returned stack and disposes it.
    /// </summary>
    static AdStack Stack(Action<AdsScenario>? ads = null, bool online = true, Dictionary<string, string>? remote = null)
    {
        var stack = new AdStack(ads, online, remote: remote);
        var gm = ServiceFixture.Make<GameMaster>();
        gm.LoadingAdData();
        gm.RegisterAdsEvents();
        AdInteligentHelper.Instance.Init();
        return stack;
    }

    static GameMaster Gm => GameMaster.Instance!;

    /// <summary>
    /// The three format-wide settings block loading, and a unit's own entry overrides them.
    /// Ready(a, "inter-default") therefore leaves one unit that loads, after 0.2 s, and Ready(a)
    /// leaves none.
    /// </summary>
    static void Ready(AdsScenario a, params string[] units)
    {
        // everything never loads unless listed
        a.Interstitial.Load = ServiceScenario.Never();
        a.Rewarded.Load = ServiceScenario.Never();
        a.AppOpen.Load = ServiceScenario.Never();
        foreach (var u in units) a.Units[u] = new AdUnitScenario { Load = ServiceScenario.After(0.2) };
    }

    /// <summary>
    /// Lists the unit of each show record in file order and keeps repeats, so comparing with a
    /// one-element array also proves that no second ad was shown.
    /// </summary>
    static List<string> Shown(AdStack s) => s.F.Lines(SdkRecorder.SdkFile)
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("what").GetString() == "show")
        .Select(e => e.GetProperty("unit").GetString()!).ToList();

    [Theory]
    [InlineData(new[] { "rewarded-superhigh", "inter-veryhigh", "rewarded-default" }, "rewarded-superhigh")]
    [InlineData(new[] { "inter-veryhigh", "rewarded-default" }, "inter-veryhigh")]
    [InlineData(new[] { "rewarded-default" }, "rewarded-default")]
    public void ARewardedRequestTakesTheBestAdReadyAndItsEndPays(string[] ready, string shown)
    {
        using var s = Stack(a => Ready(a, ready));
        int rewards = 0;
        var failures = new List<string>();
        Gm.ShowRewardedVideo(() => rewards++, failures.Add);
        s.F.StepSeconds(5);
        Assert.Equal(new[] { shown }, Shown(s));
        Assert.Equal(1, rewards);
        Assert.Empty(failures);
        // A rewarded request filled by an interstitial must also log watch_interstitial; one
        // filled by a rewarded unit must not.
        Assert.Equal(shown.StartsWith("inter"), s.F.EventNames().Contains("watch_interstitial"));
    }

    [Fact]
    public void InCheatModeTheRewardFollowsHalfASecondLaterWithoutAnAd()
    {
        using var s = Stack();
        Gm.SetCheatPass("dot");
        Gm.ActiveCheat();
        int rewards = 0;
        Gm.ShowRewardedVideo(() => rewards++, null);
        Assert.True(Gm.IsLoading);
        // The two steps bracket the half second: nothing at 0.45 s, the reward by 0.55 s.
        s.F.StepSeconds(0.45);
        Assert.Equal(0, rewards);
        s.F.StepSeconds(0.1);
        Assert.Equal(1, rewards);
        Assert.False(Gm.IsLoading);
        Assert.Empty(Shown(s));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADefaultRewardedRequestThatShowsNothingIsNotCountedAsRevenue(bool online)
    {
        // No unit can load, so the request shows nothing whether online or not. The pacing helper
        // is switched on remotely because a revenue of zero would prove little if it had not
        // started, which the last assertion confirms.
        using var s = Stack(a => Ready(a), online, new() { [AdInteligentHelper.ENABLE_KEY] = "true" });
        var failures = new List<string>();
        Gm.ShowRewardedVideo(() => { }, failures.Add);
        s.F.Step(3);
        Assert.Equal(0f, AdInteligentHelper.Instance.data.realLTV);
        Assert.True(AdInteligentHelper.Instance.IsInitialized);
    }

    [Theory]
    [InlineData("UI_REWARD_AD_SKIP", "Rewarded Ad is skipped!")]
    [InlineData("UI_NO_INTERNET", "Please check your internet connection and try again!")]
    [InlineData("UI_REWARD_NOT_AVAILABLE", "Rewarded Ad is not available. Please try again later!")]
    [InlineData(null, "Rewarded Ad is not available. Please try again later!")]
    public void EachFailureKeyHasItsText(string? key, string text) => Assert.Equal(text, GameMaster.GetErrorText(key));

    [Fact]
    public void BelowTheAllLevelOnlyAReadyHighRevenueInterstitialIsShownAndTheClockRestartsAnyway()
    {
        using var s = Stack(a => Ready(a, "inter-default"));
        // At level 12 the loaded default unit is passed over, yet the callback runs at once, so
        // the caller's flow goes on without an ad.
        Gm.GetUserProfile().CurrentLevel = 12;
        s.F.StepSeconds(120);
        int called = 0;
        Gm.ShowBestConversionInterstitial(() => called++);
        Assert.Equal(1, called);
        Assert.Empty(Shown(s));
        // the clock restarted: right after, not even a level past the all-interstitial level gets one
        Gm.GetUserProfile().CurrentLevel = 25;
        Gm.ShowBestConversionInterstitial(() => called++);
        Assert.Equal(2, called);
        Assert.Empty(Shown(s));
        // The same unit at the same level is shown once 121 s have passed, so the restarted clock
        // was what blocked the previous request.
        s.F.StepSeconds(121);
        Gm.ShowBestConversionInterstitial(() => called++);
        Assert.Equal(new[] { "inter-default" }, Shown(s));
        s.F.StepSeconds(5);
        Assert.Equal(3, called);
        // Three requests were made but one ad was shown, so requests that show nothing are not
        // counted.
        Assert.Equal(1, Gm.CountInterstitial);
    }

    [Fact]
    public void RemovedAdsStopBannerAndInterstitialsButNotRewardedAds()
    {
        using var s = Stack(a => Ready(a, "rewarded-default", "inter-veryhigh", "inter-default"));
        Gm.GetUserProfile().CurrentLevel = 30;
        Assert.True(Gm.CanShowBanner());
        Gm.TurnOffAds();
        Assert.False(Gm.CanShowBanner());
        Assert.False(Gm.CanShowRemoveAdBtn());
        // Level 30 and 121 s satisfy the level and the clock, which leaves the removed ads as the
        // reason nothing shows.
        s.F.StepSeconds(121);
        int called = 0;
        Gm.ShowBestConversionInterstitial(() => called++);
        Assert.Equal(1, called);
        Assert.Empty(Shown(s));
        Gm.ShowRewardedVideo(() => called++, null);
        s.F.StepSeconds(5);
        Assert.Equal(2, called);
        Assert.Single(Shown(s));
    }
}
