using Corvane.GameFramework;
using Corvane.GameFramework.UI;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// The screen that closes every battle level: pays the win reward, shows the gold earned and the turning wheel,
/// and lets the player take (multiplier − 1) × the earned gold through a rewarded ad (for free on the first levels)
/// or decline; then the game moves on to the next level after a win, or plays the level again after a loss.
/// </summary>
public sealed partial class ResultView : UIContent, IResultView
{
    /// <summary>First profile level at which the ad claim replaces the free claim.</summary>
    public const int LEVEL_AFTER_TUTORIAL = 2;

    public const string COIN_SOUND = "get_coins";

    public GameObject? WinGroup;
    public GameObject? LoseGroup;
    public AutoSpinWheel? wheel;
    public GameObject? wheelWin;
    public GameObject? wheelLose;
    public Text[] multipliers = Array.Empty<Text>();
    public Text? rewardedVideoAmount;
    public Text? freeVideoAmount;
    public GameObject? rewardedVideoButton;
    public GameObject? btnClaimFree;
    public GameObject? btnNoThanks;
    public Text? earnReward;
    public RectTransform? hudCoinIcon;
    public Text? hudCoins;
    public GameObject? fx_x10;

    /// <summary>The segments' multipliers, segment 0 first; the layout hands each new screen its own copy.</summary>
    public int[] multipliersValue = WheelSegments.NewMultipliers();
    int multiplier;
    int cashEarned;
    Level? level;
    bool isLevelWin;
    int fakeUserCoin;
    bool lockButtons;
    bool rewardSetUp;

    public IReadOnlyList<int> MultipliersValue => multipliersValue;
    public int Multiplier => multiplier;
    public int CashEarned => cashEarned;
    public int FakeUserCoin => fakeUserCoin;
    public bool IsLocked => lockButtons;
    public bool IsLevelWin => isLevelWin;
    public Level? Level => level;

    /// <summary>True once the win reward is paid and the claim offered.</summary>
    public bool IsRewardSetUp => rewardSetUp;

    /// <summary>
    /// The gold a claim adds on top of what was earned. A multiplier of 1 or less (a stale or broken retry bonus)
    /// adds nothing rather than taking gold away, and a huge one stops at the largest amount a purse holds.
    /// </summary>
    public static int ExtraGold(int multiplier, int earned)
    {
        if (earned <= 0 || multiplier <= 1) return 0;
        long extra = (long)(multiplier - 1) * earned;
        return extra > int.MaxValue ? int.MaxValue : (int)extra;
    }

    /// <summary>More icons fly for a multiplied amount than for the plain earned gold.</summary>
    public static int MaxFlyersFor(int amount, int earned) => amount > earned ? 10 : 5;

    public override void OnDataLoaded(object[] data)
    {
        base.OnDataLoaded(data);
        level = data.Length > 1 ? data[1] as Level : null;
        game?.OnResultGameViewLoaded(this);
    }

    public void SetStatus(bool isWin)
    {
        Log.Info("Status Result: isWin? " + (isWin ? "True" : "False"));
        isLevelWin = isWin;
        Switch(WinGroup, isWin);
        Switch(wheelWin, isWin);
        Switch(LoseGroup, !isWin);
        Switch(wheelLose, !isWin);
        if (wheel != null) Switch(wheel.GameObject, true);
    }

    static void Switch(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }

    public void SetRetryBonusReward(int bonus) => multipliersValue[0] = bonus;

    public void ActiveFxX10() => Switch(fx_x10, true);

    public void InitWheelAndReward()
    {
        for (int i = 0; i < multipliers.Length && i < multipliersValue.Length; i++)
            multipliers[i].Value = "X" + multipliersValue[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        InitReward().Forget("ResultView-InitReward");
    }

    async Task InitReward()
    {
        var gm = GameMaster.Instance;
        if (gm == null) return;
        var profile = gm.GetUserProfile();
        int winReward = isLevelWin && level != null ? Math.Max(0, level.GetWinReward()) : 0;
        // nothing won pays nothing, but the save still carries the level's end
        gm.PayGold(winReward);
        cashEarned = winReward + (level != null ? Math.Max(0, level.CashEarned) : 0);
        Log.Info("--cash earned : " + cashEarned);
        if (earnReward != null) earnReward.Value = "+" + CommonUtils.ConvertMoney(cashEarned) + " <sprite=0>";
        fakeUserCoin = profile.InGameCurrency;
        ShowCoins();
        RefreshClaimTexts(force: true);

        bool adClaim = !(gm.ClaimFreeTutorial && profile.CurrentLevel < LEVEL_AFTER_TUTORIAL);
        Switch(rewardedVideoButton, adClaim);
        Switch(btnClaimFree, !adClaim);
        rewardSetUp = true;
        if (!adClaim) return;
        if (AdWrapper.Instance?.IsRewardedVideoReady("") ?? false) await GameTask.Delay(500, DestroyToken);
        // a claim pressed during the wait has hidden the decline, and it stays hidden while the ad runs
        if (!lockButtons) Switch(btnNoThanks, true);
    }

    void ShowCoins()
    {
        if (hudCoins != null) hudCoins.Value = CommonUtils.ConvertMoney(fakeUserCoin);
    }

    protected override void Update()
    {
        if (wheel != null && wheel.IsSpinning) RefreshClaimTexts(force: false);
    }

    void RefreshClaimTexts(bool force)
    {
        if (wheel == null) return;
        int id = wheel.WheelID;
        int m = id >= 0 && id < multipliersValue.Length ? multipliersValue[id] : multipliersValue[0];
        if (m == multiplier && !force) return;
        multiplier = m;
        string text = CommonUtils.ConvertMoney(ExtraGold(m, cashEarned)) + " <sprite=0>";
        if (rewardedVideoAmount != null) rewardedVideoAmount.Value = text;
        if (freeVideoAmount != null) freeVideoAmount.Value = text;
    }

    /// <summary>Each win brings the rescue game's invitation one level nearer; at 0 the level shows it.</summary>
    public void CalNumLevelNeedPlayToShowMiniGameRecommentPopup()
    {
        if (!isLevelWin) return;
        var keys = MiniGameDrovanes.MiniGameKeyReward.Instance;
        keys?.CountDownAWin();
    }

    public override void OnHideView()
    {
        // the screen is on its way out: no late press, and no wheel loop over the next level
        lockButtons = true;
        wheel?.StopSpinning();
    }
}
