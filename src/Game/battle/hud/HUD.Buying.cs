using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

public partial class HUD
{
    public const string PURCHASE_WHERE = "Purchase_";

    bool purchasing;

    /// <summary>A tap on a buy button: gold when the player has it, else two heroes for a rewarded video.</summary>
    public void OnPurchaseHero(PurchaseHeroButton button)
    {
        // a purchase places its hero over a few frames; a second tap meanwhile would be paid from the same gold
        if (level == null || purchasing) return;
        var p = Profile;
        if (p == null) return;
        if (level.IsFullBoard)
        {
            Warning.Instance?.Trigger("Your board is full");
            return;
        }
        string group = button.HeroGroup;
        int price = PriceOf(group);
        if (p.InGameCurrency < price)
        {
            // the countdown only matters while the player cannot pay: with the gold there, the tap buys
            if (button.HasTimer())
            {
                Warning.Instance?.Trigger("Not enough gold");
                return;
            }
            level.LogEventRewardAdsWatch(PURCHASE_WHERE + group, -1);
            var gm = GameMaster.Instance;
            if (gm == null) return;
            gm.ShowRewardedVideo(() => BuyForVideo(group).Forget("HUD-BuyForVideo"), OnFailToPurchaseHero);
        }
        else
        {
            BuyForGold(group, price).Forget("HUD-BuyForGold");
        }
        if (p.CurrentLevel <= 1)
        {
            level.TriggerTapButtonBuyAction();
            button.GameObject.SetActive(false);
        }
    }

    /// <summary>Payment and purchase count stand only for a hero that was placed.</summary>
    async Task BuyForGold(string group, int price)
    {
        purchasing = true;
        try
        {
            int placed = await PurchaseHero(group, 1);
            var p = Profile;
            if (placed == 0 || p == null) return;
            p.ChangeGold(-price);
            p.PurchaseGroup(group, 1);
        }
        finally
        {
            purchasing = false;
        }
    }

    /// <summary>The video paid for two heroes: what the board cannot take goes to storage, past its capacity if need be.</summary>
    async Task BuyForVideo(string group)
    {
        purchasing = true;
        try
        {
            int placed = await PurchaseHero(group, 2);
            var p = Profile;
            if (p == null || level == null) return;
            var id = level.GetFirstCharacterInGroup(group);
            if (placed < 2 && id != null)
            {
                var rest = new List<string>();
                for (int i = placed; i < 2; i++) rest.Add(id);
                level.AddTemporaryHeroesToInventory(rest);
                GameMaster.Instance?.SaveUserProfile();
            }
            p.PurchaseGroup(group, 2);
            level.LogEventRewardAdsSuccess(PURCHASE_WHERE + group, -1);
        }
        finally
        {
            purchasing = false;
        }
    }

    public Task<int> PurchaseHero(string group, int amount)
    {
        Log.Info("=====Purchase hero in group: " + group);
        return level != null ? level.PurchaseHero(group, amount) : Task.FromResult(0);
    }

    public void OnFailToPurchaseHero(string error) => Log.Error("=====Failed To Purchase : " + error);

    /// <summary>Gold changed: affordable buttons show their price; one that just became too dear starts its countdown.</summary>
    public void OnCurrencyChanged(int gold)
    {
        foreach (var b in purchaseButtons)
            if (b.IsAlive() && b.GameObject.ActiveInHierarchy) ApplyGold(b, gold);
    }

    public void OnPurchaseLevelChanged(string group)
    {
        foreach (var b in purchaseButtons)
        {
            if (!b.IsAlive() || b.HeroGroup != group) continue;
            b.SetCost(PriceOf(group));
            ApplyGold(b, Profile?.InGameCurrency ?? 0);
            return;
        }
    }

    void ApplyGold(PurchaseHeroButton b, int gold)
    {
        if (!b.IsNotEnough(gold)) b.CheckCostStatus(gold);
        else if (b.CanPurchase() && !b.HasTimer()) b.SetAdsDelayTimer(GameMaster.Instance?.AdsDelayTimer ?? 0);
    }
}
