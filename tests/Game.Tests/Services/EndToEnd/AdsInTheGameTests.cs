/*
 * Asks for rewarded ads through GameMaster in the fully booted game and follows them to the reward
 * or the failure. Boot returns after the start-up is done and the loader has had time to fill the
 * placements, so a test can request an ad at once. The scenario decides how the ad ends.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris.Tests.Harness;
using Sdk;
using Sdk.Ads;

namespace Kolmaris.Tests.Services.EndToEnd;

/// <summary>Rewarded ads asked for through the game master of the real game, with the services scene as shipped.</summary>
public sealed class AdsInTheGameTests
{
    static GameHarness Boot(Action<SdkScenario>? configure = null)
    {
        var s = new SdkScenario();
        s.Ads.Rewarded.Load = ServiceScenario.After(0.2);
        // Runs after the default load time is set, so a test can override it.
        configure?.Invoke(s);
        var game = GameHarness.Boot(s);
        game.StepUntil(() => GameObject.FindFirstOfType<Boot>()?.IsDone == true, 900, "the start-up");
        game.Step(150); // the loader has filled the placements
        return game;
    }

    [Fact]
    public void ARewardedAdHoldsTheGameWhileUpAndPaysWhenItCloses()
    {
        using var game = Boot();
        var gm = GameMaster.Instance!;
        int rewards = 0;
        gm.ShowRewardedVideo(() => rewards++, _ => { });
        game.Step();
        Assert.True(AdOverlay.Shared.IsShowing);
        Assert.True(gm.IsLoading);
        long frame = Time.FrameCount;
        game.Step(60);
        // Sixty steps leave the frame count unchanged: the game stands still while the ad is up.
        Assert.Equal(frame, Time.FrameCount);
        game.StepUntil(() => rewards == 1, 400, "the reward");
        game.Step(5);
        Assert.False(gm.IsLoading);
        Assert.Contains("\"event\":\"ad_impression\"", game.ReadFile(SdkRecorder.AnalyticsFile));
    }

    [Fact]
    public void ARewardedAdLeftEarlyEndsInTheErrorPopUpAndItsOkRunsTheFailure()
    {
        using var game = Boot(s => s.Ads.Rewarded.Outcome = AdOutcome.DismissedEarly);
        string? failure = null;
        GameMaster.Instance!.ShowRewardedVideo(() => { }, k => failure = k);
        game.StepUntil(() => PopUpManager.Instance?.IsShowing == true, 400, "the error pop-up");
        // The failure is held back while the pop-up is open; closing it lets the callback run, a
        // few steps later.
        Assert.Null(failure);
        var texts = PopUpManager.Instance!.Current!.Labels.Select(l => l.Value).ToList();
        Assert.Contains("Ad Error!", texts);
        Assert.Contains("Rewarded Ad is skipped!", texts);
        PopUpManager.Instance.ClosePopup();
        game.StepUntil(() => failure != null, 200, "the failure callback");
        // The callback receives the key, not the text displayed in the pop-up.
        Assert.Equal("UI_REWARD_AD_SKIP", failure);
    }
}
