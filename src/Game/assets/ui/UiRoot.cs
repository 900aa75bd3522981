using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>
/// The game's interface that lives for the whole run: the views of the category "General", the coin flights above
/// every screen, and the toast above those.
/// </summary>
public static class UiRoot
{
    public const string VIEW_CANVAS = "UICanvas";
    public const string FLYER_CANVAS = "FlyerCanvas";
    public const string TOAST_CANVAS = "ToastCanvas";

    public const int VIEW_ORDER = 0;
    public const int FLYER_ORDER = 5000;
    public const int TOAST_ORDER = 6000;

    /// <summary>Builds the interface once; later calls find the one built.</summary>
    public static GameObject Build()
    {
        UiLayouts.Install();
        var existing = ViewManager.Get(UINameConstants.UI_View_Base_Category, UINameConstants.View_GameLoading);
        if (existing.IsAlive()) return Canvas.RootOf(existing!.GameObject)!.GameObject;

        var canvas = UiFactory.RootCanvas(VIEW_CANVAS, VIEW_ORDER);
        AddView(canvas, UINameConstants.UI_View_MainGame, ViewAnimation.Fade, content: true);
        // the main view keeps its own bottom buttons clear of the banner; the result screen, drawn to the whole
        // height, shrinks a little to stay above it
        AddView(canvas, UINameConstants.UI_View_Result, ViewAnimation.Pop, content: true).GameObject.AddComponent<BannerSafeArea>().ScalesToFit = true;
        BuildLoadingView(AddView(canvas, UINameConstants.UI_View_Loading, ViewAnimation.Fade, content: false));
        UiLayouts.BuildGameLoading(AddView(canvas, UINameConstants.View_GameLoading, ViewAnimation.Fade, content: false).Body.Transform);
        var overlay = AddView(canvas, UINameConstants.UI_View_DarkenOverlay, ViewAnimation.Fade, content: false);
        overlay.ShowDuration = overlay.HideDuration = 0.25f;
        // the level change blinks through the loading screen's sky and glow rather than a black frame
        var cover = UiFactory.Rect("Cover", overlay.Body.Transform).Stretch();
        UiFactory.Fill(cover, UiPalette.Sky);
        UiFactory.Fill(UiFactory.Rect("Glow", cover.Transform, new Vector2(0.5f, 0.62f), new Vector2(1500, 1500)), Color.FromHex("#FFE3A866"), UiSprites.Circle).RaycastTarget = false;
        new GameObject("PopUpManager", canvas.Transform).AddComponent<PopUpManager>();
        GameObject.DontDestroyOnLoad(canvas.GameObject);

        var popups = Popups.Root.GameObject;
        if (popups.GetComponent<AutoAdjustUIScaler>() == null) popups.AddComponent<AutoAdjustUIScaler>();
        Popups.Created += KeepAboveBanner;
        BuildFlyers();
        BuildToast();
        return canvas.GameObject;
    }

    /// <summary>
    /// The canvas groups the developers' UI switch fades: the main view, which holds the level's HUD. The group sits on
    /// the view's object, above the one its show and hide animations drive.
    /// </summary>
    public static IEnumerable<CanvasGroup> HudGroups(GameObject canvas)
    {
        var main = canvas.Transform.Find(UINameConstants.UI_View_MainGame)?.GameObject;
        if (main == null) yield break;
        yield return main.GetComponent<CanvasGroup>() ?? main.AddComponent<CanvasGroup>();
    }

    static void KeepAboveBanner(Popup popup)
    {
        var area = popup.GameObject.GetComponent<BannerSafeArea>() ?? popup.GameObject.AddComponent<BannerSafeArea>();
        area.Backdrop = popup.Overlay?.RectTransform;
    }

    static View AddView(Canvas canvas, string name, ViewAnimation animation, bool content)
    {
        var rt = UiFactory.Rect(name, canvas.Transform).Stretch();
        var behavior = rt.GameObject.AddComponent<UIBehaviorBase>();
        behavior._allowLoadGUITemplate = content;
        var view = rt.GameObject.AddComponent<View>();
        view.Category = UINameConstants.UI_View_Base_Category;
        view.ViewName = name;
        view.Animation = animation;
        if (animation == ViewAnimation.Fade) view.ShowDuration = view.HideDuration = 0.2f;
        return view;
    }

    /// <summary>The in-game loading screen: its bar carries the loading manager, so it is there whenever the view is.</summary>
    static void BuildLoadingView(View view)
    {
        var body = view.Body.Transform;
        UiFactory.Fill(UiFactory.Rect("Background", body).Stretch(), UiPalette.SkyDeep);
        var label = UiFactory.Label("Loading", body, "Loading...", 64, Color.White, outline: 6);
        label.RectTransform.Place(new Vector2(0.5f, 0.3f), new Vector2(800, 100), new Vector2(0, 90));
        var track = UiFactory.Rect("Track", body, new Vector2(0.5f, 0.3f), new Vector2(760, 56));
        UiFactory.Fill(track, UiPalette.Track).CornerRadius = 28;
        var bar = UiFactory.Rect("Bar", track.Transform).Stretch(6, 6, 6, 6);
        var fill = UiFactory.Fill(bar, UiPalette.Gold);
        fill.CornerRadius = 22;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        bar.GameObject.AddComponent<LoadingManager>();
    }

    static void BuildFlyers()
    {
        var canvas = UiFactory.RootCanvas(FLYER_CANVAS, FLYER_ORDER);
        var layer = UiFactory.Rect("Flyers", canvas.Transform).Stretch();
        var manager = canvas.GameObject.AddComponent<FlyerManager>();
        manager.flyerTemplates = new[]
        {
            new FlyerManager.FlyerTemplate { objectTemplate = UiLayouts.FlyerCoin, parent = layer.Transform, defaultSize = 10 },
        };
        var mapper = canvas.GameObject.AddComponent<PositionMapper>();
        mapper.canvasRect = canvas.GameObject.GetComponent<RectTransform>();
        mapper.canvasScaler = canvas.GameObject.GetComponent<CanvasScaler>();
        GameObject.DontDestroyOnLoad(canvas.GameObject);
    }

    static void BuildToast()
    {
        var canvas = UiFactory.RootCanvas(TOAST_CANVAS, TOAST_ORDER);
        var panel = UiFactory.Rect("Toast", canvas.Transform, new Vector2(0.5f, 0.82f), new Vector2(880, 150));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var shadow = UiFactory.Rect("Shadow", panel.Transform).Stretch(-30, -40, -30, -16);
        UiFactory.Fill(shadow, Color.White, UiSprites.SoftShadow);
        var face = UiFactory.Fill(UiFactory.Rect("Face", panel.Transform).Stretch(), UiPalette.Toast);
        face.CornerRadius = 75;
        face.OutlineWidth = 5;
        face.OutlineColor = UiPalette.Gold;
        var text = UiFactory.Label("Text", panel.Transform, "", 64, Color.White, outline: 5);
        text.RectTransform.Stretch(40, 10, 40, 10);
        text.AutoShrink = true;
        var warning = canvas.GameObject.AddComponent<Warning>();
        warning.content = text;
        warning.panel = panel;
        warning.group = group;
        group.Alpha = 0;
        GameObject.DontDestroyOnLoad(canvas.GameObject);
    }
}
