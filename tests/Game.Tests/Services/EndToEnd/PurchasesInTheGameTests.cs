/*
 * Boots the real game against a scripted store and plays through remove-ads purchases and restores
 * that are deferred, fail, succeed or get no answer. Boot prepares the scenario and the saved
 * profile, then steps to the main board; a test clicks or calls IAPHelper and steps frames until a
 * log line or a condition appears. The outcome is read back through the overlay and banner
 * helpers, the game log and the files in the data folder. Time advances by stepped frames, so each
 * wait carries a frame limit.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;
using Sdk;
using Sdk.Store;

namespace Kolmaris.Tests.Services.EndToEnd;

/// <summary>Store answers that come late, never or as a failure, met by the real game at level 12 with its banner up.</summary>
public sealed class PurchasesInTheGameTests
{
    const string PRODUCT_ID = "com.corvane.kolmaris.removeads";

    /// <summary>
    /// The callback runs before the game boots, because the store's answers have to be scripted
    /// before the game first talks to it. The profile's currentLevel is zero-based: 11 is the
    /// player's level 12.
    /// </summary>
    static GameHarness Boot(Action<StoreScenario> store)
    {
        var s = new SdkScenario();
        s.Store.Metadata.Add(new StoreProductMetadata { Id = PRODUCT_ID, LocalizedTitle = "Remove Ads", LocalizedPriceString = "$2.99", LocalizedPrice = 2.99m });
        store(s.Store);
        var game = GameHarness.Boot(s, prepare: dir => ProfileFile.Lay(dir,
            new ProfileData { currentLevel = 11, ingameCurrency = 500, alliesFormations = "M0|3", timeStampInSeconds_firstTimeOpen = 1000 }));
        // Announced ahead of the steps to the main board, so the error is already expected when it
        // is logged.
        game.ExpectError("=====Try cached");
        game.StepToMainBoard();
        return game;
    }

    /// <summary>
    /// The loading flag and the visible view are separate signs, and either one counts. A False
    /// result therefore proves that both are gone.
    /// </summary>
    static bool OverlayUp() => GameMaster.Instance!.IsLoading || ViewManager.IsVisible(UINameConstants.UI_View_Loading);

    static bool BannerOnScreen(GameHarness game)
    {
        // The frame number keeps dumps from different frames apart: one taken at frame 400 goes to
        // ui-400.txt. Two dumps within the same frame share a file.
        string file = Path.Combine(game.DataDir, "ui-" + game.Frames + ".txt");
        game.Run("dump-ui \"" + file + "\"");
        return File.ReadAllText(file).Contains("text=\"Ad banner\"", StringComparison.Ordinal);
    }

    /// <summary>
    /// Counts log entries, not occurrences: an entry holding the text twice still adds one.
    /// </summary>
    static int Lines(GameHarness game, string text) => game.Log.Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void ADeferredPurchaseLetsThePlayerFightAndItsLaterCompletionRemovesAdsOnce()
    {
        using var game = Boot(store =>
        {
            store.PurchaseResult = PurchaseResult.Deferred;
            // The delay leaves room for the second click and the start of the fight before the
            // purchase completes.
            store.Deferred = ServiceScenario.After(6);
        });
        Assert.True(BannerOnScreen(game));

        game.Click("RemoveAdButton");
        game.StepUntilLog("IAP ---------- Purchased Deferred Product: Remove Ads", 300);
        game.Step(2);
        Assert.False(OverlayUp());
        Assert.True(Warning.Instance!.IsShowing);
        Assert.Equal(MergeIAPHandler.PURCHASE_PENDING, Warning.Instance.content!.Value);

        // asked again while the first one waits, the store refuses a second purchase
        game.Click("RemoveAdButton");
        game.StepUntilLog("with error: ExistingPurchasePending", 120);
        Assert.False(OverlayUp());

        game.Click("BtnFight");
        game.StepUntil(() => GameMaster.Instance!.IsAdTurnOff, 600, "the deferred purchase's completion");
        Assert.False(BannerOnScreen(game));
        // The extra 600 frames give a repeated completion time to show up before the counts of one
        // are checked.
        game.Step(600);
        Assert.Equal(1, Lines(game, "IAP ---------- Turn Off Ads"));
        Assert.Single(game.ReadFile(SdkRecorder.AnalyticsFile).Split('\n'), l => l.Contains("\"iap_purchase_success\"", StringComparison.Ordinal));
    }

    [Fact]
    public void ADeferredPurchaseThatFailsLaterLeavesAdsOnAndTheButtonToTryAgain()
    {
        using var game = Boot(store =>
        {
            store.PurchaseResult = PurchaseResult.Deferred;
            store.Deferred = ServiceScenario.Failing("PaymentDeclined", 2);
        });
        game.Click("RemoveAdButton");
        game.StepUntilLog("IAP ---------- Purchased Failed Product: Remove Ads with error: PaymentDeclined", 600);
        Assert.False(OverlayUp());
        Assert.False(GameMaster.Instance!.IsAdTurnOff);
        Assert.True(BannerOnScreen(game));
        Assert.Contains("deferred failed " + PRODUCT_ID, game.ReadFile(StoreState.FileName));
        // The failed purchase must no longer count as pending. If it did, this click would end in
        // ExistingPurchasePending instead of a new deferral.
        game.Click("RemoveAdButton");
        game.StepUntilLog("IAP ---------- Purchased Deferred Product: Remove Ads", 300);
    }

    [Fact]
    public void BuyingRemoveAdsTakesTheBannerStripAwayAtOnce()
    {
        using var game = Boot(_ => { });
        Assert.True(BannerOnScreen(game));
        game.Click("RemoveAdButton");
        game.StepUntil(() => GameMaster.Instance!.IsAdTurnOff, 300, "the purchase");
        game.Step(2);
        Assert.False(BannerOnScreen(game));
        Assert.False(OverlayUp());
    }

    [Fact]
    public void AFailedRestoreTakesTheLoadingOverlayDown()
    {
        // The failure is set to come late, so the overlay can be seen up first and then taken down
        // by the failed answer.
        using var game = Boot(store => store.Restore = ServiceScenario.Failing("NoConnection", 1));
        IAPHelper.Instance!.RestorePurchase();
        game.Step(2);
        Assert.True(OverlayUp());
        game.StepUntilLog("IAP ---------- Restore Failed", 300);
        game.Step(2);
        Assert.False(OverlayUp());
        game.Click("BtnFight");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStoreThatNeverAnswersLetsThePlayerGoOnAfterAWhile(bool purchase)
    {
        using var game = Boot(store =>
        {
            store.Purchase = ServiceScenario.Never();
            // Both operations are silenced, although each case uses one: true clicks the purchase
            // button, false calls the restore directly.
            store.Restore = ServiceScenario.Never();
        });
        if (purchase) game.Click("RemoveAdButton");
        else IAPHelper.Instance!.RestorePurchase();
        game.Step(60);
        Assert.True(OverlayUp());

        // The limit turns the time-out into frames at 60 a second and adds 120 to spare; a
        // time-out of 10 seconds would allow 720 frames.
        game.StepUntilLog("no answer from the store", (int)(IAPHelper.STORE_ANSWER_TIME_OUT * 60) + 120);
        game.Step(2);
        Assert.False(OverlayUp());
        Assert.Equal(IAPHelper.STORE_NOT_ANSWERING, Warning.Instance!.content!.Value);
        Assert.False(GameMaster.Instance!.IsAdTurnOff);
        game.Click("BtnFight");
    }
}
