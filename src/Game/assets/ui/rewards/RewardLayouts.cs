/*
 * Registers the reward pop-ups' builders under their view names and holds the pieces those
 * builders share: colours, the pop-up shell, pictures, captions and the hero card. Install only
 * hands over the methods; a layout is built when its builder is called. Each builder creates the
 * object tree, adds the component that runs the screen and stores references to the children in
 * that component's fields. The chest reveal also receives templates, from which chests, hero cards
 * and gold cards are made. Objects created later lie over earlier ones, so the order of the calls
 * is part of the layout.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>
/// The reward screens' pop-ups: the chest reveal, the daily reward, the hero collection, the new card, and the gold
/// pop-ups of the bonus fight, the time away and the fairy.
/// </summary>
public static partial class RewardLayouts
{
    /// <summary>
    /// The chest reveal's full-screen backdrop; at an alpha of 0.78 the screen behind it remains
    /// faintly visible.
    /// </summary>
    public static readonly Color Dim = new(0.08f, 0.04f, 0.02f, 0.78f);
    public static readonly Color Shade = Color.FromHex("#EBD3A8");
    public static readonly Color Claimed = Color.FromHex("#7BC95A");

    /// <summary>
    /// Run this before a reward pop-up is asked for by name. As the method's name says, a layout
    /// already registered under one of these names is kept.
    /// </summary>
    public static void Install()
    {
        ViewLayouts.AddIfMissing(UINameConstants.OpenReward, BuildChestPopup);
        ViewLayouts.AddIfMissing(UINameConstants.DailyReward, BuildDailyReward);
        ViewLayouts.AddIfMissing(UINameConstants.PopupCollections, BuildCollections);
        ViewLayouts.AddIfMissing(UINameConstants.PopupNewCard, BuildNewCard);
        ViewLayouts.AddIfMissing(UINameConstants.BonusReward, BuildBonusReward);
        ViewLayouts.AddIfMissing(UINameConstants.PopupOfflineGold, BuildOfflineGold);
        ViewLayouts.AddIfMissing(UINameConstants.FairyPopup, BuildFairyPopup);
    }

    /// <summary>
    /// The shared shell; reward pop-ups close only through their own buttons, so a reward is never skipped by a stray
    /// tap (the back key presses the one that turns a reward down, where there is one).
    /// </summary>
    static (Popup popup, RectTransform panel) Shell(string name, string title, Vector2 size, Vector2 position = default)
        => UiFactory.PopupShell(name, title, size, position, closesOnlyThroughButtons: true, ribbonWidth: 720);

    /// <summary>
    /// Places a sprite by its centre. The white tint leaves the sprite's own colours as they are,
    /// and a caller may tint the returned image afterwards, as the chest's shadow does. Raycasts
    /// are off so that a picture lying over a button or the tap area does not take its taps;
    /// something that must be pressed needs a different helper.
    /// </summary>
    static Image Picture(string name, Transform parent, Vector2 anchor, Vector2 size, Sprite? sprite, Vector2 position = default)
    {
        var img = UiFactory.Fill(UiFactory.Rect(name, parent, anchor, size, position, new Vector2(0.5f, 0.5f)), Color.White, sprite);
        img.RaycastTarget = false;
        img.PreserveAspect = true;
        return img;
    }

    /// <summary>
    /// Writes one line of text in a box placed by its centre. Wrapping is off and shrinking is on,
    /// so a long text gets smaller instead of breaking or leaving its box; the given size is thus
    /// the largest it will have. Position counts from the anchor: with an anchor of (0.5, 1), a y
    /// of -150 puts the centre 150 below the parent's top edge.
    /// </summary>
    static Text Caption(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 box, Vector2 position = default, float outline = 0)
    {
        var t = UiFactory.Label(name, parent, text, size, color, outline);
        t.RectTransform.Place(anchor, box, position, new Vector2(0.5f, 0.5f));
        t.AutoShrink = true;
        t.Wrap = false;
        return t;
    }

    /// <summary>
    /// A hero card: a halo, a face in the card type's colour with the portrait, stars along the top with a coloured
    /// trail for the best heroes, and the name on a darker strip.
    /// </summary>
    public static CardItemBase BuildCard(RectTransform card, CardItemBase? owner = null)
    {
        // Pass an owner when the card already has its own component of this type; otherwise one is
        // added to the card. Call this once per owner: the single fields would be overwritten, but
        // avatars, stars and trail colours are appended to lists and would double.
        var info = owner ?? card.GameObject.AddComponent<CardItemBase>();
        // Every proportion below comes from this size, read once, so the card must have its final
        // size before the call. Resizing it later moves only the stretched parts.
        var size = card.SizeDelta;
        // Children are created from back to front: glow, shadow, face, portrait, name strip,
        // badge, trail and stars. Moving a block changes what covers what.
        var glowRt = UiFactory.Rect("Glow", card.Transform).Stretch(-50, -50, -50, -50);
        info.glow = UiFactory.Fill(glowRt, Color.White, RewardArt.Glow(0));
        info.glow.RaycastTarget = false;
        var shadow = UiFactory.Rect("Shadow", card.Transform).Stretch(-14, -22, -14, -6);
        UiFactory.Fill(shadow, Color.White, UiSprites.SoftShadow).RaycastTarget = false;
        info.bg = UiFactory.Fill(UiFactory.Rect("Bg", card.Transform).Stretch(), RewardArt.CardColor(0), UiSprites.RoundedPanel);
        info.bg.RaycastTarget = false;
        var inner = UiFactory.Fill(UiFactory.Rect("Inner", card.Transform).Stretch(14, size.Y * 0.22f, 14, size.Y * 0.16f), new Color(1, 1, 1, 0.35f));
        inner.CornerRadius = 24;
        inner.RaycastTarget = false;
        // The portrait is square and limited by the tighter side. A card of 280 by 380 gives
        // min(240, 212.8), so the height decides.
        float portrait = MathF.Min(size.X - 40, size.Y * 0.56f);
        info.avatars.Add(Picture("Avatar", card.Transform, new Vector2(0.5f, 0.53f), new Vector2(portrait, portrait), HudSprites.Portrait("M0")));

        // On a card 380 high the strip is 76 high with its centre at 45.8, so it reaches up to
        // 83.8. That matches the inner panel's lower inset of 0.22 * 380 = 83.6; change the two
        // together.
        var strip = UiFactory.Rect("TitleBg", card.Transform, new Vector2(0.5f, 0f), new Vector2(size.X - 16, size.Y * 0.2f), new Vector2(0, size.Y * 0.11f + 4), new Vector2(0.5f, 0.5f));
        info.titleBg = UiFactory.Fill(strip, RewardArt.CardColor(0) * 0.72f);
        info.titleBg.CornerRadius = 18;
        info.titleBg.RaycastTarget = false;
        info.cardName = Caption("CardName", strip.Transform, "", size.Y * 0.1f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(size.X - 36, size.Y * 0.16f), outline: 4);
        // Hangs below the star row: at a height of 380 the stars end 49.4 under the top edge and
        // the badge starts at 57.
        var badge = UiFactory.Rect("LevelBadge", card.Transform, new Vector2(0f, 1f), new Vector2(size.X * 0.34f, size.Y * 0.1f), new Vector2(size.X * 0.2f, -size.Y * 0.2f), new Vector2(0.5f, 0.5f));
        UiFactory.Fill(badge, UiPalette.Outline with { A = 0.8f }).CornerRadius = size.Y * 0.05f;
        info.levelText = Caption("LevelText", badge.Transform, "LV 1", size.Y * 0.065f, Color.White, new Vector2(0.5f, 0.5f), new Vector2(size.X * 0.32f, size.Y * 0.09f), outline: 3);

        var trail = UiFactory.Rect("Trail", card.Transform, new Vector2(0.5f, 1f), new Vector2(size.X - 30, size.Y * 0.1f), new Vector2(0, -size.Y * 0.08f), new Vector2(0.5f, 0.5f));
        info.trailIcon = UiFactory.Fill(trail, Color.White);
        info.trailIcon.CornerRadius = size.Y * 0.05f;
        info.trailIcon.RaycastTarget = false;
        info.trailMat.AddRange([Color.FromHex("#FF9A3D"), Color.FromHex("#FF4FA0"), Color.FromHex("#9B6CF0")]);
        // The trail shares the star row's height and position and lies behind it. It starts off,
        // because only some heroes show it.
        trail.GameObject.SetActive(false);
        var row = UiFactory.Rect("Stars", card.Transform, new Vector2(0.5f, 1f), new Vector2(size.X - 24, size.Y * 0.1f), new Vector2(0, -size.Y * 0.08f), new Vector2(0.5f, 0.5f));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 2;
        // Seven stars have to fit in one row. At 280 by 380 this is min(38, 34.3), and seven stars
        // with six gaps of 2 take 252 of the row's 256.
        float star = MathF.Min(size.Y * 0.1f, (size.X - 40) / 7f);
        for (int i = 0; i < 7; i++)
        {
            var s = UiFactory.Rect("Star" + i, row.Transform);
            s.SizeDelta = new Vector2(star, star);
            // The layout group takes the width from the element, so the star's size is set here as
            // well as in SizeDelta.
            s.GameObject.AddComponent<LayoutElement>().PreferredWidth = star;
            UiFactory.Fill(s, Color.White, RewardArt.Star).RaycastTarget = false;
            // All seven stars are built and listed in order, left on; a hero's rank is shown by
            // switching entries of this list.
            info.stars.Add(s.GameObject);
        }
        return info;
    }

    // ---- chest reveal ----

    static GameObject BuildChestPopup()
    {
        var root = UiFactory.Root(UINameConstants.OpenReward).Stretch();
        var popup = root.GameObject.AddComponent<Popup>();
        var body = UiFactory.Rect("Body", root.Transform).Stretch();
        popup.SetBody(body.GameObject);
        popup.SetHideFlags(false, false, false, false);
        // Covers the whole screen, and its raycasts are not switched off as they are for the
        // pictures, so taps can land on it. It comes before the content and therefore lies behind
        // everything else.
        var overlay = UiFactory.Fill(UiFactory.Rect("TapArea", body.Transform).Stretch(), Dim);
        popup.Overlay = overlay;
        var content = UiFactory.Rect("Content", body.Transform).Stretch();
        popup.Container = content;
        Picture("Rays", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(1400, 1400), RewardArt.Burst, new Vector2(0, 60));
        // the glitter shows over the rays, under the chest, the rewards and the title
        UiFactory.Rect("WorldLayer", content.Transform).Stretch().GameObject.AddComponent<WorldLayerSlot>();
        // a ribbon like every pop-up's title, below the dimmed top bar and above the rewards' list
        UiFactory.Ribbon(content.Transform, "CHEST REWARD", 760, UiPalette.Header, new Vector2(0.5f, 0.5f), new Vector2(0, 540));

        var cp = root.GameObject.AddComponent<ChestPopup>();
        cp.uiPopup = popup;
        cp.contentTransform = content;
        // The next three are markers, and only their positions matter. Rewards appear 30 above the
        // chest's point, at -230 against -260, and their destination at 260 is also the centre of
        // the result row.
        cp.chestPosition = UiFactory.Rect("ChestPosition", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, -260));
        cp.rewardAppearTransf = UiFactory.Rect("RewardAppear", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, -230));
        cp.rewardDestination = UiFactory.Rect("RewardDestination", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, 260));
        // At 280 a card and 26 a gap, three cards take 892 of the 1040; a fourth would need 1198.
        var result = UiFactory.Rect("ResultGroup", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(1040, 460), new Vector2(0, 260));
        var layout = result.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.Spacing = 26;
        result.GameObject.SetActive(false);
        cp.resultGroup = result;
        cp.tapText = Caption("TapText", content.Transform, ChestPopup.TAP_TO_OPEN, 70, Color.White, new Vector2(0.5f, 0.5f), new Vector2(900, 110), new Vector2(0, -700), outline: 6);
        cp.tapText.GameObject.SetActive(false);
        // The chest is passed as a method because its template depends on the chest type, while
        // the hero and gold cards have one template each.
        cp.chestTemplate = ChestTemplate;
        cp.heroTemplate = RewardHeroTemplate;
        cp.goldTemplate = RewardGoldTemplate;
        return root.GameObject;
    }

    /// <summary>
    /// Holds one template per chest type, filled on first request, so repeated calls return the
    /// same instance.
    /// </summary>
    static readonly Dictionary<ChestPopup.ChestType, GameObjectTemplate> chestTemplates = new();

    /// <summary>"Chest/WoodenChest", "Chest/SilverChest" or "Chest/GoldenChest".</summary>
    public static GameObjectTemplate ChestTemplate(ChestPopup.ChestType type)
    {
        // Must come before the lookup and the lambda, which both use the changed value: None
        // shares the Wooden entry and its art and yields Chest/WoodenChest. The enum member's name
        // becomes part of the template's name, so renaming a member renames the template.
        if (type == ChestPopup.ChestType.None) type = ChestPopup.ChestType.Wooden;
        if (!chestTemplates.TryGetValue(type, out var t))
            chestTemplates[type] = t = new GameObjectTemplate("Chest/" + type + "Chest", () =>
            {
                var rt = UiFactory.Root(type + "Chest").Place(new Vector2(0.5f, 0.5f), new Vector2(520, 520));
                var shadow = Picture("Shadow", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(460, 120), UiSprites.Circle, new Vector2(0, -200));
                shadow.Color = new Color(0, 0, 0, 0.3f);
                var ui = rt.GameObject.AddComponent<ChestUI>();
                ui.chestImage = Picture("Image", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(520, 520), RewardArt.Chest(type, false));
                return rt.GameObject;
            });
        return t;
    }

    public static readonly GameObjectTemplate RewardHeroTemplate = new("RewardHero", () =>
    {
        var rt = UiFactory.Root("RewardHero").Place(new Vector2(0.5f, 0.5f), new Vector2(280, 400));
        // Gives the result row a width to reserve for the card. The gold card states the same 280,
        // so the two kinds line up when mixed.
        rt.GameObject.AddComponent<LayoutElement>().PreferredWidth = 280;
        var hero = rt.GameObject.AddComponent<RewardHero>();
        // The card rect gets its size here, before BuildCard reads it. Without an owner, BuildCard
        // adds the CardItemBase that baseInfo then refers to.
        hero.baseInfo = BuildCard(UiFactory.Rect("Card", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(280, 380), new Vector2(0, 20)));
        // The label hangs below the root: its centre is 40 under the bottom edge and it is 80
        // high, so it begins just where the root ends.
        hero.heroNumText = Caption("HeroNum", rt.Transform, "X1", 64, Color.White, new Vector2(0.5f, 0f), new Vector2(260, 80), new Vector2(0, -40), outline: 6);
        return rt.GameObject;
    });

    public static readonly GameObjectTemplate RewardGoldTemplate = new("RewardGold2", () =>
    {
        var rt = UiFactory.Root("RewardGold").Place(new Vector2(0.5f, 0.5f), new Vector2(280, 400));
        rt.GameObject.AddComponent<LayoutElement>().PreferredWidth = 280;
        var gold = rt.GameObject.AddComponent<RewardGold>();
        // Same size and offset as the hero's card, so a gold reward stands level with the heroes
        // beside it.
        var face = UiFactory.Fill(UiFactory.Rect("Face", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(280, 380), new Vector2(0, 20)), Color.FromHex("#FFE9A8"), UiSprites.RoundedPanel);
        face.RaycastTarget = false;
        gold.imgIcon = Picture("Icon", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(240, 240), RewardArt.GoldPile("I1"), new Vector2(0, 50));
        gold.goldText = Caption("GoldText", rt.Transform, "+0 <sprite=0>", 60, Color.White, new Vector2(0.5f, 0f), new Vector2(260, 80), new Vector2(0, -40), outline: 6);
        return rt.GameObject;
    });
}
