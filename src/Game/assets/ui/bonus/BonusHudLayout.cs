/*
 * Builds the bonus fight's HUD by taking the shared battle HUD, created with BonusHUD as its
 * component, and adding a countdown clock and a result banner. Template holds Build under KEY.
 * Build has to create the base first, because both helpers hang their parts under its root and
 * store references in its BonusHUD, through which the timer, alert text and animator are reached
 * afterwards.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Kolmaris.UiFactory;

namespace Kolmaris;

/// <summary>
/// The bonus fight's HUD: the battle HUD with a clock pill at the top, where the main level shows its level
/// title, clear of the boss bar and its name below, and the big result banner in the middle of the field, posed
/// by its animator's three states.
/// </summary>
public static class BonusHudLayout
{
    public const string KEY = "BonusHUD";

    static readonly Color ClockFace = Color.FromHex("#3A2414E6");
    static readonly Color ClockRim = Color.FromHex("#FFC23A");

    public static GameObjectTemplate Template { get; } = new(KEY, Build);

    static GameObject Build()
    {
        // The type argument decides which component the shared layout carries, so the BonusHUD
        // lookup below can assert that it finds one.
        var go = HudLayout.Build<BonusHUD>();
        go.Name = KEY;
        var hud = go.GetComponent<BonusHUD>()!;
        var root = go.GetComponent<RectTransform>()!;
        // the rescue entry would walk out of a running bonus fight
        if (hud.miniGameBtn != null) GameObject.Destroy(hud.miniGameBtn.GameObject);
        // Clearing the field keeps later code from reaching the destroyed button through it.
        hud.miniGameBtn = null;
        BuildClock(root, hud);
        BuildAlert(root, hud);
        return go;
    }

    static void BuildClock(RectTransform root, BonusHUD hud)
    {
        // Anchor and pivot both sit at the top centre, so the pill fills the band from 40 to 160
        // units below the top edge.
        var group = Rect("CountdownGroup", root.Transform, new Vector2(0.5f, 1f), new Vector2(330, 120), new Vector2(0, -40), new Vector2(0.5f, 1f));
        Fill(Rect("Rim", group.Transform).Stretch(-6, -6, -6, -6), ClockRim, UiSprites.Button).RaycastTarget = false;
        Fill(Rect("Face", group.Transform).Stretch(), ClockFace, UiSprites.Button).RaycastTarget = false;
        var dial = Rect("Dial", group.Transform, new Vector2(0f, 0.5f), new Vector2(92, 92), new Vector2(14, 0), new Vector2(0f, 0.5f));
        Fill(dial, ClockRim, UiSprites.Circle).RaycastTarget = false;
        // The two hands cross at the dial's centre: this one reaches from 5 below to 29 above it,
        // the other from 3 left to 23 right, both within the dial's radius of 46.
        var hand = Rect("Hand", dial.Transform, new Vector2(0.5f, 0.5f), new Vector2(10, 34), new Vector2(0, 12));
        Fill(hand, UiPalette.Outline).RaycastTarget = false;
        var hand2 = Rect("Hand2", dial.Transform, new Vector2(0.5f, 0.5f), new Vector2(26, 10), new Vector2(10, 0));
        Fill(hand2, UiPalette.Outline).RaycastTarget = false;
        var text = Label("Timer", group.Transform, "00:30", 72, Color.White, 6);
        // The dial ends at 14 + 92 = 106, so the left inset of 110 keeps the digits 4 units clear
        // of it.
        text.RectTransform.Stretch(110, 6, 18, 6);
        text.Wrap = false;
        text.AutoShrink = true;
        hud.countdownGroup = group.GameObject;
        hud.timer = text;
    }

    static void BuildAlert(RectTransform root, BonusHUD hud)
    {
        var layer = Rect("Alert", root.Transform).Stretch();
        var canvas = layer.GameObject.AddComponent<Canvas>();
        // The sorting order takes effect on this nested canvas because it overrides its parent's
        // sorting.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 45;
        var group = layer.GameObject.AddComponent<CanvasGroup>();
        // The layer covers the whole HUD, so it starts transparent and lets touches pass through
        // to the buttons beneath.
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var banner = Rect("Banner", layer.Transform, new Vector2(0.5f, 0.56f), new Vector2(940, 260), Vector2.Zero, new Vector2(0.5f, 0.5f));
        Fill(Rect("Shadow", banner.Transform).Stretch(-34, -48, -34, -22), Color.White, UiSprites.SoftShadow).RaycastTarget = false;
        Fill(Rect("Rim", banner.Transform).Stretch(-10, -10, -10, -10), Color.White, UiSprites.RoundedPanel).RaycastTarget = false;
        var face = Fill(Rect("Face", banner.Transform).Stretch(), UiPalette.Gold, UiSprites.RoundedPanel);
        face.RaycastTarget = false;
        var text = Label("AlertText", banner.Transform, "", 150, Color.White, 10);
        text.RectTransform.Stretch(30, 20, 30, 20);
        text.Wrap = false;
        text.AutoShrink = true;

        var animator = layer.GameObject.AddComponent<Animator>();
        animator.Controller = AlertController();
        // Speed 0 stops the animator from advancing by itself, so a state holds its pose until its
        // time is set from elsewhere.
        animator.Speed = 0;
        var pose = layer.GameObject.AddComponent<BonusAlertPose>();
        pose.animator = animator;
        pose.banner = banner;
        pose.group = group;
        pose.face = face;
        hud.alertAnim = animator;
        hud.alertText = text;
    }

    static AnimatorController AlertController()
    {
        // The state names come from BonusHUD's own constants; a name typed here by hand could
        // drift from the one the HUD asks for.
        var c = new AnimatorController("BonusAlert");
        c.AddState(BonusHUD.TIMEOUT_STATE, BonusHUD.ANIM_TIMER);
        c.AddState(BonusHUD.LOSE_STATE, BonusHUD.ANIM_TIMER);
        c.AddState(BonusHUD.WIN_STATE, BonusHUD.ANIM_TIMER);
        return c;
    }
}
