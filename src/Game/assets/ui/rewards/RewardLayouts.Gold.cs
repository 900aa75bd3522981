/*
 * Builds the three pop-ups that pay out gold: the bonus reward, the offline gold and the fairy's
 * dragon. The first two share GoldShell, which creates the component of the requested type and
 * fills the fields common to both; each builder then adds its own collect button. The fairy pop-up
 * fills a component with different fields, so it is laid out separately, with CoinCounter as the
 * common piece. The amounts written here are only initial texts, and the components keep
 * references to the labels so they can be replaced.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

public static partial class RewardLayouts
{
    /// <summary>A coin counter inside a pop-up, the coins' landing place.</summary>
    static (RectTransform group, RectTransform icon, Text text) CoinCounter(Transform parent, Vector2 position)
    {
        // The corner radius of 50 is half the height of 100, which rounds the ends into a pill.
        // Change both together.
        var group = UiFactory.Rect("CashHUD", parent, new Vector2(0.5f, 1f), new Vector2(330, 100), position, new Vector2(0.5f, 0.5f));
        UiFactory.Fill(group, new Color(0.2f, 0.1f, 0.05f, 0.55f)).CornerRadius = 50;
        var icon = UiFactory.Rect("CoinIcon", group.Transform, new Vector2(0f, 0.5f), new Vector2(96, 96), new Vector2(48, 0));
        UiFactory.Fill(icon, Color.White, UiSprites.Coin).RaycastTarget = false;
        // The box is moved 40 right of the centre to clear the coin: it runs from 105 to 305 of
        // the group's 330.
        var text = Caption("Coins", group.Transform, "0", 56, Color.White, new Vector2(0.5f, 0.5f), new Vector2(200, 80), new Vector2(40, 0), outline: 5);
        return (group, icon, text);
    }

    /// <summary>The gold pop-ups' shell: message, pile, amount, coin counter and the video button over the collect row.</summary>
    static (T Ui, RectTransform Panel) GoldShell<T>(string name, string title, string message) where T : RewardPopup, new()
    {
        var (popup, panel) = Shell(name, title, new Vector2(900, 1080), new Vector2(0, 20));
        var ui = popup.GameObject.AddComponent<T>();
        ui.uiPopup = popup;
        ui.message = Caption("Message", panel.Transform, message, 46, UiPalette.Ink, new Vector2(0.5f, 1f), new Vector2(800, 80), new Vector2(0, -150));
        Picture("Pile", panel.Transform, new Vector2(0.5f, 0.56f), new Vector2(340, 340), RewardArt.GoldPile("I3"));
        ui.goldNum = Caption("GoldNum", panel.Transform, "+0<sprite=0>", 96, UiPalette.Gold, new Vector2(0.5f, 0.38f), new Vector2(700, 130), outline: 8);
        var (_, icon, coins) = CoinCounter(panel.Transform, new Vector2(0, -240));
        ui.hudCoinIcon = icon;
        ui.txtCoins = coins;
        var x2 = UiFactory.BigButton("BtnClaimX2", panel.Transform, new Vector2(560, 160), UiPalette.Green, "", new Vector2(0, 260), new Vector2(0.5f, 0f));
        Picture("Video", x2.Transform, new Vector2(0f, 0.5f), new Vector2(90, 90), HudSprites.Video, new Vector2(70, 6));
        // The button was given an empty label, and the lookup relies on it having created a Text
        // child all the same. The picture added just before brings no Text of its own, so the
        // label is the one found.
        var x2Text = x2.GameObject.GetComponentInChildren<Text>()!;
        // The video icon is 90 wide and centred 70 from the left edge, so it ends at 115. The
        // inset of 120 keeps the label clear of it.
        x2Text.RectTransform.Stretch(120, 14, 20, 4);
        ui.btnX2 = x2;
        ui.goldNumX2 = x2Text;
        return (ui, panel);
    }

    static GameObject BuildBonusReward()
    {
        // No button is added to BackButtons here, so the back key gets nothing to press from this
        // builder.
        var (ui, panel) = GoldShell<RewardPopup>(UINameConstants.BonusReward, "BONUS REWARD", BonusLevel.MESSAGE_WIN);
        // the bonus gold is already paid: collecting it is no refusal, so it is a button of its own
        ui.btnCollect = UiFactory.BigButton("BtnCollect", panel.Transform, new Vector2(380, 110), UiPalette.Orange, "COLLECT", new Vector2(0, 110), new Vector2(0.5f, 0f));
        return ui.uiPopup!.GameObject;
    }

    static GameObject BuildOfflineGold()
    {
        var (ui, panel) = GoldShell<OfflineGold>(UINameConstants.PopupOfflineGold, "WELCOME BACK", "Your troops gathered gold while you were away");
        ui.btnCollect = UiFactory.NoThanks("BtnCollect", panel.Transform, new Vector2(0, 110));
        // This is the label inside the video button, which GoldShell leaves empty. Here it gets a
        // fixed word, whereas the bonus pop-up leaves it blank for its component.
        ui.goldNumX2!.Value = "CLAIM";
        // Unlike the bonus pop-up's COLLECT, this button turns the offer down, so the back key may
        // press it.
        ui.uiPopup!.BackButtons.Add(ui.btnCollect!);
        return ui.uiPopup!.GameObject;
    }

    static GameObject BuildFairyPopup()
    {
        var (popup, panel) = Shell(UINameConstants.FairyPopup, "LUCKY DRAGON", new Vector2(900, 1120), new Vector2(0, 20));
        var ui = popup.GameObject.AddComponent<FairyPopup>();
        ui.uiPopup = popup;
        Caption("Message", panel.Transform, "The dragon brings gold for your army!", 46, UiPalette.Ink, new Vector2(0.5f, 1f), new Vector2(800, 80), new Vector2(0, -150));
        // All three dragons take the same place on the panel and none is hidden here. Showing one
        // means switching the other two off through these fields.
        ui.silverDragon = Dragon(panel, "SilverDragon", DragonColours.Silver);
        ui.goldenDragon = Dragon(panel, "GoldenDragon", DragonColours.Golden);
        ui.epicDragon = Dragon(panel, "EpicDragon", DragonColours.Epic);
        ui.txtGoldNumber = Caption("TxtGoldNumber", panel.Transform, "+0", 96, UiPalette.Gold, new Vector2(0.5f, 0.36f), new Vector2(700, 130), outline: 8);
        var (cash, icon, text) = CoinCounter(panel.Transform, new Vector2(0, -240));
        ui.cashHUD = cash.GameObject;
        ui.cashHUDIcon = icon;
        ui.txtFakeGoldNumber = text;
        // The counter starts hidden, and cashHUD holds the whole group, so one switch brings back
        // the icon and the number together.
        cash.GameObject.SetActive(false);
        var ad = UiFactory.BigButton("BtnFairyAds", panel.Transform, new Vector2(560, 160), UiPalette.Green, "CLAIM", new Vector2(0, 260), new Vector2(0.5f, 0f));
        Picture("Video", ad.Transform, new Vector2(0f, 0.5f), new Vector2(90, 90), HudSprites.Video, new Vector2(70, 6));
        ui.btnAds = ad;
        ui.btnNoThanks = UiFactory.NoThanks("BtnNoThanks", panel.Transform, new Vector2(0, 110));
        popup.BackButtons.Add(ui.btnNoThanks);
        return popup.GameObject;
    }

    /// <summary>A dragon of its colour over a soft glow.</summary>
    static GameObject Dragon(RectTransform panel, string name, Color colour)
    {
        var rt = UiFactory.Rect(name, panel.Transform, new Vector2(0.5f, 0.62f), new Vector2(380, 380));
        // Insets of -30 make the glow 440 across, against 380 for the holder and 360 for the
        // dragon, so it shows all round. It is created first and lies underneath.
        var glow = UiFactory.Fill(UiFactory.Rect("Glow", rt.Transform).Stretch(-30, -30, -30, -30), Color.White, RewardArt.Burst);
        glow.RaycastTarget = false;
        Picture("Dragon", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(360, 360), RewardArt.Dragon(name, colour));
        return rt.GameObject;
    }
}
