/*
 * Builds three pop-ups in code and registers their builders under the view names, so each is built
 * from its registered function and not by Install itself. Each builder asks PopupShell for a popup
 * and its panel, adds the view component to the panel, and only then creates the controls, because
 * their handlers are methods of that component. References the view needs later are stored in its
 * fields, and the popup's object is returned. A separate helper adds the developer button to the
 * main view.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>The layouts of the settings pop-up, the developer command pop-up and the no-ads offer.</summary>
public static class MenuLayouts
{
    /// <summary>
    /// The grey shared by a switch's OFF pill and the hint text of the command field.
    /// </summary>
    public static readonly Color Off = Color.FromHex("#B9A892");
    public static readonly Color Purple = Color.FromHex("#9B6CF0");

    /// <summary>Registers the pop-up layouts (once per run; again after an engine reset).</summary>
    public static void Install()
    {
        // A layout already registered under the same name is kept, so a replacement has to be
        // registered before this runs.
        ViewLayouts.AddIfMissing(UINameConstants.PopupSettings, BuildSettings);
        ViewLayouts.AddIfMissing(UINameConstants.Cheat, BuildCheat);
        ViewLayouts.AddIfMissing(UINameConstants.NoAdsOffer, BuildNoAdsOffer);
    }

    /// <summary>
    /// The cross only calls the given handler and does not hide anything itself, so each pop-up
    /// decides what closing means. Callers also add the returned button to the popup's BackButtons.
    /// </summary>
    static Button CloseButton(string name, RectTransform panel, Action onClick)
    {
        var close = UiFactory.BigButton(name, panel.Transform, new Vector2(130, 130), UiPalette.Red, "X", new Vector2(-20, -20), new Vector2(1f, 1f));
        close.OnClick.AddListener(onClick);
        return close;
    }

    // ---- settings ----

    static GameObject BuildSettings()
    {
        var (popup, panel) = UiFactory.PopupShell(UINameConstants.PopupSettings, "SETTINGS", new Vector2(920, 1240), new Vector2(0, 0));
        var view = panel.GameObject.AddComponent<SettingsView>();
        // closing goes through the view, so a changed quality is applied once
        popup.SetHideFlags(backButton: true, clickAnywhere: false, clickContainer: false, clickOverlay: true);
        popup.BackButtons.Add(CloseButton("BtnCloseSettings", panel, view.OnCloseView));

        // Switches are 360 by 250. Centres at -205 and 205 leave 50 between the columns, and rows
        // at 330 and 50 leave 30 between them.
        view.btnMusic = Switch("BtnMusic", panel, "MUSIC", UiPalette.Blue, new Vector2(-205, 330), view.OnClick_ButtonMusic);
        view.btnSfx = Switch("BtnSfx", panel, "SOUND", UiPalette.Orange, new Vector2(205, 330), view.OnClick_ButtonSfx);
        view.btnVibrate = Switch("BtnVibrate", panel, "VIBRATE", Purple, new Vector2(-205, 50), view.OnClick_ButtonVibrate);
        view.btnNoti = Switch("BtnNoti", panel, "ALERTS", UiPalette.Green, new Vector2(205, 50), view.OnClick_ButtonNoti);

        // This band covers -265 to -115, between the lower switches, which end at -75, and the
        // link buttons, which start at -295.
        var group = UiFactory.Rect("GraphicsGroup", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(780, 150), new Vector2(0, -190));
        UiFactory.Fill(group, UiPalette.CreamShade, UiSprites.RoundedPanel);
        var label = UiFactory.Label("GraphicsLabel", group.Transform, "GRAPHICS", 50, UiPalette.Ink);
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(300, 100), new Vector2(40, 0), new Vector2(0f, 0.5f));
        label.Alignment = TextAnchor.MiddleLeft;
        // The group is stored apart from the dropdown so that the view can show or hide the label
        // and the choice together.
        view.graphicsGroup = group.GameObject;
        view.qualityDropDown = QualityDropDown(group);

        // The cast in the first row gives the array its element type; the method groups in the
        // other rows convert to it. A new link needs a row here and a fresh set of x values: at
        // 240 wide and 260 apart, the gap is 20.
        var links = new[]
        {
            ("BtnRate", "RATE US", (Action)view.OnClick_ButtonRate, -260f),
            ("BtnPrivacy", "PRIVACY", view.OnClick_PrivacyButton, 0f),
            ("BtnTerms", "TERMS", view.OnClick_TermsButton, 260f),
        };
        foreach (var (name, text, onClick, x) in links)
            UiFactory.BigButton(name, panel.Transform, new Vector2(240, 110), UiPalette.Gold, text, new Vector2(x, -350)).OnClick.AddListener(onClick);

        var restore = UiFactory.BigButton("BtnRestore", panel.Transform, new Vector2(500, 110), UiPalette.Blue, "RESTORE PURCHASES", new Vector2(0, -470));
        restore.OnClick.AddListener(view.OnClick_RestoreButton);
        // Only the object is kept, which is enough for the view to show or hide the button; its
        // press is already wired above.
        view.btnRestore = restore.GameObject;

        var version = UiFactory.Label("Version", panel.Transform, "", 40, UiPalette.Ink);
        version.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(800, 70), new Vector2(0, 60), new Vector2(0.5f, 0.5f));
        // The label is created empty; its text has to come from the view.
        view.version = version;
        return popup.GameObject;
    }

    /// <summary>A big toy switch: its name on top and an ON (green) or OFF (grey) pill at its foot.</summary>
    static ToggleButton Switch(string name, RectTransform panel, string caption, Color color, Vector2 position, Action onClick)
    {
        var button = UiFactory.BigButton(name, panel.Transform, new Vector2(360, 250), color, caption, position);
        // Fetched before the pills are added, as they carry texts of their own that a later search
        // could meet.
        var label = button.GameObject.GetComponentInChildren<Text>()!;
        // The bottom margin of 110 keeps the caption above the pills, which are 84 high around a
        // centre of 62 and so reach up to 104.
        label.RectTransform.Stretch(20, 110, 20, 24);
        label.FontSize = 64;
        var toggle = button.GameObject.AddComponent<ToggleButton>();
        // The cast yields null if the button's graphic is not an Image.
        toggle.buttonImg = button.TargetGraphic as Image;
        toggle.toggleOn = Pill(button, "On", "ON", UiPalette.Green);
        toggle.toggleOff = Pill(button, "Off", "OFF", Off);
        // Both pills occupy the same spot, so only one may show. The switch starts as ON, set once
        // the image and both pills are in place; the view has to put in the real setting through
        // the returned ToggleButton.
        toggle.OnToggle(true);
        // A press is passed to the view's handler, which owns the setting behind the switch.
        button.OnClick.AddListener(onClick);
        return toggle;
    }

    static Image Pill(Button button, string name, string text, Color color)
    {
        var rt = UiFactory.Rect(name, button.Transform, new Vector2(0.5f, 0f), new Vector2(200, 84), new Vector2(0, 62), new Vector2(0.5f, 0.5f));
        var img = UiFactory.Fill(rt, color, UiSprites.Button);
        // Without this the pill would catch touches meant for the button around it.
        img.RaycastTarget = false;
        var label = UiFactory.Label("Label", rt.Transform, text, 48, Color.White, outline: 5);
        label.RectTransform.Stretch(8, 6, 8, 2);
        return img;
    }

    /// <summary>
    /// Creates the dropdown's face, caption and arrow only. The list of choices and the selected
    /// one are not filled in here, so the view that receives it has to supply them.
    /// </summary>
    static Dropdown QualityDropDown(RectTransform group)
    {
        var rt = UiFactory.Rect("QualityDropDown", group.Transform, new Vector2(1f, 0.5f), new Vector2(400, 110), new Vector2(-30, 0), new Vector2(1f, 0.5f));
        var face = UiFactory.Fill(rt, Color.White, UiSprites.Button);
        var dropdown = rt.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = face;
        var caption = UiFactory.Label("Caption", rt.Transform, "", 50, UiPalette.Ink);
        // The wide right margin holds the text back from the arrow at that end.
        caption.RectTransform.Stretch(30, 8, 70, 4);
        caption.Alignment = TextAnchor.MiddleLeft;
        var arrow = UiFactory.Rect("Arrow", rt.Transform, new Vector2(1f, 0.5f), new Vector2(48, 48), new Vector2(-30, 4), new Vector2(1f, 0.5f));
        UiFactory.Fill(arrow, UiPalette.Header, UiSprites.Caret).RaycastTarget = false;
        dropdown.CaptionText = caption;
        return dropdown;
    }

    // ---- developer commands ----

    /// <summary>The cheat button of the main view, at its top left under the settings button; hidden until cheat mode is on.</summary>
    public static void AddCheatButton(Transform viewRoot, Action onPressed)
    {
        // the holder stays active so it can notice cheat mode; only its face shows and hides. It sits in the right
        // column under the gold counter: the left column's slots belong to the settings, no-ads and bonus buttons
        var holder = UiFactory.Rect("CheatEntry", viewRoot, new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-60, -200), new Vector2(1f, 1f));
        // The button hangs from the holder's top left corner, and (60, -60) is the middle of a 120
        // by 120 holder, so the face covers the holder exactly.
        var button = UiFactory.BigButton("BtnCheat", holder.Transform, new Vector2(120, 120), Purple, "DEV", new Vector2(60, -60), new Vector2(0f, 1f));
        var entry = holder.GameObject.AddComponent<CheatButton>();
        // CheatButton sits on the holder and gets the face as a separate object; put on the face
        // itself, it would be switched off along with it.
        entry.face = button.GameObject;
        button.OnClick.AddListener(onPressed);
    }

    static GameObject BuildCheat()
    {
        var (popup, panel) = UiFactory.PopupShell(UINameConstants.Cheat, "CHEAT", new Vector2(920, 780), new Vector2(0, 160));
        var cheat = panel.GameObject.AddComponent<CheatPopup>();
        // Closing goes directly to the popup component's Hide. No hide flags are set here, so the
        // ones PopupShell gives stay in force.
        popup.BackButtons.Add(CloseButton("BtnCloseCheat", panel, cheat.Hide));

        var toggleRt = UiFactory.Rect("ToggleUI", panel.Transform, new Vector2(0.5f, 1f), new Vector2(760, 110), new Vector2(0, -190), new Vector2(0.5f, 0.5f));
        var box = UiFactory.Rect("Box", toggleRt.Transform, new Vector2(0f, 0.5f), new Vector2(100, 100), default, new Vector2(0f, 0.5f));
        var boxImg = UiFactory.Fill(box, Color.White, UiSprites.Button);
        var check = UiFactory.Rect("Check", box.Transform).Stretch(18, 18, 18, 18);
        UiFactory.Fill(check, UiPalette.Green, UiSprites.Button).RaycastTarget = false;
        var toggle = toggleRt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxImg;
        // The tick is a separate object inside the box, so the toggle can show it for on and hide
        // it for off.
        toggle.Checkmark = check.GameObject;
        var toggleLabel = UiFactory.Label("Label", toggleRt.Transform, "Show the HUD", 52, UiPalette.Ink);
        // The text starts at 130, which is 30 past the 100 wide box.
        toggleLabel.RectTransform.Stretch(130, 0, 0, 0);
        toggleLabel.Alignment = TextAnchor.MiddleLeft;
        cheat.enableUI = toggle;

        var fieldRt = UiFactory.Rect("CheatInput", panel.Transform, new Vector2(0.5f, 1f), new Vector2(760, 130), new Vector2(0, -340), new Vector2(0.5f, 0.5f));
        var fieldImg = UiFactory.Fill(fieldRt, Color.White, UiSprites.RoundedPanel);
        fieldImg.OutlineWidth = 4;
        fieldImg.OutlineColor = UiPalette.CreamShade;
        var field = fieldRt.GameObject.AddComponent<InputField>();
        field.TargetGraphic = fieldImg;
        var typed = UiFactory.Label("Text", fieldRt.Transform, "", 54, UiPalette.Ink);
        typed.RectTransform.Stretch(36, 8, 36, 8);
        typed.Alignment = TextAnchor.MiddleLeft;
        var hint = UiFactory.Label("Placeholder", fieldRt.Transform, "goto 5, spawn M3, fps on, win", 40, Off);
        hint.RectTransform.Stretch(36, 8, 36, 8);
        hint.Alignment = TextAnchor.MiddleLeft;
        // The hint is kept on one line and shrinks to fit, so a longer list of examples gets
        // smaller and does not spill out of the field.
        hint.Wrap = false;
        hint.AutoShrink = true;
        // The typed text and the hint fill the same area; the field gets both so that the hint can
        // give way once something is typed.
        field.TextComponent = typed;
        field.Placeholder = hint.GameObject;
        cheat.inputField = field;

        var error = UiFactory.Label("Error", panel.Transform, "", 48, UiPalette.Red, outline: 0);
        error.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(760, 80), new Vector2(0, -460), new Vector2(0.5f, 0.5f));
        // The line starts hidden and empty; the popup component holds it for when a command is
        // refused.
        error.GameObject.SetActive(false);
        cheat.error = error;

        // No press handler is attached here to the button, the toggle or the field; the popup
        // component has the references and must listen to them itself.
        cheat.submitBtn = UiFactory.BigButton("BtnSubmit", panel.Transform, new Vector2(440, 160), UiPalette.Green, "RUN", new Vector2(0, 130), new Vector2(0.5f, 0f));
        return popup.GameObject;
    }

    // ---- no-ads offer ----

    static GameObject BuildNoAdsOffer()
    {
        var (popup, panel) = UiFactory.PopupShell(UINameConstants.NoAdsOffer, "NO MORE ADS", new Vector2(920, 1200), new Vector2(0, 20));
        var view = panel.GameObject.AddComponent<NoAdsView>();
        // only its own buttons close it, so every close is counted as a skip
        popup.SetHideFlags(backButton: false, clickAnywhere: false, clickContainer: false, clickOverlay: false);
        // The cross and the NoThanks button at the end both lead to ClosePopup. A further way to
        // close should go there too, or it would miss the count.
        popup.BackButtons.Add(CloseButton("BtnCloseNoAds", panel, view.ClosePopup));

        // the glow is an earlier sibling, so it lies under the badge
        var glow = UiFactory.Rect("Glow", panel.Transform, new Vector2(0.5f, 1f), new Vector2(520, 520), new Vector2(0, -340), new Vector2(0.5f, 0.5f));
        UiFactory.Fill(glow, Color.FromHex("#FFE3A8AA"), UiSprites.Circle).RaycastTarget = false;
        var badge = UiFactory.Rect("Badge", panel.Transform, new Vector2(0.5f, 1f), new Vector2(380, 380), new Vector2(0, -340), new Vector2(0.5f, 0.5f));
        UiFactory.Fill(badge, UiPalette.Red, UiSprites.Circle).RaycastTarget = false;
        // Insetting the white disc by 34 turns the red one into a ring 34 thick, with an inner
        // width of 380 - 68 = 312.
        var inner = UiFactory.Rect("Inner", badge.Transform).Stretch(34, 34, 34, 34);
        UiFactory.Fill(inner, Color.White, UiSprites.Circle).RaycastTarget = false;
        // the sign's slash runs corner to corner behind the word, and the word's white rim keeps every letter whole
        var bar = UiFactory.Rect("Strike", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(330, 40));
        // Positions count upwards, so a negative turn tilts the bar from the upper left to the
        // lower right.
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 4);
        UiFactory.Fill(bar, UiPalette.Red).RaycastTarget = false;
        var ads = UiFactory.Label("Ads", badge.Transform, "ADS", 110, UiPalette.Ink, outline: 9);
        ads.OutlineColor = Color.White;
        ads.RectTransform.Stretch(34, 34, 34, 34);
        // Offsets from the panel's top centre. The badge's centre is at -340 with a radius of 190,
        // so a coin of radius 55 has to be more than 245 away to stay clear; the first one is
        // about 313 away.
        foreach (var (x, y) in new[] { (-300f, -250f), (300f, -230f), (-250f, -470f), (270f, -480f) })
        {
            var coin = UiFactory.Rect("Coin", panel.Transform, new Vector2(0.5f, 1f), new Vector2(110, 110), new Vector2(x, y), new Vector2(0.5f, 0.5f));
            UiFactory.Fill(coin, Color.White, UiSprites.Coin).RaycastTarget = false;
        }

        var pitch = UiFactory.Label("Pitch", panel.Transform, "Play without breaks!\nNo ads between levels.", 52, UiPalette.Ink);
        pitch.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(800, 200), new Vector2(0, -120));
        pitch.LineSpacing = 1.2f;

        // The caption is left empty because the price is written into the button's text, which is
        // looked up just below and handed to the view.
        var buy = UiFactory.BigButton("BtnBuyNoAds", panel.Transform, new Vector2(560, 190), UiPalette.Green, "", new Vector2(0, 250), new Vector2(0.5f, 0f));
        buy.OnClick.AddListener(view.OnPurchaseItemPressed);
        view.noAdsPrice = buy.GameObject.GetComponentInChildren<Text>();

        UiFactory.NoThanks("NoThanks", panel.Transform, new Vector2(0, 100)).OnClick.AddListener(view.ClosePopup);
        return popup.GameObject;
    }
}
