/*
 * Drives the simulated ad network and the overlay it puts on screen, checking when an ad may be
 * closed and which events follow. Started brings the network up and loads one ad; the test then
 * shows it and moves the shared overlay on by calling Tick and Close directly. Events are checked
 * after a few more frames have been stepped.
 */
using Sdk.Ads;

namespace Sdk.Tests;

public sealed class AdOverlayTests
{
    /// <summary>
    /// The handlers are attached before Initialize so that no event is missed. The steps between
    /// give first the network and then the ad time to become ready, as ShowAd needs a loaded ad.
    /// </summary>
    static (MediationNetwork Net, List<string> Seen) Started(SdkFixture f, AdFormat format)
    {
        var net = (MediationNetwork)SdkServices.Mediation;
        var seen = new List<string>();
        net.RewardReceived += _ => seen.Add("reward");
        net.AdHidden += (fm, _) => seen.Add("hidden " + fm);
        net.Initialize("key");
        f.Step(2);
        net.LoadAd(format, "unit");
        f.StepSeconds(1);
        return (net, seen);
    }

    [Fact]
    public void ClosingARewardedAdBeforeItsCountdownEndsPaysNothing()
    {
        // With -1 the overlay does not close by itself, so the test decides when the ad ends.
        using var f = new SdkFixture(new SdkScenario { Ads = new AdsScenario { AutoCloseSeconds = -1 } });
        var (net, seen) = Started(f, AdFormat.Rewarded);
        net.ShowAd(AdFormat.Rewarded, "unit", "Default");
        var overlay = AdOverlay.Shared;
        Assert.True(overlay.IsShowing);
        Assert.True(overlay.CanClose); // a rewarded ad may be skipped
        // After 1.2 seconds the countdown still shows 2, so the close below comes early and only
        // the hidden event may arrive.
        overlay.Tick(1.2f);
        Assert.Equal(2, overlay.SecondsLeft);
        overlay.Close();
        f.Step(2);
        Assert.Equal(new[] { "hidden Rewarded" }, seen);
        // Showing uses the ad up even when no reward was paid; another must be loaded before the
        // next show.
        Assert.False(net.IsAdReady(AdFormat.Rewarded, "unit"));
    }

    [Fact]
    public void AnInterstitialOffersItsCloseButtonOnlyAfterTheCountdownAndWaitsForThePress()
    {
        using var f = new SdkFixture(new SdkScenario { Ads = new AdsScenario { AutoCloseSeconds = -1 } });
        var (net, seen) = Started(f, AdFormat.Interstitial);
        net.ShowAd(AdFormat.Interstitial, "unit", "Default");
        var overlay = AdOverlay.Shared;
        Assert.False(overlay.CanClose);
        Assert.Equal(("Ad", 3), (overlay.Title, overlay.SecondsLeft));
        // Just over the three seconds, so rounding cannot leave the countdown a hair above zero.
        overlay.Tick(3.01f);
        Assert.True(overlay.CanClose);
        overlay.Tick(30f);
        Assert.True(overlay.IsShowing);
        overlay.Close();
        f.Step(2);
        Assert.Equal(new[] { "hidden Interstitial" }, seen);
    }

    [Fact]
    public void ASecondAdCannotGoUpOverTheFirst()
    {
        using var f = new SdkFixture();
        var (net, _) = Started(f, AdFormat.Rewarded);
        // The second ad is fully loaded too, so its failure can only come from the first one being
        // on screen.
        net.LoadAd(AdFormat.Interstitial, "other");
        f.StepSeconds(1);
        string? failure = null;
        net.AdDisplayFailed += (_, _, e) => failure = e;
        net.ShowAd(AdFormat.Rewarded, "unit", "Default");
        net.ShowAd(AdFormat.Interstitial, "other", "Default");
        f.Step(2);
        Assert.Equal("AnotherAdOnScreen", failure);
    }
}
