/*
 * Offers gold in return for a rewarded video. Initilized has to run first, as it picks the dragon
 * tier and computes the gold. The ad button then starts the video: a failure unlocks the buttons,
 * while a success pays the gold, flies coins to a display-only counter and hides the pop-up
 * together with the fairy. lockButton is shared by both buttons, so neither acts while an ad or a
 * payout is under way.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using GeneralGame;

namespace Kolmaris;

/// <summary>The fairy's offer: gold for an ad, more for a golden fairy and most for an epic one.</summary>
public sealed class FairyPopup : Component
{
    public Popup? uiPopup;
    public Text? txtGoldNumber;
    public GameObject? cashHUD;
    public RectTransform? cashHUDIcon;
    public Text? txtFakeGoldNumber;
    public GameObject? silverDragon;
    public GameObject? goldenDragon;
    public GameObject? epicDragon;
    public Button? btnAds;
    public Button? btnNoThanks;

    public Fairy? fairy;
    public Level? level;
    public int gold;
    public string locationName = "fairy_reward";
    public int fakeUserCoin;
    public bool lockButton;

    protected override void Awake()
    {
        btnAds?.OnClick.AddListener(OnPressedBtnAds);
        btnNoThanks?.OnClick.AddListener(OnClickNoThanksBtn);
    }

    public void Initilized(Fairy? f, Level? l)
    {
        fairy = f;
        level = l;
        bool golden = f != null && f.IsGoldenDragon;
        bool epic = l != null && l.IsEpicDragon;
        // Epic outranks golden: setting golden hides the silver dragon, and the !epic test below
        // hides the golden one, so one tier is active at a time.
        if (epic) golden = true;
        silverDragon?.SetActive(!golden);
        goldenDragon?.SetActive(golden && !epic);
        epicDragon?.SetActive(epic);
        var p = GameMaster.Instance?.GetGameParams();
        float coefficient;
        // The tier sets both the analytics location and the price multiplier; the literal
        // multipliers apply when there are no game parameters.
        if (epic) { locationName = "fairy_reward_epic"; coefficient = p?.FairyEpicCoffi ?? 12; }
        else if (golden) { locationName = "fairy_reward_golden"; coefficient = p?.FairyGoldCoffi ?? 8; }
        else { locationName = "fairy_reward_silver"; coefficient = p?.FairySilverCoffi ?? 4; }
        var (a, b) = Chest.CurrentShopPrices();
        gold = Chest.GoldFromPrices(a, b, coefficient);
        if (txtGoldNumber != null) txtGoldNumber.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", gold);
    }

    public void OnPressedBtnAds()
    {
        if (lockButton) return;
        // Locked before the ad is requested, so a second tap cannot request another. Success never
        // unlocks, because the pop-up closes after paying.
        lockButton = true;
        var p = GameMaster.Instance?.GetUserProfile();
        if (p != null)
            Analytics.LogEventRewardAdWatch(p.CurrentLevel + 1, locationName, p.TotalGoldEarn, p.TotalGoldSpent,
                p.CountItemPurchaseFromGroup(Chest.MELEE_GROUP), p.CountItemPurchaseFromGroup(Chest.RANGER_GROUP), -1, p.AlliesFormations);
        var gm = GameMaster.Instance;
        // With no ad shown, neither callback would come to release the lock.
        if (gm == null) { lockButton = false; return; }
        gm.ShowRewardedVideo(OnRewardSuccess, OnRewardFail);
    }

    public void OnRewardFail(string _) => lockButton = false;

    public void OnRewardSuccess() => PayAndClose().Forget("FairyPopup-OnRewardSuccess");

    async Task PayAndClose()
    {
        var p = GameMaster.Instance?.GetUserProfile();
        if (p != null)
            Analytics.LogEventRewardAdSuccess(p.CurrentLevel + 1, locationName, p.TotalGoldEarn, p.TotalGoldSpent,
                p.CountItemPurchaseFromGroup(Chest.MELEE_GROUP), p.CountItemPurchaseFromGroup(Chest.RANGER_GROUP), -1, p.AlliesFormations);
        // Read the balance before PayGold, so the counter starts at the old amount and climbs with
        // the coins: from 200 with 50 gold won, the shares bring it to 250.
        fakeUserCoin = p?.InGameCurrency ?? 0;
        if (txtFakeGoldNumber != null) txtFakeGoldNumber.Value = CommonUtils.ConvertMoney(fakeUserCoin);
        cashHUD?.SetActive(true);
        await GameTask.EndOfFrame(DestroyToken);
        // the gold is the player's at once; the coins only show it arriving
        GameMaster.Instance?.PayGold(gold);
        // The callback changes only the displayed number; paying into the profile here as well
        // would give the gold twice.
        await CoinFlight.Fly(txtGoldNumber?.RectTransform, cashHUDIcon, gold, 5, share =>
        {
            fakeUserCoin += share;
            if (txtFakeGoldNumber != null) txtFakeGoldNumber.Value = CommonUtils.ConvertMoney(fakeUserCoin);
        }, DestroyToken);
        Hide();
    }

    public void OnClickNoThanksBtn()
    {
        if (lockButton) return;
        Hide();
    }

    public void Hide()
    {
        // The fairy may be gone or never set by now, so it is hidden only while alive; the pop-up
        // closes either way.
        if (fairy.IsAlive()) fairy!.Hide();
        uiPopup?.Hide();
    }
}
