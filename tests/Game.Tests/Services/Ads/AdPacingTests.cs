/*
 * Checks the pacing helper that decides when interstitials may load and show, from the level, the
 * time elapsed and how far ad income lags behind its target. Boot brings up the cloud service
 * first, because the helper's Init depends on the remote values held there. Tests then move the
 * clock or step frames and ask the helper again.
 */
using Corvane.GameFramework;
using Engine;
using GeneralGame;
using Sdk;
using Vessoran;

namespace Kolmaris.Tests.Services.Ads;

public sealed class AdPacingTests
{
    /// <summary>
    /// The wait for the cloud service must finish before Init, which looks for the enabling key
    /// among the remote values.
    /// </summary>
    static void Boot(ServiceFixture f, bool enabled = true)
    {
        var cloud = ServiceFixture.Make<CloudServicesManager>();
        cloud.enableRemoteConfig = true;
        cloud.Init();
        f.StepUntil(cloud.CheckServicesInit);
        ServiceFixture.Make<GameMaster>();
        if (!enabled) return;
        AdInteligentHelper.Instance.Init();
    }

    static SdkScenario Enabled()
    {
        var s = new SdkScenario();
        s.Cloud.Remote[AdInteligentHelper.ENABLE_KEY] = "true";
        return s;
    }

    [Fact]
    public void SwitchedOffItNeitherAllowsNorTracks()
    {
        // Boot does call Init here. The remote values lack the enabling key, and that leaves the
        // helper uninitialised.
        using var f = new ServiceFixture();
        Boot(f);
        var p = AdInteligentHelper.Instance;
        Assert.False(p.IsInitialized);
        Assert.False(p.ShouldShowInterstitial(30));
        Assert.False(p.ReachAdLevel(30));
        p.TrackingRewardedLTV(RVPlacement.Super_High_ECPM);
        Assert.Equal(0f, p.data.realLTV);
    }

    [Fact]
    public void DaysPlayedRaiseTheTargetAndBeingBehindShortensTheGap()
    {
        using var f = new ServiceFixture(Enabled());
        var start = new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Utc);
        Clock.Set(start);
        try
        {
            // Set before Boot because the days played are counted from it. Opening at this very
            // moment already counts as 2 days, so the target is 2 * 15.03 = 30.06.
            AnalyticsHelper.SetFirstOpenTimestamp((int)(start - DateTime.UnixEpoch).TotalSeconds);
            Boot(f);
            var p = AdInteligentHelper.Instance;
            Assert.Equal(2, p.data.totalDayUserLogin);
            Assert.Equal(30.06f, p.data.estimatedLTV, 3);
            Assert.Equal(AdInteligentHelper.TargetARPDAULevel.LEVEL1, p.Tier); // 30.06 behind is not above 30.06
            p.TrackingRewardedLTV(RVPlacement.Default);
            Assert.Equal(AdInteligentHelper.TargetARPDAULevel.LEVEL1, p.Tier);

            // The saved data outlives the relaunch: the 1 earned above is still there, while a
            // third day lifts the target to 45.09. The lag of 44.09 is now above 30.06, which
            // gives LEVEL2.
            f.Relaunch();
            Clock.Advance(TimeSpan.FromDays(1));
            AnalyticsHelper.SetFirstOpenTimestamp((int)(start - DateTime.UnixEpoch).TotalSeconds);
            Boot(f);
            p = AdInteligentHelper.Instance;
            Assert.Equal(45.09f, p.data.estimatedLTV, 3);
            Assert.Equal(1f, p.data.realLTV, 3);
            Assert.Equal(AdInteligentHelper.TargetARPDAULevel.LEVEL2, p.Tier);
        }
        finally { Clock.Reset(); }
    }

    [Fact]
    public void InterstitialsPreloadALevelEarlyAndWaitForTheirGap()
    {
        using var f = new ServiceFixture(Enabled());
        Boot(f);
        var p = AdInteligentHelper.Instance;
        // Level 9 is refused but turns loading on, ready for level 10. Asking for level 8 turns it
        // off again.
        Assert.False(p.ShouldShowInterstitial(9));
        Assert.True(Advertising.allowLoadInterstitialAds);
        Assert.False(p.ShouldShowInterstitial(8));
        Assert.False(Advertising.allowLoadInterstitialAds);

        Assert.False(p.ShouldShowInterstitial(10)); // the first one of a run needs 120 s since start
        f.StepSeconds(120);
        Assert.True(p.ShouldShowInterstitial(10));
        p.TrackingInterstitialLTV(InterstitialPlacement.Default);
        f.StepSeconds(60);
        Assert.False(p.ShouldShowInterstitial(10)); // LEVEL1 gap is 120 s after the last one
        f.StepSeconds(61);
        Assert.True(p.ShouldShowInterstitial(10));
    }

    [Fact]
    public void AnUnreadableRemoteRecordIsLoggedAndTheDefaultsServe()
    {
        var s = Enabled();
        // The text "lots" cannot be read as a number, so the record is dropped and the target
        // keeps its default of 15.03.
        s.Cloud.Remote["AdTargetARPDAU"] = "{ \"TargetARPDAU\": \"lots\" }";
        using var f = new ServiceFixture(s);
        Boot(f);
        Assert.Equal(15.03f, AdInteligentHelper.Instance.adTargetARPDAU.TargetARPDAU);
        Assert.True(Log.Contains("[adTargetARPDAUStr]"));
    }
}
