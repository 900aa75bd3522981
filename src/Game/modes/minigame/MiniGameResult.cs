/*
 * Shows the outcome of a rescue level and pays its gold. On a win the base reward is computed and
 * paid at once, then the turning wheel keeps changing the extra on offer until the player claims
 * it by video or declines. A claim stops the wheel, pays the extra, plays the coin flight and
 * opens the invitation to the next level. A loss pays nothing and leads to a retry or the same
 * invitation. The lock flag keeps the claim and decline buttons from acting on top of each other,
 * and ShowResultWin or ShowResultLose must run first, since they clear it and choose the panel.
 */
using System.Globalization;
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using GeneralGame;
using Kolmaris;

namespace MiniGameDrovanes;

/// <summary>
/// The result of a rescue level. A win pays its reward at once and offers the multiplied extra for a video while
/// the wheel turns; a loss offers a free retry.
/// </summary>
public sealed class MiniGameResult : Component
{
    public Popup? uiPopup;
    public GameObject? winPopup;
    public GameObject? losePopup;
    public Text? cashEarnedText;
    public Text? rewardedVideoAmount;
    public GameObject? btnNoThanks;
    public AutoSpinWheel? wheel;
    public List<Text> multipliers = new();
    public int[] multipliersValue = WheelSegments.NewMultipliers();
    public RectTransform? hudCoinIcon;
    public Text? hudCoins;
    /// <summary>The marker over the segment under the pointer; it slides along the segments' row.</summary>
    public RectTransform? wheelPointer;
    public float wheelWidth;
    public Text? titleText;

    /// <summary>
    /// The balance on display, which trails the profile's while coins are still flying.
    /// </summary>
    int fakeUserCoin;
    /// <summary>
    /// Stays 0 until UpdateRVInfo first reads a segment from the wheel.
    /// </summary>
    int multiplier;
    int cashEarned;
    bool lockButton;
    bool extraPaid;
    /// <summary>
    /// Flights still under way: set from SpawnAt's return value, counted down by its callback and
    /// awaited in PlayCoinAnim.
    /// </summary>
    int flyersLeft;
    UserProfile? profile;
    PurchaseCollection? purchases;

    public int CashEarned => cashEarned;
    public int Multiplier => multiplier;
    public int FakeUserCoin => fakeUserCoin;
    public bool IsLocked => lockButton;

    UserProfile? Profile => profile ??= GameMaster.Instance?.GetUserProfile();
    PurchaseCollection? Purchases => purchases ??= ConfigManager.Instance?.GetConfig<PurchaseCollection>();

    protected override void Update()
    {
        if (wheel.IsAlive() && wheel!.IsSpinning && winPopup != null && winPopup.ActiveSelf) UpdateRVInfo();
        if (wheelPointer != null && wheel.IsAlive())
        {
            // Half a segment is added and the sum wrapped into 0 to 1, then centred on the row.
            // With five segments, a ticker of 0 gives 0.1 and X = -0.4 of the width; 0.95 wraps to
            // 0.05 and X = -0.45.
            float u = wheel!.Ticker + 0.5f / Math.Max(1, multipliersValue.Length);
            u -= MathF.Floor(u);
            var p = wheelPointer.AnchoredPosition;
            wheelPointer.AnchoredPosition = p with { X = (u - 0.5f) * wheelWidth };
        }
    }

    public void ShowResultWin()
    {
        HideResult();
        // Runs synchronously up to its first await, so cashEarned is set and paid before the panel
        // appears and before the wheel can price an extra from it.
        InitReward().Forget("MiniGameResult-InitReward");
        winPopup?.SetActive(true);
        if (titleText != null) titleText.Value = "RESCUED!";
        InitWheel();
    }

    public void ShowResultLose()
    {
        HideResult();
        losePopup?.SetActive(true);
        if (titleText != null) titleText.Value = "OH NO!";
        ShowCoins(Profile?.InGameCurrency ?? 0);
    }

    public void HideResult()
    {
        lockButton = false;
        winPopup?.SetActive(false);
        losePopup?.SetActive(false);
    }

    public void InitWheel()
    {
        for (int i = 0; i < multipliers.Count && i < multipliersValue.Length; i++)
            multipliers[i].Value = string.Format(CultureInfo.InvariantCulture, "X{0}", multipliersValue[i]);
    }

    /// <summary>The level reward: the two shop prices times the factor, or the larger price when that rounds to 0.</summary>
    public int InitGold(float goldCoffi)
    {
        var p = Profile;
        var table = Purchases;
        int a = table?.GetPrice(p?.GetShopLevel("G0") ?? 0) ?? 0;
        int b = table?.GetPrice(p?.GetShopLevel("G1") ?? 0) ?? 0;
        return RewardOf(a, b, goldCoffi);
    }

    /// <summary>
    /// Prices 100 and 250 at 0.5 give 175; at 0.001 the 0.35 truncates to 0, so 250 is paid. The
    /// sum is taken in float so it cannot overflow int, and a non-finite or negative product also
    /// falls back to the larger price.
    /// </summary>
    public static int RewardOf(int priceG0, int priceG1, float goldCoffi)
    {
        float raw = ((float)priceG0 + priceG1) * goldCoffi;
        int reward = !float.IsFinite(raw) || raw <= 0 ? 0 : raw >= int.MaxValue ? int.MaxValue : (int)raw;
        return reward == 0 ? Math.Max(priceG0, priceG1) : reward;
    }

    async Task InitReward()
    {
        var gm = GameMaster.Instance;
        if (gm != null)
        {
            cashEarned = InitGold(gm.GetGameParams().FairyEpicCoffi);
            if (cashEarnedText != null) cashEarnedText.Value = "+" + CommonUtils.ConvertMoney(cashEarned) + " <sprite=0>";
            if (rewardedVideoAmount != null) rewardedVideoAmount.Value = "+" + CommonUtils.ConvertMoney(Saturate(2L * cashEarned), cashEarned) + " <sprite=0>";
        }
        var p = Profile;
        if (p != null)
        {
            gm?.PayGold(cashEarned);
            // Read after the payment, so the count starts from the balance the profile holds then.
            fakeUserCoin = p.InGameCurrency;
            if (hudCoins != null) hudCoins.Value = CommonUtils.ConvertMoney(fakeUserCoin);
        }
        await GameTask.Delay(500, DestroyToken);
        // a video claim pressed within the delay is still running: declining then would close the pop-up under it
        if (!lockButton) btnNoThanks?.SetActive(true);
    }

    /// <summary>Shows the extra that a video would add for the segment now under the pointer.</summary>
    public void UpdateRVInfo()
    {
        if (!wheel.IsAlive()) return;
        int id = wheel!.WheelID;
        if (id < 0 || id >= multipliersValue.Length) return;
        int m = multipliersValue[id];
        // The text is rebuilt only when the value changes, not on every frame of the spin.
        if (m == multiplier) return;
        multiplier = m;
        if (rewardedVideoAmount != null) rewardedVideoAmount.Value = CommonUtils.ConvertMoney(ExtraFor(m), cashEarned) + " <sprite=0>";
    }

    /// <summary>
    /// The base reward is already paid, so only the difference is added: 200 at X3 gives 400, and
    /// X1 gives 0. The product is taken in long and clamped, so a large reward cannot wrap round.
    /// </summary>
    int ExtraFor(int m) => Saturate(Math.Max(0L, (long)m * cashEarned - cashEarned));

    public void OnRVButtonPressed()
    {
        if (lockButton) return;
        lockButton = true;
        wheel?.StopSpinning();
        // the paid multiplier is the one under the pointer where the wheel stopped, even if no frame showed it yet
        UpdateRVInfo();
        btnNoThanks?.SetActive(false);
        var ads = AdWrapper.Instance;
        if (ads == null) OnRVFailed("no ads");
        else ads.ShowRewardVideo(OnRVSuccess, OnRVFailed, "", false);
    }

    public void OnRVSuccess() => ClaimExtra().Forget("MiniGameResult-OnRVSuccess");

    async Task ClaimExtra()
    {
        // A second success callback for the same video ends here, so the extra is paid once.
        if (extraPaid) return;
        extraPaid = true;
        int extra = ExtraFor(multiplier);
        // Paid before the animation, so the gold does not depend on the coin flight finishing.
        GameMaster.Instance?.PayGold(extra);
        Log.Info("MiniGameResult: extra " + extra.ToString(CultureInfo.InvariantCulture) + " for X" + multiplier.ToString(CultureInfo.InvariantCulture));
        await PlayCoinAnim(extra, rewardedVideoAmount?.RectTransform);
        Hide();
        MiniGameRecommentPopup.Open(null, false, null);
    }

    public void OnRVFailed(string error)
    {
        lockButton = false;
        // The wheel turns again, so a later attempt may land on a different multiplier.
        wheel?.StartSpinning();
        btnNoThanks?.SetActive(true);
    }

    public void OnNoThanksBtnPressed()
    {
        if (lockButton) return;
        // Shuts out a video claim once the player has declined.
        lockButton = true;
        wheel?.StopSpinning();
        SoundHelper.Instance?.PlaySfx("get_coins");
        MiniGameRecommentPopup.Open(null, false, "minigame_result");
        Hide();
    }

    /// <summary>Declining the free retry: the invitation follows, as after a win, and offers the way back.</summary>
    public void OnLoseNoThanks()
    {
        if (lockButton) return;
        lockButton = true;
        MiniGameRecommentPopup.Open(null, false, "minigame_result");
        Hide();
    }

    public void OnRetryFree()
    {
        Hide();
        MiniGameLevel.Instance?.ResetLevel();
    }

    public void Hide()
    {
        if (uiPopup.IsAlive() && uiPopup!.IsShown) uiPopup.Hide();
    }

    async Task PlayCoinAnim(int totalCashEarn, RectTransform? from)
    {
        await GameTask.EndOfFrame(DestroyToken);
        SoundHelper.Instance?.PlaySfx("get_coins");
        var flyers = FlyerManager.Instance;
        var mapper = PositionMapper.Instance;
        if (flyers == null || mapper == null || from == null || hudCoinIcon == null || totalCashEarn <= 0)
        {
            // With nothing to fly, or nowhere to fly it, the count jumps straight to the final
            // sum.
            ShowCoins(fakeUserCoin + totalCashEarn);
            return;
        }
        var start = mapper.UIElementToCanvasPosition(from);
        var end = mapper.UIElementToCanvasPosition(hudCoinIcon);
        // The argument is 10 when the extra exceeds the base reward and 5 otherwise: for a base of
        // 200, X3 adds 400 and passes 10, X2 adds 200 and passes 5.
        flyersLeft = flyers.SpawnAt(new Vector3(start, 0), new Vector3(end, 0), 0, totalCashEarn, cashEarned < totalCashEarn ? 10 : 5,
            (amount, _) =>
            {
                ShowCoins(fakeUserCoin + amount);
                flyersLeft--;
            }, 50);
        // No flight started means no callback will raise the count, so the whole sum is added
        // here.
        if (flyersLeft == 0) ShowCoins(fakeUserCoin + totalCashEarn);
        while (flyersLeft > 0) await GameTask.EndOfFrame(DestroyToken);
    }

    void ShowCoins(int coins)
    {
        // Changes the display alone; the gold itself goes through PayGold.
        fakeUserCoin = coins;
        if (hudCoins != null) hudCoins.Value = CommonUtils.ConvertMoney(coins);
    }

    static int Saturate(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;
}
