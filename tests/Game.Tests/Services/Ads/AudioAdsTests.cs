/*
 * Drives the AudioAds component through simulated time and counts the show records it leaves in
 * the SDK recorder's file. The tests step the fixture first so that the ad unit exists, then place
 * the logo's anchor, since an anchor given earlier is not kept. The scenario's two-second ad sets
 * the timings.
 */
using Engine;
using Engine.UI;
using Sdk;

namespace Kolmaris.Tests.Services.Ads;

public sealed class AudioAdsTests
{
    static SdkScenario Quick()
    {
        var s = new SdkScenario();
        s.AudioAds.Start = ServiceScenario.Ready();
        s.AudioAds.DurationSeconds = 2;
        return s;
    }

    static int Shows(ServiceFixture f) => f.Lines(SdkRecorder.SdkFile).Count(l => l.Contains("\"service\":\"audio_ads\"") && l.Contains("\"what\":\"show\""));

    static RectTransform Anchor() => new GameObject("AudioAdAnchor").AddComponent<RectTransform>();

    [Fact]
    public void AnAdShowsOnlyOnceItsLogoIsPlacedAndStrictlyAfterTheDelay()
    {
        using var f = new ServiceFixture(Quick());
        var audio = ServiceFixture.Make<AudioAds>();
        audio.SetAnchorPosition(Anchor()); // too early: no unit yet
        f.Step(3);
        Assert.True(audio.HasAdUnit);
        Assert.False(audio.IsSetPosition);
        // With a delay of 1 s and 2 s passed, the unplaced logo is what holds the ad back.
        audio.delayTimer = 1;
        f.StepSeconds(2);
        audio.ShowAd();
        Assert.Equal(0, Shows(f));

        audio.SetAnchorPosition(Anchor());
        audio.ShowAd();
        Assert.Equal(1, Shows(f));
        // The 2 s ad closed about 0.1 s ago, short of the 1 s delay; 1.1 s more makes 1.2.
        f.StepSeconds(2.1); // played and closed: the delay counts from the close
        audio.ShowAd();
        Assert.Equal(1, Shows(f));
        f.StepSeconds(1.1);
        audio.ShowAd();
        Assert.Equal(2, Shows(f));
        Assert.Contains("audio_ad_impression", f.EventNames());
    }

    [Fact]
    public void ClosingForGoodDropsTheUnit()
    {
        using var f = new ServiceFixture(Quick());
        var audio = ServiceFixture.Make<AudioAds>();
        f.Step(3);
        audio.SetAnchorPosition(Anchor());
        audio.ForceClose();
        // A zero delay rules out pacing as the reason for no show.
        audio.delayTimer = 0;
        f.StepSeconds(1);
        audio.ShowAd();
        Assert.False(audio.HasAdUnit);
        Assert.Equal(0, Shows(f));
    }
}
