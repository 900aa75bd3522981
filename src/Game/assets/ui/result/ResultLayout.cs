/*
 * Builds the result screen as one tree of UI objects and hands the parts that change to its
 * ResultView. Build creates the root and view first, then the dimming, the win and lose titles,
 * the earned gold, the wheel, the buttons and the coin counter, and the helpers fill in view
 * fields as they go. Order matters because later siblings are drawn over earlier ones. Pieces for
 * both outcomes are built together, with the loss, free-claim, decline and bonus pieces starting
 * inactive. The pointer and ray bitmaps are painted on first use and shared by later builds.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// The result screen over the dimmed game: the title on its ribbon, the gold earned, the turning multiplier wheel
/// under its pointer, the claim buttons and the decline link, and the screen's own coin counter at the top right.
/// </summary>
public static class ResultLayout
{
    public const string WIN_TITLE = "YOU WIN";
    public const string LOSE_TITLE = "YOU LOSE";
    /// <summary>Under a loss's wheel: every button of the screen plays the level again.</summary>
    public const string LOSE_HINT = "Take your gold and try the level again!";
    public const float WHEEL_SIZE = 660f;

    static readonly Color[] SegmentColors =
    {
        Color.FromHex("#FF5A4E"), Color.FromHex("#FFC23A"), Color.FromHex("#4FB8FF"), Color.FromHex("#7BD94B"),
        Color.FromHex("#B46CFF"), Color.FromHex("#FF8A3D"), Color.FromHex("#3FD6C4"), Color.FromHex("#FF6FB5"),
    };

    static Sprite? pointer;
    static Sprite? rays;

    /// <summary>
    /// The multipliers are drawn inside the lambda, so they are chosen when the template is built
    /// and not when it is registered.
    /// </summary>
    [AssetInstaller]
    static void Install() => AssetRegistry.Register(new GameObjectTemplate(UINameConstants.UI_View_Result, () => Build(WheelSegments.NewMultipliers())));

    /// <summary>The screen with a wheel of one segment per multiplier, segment 0 first.</summary>
    public static GameObject Build(int[] multipliers)
    {
        var root = UiFactory.Root(UINameConstants.UI_View_Result).Stretch();
        var view = root.GameObject.AddComponent<ResultView>();
        // Element k belongs to segment k and to the text at view.multipliers[k], so the three must
        // keep the same order and length.
        view.multipliersValue = multipliers;
        // the dimming also keeps presses away from the game under the screen; it overhangs the screen so the
        // screen's pop-in, which scales everything from below full size, never shows its edges
        UiFactory.Fill(UiFactory.Rect("Dim", root.Transform).Stretch(-260, -260, -260, -260), Color.White, UiSprites.DimOverlay);

        var win = UiFactory.Rect("WinGroup", root.Transform).Stretch();
        Title(win, WIN_TITLE, UiPalette.Orange);
        var lose = UiFactory.Rect("LoseGroup", root.Transform).Stretch();
        Title(lose, LOSE_TITLE, Color.FromHex("#7D8CA8"));
        var hint = UiFactory.Label("RetryHint", lose.Transform, LOSE_HINT, 50, Color.White, outline: 5);
        hint.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(960, 80), new Vector2(0, -352));
        hint.Wrap = false;
        hint.AutoShrink = true;
        hint.RaycastTarget = false;
        // Both groups fill the same place, so just one may show; a win is the starting state,
        // matching the rim that BuildWheel leaves active.
        lose.GameObject.SetActive(false);
        view.WinGroup = win.GameObject;
        view.LoseGroup = lose.GameObject;

        var earned = UiFactory.Label("EarnReward", root.Transform, "+0 <sprite=0>", 104, Color.White, outline: 8);
        earned.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(900, 140), new Vector2(0, 500));
        earned.Wrap = false;
        earned.AutoShrink = true;
        view.earnReward = earned;

        BuildWheel(view, root.Transform, new Vector2(0, 10), multipliers.Length);
        BuildButtons(view, root.Transform);
        BuildCounter(view, root.Transform);
        return root.GameObject;
    }

    static void Title(RectTransform group, string text, Color ribbonColor)
    {
        var ribbon = UiFactory.Rect("Ribbon", group.Transform, new Vector2(0.5f, 0.5f), new Vector2(860, 190), new Vector2(0, 680));
        var shadow = UiFactory.Rect("Shadow", ribbon.Transform).Stretch(-24, -34, -24, -10);
        UiFactory.Fill(shadow, Color.White, UiSprites.SoftShadow).RaycastTarget = false;
        // the tails behind the band make it a ribbon rather than a button
        foreach (float side in new[] { -1f, 1f })
        {
            // The band ends 430 units from the middle and a tail covers 300 to 500, so 70 units of
            // it stick out at each side while the rest hides behind the band.
            var tail = UiFactory.Rect(side < 0 ? "TailLeft" : "TailRight", ribbon.Transform, new Vector2(0.5f, 0.5f), new Vector2(200, 130), new Vector2(side * 400, -40));
            var t = UiFactory.Fill(tail, Shade(ribbonColor, 0.72f), UiSprites.Button);
            t.RaycastTarget = false;
        }
        var band = UiFactory.Fill(UiFactory.Rect("Band", ribbon.Transform).Stretch(), ribbonColor, UiSprites.Button);
        band.RaycastTarget = false;
        var label = UiFactory.Label("Title", ribbon.Transform, text, 118, Color.White, outline: 9);
        label.RectTransform.Stretch(30, 26, 30, 10);
        label.Wrap = false;
        label.AutoShrink = true;
    }

    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>
    /// Stacks the wheel area from back to front: rays, bonus glow, the wheel with its labels, and
    /// the pointer on top. n must equal the number of multipliers, because it sets the segment
    /// angle, the label width and the wheel's maxItems.
    /// </summary>
    static void BuildWheel(ResultView view, Transform parent, Vector2 centre, int n)
    {
        var area = UiFactory.Rect("WheelArea", parent, new Vector2(0.5f, 0.5f), new Vector2(WHEEL_SIZE, WHEEL_SIZE), centre);

        var glow = UiFactory.Rect("Rays", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(WHEEL_SIZE * 1.6f, WHEEL_SIZE * 1.6f));
        UiFactory.Fill(glow, Color.FromHex("#FFE7A0AA"), rays ??= MakeRays()).RaycastTarget = false;
        // One turn takes 14 seconds. The linear ease, and the fact that 360 and 0 degrees look
        // alike, let the endless loop run without a visible seam, and the link ties the tween to
        // the glow's life.
        Tweens.FromTo(0f, 360f, 14f, a => glow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a * MathF.PI / 180f))
            .SetEase(Ease.Linear).SetLoops(-1).SetLink(glow);

        // the bonus glow pulses behind the wheel while the retry bonus stands on segment 0
        var fx = UiFactory.Rect("FxX10", area.Transform, new Vector2(0.5f, 0.5f), new Vector2(WHEEL_SIZE * 1.22f, WHEEL_SIZE * 1.22f));
        UiFactory.Fill(fx, Color.FromHex("#FF4FD8C0"), UiSprites.Circle).RaycastTarget = false;
        var badge = UiFactory.Label("BonusBadge", fx.Transform, "BONUS!", 64, Color.FromHex("#FFF06A"), outline: 7);
        badge.RectTransform.Place(new Vector2(0.86f, 0.9f), new Vector2(300, 90));
        badge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        Tweens.FromTo(Vector3.One, new Vector3(1.06f, 1.06f, 1), 0.45f, s => fx.Transform.LocalScale = s)
            .SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetLink(fx);
        fx.GameObject.SetActive(false);
        view.fx_x10 = fx.GameObject;

        var wheelRt = UiFactory.Rect("Wheel", area.Transform).Stretch();
        // the animator comes first: components wake only once the whole template is built
        var animator = wheelRt.GameObject.AddComponent<Animator>();
        animator.Controller = AutoSpinWheel.RotationController();
        var wheel = wheelRt.GameObject.AddComponent<AutoSpinWheel>();
        wheel.maxItems = n;
        view.wheel = wheel;

        // the rim's colour tells a win from a loss
        view.wheelWin = Rim(wheelRt, "RimWin", Color.FromHex("#FFB21E"), Color.FromHex("#FFE9A6"));
        view.wheelLose = Rim(wheelRt, "RimLose", Color.FromHex("#6F7FA0"), Color.FromHex("#C9D3E6"));
        view.wheelLose.SetActive(false);

        var segments = new Transform[n];
        var labels = new RectTransform[n];
        var texts = new Text[n];
        // The rims come before the disc and lie under it. The inset of 34 leaves the rim's 26 unit
        // border visible, plus an 8 unit ring of the inner circle in the outline colour.
        var disc = UiFactory.Rect("Disc", wheelRt.Transform).Stretch(34, 34, 34, 34);
        for (int k = 0; k < n; k++)
        {
            var seg = UiFactory.Rect("Segment" + k, disc.Transform).Stretch();
            var img = UiFactory.Fill(seg, SegmentColors[WheelSegments.ColourOf(k, n, SegmentColors.Length)], UiSprites.Circle);
            img.Type = ImageType.Filled;
            img.FillMethod = FillMethod.Radial360;
            // With 8 segments each fill covers 45 degrees. They all share the full disc rect, and
            // WheelLook turns each one so that its middle lies at its own angle.
            img.FillAmount = 1f / n;
            img.RaycastTarget = false;
            segments[k] = seg.Transform;
        }
        var hub = UiFactory.Rect("Hub", wheelRt.Transform, new Vector2(0.5f, 0.5f), new Vector2(150, 150));
        UiFactory.Fill(hub, Color.FromHex("#FFB21E"), UiSprites.Circle).RaycastTarget = false;
        var hubFace = UiFactory.Rect("HubFace", hub.Transform).Stretch(18, 18, 18, 18);
        UiFactory.Fill(hubFace, Color.White, UiSprites.Coin).RaycastTarget = false;
        // 68 is the disc's inset on both sides together, so the disc's radius is 296 and the
        // labels sit at 68 percent of it, about 201 units out.
        float labelRadius = (WHEEL_SIZE - 68) * 0.5f * 0.68f;
        // a label's box may overhang its segment's arc a little (its text is narrower), never a neighbour's middle
        float labelWidth = MathF.Min(170f, 1.08f * 2f * MathF.PI * labelRadius / n);
        for (int k = 0; k < n; k++)
        {
            var label = UiFactory.Label("Label" + k, wheelRt.Transform, "X" + k, 74, Color.White, outline: 7);
            label.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(labelWidth, 96));
            label.Wrap = false;
            label.AutoShrink = true;
            labels[k] = label.RectTransform;
            texts[k] = label;
        }
        view.multipliers = texts;

        var look = wheelRt.GameObject.AddComponent<WheelLook>();
        look.animator = animator;
        look.segments = segments;
        look.labels = labels;
        look.labelRadius = labelRadius;
        // Must follow the assignments above, because Pose works from the segments, labels and
        // radius. Turn 0 sets segment 0 at the top under the pointer; with 8 segments, segment 2
        // lands at minus 90 degrees, on the left.
        look.Pose(0f);

        // The box is 140 high and centred 36 above the wheel's top edge, so it reaches 34 units
        // inside, which is the disc's inset, and the tip points at the segments' outer edge.
        var pointerRt = UiFactory.Rect("Pointer", area.Transform, new Vector2(0.5f, 1f), new Vector2(120, 140), new Vector2(0, 36), new Vector2(0.5f, 0.5f));
        var pointerShadow = UiFactory.Rect("Shadow", pointerRt.Transform).Stretch(-8, -16, -8, 0);
        UiFactory.Fill(pointerShadow, Color.FromHex("#00000050"), pointer ??= MakePointer()).RaycastTarget = false;
        // The shadow's line has already filled the pointer field, so swapping the two would pass
        // null on the first build.
        UiFactory.Fill(UiFactory.Rect("Face", pointerRt.Transform).Stretch(), Color.FromHex("#FF3B30"), pointer).RaycastTarget = false;
    }

    static GameObject Rim(RectTransform wheel, string name, Color rim, Color bulb)
    {
        var rt = UiFactory.Rect(name, wheel.Transform).Stretch();
        UiFactory.Fill(rt, rim, UiSprites.Circle).RaycastTarget = false;
        var inner = UiFactory.Rect("Inner", rt.Transform).Stretch(26, 26, 26, 26);
        UiFactory.Fill(inner, UiPalette.Outline, UiSprites.Circle).RaycastTarget = false;
        const int bulbs = 16;
        float radius = WHEEL_SIZE / 2f - 14f;
        for (int i = 0; i < bulbs; i++)
        {
            // Sine for x and cosine for y start at the top and go clockwise: bulb 0 is straight
            // up, and bulb 4 of 16 is a quarter turn on, at the right.
            float a = i * MathF.PI * 2 / bulbs;
            var b = UiFactory.Rect("Bulb" + i, rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(18, 18), new Vector2(radius * MathF.Sin(a), radius * MathF.Cos(a)));
            UiFactory.Fill(b, bulb, UiSprites.Circle).RaycastTarget = false;
        }
        return rt.GameObject;
    }

    static void BuildButtons(ResultView view, Transform parent)
    {
        var rv = ClaimButton(parent, "BtnClaimRV", UiPalette.Green, video: true, out var rvAmount);
        rv.OnClick.AddListener(view.OnRVButtonPressed);
        view.rewardedVideoButton = rv.GameObject;
        view.rewardedVideoAmount = rvAmount;

        // Shares the video button's position, since ClaimButton places both at -500, so it starts
        // hidden to keep the two from overlapping.
        var free = ClaimButton(parent, "BtnClaimFree", UiPalette.Orange, video: false, out var freeAmount);
        free.OnClick.AddListener(view.OnClaimFreeButtonPressed);
        free.GameObject.SetActive(false);
        view.btnClaimFree = free.GameObject;
        view.freeVideoAmount = freeAmount;

        var no = UiFactory.NoThanks("BtnNoThanks", parent, new Vector2(0, -700), new Vector2(0.5f, 0.5f));
        no.OnClick.AddListener(view.OnClickNoThanks);
        no.GameObject.SetActive(false);
        view.btnNoThanks = no.GameObject;
    }

    static Button ClaimButton(Transform parent, string name, Color color, bool video, out Text amount)
    {
        var button = UiFactory.BigButton(name, parent, new Vector2(700, 200), color, "", new Vector2(0, -500));
        // Relies on BigButton making a child named Label that holds a Text; the null checks are
        // waived, so renaming that child would make this line throw.
        var caption = button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
        caption.Value = video ? "CLAIM" : "CLAIM FREE";
        caption.FontSize = 46;
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(520, 70), new Vector2(video ? 50 : 0, -44), new Vector2(0.5f, 0.5f));
        amount = UiFactory.Label("Amount", button.Transform, "0 <sprite=0>", 84, Color.White, outline: 7);
        amount.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(520, 110), new Vector2(video ? 50 : 0, 70), new Vector2(0.5f, 0.5f));
        amount.Wrap = false;
        amount.AutoShrink = true;
        if (video) VideoIcon(button.Transform);
        return button;
    }

    static void VideoIcon(Transform button)
    {
        var icon = UiFactory.Rect("VideoIcon", button, new Vector2(0f, 0.5f), new Vector2(110, 110), new Vector2(104, 6), new Vector2(0.5f, 0.5f));
        UiFactory.Fill(icon, Color.White, HudSprites.Video).RaycastTarget = false;
    }

    static void BuildCounter(ResultView view, Transform parent)
    {
        var pill = UiFactory.Rect("CoinCounter", parent, new Vector2(1f, 1f), new Vector2(330, 104), new Vector2(-36, -56), new Vector2(1f, 1f));
        var face = UiFactory.Fill(pill, Color.FromHex("#3A1F0CB8"));
        // Half the pill's height of 104, which makes the ends full half circles.
        face.CornerRadius = 52;
        face.RaycastTarget = false;
        var icon = UiFactory.Rect("CoinIcon", pill.Transform, new Vector2(0f, 0.5f), new Vector2(104, 104), new Vector2(10, 0), new Vector2(0.5f, 0.5f));
        UiFactory.Fill(icon, Color.White, UiSprites.Coin).RaycastTarget = false;
        var coins = UiFactory.Label("Coins", pill.Transform, "0", 62, Color.White, outline: 5);
        // The icon's right edge is at 62, 10 plus half of 104, so the left inset of 70 keeps the
        // digits clear of it.
        coins.RectTransform.Stretch(70, 6, 24, 6);
        coins.Wrap = false;
        coins.AutoShrink = true;
        view.hudCoinIcon = icon;
        view.hudCoins = coins;
    }

    /// <summary>A rounded triangle pointing down.</summary>
    static Sprite MakePointer()
    {
        const int w = 48, h = 56;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float fx = x + 0.5f, fy = y + 0.5f;
                // the edges from the top corners to the tip at the bottom middle, 2 px in from the bitmap's border
                float half = (w / 2f - 2) * (1 - (fy - 2) / (h - 4));
                // half runs from 22 at fy 2 through 11 at fy 28 to 0 at the tip, fy 54. inside is
                // positive within the triangle and negative outside, measured along the row or the
                // column, whichever limit is nearer.
                float inside = MathF.Min(half - MathF.Abs(fx - w / 2f), MathF.Min(fy - 2, h - 2 - fy));
                // Adding a half turns the edge into a ramp one pixel wide: inside at -0.5 or less
                // gives 0, 0 gives half and 0.5 or more gives full alpha.
                float a = Math.Clamp(inside + 0.5f, 0, 1);
                int i = (y * w + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255);
            }
        return new Sprite("ui/pointer", w, h, px);
    }

    /// <summary>Soft light rays fanning out from the centre, fading toward the edge.</summary>
    static Sprite MakeRays()
    {
        const int n = 128;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = x + 0.5f - n / 2f, dy = y + 0.5f - n / 2f;
                float r = MathF.Sqrt(dx * dx + dy * dy) / (n / 2f);
                float ray = 0.5f + 0.5f * MathF.Cos(MathF.Atan2(dy, dx) * 12);
                // The cosine above peaks twelve times per turn, giving twelve rays, and squaring
                // ray narrows them. The first factor falls from 1 at the centre to 0 at the edge,
                // and its clamp stops the corners, where r exceeds 1, from going negative. Halfway
                // out, alpha is 0.5 on a ray and 0.175 between rays.
                float a = Math.Clamp(1 - r, 0, 1) * (0.35f + 0.65f * ray * ray);
                int i = (y * n + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(a, 0, 1) * 255);
            }
        return new Sprite("ui/rays", n, n, px);
    }
}
