/*
 * Builds the battle HUD's object tree in code and plugs the pieces into the fields of a HUD
 * component. Build creates the root and the component first, because the helpers bind button
 * presses to that instance, then calls one helper per region. Later siblings draw over earlier
 * ones, while a few regions get a canvas with its own sorting order: 30 for the dim layer, 35 for
 * the gold counter, 40 for the fight button and 50 for the hands. Groups that belong to one phase
 * of play are built switched off.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using static Kolmaris.UiFactory;

namespace Kolmaris;

/// <summary>
/// The battle HUD on the 1080 x 1920 reference: the gold counter at the top right, the storage box on the left,
/// and at the bottom the two buy buttons beside a big fight button; the speed toggle and skip replace them in a fight.
/// </summary>
public static class HudLayout
{
    public const string KEY = "HUD";

    /// <summary>Sorting order of what stays bright over the lesson's dark overlay (the title, the gold counter).</summary>
    public const int ABOVE_LESSON_OVERLAY = 35;

    public static readonly Color BuyFace = Color.FromHex("#46B3FF");
    public static readonly Color FightFace = Color.FromHex("#FF7A2E");
    public static readonly Color Pill = Color.FromHex("#3A2414CC");
    public static readonly Color SlotFace = Color.FromHex("#FFF1D6");

    /// <summary>
    /// The template holds the builder, not a finished object; KEY names it.
    /// </summary>
    public static GameObjectTemplate Template { get; } = new(KEY, Build<HUD>);

    /// <summary>
    /// T lets a class derived from HUD be attached to the same layout; the helpers see it only as a
    /// HUD, so they can fill just the fields HUD itself declares.
    /// </summary>
    public static GameObject Build<T>() where T : HUD, new()
    {
        var root = Root("HUD").Stretch();
        var hud = root.GameObject.AddComponent<T>();

        // bars and labels float over the heroes, under every button
        hud.hpParent = Rect("HPParent", root.Transform).Stretch().Transform;
        hud.goldParent = Rect("GoldParent", root.Transform).Stretch().Transform;
        // Hung by its top edge from the top centre, 262 down, unlike the two full-screen parents
        // above it.
        hud.bossHPParent = Rect("BossHPParent", root.Transform, new Vector2(0.5f, 1f), new Vector2(760, 120), new Vector2(0, -262), new Vector2(0.5f, 1f)).Transform;
        // The bar templates are keyed by HUD's own constants, so a new kind of bar needs an entry
        // here as well as a constant there.
        hud.hpBarTemplates[HUD.ENEMY] = HudBars.EnemyBar;
        hud.hpBarTemplates[HUD.PLAYER] = HudBars.PlayerBar;
        hud.hpBarTemplates[HUD.BOSS] = HudBars.BossBar;
        hud.goldTemplate = HudBars.GoldLabel;

        BuildCash(root);
        BuildBottom(root, hud);
        BuildSpeed(root, hud);
        HudStorageLayout.Build(root, hud);
        BuildHands(root, hud);
        return root.GameObject;
    }

    static void BuildCash(RectTransform root)
    {
        var pill = Rect("CashHUD", root.Transform, new Vector2(1f, 1f), new Vector2(270, 96), new Vector2(-28, -48), new Vector2(1f, 1f));
        // The counter needs its own canvas because sibling order alone could not lift it over the
        // dim layer, which sorts at 30 against 35 here.
        var canvas = pill.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ABOVE_LESSON_OVERLAY;
        Fill(Rect("Back", pill.Transform).Stretch(), Pill, UiSprites.Button).RaycastTarget = false;
        // The coin is taller than the pill (104 against 96) and hangs 18 past its left end, so it
        // covers the pill up to 86; the amount starts at 96 to stay clear of it.
        var coin = Rect("Coin", pill.Transform, new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(-18, 0), new Vector2(0f, 0.5f));
        Fill(coin, Color.White, UiSprites.Coin).RaycastTarget = false;
        var amount = Label("Amount", pill.Transform, "0", 58, Color.White, 5);
        amount.RectTransform.Stretch(96, 6, 22, 6);
        amount.Alignment = TextAnchor.MiddleRight;
        // A long amount stays on one line and shrinks to fit instead of wrapping out of the pill.
        amount.Wrap = false;
        amount.AutoShrink = true;
        var cash = pill.GameObject.AddComponent<CashHUD>();
        cash.amount = amount;
        cash.coinIcon = coin;
    }

    static void BuildBottom(RectTransform root, HUD hud)
    {
        // The group is 1040 wide on a 1080 reference. The buy row takes 640 from the left and the
        // fight button 380 from the right, which leaves a gap of 20; widening either one has to
        // come out of the other.
        var group = Rect("BottomGroup", root.Transform, new Vector2(0.5f, 0f), new Vector2(1040, 270), new Vector2(0, 40), new Vector2(0.5f, 0f));
        hud.buttonsGroup = group.GameObject;
        group.GameObject.AddComponent<BannerInset>();
        var buys = Rect("PurchaseParent", group.Transform, new Vector2(0f, 0.5f), new Vector2(640, 270), Vector2.Zero, new Vector2(0f, 0.5f));
        var row = buys.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        hud.purchaseParent = buys.Transform;
        hud.purchaseHeroTemplate = HudButtons.BuyButton;

        var fightHolder = Rect("FightHolder", group.Transform, new Vector2(1f, 0.5f), new Vector2(380, 250), Vector2.Zero, new Vector2(1f, 0.5f));
        // The canvas sits on the holder and not on the button, so it stays in place while the
        // button inside is switched on and off. Its order of 40 keeps the button above the dim
        // layer at 30 and under the hands at 50.
        var fightCanvas = fightHolder.GameObject.AddComponent<Canvas>();
        fightCanvas.OverrideSorting = true;
        fightCanvas.SortingOrder = 40;
        hud.fightButtonCanvas = fightCanvas;
        var fight = BigButton("BtnFight", fightHolder.Transform, new Vector2(380, 230), FightFace, "FIGHT!");
        // The label is found by its name inside the button; if that name changes, the text quietly
        // keeps its default size.
        var fightLabel = fight.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        if (fightLabel != null) fightLabel.FontSize = 100;
        hud.FightButton = fight.GameObject.AddComponent<TutorialItem>();
        // The point a tutorial hand aims at, 30 below the button's middle.
        hud.FightButton.handPosition = Rect("HandPoint", fight.Transform, new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, -30)).Transform;
        fight.OnClick.AddListener(hud.OnStartFight);
        fight.GameObject.SetActive(false);

        // The pivot is on the left edge, so taking half the width (75 of 150) off LEFT_COLUMN puts
        // the button's centre on that column line.
        var mini = Rect("BtnMiniGame", root.Transform, new Vector2(0f, 0.45f), new Vector2(150, 150), new Vector2(MainGameView.LEFT_COLUMN - 75, 0), new Vector2(0f, 0.5f));
        var miniButton = RoundIconButton.Build(mini, Color.FromHex("#B46BFF"), ButtonIcons.Rescue, "RESCUE");
        var badge = RoundIconButton.Badge(mini, 48);
        var btn = mini.GameObject.AddComponent<BtnMiniGame>();
        btn.notificationIcon = badge;
        miniButton.OnClick.AddListener(hud.OnMiniGameBtnPressed);
        hud.miniGameBtn = btn;
        mini.GameObject.SetActive(false);
    }

    static void BuildSpeed(RectTransform root, HUD hud)
    {
        // low on the bottom edge: the fight's camera brings the player's back row down to just above it
        var group = Rect("SpeedUpGroup", root.Transform, new Vector2(0.5f, 0f), new Vector2(700, 130), new Vector2(0, 10), new Vector2(0.5f, 0f));
        // The whole group goes to the HUD so that it can be shown and hidden as one; it starts
        // hidden, and so does the skip button inside it.
        hud.speedUpGroup = group.GameObject;
        group.GameObject.AddComponent<BannerInset>();
        // Two buttons 300 wide at -170 and 170 cover -320 to -20 and 20 to 320, leaving 40 between
        // them. The caption is empty because the two labels below take its place.
        var speed = BigButton("BtnSpeed", group.Transform, new Vector2(300, 120), UiPalette.Blue, "", new Vector2(-170, 0));
        speed.OnClick.AddListener(hud.OnToggleSpeedButton);
        var x1 = Label("X1", speed.Transform, "SPEED x1", 54, Color.White, 5);
        x1.RectTransform.Stretch(10, 10, 10, 10);
        x1.AutoShrink = true;
        var x2 = Label("X2", speed.Transform, "SPEED x2", 54, UiPalette.Gold, 5);
        x2.RectTransform.Stretch(10, 10, 10, 10);
        x2.AutoShrink = true;
        // Both labels fill the same button and both are active when built, so the HUD has to show
        // one and hide the other to match the current speed.
        hud.x1Group = x1.GameObject;
        hud.x2Group = x2.GameObject;
        var skip = BigButton("BtnSkip", group.Transform, new Vector2(300, 120), UiPalette.Green, "SKIP", new Vector2(170, 0));
        skip.OnClick.AddListener(hud.OnClickSkipBtn);
        hud.skipBtn = skip.GameObject;
        skip.GameObject.SetActive(false);
        group.GameObject.SetActive(false);
    }

    static void BuildHands(RectTransform root, HUD hud)
    {
        var layer = Rect("TutorialHands", root.Transform).Stretch();
        var canvas = layer.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        // This gives 30: under the gold counter at 35 and the fight button at 40, both of which
        // stay bright while the rest is dimmed.
        canvas.SortingOrder = ABOVE_LESSON_OVERLAY - 5;
        // Despite the field's name, this is the canvas of the dim layer; the hands hang on a
        // second canvas further down.
        hud.tutorialHands = canvas;

        var dim = Rect("BlackGameView", layer.Transform).Stretch();
        var dimImage = Fill(dim, Color.White, UiSprites.DimOverlay);
        // The dim picture takes no touches itself, so it does not block the buttons beneath it.
        dimImage.RaycastTarget = false;
        dim.GameObject.SetActive(false);
        hud.blackGameView = dim.GameObject;

        // the overlay draws under the fight button's own canvas and over the rest, the hands above both
        var hands = Rect("Hands", root.Transform).Stretch();
        var handsCanvas = hands.GameObject.AddComponent<Canvas>();
        handsCanvas.OverrideSorting = true;
        handsCanvas.SortingOrder = 50;
        // the buy button's hand reaches down from above its portrait, so the price under it stays readable
        hud.handOnBtnBuy = Hand("HandOnBtnBuy", hands.Transform, true, pointingDown: true).GameObject;
        hud.handOnBtnFight = Hand("HandOnBtnFight", hands.Transform, true).GameObject;
        hud.handTap = Hand("HandTap", hands.Transform, true, pointingDown: true);

        var drag = Rect("HandDrag", hands.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 150));
        // The same glove and pivot as an upright Hand, but without the tap bounce, since
        // UIHandDrag gets the icon and the rectangle to move.
        var icon = Fill(Rect("Icon", drag.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero, new Vector2(0.45f, 1f)), Color.White, HudSprites.Hand);
        icon.RaycastTarget = false;
        var handDrag = drag.GameObject.AddComponent<UIHandDrag>();
        handDrag.handIcon = icon;
        handDrag.rectTransform = drag;
        handDrag.display = drag.Transform;
        drag.GameObject.SetActive(false);
        hud.handDrag = handDrag;
    }

    /// <summary>
    /// A pointing hand whose fingertip sits on its rectangle's centre and taps toward it: from below, or turned over
    /// to reach down from above (the glove turns about its middle, so its fingertip is then at the bottom).
    /// </summary>
    static RectTransform Hand(string name, Transform parent, bool tapping, bool pointingDown = false)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(150, 150));
        // The glove's fingertip is drawn at x = 58 of 128, about 0.45 of the width, at the top.
        // Turned half a circle about its middle it lands at 1 - 0.45 = 0.55 along the bottom, so
        // the pivot changes with the rotation; altering one without the other moves the fingertip
        // off the target.
        var pivot = pointingDown ? new Vector2(0.55f, 0f) : new Vector2(0.45f, 1f);
        var img = Fill(Rect("Icon", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero, pivot), Color.White, HudSprites.Hand);
        img.RaycastTarget = false;
        if (pointingDown) img.Transform.LocalRotation = MathUtil.Euler(0, 0, 180);
        if (tapping)
        {
            var bounce = rt.GameObject.AddComponent<HandTapBounce>();
            bounce.icon = img.RectTransform;
            // The turned glove comes from the other side, so its bounce has to run the opposite
            // way.
            if (pointingDown) bounce.depth = -bounce.depth;
        }
        rt.GameObject.SetActive(false);
        return rt;
    }
}
