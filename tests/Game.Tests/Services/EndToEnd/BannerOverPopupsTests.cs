using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.Services.EndToEnd;

/// <summary>While the banner strip shows, no pop-up or screen of the game puts a button under it, at any window shape.</summary>
public sealed class BannerOverPopupsTests
{
    static readonly string[] PopupNames =
    {
        UINameConstants.PopupSettings, UINameConstants.NoAdsOffer, UINameConstants.DailyReward, UINameConstants.OpenReward,
        UINameConstants.PopupCollections, UINameConstants.PopupNewCard, UINameConstants.PopupOfflineGold,
        UINameConstants.FairyPopup, UINameConstants.BonusReward, UINameConstants.BonusWarning, UINameConstants.PopupBoss,
        UINameConstants.MiniGameRecommentPopup, UINameConstants.MiniGameNoKeyPopup, UINameConstants.MiniGameQuitPopup,
        UINameConstants.MiniGameResultPopup, UINameConstants.Cheat, "InfoPopup", EdgeFixture,
    };

    /// <summary>A pop-up of this test's own whose button sits on the screen's bottom edge, as a layout's may.</summary>
    const string EdgeFixture = "BottomEdgeFixture";

    static GameObject BuildEdgeFixture()
    {
        var (popup, _) = UiFactory.PopupShell(EdgeFixture, "EDGE", new System.Numerics.Vector2(800, 600));
        var body = popup.Body.Transform;
        popup.Buttons.Add(UiFactory.BigButton("BtnEdge", body, new System.Numerics.Vector2(400, 120), UiPalette.Green, "OK",
            new System.Numerics.Vector2(0, 70), new System.Numerics.Vector2(0.5f, 0f)));
        return popup.GameObject;
    }

    [Theory]
    [MemberData(nameof(WindowShape.Standard), MemberType = typeof(WindowShape))]
    public void EveryPopupAndTheResultKeepTheirButtonsClearOfTheBanner(int width, int height)
    {
        using var shape = new WindowShape(width, height);
        using var game = GameHarness.Boot(new SdkScenario(), seed: 2, prepare: ProfileFile.Returning(new ProfileData { currentLevel = 12, ingameCurrency = 500, alliesFormations = "M0|0", timeStampInSeconds_firstTimeOpen = 1000 }));
        game.ExpectError("=====Try cached");
        ViewLayouts.AddIfMissing(EdgeFixture, BuildEdgeFixture);
        var level = game.StepToMainBoard();
        Assert.True(SdkAdViews.Current?.IsBannerShown);
        // the strip's words stand in its middle
        var strip = GameObject.Find(SdkAdViews.BANNER)!.Transform;
        var words = strip.Find("Text")!.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(strip.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center.X, words.Center.X, 1);
        var faults = new List<string>();
        foreach (var name in PopupNames)
        {
            var popup = Popups.Create(name)!;
            popup.GameObject.GetComponentInChildren<FairyPopup>(includeInactive: true)?.Initilized(null, level);
            Popups.ShowNow(popup, instant: true);
            game.StepUntil(() => popup.IsSettled, 120, name);
            game.Step(2);
            faults.AddRange(Covered().Select(c => name + ": " + c));
            // the dimming still reaches the bottom edge behind the strip, so a landscape window dims whole
            if (popup.Overlay is { } dim && dim.RectTransform.GetScreenRect().YMax < Screen.Height - 0.5f) faults.Add(name + ": the dimming stops above the banner");
            popup.Hide(instant: true);
            game.Step(2);
        }
        game.Run("click BtnFight\nlose-fight\nwait-view " + UINameConstants.UI_View_Result);
        game.Step(30);
        faults.AddRange(Covered().Select(c => "Result: " + c));
        // the screen clears the strip as a whole: its title stays clear of its coin counter at the top
        var title = GameObject.Find("LoseGroup")!.Transform.Find("Ribbon")!.GameObject;
        if (ScreenRect(title).Intersect(ScreenRect(GameObject.Find("CoinCounter")!)) is { Width: > 0.5f, Height: > 0.5f })
            faults.Add("Result: the title runs under the coin counter");
        // it shrinks about its top edge: its top stays on the window's, its bottom comes to the strip's top
        var result = ScreenRect(ViewManager.Get(UINameConstants.UI_View_Base_Category, UINameConstants.UI_View_Result)!.GameObject);
        float stripTop = Screen.Height - SdkAdViews.Current!.BannerScreenHeight;
        if (MathF.Abs(result.Y) > 1f || MathF.Abs(result.YMax - stripTop) > 1f)
            faults.Add("Result: the screen spans " + result + " instead of the window's top to the strip's top at " + stripTop);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static RectF ScreenRect(GameObject go) => go.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// The buttons a player could press that reach under the banner. A pop-up's dimming and its panel only catch presses
    /// anywhere on them (the dimming across the whole screen): they may run on behind the strip while their centre stays clear.
    /// </summary>
    static IEnumerable<string> Covered()
    {
        var views = SdkAdViews.Current!;
        float top = Screen.Height - views.BannerScreenHeight;
        var banner = new RectF(0, top, Screen.Width, Screen.Height - top);
        foreach (var s in GameObject.FindAllOfType<Selectable>())
        {
            if (!s.GameObject.ActiveInHierarchy || !s.IsInteractable() || s.GameObject.Transform.IsChildOf(views.GameObject.Transform)) continue;
            var r = ScreenRect(s.GameObject);
            if (r.Width <= 0 || r.Height <= 0) continue;
            bool catches = s.GameObject.GetComponentInParent<Popup>() is { } p
                && (p.Overlay?.GameObject == s.GameObject || p.Container?.GameObject == s.GameObject);
            bool hit = catches ? banner.Contains(r.Center) : r.Intersect(banner) is { Width: > 0.5f, Height: > 0.5f };
            if (hit) yield return s.GameObject.Name + " under the banner at " + r;
            else if (!catches && r.Y < -0.5f) yield return s.GameObject.Name + " off the top at " + r;
        }
    }
}
