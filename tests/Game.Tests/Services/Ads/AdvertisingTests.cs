/*
 * Checks how the ads module spaces its loads: a limit on loads in flight that follows the frame
 * rate, and an interval before a placement is tried again. The load tests switch automatic loading
 * off and call LoaderPass themselves, then read the units requested from the SDK's record. The
 * remaining tests cover refused shows and the identity of placements.
 */
using Engine;
using Sdk;
using Sdk.Ads;
using Vessoran;

namespace Kolmaris.Tests.Services.Ads;

public sealed class AdvertisingTests
{
    /// <summary>
    /// The limit is 10 from 40 fps upwards, 4 from 28 up to just under 40, and 2 below that. A rate
    /// of zero gives the full 10, not the lowest limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(60f, 10)]
    [InlineData(40f, 10)]
    [InlineData(39.9f, 4)]
    [InlineData(28f, 4)]
    [InlineData(27.9f, 2)]
    public void TheInFlightLimitFollowsTheFrameRate(float fps, int limit) => Assert.Equal(limit, Advertising.MaxLoadsFor(fps));

    [Theory]
    [InlineData(30f, 4)]
    [InlineData(20f, 2)]
    public void TheAverageSettlesOnASteadyFrameRate(float fps, int limit)
    {
        using var f = new ServiceFixture();
        // The average moves gradually, so the same frame time is fed in 400 times to bring it
        // within half a frame per second of the steady rate.
        for (int i = 0; i < 400; i++) Advertising.TrackFrameTime(1f / fps);
        Assert.Equal(fps, Advertising.AvgFPS, 0.5f);
        Assert.Equal(limit, Advertising.MaxLoadsFor(Advertising.AvgFPS));
    }

    /// <summary>
    /// Returns the requested units in the order of the record, repeats included, so a test can skip
    /// the earlier ones and look at what a pass added.
    /// </summary>
    static List<string> Loads(ServiceFixture f) => f.Lines(SdkRecorder.SdkFile)
        .Where(l => l.Contains("\"what\":\"load\"")).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("unit").GetString()!).ToList();

    [Fact]
    public void AtTwoLoadsInFlightNoFurtherLoadStartsUntilOneAnswersOrTimesOut()
    {
        // loads that never answer keep their slots until the loading interval has passed
        using var ads = new AdStack(a =>
        {
            a.Interstitial.Load = ServiceScenario.Never();
            a.Rewarded.Load = ServiceScenario.Never();
            a.AppOpen.Load = ServiceScenario.Never();
        }, settings: s => s.AutoAdLoadingMode = AutoAdLoadingMode.None);
        // A steady 20 fps brings the limit down to 2 before the first pass.
        for (int i = 0; i < 400; i++) Advertising.TrackFrameTime(1f / 20f);

        Advertising.LoaderPass();
        Assert.Equal(2, Advertising.LoadsInFlight);
        int loaded = Loads(ads.F).Count;
        // Both slots are still taken, so this pass must not request anything.
        Advertising.LoaderPass();
        Assert.Equal(loaded, Loads(ads.F).Count);

        // One second beyond the interval, so the two unanswered loads count as timed out.
        ads.F.StepSeconds(Advertising.Settings.AdLoadingInterval + 1);
        // at 30 fps four may fly: only with the two stale ones pruned is there room for a placement not tried yet
        for (int i = 0; i < 400; i++) Advertising.TrackFrameTime(1f / 30f);
        Advertising.LoaderPass();
        Assert.Equal(4, Advertising.LoadsInFlight);
        Assert.Contains("inter-high2", Loads(ads.F).Skip(loaded));
    }

    [Fact]
    public void WithInterstitialLoadingOffOnlyRewardedAndAppOpenAdsAreLoaded()
    {
        using var ads = new AdStack(a =>
        {
            a.Interstitial.Load = ServiceScenario.Never();
            a.Rewarded.Load = ServiceScenario.Never();
            a.AppOpen.Load = ServiceScenario.Never();
        }, settings: s => s.AutoAdLoadingMode = AutoAdLoadingMode.None);
        Advertising.allowLoadInterstitialAds = false;
        // Start-up loads are already in the record and may include interstitials, so only entries
        // after this count are judged.
        int before = Loads(ads.F).Count;
        Advertising.LoaderPass();
        var loaded = Loads(ads.F).Skip(before).ToList();
        Assert.NotEmpty(loaded);
        Assert.DoesNotContain(loaded, u => u.StartsWith("inter-"));
        Assert.Contains("rewarded-superhigh", loaded);
    }

    [Fact]
    public void APlacementLoadedWithinTheIntervalIsNotLoadedAgainEvenWhenItFailed()
    {
        // Only this unit is given a failing load; the others keep the defaults of AdStack.
        using var ads = new AdStack(a => a.Units["rewarded-high"] = new AdUnitScenario { Load = ServiceScenario.Failing("no fill") },
            settings: s => s.AutoAdLoadingMode = AutoAdLoadingMode.None);
        Advertising.LoaderPass();
        // Lets the failure arrive before the second pass. The interval counts from the attempt, so
        // a failed placement is held back like a loaded one.
        ads.F.Step(3);
        Advertising.LoaderPass();
        Assert.Equal(1, Loads(ads.F).Count(u => u == "rewarded-high"));
    }

    [Fact]
    public void ShowingAnAdThatIsNotLoadedSaysSoAndShowsNothing()
    {
        using var ads = new AdStack(a => a.AppOpen.Load = ServiceScenario.Never());
        Advertising.MediationClient.ShowAppOpenAd(AdPlacement.PlacementWithName("Night"));
        Assert.True(Log.Contains("Cannot show Mediation app open ad at placement Night: ad is not loaded."));
        Assert.False(AdOverlay.Shared.IsShowing);

        // a placement passed as none is refused, unlike the form without one, which means the default
        var client = Advertising.MediationClient;
        client.LoadAppOpenAd(null);
        client.ShowRewardedAd(null);
        Assert.False(client.IsInterstitialAdReady(null));
        Assert.True(Log.Contains("Cannot load Mediation app open ad at placement: null"));
        Assert.True(Log.Contains("Cannot show Mediation rewarded ad at placement: null"));
        Assert.False(AdOverlay.Shared.IsShowing);
    }

    [Fact]
    public void EqualNamesGiveTheSamePlacement()
    {
        using var f = new ServiceFixture();
        // Placements with equal names are the same object, so they can be compared by reference,
        // and an empty name gives the default one.
        Assert.Same(AdPlacement.PlacementWithName("High_ECPM"), AdPlacement.PlacementWithName("High_ECPM"));
        Assert.Same(AdPlacement.Default, AdPlacement.PlacementWithName(""));
    }
}
