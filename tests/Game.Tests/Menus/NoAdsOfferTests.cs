/*
 * Plays the remove-ads offer against a scripted store: a purchase that succeeds, one cancelled on
 * the store's sheet, one that fails, and a store that becomes ready late. Boot puts the product on
 * sale and lets a test adjust the store, then Offer opens the pop-up and returns its view. Results
 * are read from GameMaster, from the pop-up's visibility, from the log and from the files that the
 * recorder and the store write, so the event counts cover one game run.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using Sdk;
using Sdk.Store;

namespace Kolmaris.Tests.Menus;

public sealed class NoAdsOfferTests
{
    const string PRODUCT_ID = "com.corvane.kolmaris.removeads";

    /// <summary>
    /// The product is added before the test's own changes run, and both happen before the game
    /// starts, so the store already has its final set-up at start-up.
    /// </summary>
    static GameHarness Boot(Action<StoreScenario>? store = null)
        => MenuGame.Boot(s =>
        {
            s.Store.Metadata.Add(new StoreProductMetadata { Id = PRODUCT_ID, LocalizedTitle = "Remove Ads", LocalizedPriceString = "$2.99", LocalizedPrice = 2.99m });
            store?.Invoke(s.Store);
        });

    static NoAdsView Offer(GameHarness game)
    {
        // The request only asks for the offer; the view is looked up once the pop-up is visible,
        // because before that there may be none to find.
        GameMaster.Instance!.ShowNoAdsOffer();
        game.StepUntil(() => Popups.IsVisible(UINameConstants.NoAdsOffer), 300, "the offer");
        return GameObject.FindFirstOfType<NoAdsView>()!;
    }

    /// <summary>
    /// Counts the lines that hold the name in quotes, so a longer name that merely begins the same
    /// way is not counted. A file not yet written counts as zero events.
    /// </summary>
    static int Events(GameHarness game, string name)
        => game.FileExists(SdkRecorder.AnalyticsFile) ? game.ReadFile(SdkRecorder.AnalyticsFile).Split('\n').Count(l => l.Contains('"' + name + '"')) : 0;

    static bool OfferGone() => GameObject.FindFirstOfType<NoAdsView>() == null;

    [Fact]
    public void BuyingFromTheOfferRemovesAdsAndClosesIt()
    {
        using var game = Boot();
        var view = Offer(game);
        Assert.Equal("$2.99", view.noAdsPrice!.Value);
        Assert.Equal(1, Events(game, "no_ads_offer_engagement"));

        game.Click("BtnBuyNoAds");
        // The purchase event is recorded at the press, before the store has answered; the offer
        // closes only later, when the purchase goes through.
        Assert.Equal(1, Events(game, "no_ads_offer_purchase"));
        game.StepUntil(OfferGone, 300, "the offer closing on the purchase");
        Assert.True(GameMaster.Instance!.IsAdTurnOff);
        Assert.False(GameMaster.Instance.CanShowNoAdsOffer);
        // Closing because of a purchase must not be counted as the player skipping the offer.
        Assert.Equal(0, Events(game, "no_ads_offer_skip"));
    }

    [Fact]
    public void TheStoreAsksFirstAndItsCancelIsACancelledPurchaseThatLeavesTheOfferOpen()
    {
        // With this answer the store shows its sheet and waits for a click instead of settling the
        // purchase by itself.
        using var game = Boot(store => store.SheetAnswer = StoreSheetAnswer.Player);
        Offer(game);
        game.Click("BtnBuyNoAds");
        game.StepUntil(() => StoreSheet.Current != null, 60, "the store's sheet");
        var sheet = StoreSheet.Current!;
        Assert.Equal("Remove Ads", sheet.Product!.Value);
        Assert.Equal("$2.99", sheet.Price!.Value);
        game.Step(300); // the sheet waits for the player: nothing is bought meanwhile
        Assert.False(GameMaster.Instance!.IsAdTurnOff);
        // The state file may not exist before the first result, so it is read only if it is there.
        Assert.False(game.FileExists(StoreState.FileName) && game.ReadFile(StoreState.FileName).Contains("bought"));

        game.Click(StoreSheet.CANCEL);
        game.StepUntil(() => game.LogContains("IAP ---------- Purchased Failed Product: Remove Ads with error: UserCancelled"), 60, "the cancelled purchase");
        Assert.Null(StoreSheet.Current);
        Assert.Equal(1, Events(game, "iap_purchase_failed"));
        Assert.Equal(0, Events(game, "iap_purchase_success"));
        Assert.True(Popups.IsVisible(UINameConstants.NoAdsOffer));
        Assert.False(GameMaster.Instance.IsAdTurnOff);

        // asked again, the player buys
        game.Click("BtnBuyNoAds");
        game.Click(StoreSheet.BUY);
        game.StepUntil(OfferGone, 300, "the offer closing on the purchase");
        Assert.True(GameMaster.Instance.IsAdTurnOff);
        Assert.Equal(1, Events(game, "iap_purchase_success"));
        // The earlier cancellation stays in the store's file after the later purchase succeeds.
        Assert.Contains("cancelled " + PRODUCT_ID, game.ReadFile(StoreState.FileName));
    }

    [Fact]
    public void AFailedPurchaseLeavesTheOfferOpenAndClosingItCountsOneSkip()
    {
        using var game = Boot(store => store.PurchaseResult = PurchaseResult.Failed);
        Offer(game);
        game.Click("BtnBuyNoAds");
        // Two seconds give the failed result time to arrive, so an offer that closed wrongly would
        // be gone by the check.
        game.Step(120);
        Assert.True(Popups.IsVisible(UINameConstants.NoAdsOffer));
        Assert.False(GameMaster.Instance!.IsAdTurnOff);

        game.Click("BtnCloseNoAds");
        game.StepUntil(OfferGone, 120, "the offer closing");
        Assert.Equal(1, Events(game, "no_ads_offer_skip"));
        Assert.False(GameMaster.Instance.CanShowNoAdsOffer); // once a run
    }

    [Fact]
    public void BeforeTheStoreIsReadyThePriceWaitsAndBuyingSaysNotAvailable()
    {
        // the store answers after the start-up has stopped waiting for it
        using var game = Boot(store => store.Start = ServiceScenario.After(6));
        // Guards the set-up: if the store were ready by now, the loading text and the
        // not-available message could not be tested.
        Assert.False(IAPHelper.Instance!.IsInitialized());
        var view = Offer(game);
        Assert.Equal(NoAdsView.LOADING, view.noAdsPrice!.Value);

        game.Click("BtnBuyNoAds");
        game.StepUntil(() => PopUpManager.Instance?.IsShowing == true, 60, "the info pop-up");
        var texts = PopUpManager.Instance!.Current!.Labels.Select(l => l.Value).ToList();
        Assert.Contains(NoAdsView.NOT_AVAILABLE_TITLE, texts);
        Assert.Contains(NoAdsView.NOT_AVAILABLE_TEXT, texts);
        // A press that finds no store is not recorded as a purchase.
        Assert.Equal(0, Events(game, "no_ads_offer_purchase"));
        game.Click("BtnOK");

        // The view opened before the store was ready must fill in the price by itself, without
        // being closed and opened again.
        game.StepUntil(() => view.noAdsPrice.Value == "$2.99", 600, "the price once the store is ready");
        Assert.False(view.IsWaitingForPrice);
        Assert.True(Popups.IsVisible(UINameConstants.NoAdsOffer));
    }
}
