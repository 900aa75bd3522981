/*
 * Runs the whole game with simulated ad services and checks where ad views sit on screen and how
 * their taps count. Boot starts from a saved profile at a chosen level index, and each test steps
 * frames until the main board or an ad view is up. Positions are compared as screen rectangles, in
 * which y grows downwards. SdkAdViews.Current may be null while no ad view exists, so it is read
 * with a fallback until a view is known to be there.
 */
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.Services.EndToEnd;

/// <summary>The banner strip and the audio ad's logo over the real game's main level.</summary>
public sealed class AdViewsInTheGameTests
{
    /// <summary>
    /// The fixed seed and complete profile make runs repeatable; level is the zero-based index that
    /// the profile stores.
    /// </summary>
    static GameHarness Boot(int level, SdkScenario scenario)
        => GameHarness.Boot(scenario, seed: 2, prepare: ProfileFile.Returning(new ProfileData { currentLevel = level, ingameCurrency = 500, alliesFormations = "M0|0", timeStampInSeconds_firstTimeOpen = 1000 }));

    static RectF ScreenRect(GameObject go) => go.GetComponent<RectTransform>()!.GetScreenRect();

    [Fact]
    public void AViewersTapOnTheBannerIsTheBannersClickOncePerShowing()
    {
        var scenario = new SdkScenario();
        scenario.Ads.Banner.ClickAfterSeconds = 3;
        using var game = Boot(12, scenario);
        game.ExpectError("=====Try cached");
        var clicks = new List<string>();
        game.StepUntil(() => Vessoran.Advertising.IsInitialized, 600, "the ads module");
        // Subscribing needs the initialised ads module, and doing it before the main board means
        // clicks during the 600 steps there are counted.
        Vessoran.Advertising.MediationClient.BannerClicked += (unit, _) => clicks.Add(unit);
        game.StepToMainBoard();
        game.Step(600);
        Assert.Single(clicks);
        Assert.Contains("\"what\":\"click\"", game.ReadFile(SdkRecorder.SdkFile));
    }

    /// <param name="row">The profile's level index: the banner comes from index 2, level number 3.</param>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(12, true)]
    public void TheBannerStripShowsFromLevelThreeAndTheBottomButtonsStayClearOfIt(int row, bool banner)
    {
        using var game = Boot(row, new SdkScenario());
        game.ExpectError("=====Try cached");
        var level = game.StepToMainBoard();
        game.Step(2);
        var views = SdkAdViews.Current;
        Assert.Equal(banner, views?.IsBannerShown ?? false);
        var hud = (HUD)level.Hud!;
        // Without a banner the height falls back to 0, so the limit becomes the window's bottom
        // edge and the check still requires the buttons to be on screen.
        float bannerTop = Screen.Height - (views?.BannerScreenHeight ?? 0);
        Assert.True(ScreenRect(hud.buttonsGroup!).YMax <= bannerTop);
        // Index 1 ends here; past this point a banner is shown, so views cannot be null.
        if (!banner) return;
        Assert.True(views!.BannerScreenHeight > 0);
        // in the fight too: the speed toggle takes the buttons' place
        game.Click("BtnFight");
        game.Step(2);
        Assert.True(hud.speedUpGroup!.ActiveSelf);
        Assert.True(ScreenRect(hud.speedUpGroup).YMax <= bannerTop);
    }

    [Fact]
    public void AnAudioAdShowsItsLogoAtTheTopCentreOfTheMainViewsAnchorForAsLongAsItPlays()
    {
        var scenario = new SdkScenario();
        scenario.AudioAds.Start = ServiceScenario.Ready();
        scenario.AudioAds.DurationSeconds = 3;
        // the revenue-based pacing gates audio ads; the shipped values leave it off
        scenario.Cloud.Remote["EnableAdInteligent"] = "true";
        // With no delay between audio ads, the second pass need not wait out any pacing.
        scenario.Cloud.Remote["AudioAdDelayTimer"] = "0";
        using var game = Boot(12, scenario);
        game.ExpectError("=====Try cached");
        // the main view builds its content anew for every level: the second level's ad needs the new anchor
        for (int played = 0; played < 2; played++)
        {
            var level = game.StepToMainBoard();
            game.StepUntil(() => SdkAdViews.Current?.IsLogoShown == true, 300, "the audio ad's logo");
            // Read again on each pass, because the anchor from the previous level's content is no
            // longer the one in use.
            var anchor = Game.Instance!.GameView!.GetAdUnitAnchor()!.GetScreenRect();
            var logo = SdkAdViews.Current!.LogoScreenRect!.Value;
            // Compares centres, not left edges: an anchor at x 100 and 50 wide has its centre at
            // 125. Equal Y values then mean equal top edges, each within one pixel.
            Assert.Equal(anchor.X + anchor.Width / 2, logo.X + logo.Width / 2, 1f);
            Assert.Equal(anchor.Y, logo.Y, 1f);
            Assert.Equal(anchor.Width, logo.Width, 1f);
            game.StepUntil(() => !SdkAdViews.Current.IsLogoShown, 60 * 5, "the end of the audio ad");
            Game.Instance.RestartLevel();
            // Waits for the level object to be replaced, as otherwise the next pass could pick up
            // the old level and its anchor.
            game.StepUntil(() => Game.Instance.CurrentLevelObject != level, 600, "the level again");
        }
    }
}
