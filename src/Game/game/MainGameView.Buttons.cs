/*
 * Handles presses on the main view's settings, collection, cheat and remove-ads buttons, whose
 * clicks BuildLayout wires to these methods. A purchase is only started by its press: the result
 * arrives through the IAPHelper event, which is subscribed while the view is enabled and then
 * hides the remove-ads button.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;

public partial class MainGameView
{
    const string REMOVE_ADS = "Remove Ads";

    protected override void OnEnable()
    {
        var iap = IAPHelper.Instance;
        if (iap != null) iap.PurchaseCompletedEvent += PurchaseIAPComplete;
    }

    protected override void OnDisable()
    {
        if (IAPHelper.IsInstanceValid()) IAPHelper.Instance!.PurchaseCompletedEvent -= PurchaseIAPComplete;
    }

    public void OnSettingButtonPressed()
    {
        Kolmaris.SettingsView.Open();
        mergeLevel?.ResetMergeItemSelected();
    }

    public void OnCardCollectionButtonPressed()
    {
        // CurrentLevel counts from zero, so a stored 4 is logged as 5; without a GameMaster the
        // number is 1.
        int number = (GameMaster.Instance?.GetUserProfile().CurrentLevel ?? 0) + 1;
        GeneralGame.Analytics.LogTapOnCollection(number);
        Enqueue(UINameConstants.PopupCollections);
        mergeLevel?.ResetMergeItemSelected();
    }

    public void OnCheatButtonPressed() => Kolmaris.CheatPopup.Open(Game, mergeLevel);

    public void RemoveAdButtonPressed()
    {
        if (GameMaster.Instance?.IsAdTurnOff == true) return;
        IAPHelper.Instance?.PurchaseItem(REMOVE_ADS);
    }

    void PurchaseIAPComplete(string productName, decimal price, string currency, string transaction)
    {
        // The event carries purchases by product name, so other products leave the button as it
        // is.
        if (productName == REMOVE_ADS && removeAdButton != null && removeAdButton.ActiveSelf) removeAdButton.SetActive(false);
    }

    /// <summary>A pop-up of the game; one this build does not have is reported, not shown.</summary>
    static void Enqueue(string name)
    {
        if (ViewLayouts.Has(name)) Popups.Enqueue(name);
        else Log.Warning("MainGameView: no pop-up " + name);
    }
}
