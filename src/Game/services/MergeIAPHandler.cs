/*
 * Reacts to the store results that IAPHelper passes on. Only a completed product named
 * IAPHelper.REMOVE_ADS changes the game, by switching ads off through GameMaster; a deferred
 * purchase shows a warning to the player, and the remaining callbacks just write a log line.
 */
using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>The game's purchase results: "Remove Ads" bought or found owned turns ads off; everything else is logged.</summary>
public sealed class MergeIAPHandler : IAPHandler
{
    public const string PURCHASE_PENDING = "Purchase pending approval";

    public override void PurchaseComplete(IAPProduct product)
    {
        Log.Info("IAP ---------- Purchased Completed Product: " + product.Name);
        // Compares the game's name, not the store id. IAPHelper gives an id it does not know a
        // product whose name is that id, so such a purchase ends here after the log line.
        if (product.Name != IAPHelper.REMOVE_ADS) return;
        Log.Info("IAP ---------- Turn Off Ads");
        // Can run more than once for one purchase, since a sale, a restore and the ownership check
        // all lead here.
        GameMaster.Instance?.TurnOffAds();
    }

    public override void PurchaseFailed(IAPProduct product, string error)
        => Log.Info("IAP ---------- Purchased Failed Product: " + product.Name + " with error: " + error);

    public override void RestoreCompleted() => Log.Info("IAP ---------- Restore Completed");
    public override void RestoreFailed() => Log.Info("IAP ---------- Restore Failed");

    public override void PurchaseDeferredHandler(IAPProduct product)
    {
        Log.Info("IAP ---------- Purchased Deferred Product: " + product.Name);
        Warning.Instance?.Trigger(PURCHASE_PENDING);
    }

    public override void PromotionalPurchaseInterceptedHandler(IAPProduct product)
        => Log.Info("IAP ---------- Promotional Purchase Intercepted Handler: " + product.Name);
}
