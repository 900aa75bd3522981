using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>The layouts of the framework's own screens: the information pop-up, the loading screens and the coin icon.</summary>
public static class UiLayouts
{
    public const string FLYER_COIN = "FlyerCoin";

    /// <summary>Registers the pop-up layouts (once per run; again after an engine reset).</summary>
    public static void Install()
    {
        ViewLayouts.AddIfMissing(UINameConstants.InfoPopup, BuildInfoPopup);
        MenuLayouts.Install();
        RewardLayouts.Install();
    }

    public static GameObjectTemplate FlyerCoin { get; } = new(FLYER_COIN, BuildFlyerCoin);

    /// <summary>The one-button pop-up: labels title, message and small title in that order, and its OK button.</summary>
    static GameObject BuildInfoPopup()
    {
        var root = UiFactory.Root(UINameConstants.InfoPopup).Stretch();
        var popup = root.GameObject.AddComponent<Popup>();
        var body = UiFactory.Rect("Body", root.Transform).Stretch();
        popup.SetBody(body.GameObject);
        var overlay = UiFactory.Rect("Overlay", body.Transform).Stretch();
        popup.Overlay = UiFactory.Fill(overlay, Color.White, UiSprites.DimOverlay);

        var panel = UiFactory.Panel("Container", body.Transform, new Vector2(900, 760), UiPalette.Cream, new Vector2(0, 40));
        popup.Container = panel;
        var header = UiFactory.Rect("Header", panel.Transform, new Vector2(0.5f, 1f), new Vector2(760, 150), new Vector2(0, 40), new Vector2(0.5f, 0.5f));
        UiFactory.Fill(header, UiPalette.Header, UiSprites.Button);
        var title = UiFactory.Label("Title", header.Transform, "", 70, Color.White, outline: 6);
        title.RectTransform.Stretch(24, 22, 24, 6);
        title.AutoShrink = true;
        title.Wrap = false;

        var message = UiFactory.Label("Message", panel.Transform, "", 52, UiPalette.Ink);
        message.RectTransform.Stretch(70, 230, 70, 170);
        message.LineSpacing = 1.25f;

        var small = UiFactory.Label("SmallTitle", panel.Transform, "", 40, UiPalette.Ink);
        small.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760, 60), new Vector2(0, -130), new Vector2(0.5f, 0.5f));

        var ok = UiFactory.BigButton("BtnOK", panel.Transform, new Vector2(440, 160), UiPalette.Green, "OK", new Vector2(0, 130), new Vector2(0.5f, 0f));
        popup.Buttons.Add(ok);
        popup.Labels.Add(title);
        popup.Labels.Add(message);
        popup.Labels.Add(small);
        return root.GameObject;
    }

    /// <summary>
    /// The start-up screen, built into its view: the start-up shows it before any asset can load. A warm sky, the
    /// title, and a bar that keeps filling while the services start.
    /// </summary>
    public static void BuildGameLoading(Transform body)
    {
        var root = UiFactory.Rect("Screen", body).Stretch();
        UiFactory.Fill(root, UiPalette.Sky);
        var glow = UiFactory.Rect("Glow", root.Transform, new Vector2(0.5f, 0.62f), new Vector2(1500, 1500));
        UiFactory.Fill(glow, Color.FromHex("#FFE3A866"), UiSprites.Circle).RaycastTarget = false;
        var title = UiFactory.Label("Title", root.Transform, "KOLMARIS", 150, Color.White, outline: 10);
        title.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(1000, 220));
        title.Wrap = false;
        title.AutoShrink = true;
        var tag = UiFactory.Label("Tagline", root.Transform, "Merge heroes. Win the fight.", 54, UiPalette.Ink);
        tag.RectTransform.Place(new Vector2(0.5f, 0.62f), new Vector2(1000, 90), new Vector2(0, -160));

        var track = UiFactory.Rect("Track", root.Transform, new Vector2(0.5f, 0.2f), new Vector2(760, 56));
        var trackImg = UiFactory.Fill(track, UiPalette.Track);
        trackImg.CornerRadius = 28;
        var fillRt = UiFactory.Rect("Fill", track.Transform).Stretch(6, 6, 6, 6);
        var fill = UiFactory.Fill(fillRt, UiPalette.Gold);
        fill.CornerRadius = 22;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var label = UiFactory.Label("Loading", root.Transform, "Loading...", 56, Color.White, outline: 5);
        label.RectTransform.Place(new Vector2(0.5f, 0.2f), new Vector2(760, 70), new Vector2(0, 80));
        // the bar creeps toward full and never claims to be done: the start-up hides the screen when it is
        Tweens.Progress(3f, p => fill.FillAmount = 0.9f * p).SetEase(Ease.OutCubic).SetUpdate(true).SetLink(fill);
    }

    static GameObject BuildFlyerCoin()
    {
        var rt = UiFactory.Root(FLYER_COIN).Place(new Vector2(0.5f, 0.5f), new Vector2(90, 90));
        var img = UiFactory.Fill(rt, Color.White, UiSprites.Coin);
        img.RaycastTarget = false;
        rt.GameObject.AddComponent<FlyerItem>();
        return rt.GameObject;
    }
}
