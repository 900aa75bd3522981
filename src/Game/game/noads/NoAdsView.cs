/*
 * Enabling shows the store price at once when the purchase helper is initialized; otherwise a
 * routine polls for it each frame. The purchase handler is attached to the helper present at that
 * moment, and disabling stops the routine and detaches it. The buy button only starts a purchase;
 * hiding the popup is left to the completion event, while the close button hides it directly.
 */
using System.Collections;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using GeneralGame;

namespace Kolmaris;

/// <summary>
/// The once-a-run offer to buy the removal of ads: the store's price (or "Loading..." until the store is ready), a buy
/// button, and a close button. It closes itself when the purchase completes; a failed purchase leaves it open.
/// </summary>
public sealed class NoAdsView : Component
{
    public const string LOADING = "Loading...";
    public const string NOT_AVAILABLE_TITLE = "Not Available";
    public const string NOT_AVAILABLE_TEXT = "Item is not ready yet. Play try again later";

    public Text? noAdsPrice;
    Popup? currentPopup;
    RoutineHandle? priceWaiting;
    /// <summary>
    /// Keeps the exact helper the handler was added to, so disabling removes it from that object
    /// even if the current instance has changed.
    /// </summary>
    IAPHelper? subscribedTo;

    Popup? CurrentPopup => currentPopup ??= GameObject.GetComponentInParent<Popup>();

    public bool IsWaitingForPrice => priceWaiting != null;

    protected override void OnEnable()
    {
        GameMaster.Instance?.ActiveFXOfflineCoin(true);
        var iap = IAPHelper.Instance;
        if (iap != null && iap.IsInitialized()) ShowPrice(iap);
        else
        {
            SetPrice(LOADING);
            StopPriceWaiting();
            priceWaiting = StartRoutine(WaitForPrice());
        }
        if (iap != null)
        {
            iap.PurchaseCompletedEvent += PurchaseIAPComplete;
            subscribedTo = iap;
        }
        Analytics.LogNoAdsOfferEngagement();
    }

    protected override void OnDisable()
    {
        GameMaster.Instance?.ActiveFXOfflineCoin(false);
        StopPriceWaiting();
        if (subscribedTo != null) subscribedTo.PurchaseCompletedEvent -= PurchaseIAPComplete;
        subscribedTo = null;
    }

    void StopPriceWaiting()
    {
        StopRoutine(priceWaiting);
        priceWaiting = null;
    }

    IEnumerator WaitForPrice()
    {
        while (true)
        {
            // Looked up again every frame, because the helper may not have existed when the wait
            // began.
            var iap = IAPHelper.Instance;
            if (iap != null && iap.IsInitialized())
            {
                ShowPrice(iap);
                // A routine that ends by itself must clear its handle, or IsWaitingForPrice would
                // stay true.
                priceWaiting = null;
                yield break;
            }
            yield return null;
        }
    }

    void ShowPrice(IAPHelper iap) => SetPrice(iap.GetLocalizationPrice(IAPHelper.REMOVE_ADS));

    void SetPrice(string text)
    {
        if (noAdsPrice.IsAlive()) noAdsPrice!.Value = text;
    }

    public void OnPurchaseItemPressed()
    {
        var iap = IAPHelper.Instance;
        // Checked again at the press, since the button can be used while the price still reads as
        // loading.
        if (iap == null || !iap.IsInitialized())
        {
            PopUpManager.Instance?.ShowPopup(NOT_AVAILABLE_TITLE, NOT_AVAILABLE_TEXT, null);
            return;
        }
        Analytics.LogNoAdsOfferPurchase();
        iap.PurchaseItem(IAPHelper.REMOVE_ADS);
    }

    public void PurchaseIAPComplete(string productName, decimal localizedPrice, string isoCurrencyCode, string transactionId)
    {
        var popup = CurrentPopup;
        // The event carries a product name, so completing another purchase leaves this offer open.
        if (productName == IAPHelper.REMOVE_ADS && popup != null && popup.IsShown) popup.Hide();
    }

    public void ClosePopup()
    {
        var popup = CurrentPopup;
        // Returning before the log keeps a press on a popup that is not shown from counting as a
        // skip.
        if (popup == null || !popup.IsShown) return;
        Analytics.LogNoAdsOfferSkip();
        popup.Hide();
    }
}
