/*
 * Builds the main view's object tree in code and registers the builder as a template under the
 * view's name. BuildLayout adds the MainGameView component to the root first, because the later
 * steps store each child in its fields and wire the clicks to its handlers. Groups that depend on
 * the level or profile start inactive, and the view's own methods turn them on once data has
 * loaded. The small helpers at the end create the rectangles, dots, labels and icon buttons, and
 * BuildStep makes a single progress step.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;

public partial class MainGameView
{

    static readonly Color Outline = new(0.16f, 0.12f, 0.22f);
    static readonly Color BarBack = new(0.12f, 0.14f, 0.25f, 0.75f);
    static readonly Color DotDone = new(1f, 0.85f, 0.25f);
    static readonly Color DotTodo = new(0.85f, 0.88f, 0.95f);
    static readonly Color Boss = new(0.95f, 0.3f, 0.25f);

    /// <summary>The centre line of the round buttons down the left side, from the screen's left edge.</summary>
    public const float LEFT_COLUMN = 96;

    [AssetInstaller]
    static void Install()
    {
        // A name already registered is kept, so running this again does not register the template
        // twice.
        if (!AssetRegistry.Contains(UINameConstants.UI_View_MainGame)) AssetRegistry.Register(new GameObjectTemplate(UINameConstants.UI_View_MainGame, BuildLayout));
    }

    /// <summary>The view's content: the top bar with the level and its progress, and the HUD parent over the field.</summary>
    public static GameObject BuildLayout()
    {
        var root = Rect("MainGameView", null).Stretch();
        var view = root.GameObject.AddComponent<MainGameView>();

        var hud = Rect("InGameHUD", root.Transform).Stretch();
        view.inGameHUD = hud.Transform;

        var group = Rect("LevelGroup", root.Transform).Place(new Vector2(0.5f, 1f), new Vector2(640, 220), new Vector2(0, -60));
        view.levelGroup = group.GameObject;
        // the lesson's dark overlay dims the field, not the level's title and progress
        var titleCanvas = group.GameObject.AddComponent<Canvas>();
        titleCanvas.OverrideSorting = true;
        titleCanvas.SortingOrder = Kolmaris.HudLayout.ABOVE_LESSON_OVERLAY;
        var label = Label("LevelText", group.Transform, "LEVEL 1", 88);
        label.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(640, 110), Vector2.Zero);
        view.level = label;

        var bar = Rect("ProgressBar", group.Transform).Place(new Vector2(0.5f, 0f), new Vector2(580, 64), new Vector2(0, 30));
        var back = bar.GameObject.AddComponent<Image>();
        back.Color = BarBack;
        back.CornerRadius = 32;
        // The 20 units at either end leave 540 of the bar's 580. With steps 70 wide and 30 apart,
        // five steps take 5 * 70 + 4 * 30 = 470 and fit, while six would take 570.
        var row = Rect("Steps", bar.Transform).Stretch(20, 0, 20, 0);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var progress = bar.GameObject.AddComponent<ProgressBarIcon>();
        progress.contentTransf = row.Transform;
        progress.iconTemplate = new GameObjectTemplate("ProgressStep", BuildStep);
        view.progressBar = progress;
        // Stays hidden until MainGameView.LoadProgressBar has filled it for a level row and turns
        // it on.
        bar.GameObject.SetActive(false);

        // the left column from the top: settings, no ads, the bonus entry, then the daily reward (the HUD's rescue
        // button sits further down); each keeps clear of the next, and the fairy crosses below them
        var bonus = Rect("BonusGroup", root.Transform).Place(new Vector2(0f, 1f), new Vector2(160, 160), new Vector2(LEFT_COLUMN - 80, -360), new Vector2(0f, 1f));
        var bonusButton = Rect("BtnBonus", bonus.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(160, 160));
        Kolmaris.RoundIconButton.Build(bonusButton, new Color(0.95f, 0.5f, 0.2f), Kolmaris.ButtonIcons.Bonus, "BONUS").OnClick.AddListener(view.TriggerBonusLevel);
        // The button has its own switch inside the group: SetActiveBonus turns on the group alone,
        // so showing that does not by itself show the button, which is handed to BonusGroupLayout.
        bonusButton.GameObject.SetActive(false);
        view.bonusGroup = bonus.GameObject;
        Kolmaris.BonusGroupLayout.Attach(bonus, bonusButton.GameObject);
        bonus.GameObject.SetActive(false);

        // Anchored by height fraction on the right edge with the pivot on its own right side, so
        // the gap to the edge stays 40 units whatever the button's width.
        var collection = Rect("BtnCollection", root.Transform).Place(new Vector2(1f, 0.74f), new Vector2(160, 160), new Vector2(-40, 0), new Vector2(1f, 0.5f));
        Kolmaris.RoundIconButton.Build(collection, new Color(0.35f, 0.6f, 1f), Kolmaris.ButtonIcons.Heroes, "HEROES").OnClick.AddListener(view.OnCardCollectionButtonPressed);
        view.btnCollection = collection.GameObject;
        Kolmaris.RewardButtons.Attach(view, collection, root, LEFT_COLUMN);
        collection.GameObject.SetActive(false);

        // The pivot is the top left corner, so x is the column's centre line less half the
        // button's width: 96 - 60 = 36 here and 96 - 70 = 26 for the wider button below, which
        // centres both on 96. Change a size and its offset must change with it.
        var setting = Rect("SettingBtn", root.Transform).Place(new Vector2(0f, 1f), new Vector2(120, 120), new Vector2(LEFT_COLUMN - 60, -60), new Vector2(0f, 1f));
        AddIconButton(setting, new Color(0.55f, 0.6f, 0.72f), UiSprites.Gear).OnClick.AddListener(view.OnSettingButtonPressed);

        // Vertical room in this column is tight: settings covers 60 to 180 from the top, this
        // button 200 to 340 and the bonus group 360 to 520, which leaves 20 units between
        // neighbours.
        var noAds = Rect("RemoveAdButton", root.Transform).Place(new Vector2(0f, 1f), new Vector2(140, 140), new Vector2(LEFT_COLUMN - 70, -200), new Vector2(0f, 1f));
        Kolmaris.RoundIconButton.Build(noAds, new Color(0.9f, 0.3f, 0.35f), Kolmaris.ButtonIcons.NoAds, "NO ADS").OnClick.AddListener(view.RemoveAdButtonPressed);
        view.removeAdButton = noAds.GameObject;
        // OnDataLoaded shows it when GameMaster.CanShowRemoveAdBtn allows.
        noAds.GameObject.SetActive(false);
        view.settingBtn = setting.GameObject;
        // Shown by OnDataLoaded once the profile's CurrentLevel is above 1, or by
        // SetActiveSettingBtn regardless of level.
        setting.GameObject.SetActive(false);

        var bottomRight = Rect("BottomRight", root.Transform).Place(new Vector2(1f, 0.3f), new Vector2(160, 160), new Vector2(-40, 0), new Vector2(1f, 0.5f));
        view.bottomRight = bottomRight.GameObject;
        bottomRight.GameObject.SetActive(false);

        // the audio ad's logo hangs in the right column's gap under the collection button, clear of the left column
        view.audioAdAnchor = Rect("AudioAdAnchor", root.Transform).Place(new Vector2(1f, 1f), new Vector2(160, 160), new Vector2(-40, -600), new Vector2(1f, 1f));
        // The handler needs no check of its own, since CheatPopup.Open returns without a pop-up
        // when cheat mode is off.
        Kolmaris.MenuLayouts.AddCheatButton(root.Transform, view.OnCheatButtonPressed);
        return root.GameObject;
    }

    /// <summary>One step of the progress bar: a dot, lit when reached; the boss step is a red crowned dot.</summary>
    static GameObject BuildStep()
    {
        // Has no parent here because it is a template's content; the width is given again as a
        // preferred width for the row's layout group.
        var rt = Rect("Step", null);
        rt.SizeDelta = new Vector2(70, 70);
        rt.GameObject.AddComponent<LayoutElement>().PreferredWidth = 70;
        var icon = rt.GameObject.AddComponent<PGBIcon>();
        // Each lit dot is a child of its unlit one and has the same size, so it covers it
        // completely when on, and hiding the normal or boss dot hides its lit state too. Kind and
        // progress are therefore two independent switches.
        icon.normal = Dot(rt, "Normal", DotTodo, 44).GameObject;
        icon.imgNormalOn = Dot(icon.normal.GetComponent<RectTransform>()!, "On", DotDone, 44).GameObject;
        // The unlit boss dot is the same red scaled down, its red channel going from 0.95 to
        // 0.665.
        icon.boss = Dot(rt, "Boss", Boss * 0.7f, 62).GameObject;
        icon.imgBossOn = Dot(icon.boss.GetComponent<RectTransform>()!, "On", Boss, 62).GameObject;
        // Added after the lit dot under the same parent, so it draws on top in both states; the
        // insets leave it 46 by 46 units of the 62-unit dot.
        var crown = Rect("Crown", icon.boss.Transform).Stretch(8, 10, 8, 6);
        var crownImg = crown.GameObject.AddComponent<Image>();
        crownImg.Sprite = Kolmaris.HudSprites.Crown;
        crownImg.RaycastTarget = false;
        // A new step starts as an ordinary, unreached one.
        icon.imgNormalOn.SetActive(false);
        icon.imgBossOn.SetActive(false);
        icon.boss.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>
    /// Anchor and pivot are both the centre, so dots of different sizes stay concentric.
    /// </summary>
    static RectTransform Dot(RectTransform parent, string name, Color color, float size)
    {
        var rt = Rect(name, parent.Transform).Place(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = UiSprites.Circle;
        img.Color = color;
        return rt;
    }

    /// <summary>
    /// Returns the button so that the caller can add its click listener.
    /// </summary>
    static Button AddIconButton(RectTransform rt, Color color, Sprite icon)
    {
        var img = rt.GameObject.AddComponent<Image>();
        img.Sprite = UiSprites.Circle;
        img.Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var face = Rect("Icon", rt.Transform).Stretch(18, 18, 18, 18);
        var iconImg = face.GameObject.AddComponent<Image>();
        iconImg.Sprite = icon;
        iconImg.Color = Color.White;
        // The icon lies over the circle, so it ignores raycasts and leaves presses to the button's
        // target graphic beneath.
        iconImg.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// A null parent gives a root object, as used for the view itself and for a template step.
    /// </summary>
    static RectTransform Rect(string name, Transform? parent)
    {
        var go = new GameObject(name, parent) { Layer = "UI" };
        return go.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Leaves size and position to the caller; with wrapping off, a long text stays on one line.
    /// </summary>
    static Text Label(string name, Transform parent, string text, float size)
    {
        var rt = Rect(name, parent);
        var t = rt.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = Color.White;
        t.OutlineWidth = 6;
        t.OutlineColor = Outline;
        t.Wrap = false;
        return t;
    }
}
