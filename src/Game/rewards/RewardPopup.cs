using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using GeneralGame;

namespace Kolmaris;

/// <summary>
/// The bonus reward pop-up: the gold of the bonus fight (already paid) and an ad that pays it once more. Its buttons
/// share one lock so the reward is paid at most once; only an ad that fails gives the buttons back.
/// </summary>
public class RewardPopup : Component
{
    public const int MULTIPLIER = 2;

    public Popup? uiPopup;
    public Text? goldNum;
    /// <summary>The line under the title; the bonus fight sets it to how the fight ended.</summary>
    public Text? message;
    public Text? goldNumX2;
    public RectTransform? hudCoinIcon;
    /// <summary>The player's gold beside the coin the coins fly to.</summary>
    public Text? txtCoins;
    public Button? btnX2;
    public Button? btnCollect;
    public int goldEarn;
    public bool lockButtons;

    protected static UserProfile? Profile => GameMaster.Instance?.GetUserProfile();

    protected override void Awake()
    {
        btnX2?.OnClick.AddListener(OnClickClaimX2);
        btnCollect?.OnClick.AddListener(OnClickCollect);
    }

    protected override void Start()
    {
        if (uiPopup == null) return;
        uiPopup.ShowStarted += _ => OnStartPlayingAnimShow();
        uiPopup.HideStarted += _ => OnStartPlayingAnimHide();
        if (uiPopup.IsShown) OnStartPlayingAnimShow();
    }

    public static string PlusGold(int gold) => "+" + CommonUtils.ConvertMoney(gold) + "<sprite=0>";

    public void SetMessage(string text)
    {
        if (message != null) message.Value = text;
    }

    public void SetGold(int gold)
    {
        goldEarn = gold;
        if (goldNum != null) goldNum.Value = PlusGold(gold);
        if (goldNumX2 != null) goldNumX2.Value = PlusGold(MULTIPLIER * gold);
    }

    public virtual void OnClickCollect()
    {
        if (lockButtons) return;
        lockButtons = true;
        uiPopup?.Hide();
    }

    public virtual async Task CollectGold(int gold, RectTransform? from)
    {
        await PlayCoinAnim(gold, from);
        uiPopup?.Hide();
    }

    protected Task PlayCoinAnim(int total, RectTransform? from)
        => CoinFlight.Fly(from, hudCoinIcon, total, total > goldEarn ? 10 : 5, share =>
        {
            GameMaster.Instance?.PayGold(share);
            ShowCoins();
        }, DestroyToken);

    protected void ShowCoins()
    {
        if (txtCoins != null) txtCoins.Value = CommonUtils.ConvertMoney(Profile?.InGameCurrency ?? 0);
    }

    public virtual void OnClickClaimX2()
    {
        if (lockButtons) return;
        lockButtons = true;
        Analytics.LogBonusAdsReward((GameMaster.Instance?.CurrentLevel ?? 0) + 1);
        ShowAd();
    }

    protected void ShowAd()
    {
        var gm = GameMaster.Instance;
        if (gm == null)
        {
            OnRVFailed("no game master");
            return;
        }
        gm.ShowRewardedVideo(OnRVSuccess, OnRVFailed);
    }

    public virtual void OnRVSuccess() => CollectGold(goldEarn, btnX2?.GameObject.GetComponent<RectTransform>()).Forget("RewardPopup-CollectGold");

    public void OnRVFailed(string error)
    {
        lockButtons = false;
        Log.Info("--OnRVFailed : " + error);
    }

    public virtual void OnStartPlayingAnimShow()
    {
        GameMaster.Instance?.ActiveFXOfflineCoin(true);
        ShowCoins();
    }

    public virtual void OnStartPlayingAnimHide() => GameMaster.Instance?.ActiveFXOfflineCoin(false);

    protected static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);
}
