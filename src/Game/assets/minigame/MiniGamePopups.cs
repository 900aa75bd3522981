/*
 * Builds the result, invitation, out-of-keys and quit pop-ups and registers their builders by
 * name, so that a view can be opened without its caller knowing the layout. A builder takes the
 * shell and panel from Frame, adds the component that holds the pop-up's logic, then fills the
 * panel and hands that component the labels and objects it works with. The component has to exist
 * before the buttons, because their click handlers are its methods. Small helpers wrap UiFactory
 * for messages, buttons and icons. Buttons put in BackButtons are the ones the back key may stand
 * for, and they are always the choice that declines or stays.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using Kolmaris;

namespace MiniGameDrovanes;

/// <summary>The layouts of the mini-game's four pop-ups, in the game's panel-and-big-button look.</summary>
public static class MiniGamePopups
{
    public static void Install()
    {
        // The multipliers are drawn inside the lambda, when the layout is built, and not once at
        // registration. MiniGameScene calls Install from two places, so registration has to
        // tolerate a name that is already there.
        ViewLayouts.AddIfMissing(UINameConstants.MiniGameResultPopup, () => BuildResult(WheelSegments.NewMultipliers()));
        ViewLayouts.AddIfMissing(UINameConstants.MiniGameRecommentPopup, BuildRecommend);
        ViewLayouts.AddIfMissing(UINameConstants.MiniGameNoKeyPopup, BuildNoKey);
        ViewLayouts.AddIfMissing(UINameConstants.MiniGameQuitPopup, BuildQuit);
    }

    /// <summary>
    /// The shared shell with a titled panel; only its own buttons close it (the level stays paused until then), the
    /// back key through the one that turns the offer down or stays.
    /// </summary>
    static (Popup Popup, RectTransform Panel) Frame(string name, Vector2 size, string title, Color header)
        => UiFactory.PopupShell(name, title, size, new Vector2(0, 20), closesOnlyThroughButtons: true, ribbonWidth: size.X - 120, ribbonColor: header);

    /// <summary>
    /// The position is an offset from the anchor: a message anchored to the top edge takes a
    /// negative y to lie inside the panel.
    /// </summary>
    static Text Message(Transform parent, string text, Vector2 anchor, Vector2 size, Vector2 position, float fontSize = 50)
    {
        var m = UiFactory.Label("Message", parent, text, fontSize, UiPalette.Ink);
        m.RectTransform.Place(anchor, size, position);
        // Extra line height for the messages that hold a line break.
        m.LineSpacing = 1.2f;
        return m;
    }

    /// <summary>
    /// Without an anchor the button hangs on the bottom centre of its parent, so a y of 290 counts
    /// upwards from the lower edge. The parameter is nullable because a Vector2 value cannot be a
    /// constant default.
    /// </summary>
    static Button Button(string name, Transform parent, Vector2 size, Color color, string label, Vector2 position, Action onClick, Vector2? anchor = null)
    {
        var b = UiFactory.BigButton(name, parent, size, color, label, position, anchor ?? new Vector2(0.5f, 0f));
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// Wires the click only. The caller adds the returned button to BackButtons, since just the
    /// caller holds the pop-up.
    /// </summary>
    static Button NoThanks(string name, Transform parent, Vector2 position, Action onClick, string text = "No, thanks")
    {
        var b = UiFactory.NoThanks(name, parent, position, text: text);
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// For decoration, often laid over a button.
    /// </summary>
    static Image Icon(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var img = UiFactory.Fill(UiFactory.Rect(name, parent, anchor, size, position), Color.White, sprite);
        // Lets a tap on the picture through to the button beneath it.
        img.RaycastTarget = false;
        // Keeps the sprite's proportions when the given size has others.
        img.PreserveAspect = true;
        return img;
    }

    /// <summary>The rescue's result with a row of one segment per multiplier, segment 0 at the left.</summary>
    public static GameObject BuildResult(int[] multipliers)
    {
        // Both outcomes are built into one pop-up, as two panels that fill the same space and
        // differ in which one is active.
        var (popup, panel) = Frame(UINameConstants.MiniGameResultPopup, new Vector2(940, 1180), "RESCUED!", UiPalette.Header);
        var result = popup.GameObject.AddComponent<MiniGameResult>();
        // The array itself is handed over, and the segments below are laid out from the same
        // values, so its length and order must not change afterwards.
        result.multipliersValue = multipliers;
        result.uiPopup = popup;
        // Looks up the title by the child name "Header" that the shell gives its ribbon. First
        // throws if no child has that name, so a rename there breaks this pop-up.
        var title = panel.Transform.Children.First(c => c.GameObject.Name == "Header").GameObject.GetComponentInChildren<Text>()!;

        // the coin counter, where the flying coins land: in the panel under the title, clear of its ribbon
        var counter = UiFactory.Rect("CoinCounter", panel.Transform, new Vector2(0.5f, 1f), new Vector2(330, 100), new Vector2(0, -120));
        var counterBack = UiFactory.Fill(counter, UiPalette.Toast, UiSprites.Button);
        // The counter only shows a number, so it must not catch taps.
        counterBack.RaycastTarget = false;
        var coinIcon = UiFactory.Rect("CoinIcon", counter.Transform, new Vector2(0f, 0.5f), new Vector2(110, 110), new Vector2(10, 4));
        UiFactory.Fill(coinIcon, Color.White, UiSprites.Coin).RaycastTarget = false;
        result.hudCoinIcon = coinIcon;
        var coins = UiFactory.Label("HudCoins", counter.Transform, "0", 56, Color.White, outline: 5);
        // The left inset of 110 keeps the number clear of the coin icon, which is 110 wide.
        coins.RectTransform.Stretch(110, 6, 20, 6);
        result.hudCoins = coins;

        var win = UiFactory.Rect("WinPanel", panel.Transform).Stretch();
        result.winPopup = win.GameObject;
        Message(win.Transform, "The princess is safe!", new Vector2(0.5f, 1f), new Vector2(800, 80), new Vector2(0, -245), 54);
        // Starts empty; the amount is not known while the layout is built.
        var earned = UiFactory.Label("CashEarned", win.Transform, "", 96, UiPalette.Gold, outline: 7);
        earned.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(800, 130), new Vector2(0, -335));
        result.cashEarnedText = earned;

        var wheelRow = UiFactory.Rect("Wheel", win.Transform, new Vector2(0.5f, 0.5f), new Vector2(816, 130), new Vector2(0, -20));
        UiFactory.Fill(wheelRow, UiPalette.CreamShade, UiSprites.Button).RaycastTarget = false;
        var wheel = wheelRow.GameObject.AddComponent<AutoSpinWheel>();
        wheel.speed = 0.45f;
        int n = multipliers.Length;
        // The wheel's item count must equal the number of segments, or its stops would not match
        // the row.
        wheel.maxItems = n;
        result.wheel = wheel;
        // Slightly less than the row's 816, which leaves a rim of 8 on either side. The segments
        // are sized and placed from this value.
        result.wheelWidth = 800;
        // Indexed by multiplier value, not by position in the row.
        var colors = new[] { UiPalette.Red, UiPalette.Orange, UiPalette.Blue, UiPalette.Green };
        for (int i = 0; i < n; i++)
        {
            // the row is cut into equal parts, a small gap between neighbours, and the pointer slides along it
            var seg = UiFactory.Rect("Segment" + i, wheelRow.Transform, new Vector2(0.5f, 0.5f), new Vector2(result.wheelWidth / n - 6, 110),
                new Vector2(WheelSegments.RowCentre(i, n, result.wheelWidth), 0));
            // Equal multipliers share a colour: 2 gives blue (index 2) and 5 gives orange (5 % 4 =
            // 1). Values four apart also share one, and a negative value would fall outside the
            // array. With five segments each is 800 / 5 - 6 = 154 wide.
            UiFactory.Fill(seg, colors[result.multipliersValue[i] % colors.Length], UiSprites.Button).RaycastTarget = false;
            var label = UiFactory.Label("Multiplier" + i, seg.Transform, "", 44, Color.White, outline: 4);
            label.RectTransform.Stretch();
            // Keeps the multiplier on one line in a narrow segment.
            label.Wrap = false;
            // Added in row order, so label i belongs to multipliersValue[i].
            result.multipliers.Add(label);
        }
        // the marker's tip touches the top of the segment it stands over
        var pointer = UiFactory.Rect("Pointer", wheelRow.Transform, new Vector2(0.5f, 1f), new Vector2(84, 84), new Vector2(0, -8), new Vector2(0.5f, 0f));
        UiFactory.Fill(pointer, Color.White, ButtonIcons.Pointer).RaycastTarget = false;
        result.wheelPointer = pointer;

        // The caption is left empty and its label is passed on below, so the result can write the
        // amount into it.
        var claim = Button("BtnClaimVideo", win.Transform, new Vector2(620, 170), UiPalette.Green, "", new Vector2(0, 330), result.OnRVButtonPressed);
        var claimLabel = claim.GameObject.GetComponentInChildren<Text>()!;
        // Moves the caption right to make room for the video icon added next.
        claimLabel.RectTransform.Stretch(110, 14, 24, 4);
        result.rewardedVideoAmount = claimLabel;
        Icon("Video", claim.Transform, HudSprites.Video, new Vector2(0f, 0.5f), new Vector2(90, 90), new Vector2(70, 4));
        var noThanks = NoThanks("BtnNoThanks", win.Transform, new Vector2(0, 150), result.OnNoThanksBtnPressed);
        // Hidden at first; the result holds the object so that it can show the refusal later.
        noThanks.GameObject.SetActive(false);
        result.btnNoThanks = noThanks.GameObject;
        // Registered although still hidden, because the back key is tied to this button rather
        // than to a separate handler.
        popup.BackButtons.Add(noThanks);

        var lose = UiFactory.Rect("LosePanel", panel.Transform).Stretch();
        // The lose panel has its own buttons and handlers, so neither outcome depends on objects
        // of the other.
        result.losePopup = lose.GameObject;
        Icon("BrokenHeart", lose.Transform, MiniGameIcons.BrokenHeart, new Vector2(0.5f, 1f), new Vector2(260, 260), new Vector2(0, -250));
        Message(lose.Transform, "Oh no! The rescue failed.\nTry it again, it's free.", new Vector2(0.5f, 0.5f), new Vector2(800, 200), new Vector2(0, -60), 56);
        Button("BtnRetry", lose.Transform, new Vector2(520, 170), UiPalette.Green, "RETRY", new Vector2(0, 250), result.OnRetryFree);
        // the way out of a result, as after a win: the invitation, whose "No, thanks" leads back to the main level
        popup.BackButtons.Add(NoThanks("BtnLoseNoThanks", lose.Transform, new Vector2(0, 100), result.OnLoseNoThanks));
        // Both panels start inactive, and the result component holds each of them to show the one
        // that fits.
        lose.GameObject.SetActive(false);
        win.GameObject.SetActive(false);
        // the title follows the panel that shows
        result.titleText = title;
        return popup.GameObject;
    }

    static GameObject BuildRecommend()
    {
        var (popup, panel) = Frame(UINameConstants.MiniGameRecommentPopup, new Vector2(920, 1040), "RESCUE MISSION", UiPalette.Blue);
        // Added before the buttons, which bind to its methods.
        var content = popup.GameObject.AddComponent<MiniGameRecommentPopup>();
        content.uiPopup = popup;
        Message(panel.Transform, "Pull the pins in the right order\nand lead the hero to the princess!", new Vector2(0.5f, 1f), new Vector2(820, 170), new Vector2(0, -195), 44);
        // KeyPanel returns its timer component fully wired, so the pop-up needs only this one
        // reference for keys, bar and countdown.
        content.panelTimer = KeyPanel(panel.Transform, new Vector2(0, -10));
        Button("BtnPlay", panel.Transform, new Vector2(520, 170), UiPalette.Green, "PLAY", new Vector2(0, 290), content.OnPlayBtnPressed);
        popup.BackButtons.Add(NoThanks("BtnNoThanks", panel.Transform, new Vector2(0, 120), content.OnNoThanksBtnPressed));
        var addKey = Button("BtnAddKey", panel.Transform, new Vector2(200, 90), UiPalette.Red, "+1 KEY", new Vector2(-330, 130), content.AddKeyBtnPressed);
        // Passed on as an object, so the component can switch the whole button rather than just
        // its click.
        content.addKeyBtn = addKey.GameObject;
        return popup.GameObject;
    }

    /// <summary>The key panel: the keys out of the cap, a bar, and the countdown to the next key below the cap.</summary>
    public static PanelTimer KeyPanel(Transform parent, Vector2 position)
    {
        // The timer component sits on the block itself, and the fields it needs are filled in
        // along the way. The texts it writes start empty.
        var block = UiFactory.Rect("KeyPanel", parent, new Vector2(0.5f, 0.5f), new Vector2(760, 250), position);
        UiFactory.Fill(block, UiPalette.CreamShade, UiSprites.RoundedPanel).RaycastTarget = false;
        var timer = block.GameObject.AddComponent<PanelTimer>();
        Icon("KeyIcon", block.Transform, MiniGameIcons.Key, new Vector2(0f, 0.5f), new Vector2(150, 150), new Vector2(40, 30));
        var keys = UiFactory.Label("NumKeys", block.Transform, "", 80, UiPalette.Gold, outline: 6);
        keys.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(220, 110), new Vector2(200, 40));
        timer.numKeys = keys;

        var track = UiFactory.Rect("KeyBar", block.Transform, new Vector2(0.5f, 0f), new Vector2(640, 36), new Vector2(0, 40));
        UiFactory.Fill(track, UiPalette.Track, UiSprites.Button).RaycastTarget = false;
        // Inset by 4 on all sides, so the track shows as a rim round the fill.
        var fill = UiFactory.Rect("Fill", track.Transform).Stretch(4, 4, 4, 4);
        UiFactory.Fill(fill, UiPalette.Gold, UiSprites.Button).RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar is a readout: the player must not drag it.
        slider.Interactable = false;
        timer.slider = slider;

        // Caption and time share one parent, so they can be hidden together when no key is on its
        // way. Centred 175 from the right edge of a 760 wide block, it covers 420 to 750 and stays
        // inside.
        var countdown = UiFactory.Rect("CountDown", block.Transform, new Vector2(1f, 0.5f), new Vector2(330, 130), new Vector2(-175, 40), new Vector2(0.5f, 0.5f));
        var caption = UiFactory.Label("NextKey", countdown.Transform, "Next key in", 38, UiPalette.Ink);
        caption.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(330, 46), new Vector2(0, 0));
        var time = UiFactory.Label("Timer", countdown.Transform, "", 60, Color.White, outline: 5);
        time.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(330, 76), new Vector2(0, 0));
        timer.countDownBlock = countdown.GameObject;
        timer.timerText = time;
        return timer;
    }

    static GameObject BuildNoKey()
    {
        var (popup, panel) = Frame(UINameConstants.MiniGameNoKeyPopup, new Vector2(900, 1000), "OUT OF KEYS", UiPalette.Header);
        var content = popup.GameObject.AddComponent<MiniGameNoKeyView>();
        content.uiPopup = popup;
        Icon("KeyIcon", panel.Transform, MiniGameIcons.Key, new Vector2(0.5f, 1f), new Vector2(200, 200), new Vector2(0, -150));
        Message(panel.Transform, "Watch a video to get a key\nand play right away.", new Vector2(0.5f, 1f), new Vector2(780, 160), new Vector2(0, -400));
        var get = Button("BtnGetKey", panel.Transform, new Vector2(560, 170), UiPalette.Green, "GET KEY", new Vector2(0, 300), content.OnRewardBtnPressed);
        // Same inset as the claim button of the result, for the same video icon. The label is
        // fetched before the icon is added.
        get.GameObject.GetComponentInChildren<Text>()!.RectTransform.Stretch(110, 14, 24, 4);
        Icon("Video", get.Transform, HudSprites.Video, new Vector2(0f, 0.5f), new Vector2(90, 90), new Vector2(70, 4));
        // Replaces the default "No, thanks" wording, but plays the same part for the back key.
        popup.BackButtons.Add(NoThanks("BtnBack", panel.Transform, new Vector2(0, 120), content.OnBackBtnPressed, "Not now"));
        return popup.GameObject;
    }

    static GameObject BuildQuit()
    {
        var (popup, panel) = Frame(UINameConstants.MiniGameQuitPopup, new Vector2(880, 720), "LEAVE LEVEL?", UiPalette.Red);
        var content = popup.GameObject.AddComponent<MiniGameQuitPopup>();
        content.uiPopup = popup;
        Message(panel.Transform, "Leaving now costs one key.", new Vector2(0.5f, 0.5f), new Vector2(760, 160), new Vector2(0, 60), 54);
        // Not a back button: leaving costs a key, so it takes a deliberate tap.
        Button("BtnQuitYes", panel.Transform, new Vector2(330, 160), UiPalette.Red, "LEAVE", new Vector2(-190, 130), content.OnYesBtnPressed);
        // The back key stands for staying. The buttons are 380 apart and 330 wide, which leaves a
        // gap of 50 between them.
        popup.BackButtons.Add(Button("BtnQuitNo", panel.Transform, new Vector2(330, 160), UiPalette.Green, "STAY", new Vector2(190, 130), content.OnNoBtnPressed));
        return popup.GameObject;
    }
}
