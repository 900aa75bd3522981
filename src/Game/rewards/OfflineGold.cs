using Engine;
using Engine.UI;
using GeneralGame;

namespace Kolmaris;

/// <summary>
/// The offline-gold pop-up: the gold the troops gathered while the game was away, doubled and paid only through an
/// ad. Collecting or claiming clears the time away, so the same minutes are never offered twice.
/// </summary>
public sealed class OfflineGold : RewardPopup
{
    static OfflineRewardSystem? Offline => OfflineRewardSystem.Instance;

    bool computed;

    public override void OnStartPlayingAnimShow()
    {
        base.OnStartPlayingAnimShow();
        if (computed) return;
        computed = true;
        var (a, b) = Chest.CurrentShopPrices();
        goldEarn = Offline?.GetOfflineGold(a, b) ?? Math.Max(a, b);
        if (goldNum != null) goldNum.Value = PlusGold(MULTIPLIER * goldEarn);
    }

    public override void OnClickCollect()
    {
        if (lockButtons) return;
        lockButtons = true;
        Offline?.ClearPending();
        uiPopup?.Hide();
    }

    public override void OnClickClaimX2()
    {
        if (lockButtons) return;
        lockButtons = true;
        ShowAd();
    }

    public override void OnRVSuccess()
    {
        var p = Profile;
        if (p != null)
            Analytics.LogEventRewardAdSuccess(p.CurrentLevel + 1, "offline_reward", p.TotalGoldEarn, p.TotalGoldSpent,
                p.CountItemPurchaseFromGroup(Chest.MELEE_GROUP), p.CountItemPurchaseFromGroup(Chest.RANGER_GROUP), MULTIPLIER, p.AlliesFormations);
        CollectGold(MULTIPLIER * goldEarn, btnX2?.GameObject.GetComponent<RectTransform>()).Forget("OfflineGold-CollectGold");
    }

    public override Task CollectGold(int gold, RectTransform? from)
    {
        Offline?.ClearPending();
        return base.CollectGold(gold, from);
    }
}
