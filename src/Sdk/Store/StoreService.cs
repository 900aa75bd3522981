/*
 * Simulates a purchase store from a script. Initialize has to succeed before Purchase raises a
 * sheet, and Buy leads through Charge to a grant, a failure or a deferral that AwaitApproval ends
 * later. The scripted answers come through SdkClock, so results arrive as events on later frames.
 * Ownership, receipts, pending ids and history share one state object: a step changes it, Remember
 * saves it, and then the event is raised. A new instance loads that state, which carries purchases
 * and open approvals over to the next run.
 */
using System.Globalization;
using Engine;

namespace Sdk.Store;

/// <summary>The store stand-in: scripted start, purchases and restores; ownership and receipts persist in store.json.</summary>
public sealed class StoreService : IStoreService
{
    const string Service = "store";
    readonly StoreScenario scenario;
    readonly StoreState state;
    readonly Dictionary<string, StoreProduct> products = new(StringComparer.Ordinal);
    bool coreReady;
    /// <summary>
    /// Blocks a second connection while one is pending. A failure clears it to allow a retry; after
    /// success IsInitialized blocks as well.
    /// </summary>
    bool connecting;
    /// <summary>
    /// Starts at 0 in each instance; the time inside the transaction id tells runs apart.
    /// </summary>
    int transactionCounter;

    public StoreService(StoreScenario scenario)
    {
        this.scenario = scenario;
        state = SdkRecorder.ReadState<StoreState>(StoreState.FileName) ?? new StoreState();
        // An explicit null in the file would otherwise replace the list and break the lookups
        // below.
        state.Owned ??= new();
        state.Receipts ??= new();
        state.History ??= new();
        state.Pending ??= new();
        // Merged in memory only, but the next Remember writes the whole state, so these ids stay
        // owned in later runs even if the scenario stops listing them.
        foreach (var id in scenario.Owned)
            if (!state.Owned.Contains(id)) state.Owned.Add(id);
    }

    public bool IsInitialized { get; private set; }

    public event Action? Initialized;
    public event Action<string>? InitializeFailed;
    public event Action<string>? PurchaseCompleted;
    public event Action<string>? PurchaseRestored;
    public event Action<string, string>? PurchaseFailed;
    public event Action<string>? PurchaseDeferred;
    public event Action<string>? PromotionalPurchaseIntercepted;
    public event Action? RestoreCompleted;
    public event Action<string>? RestoreFailed;

    public void InitializeCore(Action<bool> done)
    {
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "core_init");
        SdkClock.Answer(scenario.Core, () => { coreReady = true; done(true); }, error =>
        {
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "core_failed", ("error", error));
            done(false);
        });
    }

    public void Initialize(IReadOnlyList<StoreProduct> list)
    {
        if (connecting || IsInitialized) return;
        connecting = true;
        // The first entry of a duplicated id wins, and entries survive a failed start, so a retry
        // only adds new ids.
        foreach (var p in list) products.TryAdd(p.Id, p);
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialize", ("products", list.Select(p => p.Id).ToArray()), ("core", coreReady));
        SdkClock.Answer(scenario.Start, () =>
        {
            // Set before the event, so an Initialized handler can already query ownership or start
            // a purchase.
            IsInitialized = true;
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialized");
            Initialized?.Invoke();
            // a purchase still waiting for its approval when an earlier run ended goes on waiting, and ends as it would have
            foreach (var id in state.Pending.ToArray())
                if (products.TryGetValue(id, out var product)) AwaitApproval(id, product);
            // Reported a frame later, which lets an Initialized handler subscribe first.
            foreach (var id in scenario.Promotional)
                SdkClock.Later(0, () =>
                {
                    Remember("promotional " + id);
                    PromotionalPurchaseIntercepted?.Invoke(id);
                });
        }, error =>
        {
            connecting = false;
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialize_failed", ("error", error));
            InitializeFailed?.Invoke(error);
        });
    }

    /// <summary>
    /// A saved id alone is not enough: the answer is false until the store is up, and for ids
    /// absent from the list given to Initialize.
    /// </summary>
    public bool IsOwned(string productId)
        => IsInitialized && products.TryGetValue(productId, out var p) && p.Type != ProductType.Consumable && state.Owned.Contains(productId);

    public StoreProductMetadata? GetMetadata(string productId)
        => IsInitialized ? scenario.Metadata.FirstOrDefault(m => m.Id == productId) : null;

    public string GetTransactionId(string productId) => state.Receipts.TryGetValue(productId, out var t) ? t : "";

    public void Purchase(string productId)
    {
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "purchase", ("product", productId));
        if (!IsInitialized)
        {
            SdkClock.Later(0, () => PurchaseFailed?.Invoke(productId, "PurchasingUnavailable"));
            return;
        }
        if (!products.TryGetValue(productId, out var product))
        {
            SdkClock.Later(0, () => PurchaseFailed?.Invoke(productId, "ProductUnavailable"));
            return;
        }
        // Holds ids from earlier runs too, so a restart does not allow a second purchase of a
        // product still awaiting approval.
        if (state.Pending.Contains(productId))
        {
            SdkClock.Later(0, () => PurchaseFailed?.Invoke(productId, "ExistingPurchasePending"));
            return;
        }
        var meta = scenario.Metadata.FirstOrDefault(m => m.Id == productId);
        // Without metadata the sheet shows the product id as its title and an empty price.
        string title = string.IsNullOrEmpty(meta?.LocalizedTitle) ? productId : meta!.LocalizedTitle;
        string price = string.IsNullOrEmpty(meta?.LocalizedPriceString) ? "" : meta!.LocalizedPriceString;
        var sheet = StoreSheet.Show(title, price, () => Charge(productId, product), () =>
        {
            Remember("cancelled " + productId);
            SdkClock.Later(0, () => PurchaseFailed?.Invoke(productId, "UserCancelled"));
        });
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "sheet", ("product", productId), ("answer", scenario.SheetAnswer.ToString()));
        if (scenario.SheetAnswer != StoreSheetAnswer.Player)
        {
            bool buy = scenario.SheetAnswer == StoreSheetAnswer.Buy;
            // The sheet may have been answered by a press or destroyed within the delay; then
            // nothing is left to answer.
            SdkClock.Later(StoreSheet.AUTO_ANSWER_SECONDS, () => { if (sheet.IsAlive()) sheet.Answer(buy); });
        }
    }

    /// <summary>The store's work after Buy: the scripted answer, then the receipt and ownership.</summary>
    void Charge(string productId, StoreProduct product)
    {
        // The Purchase script sets the delay and may fail outright; PurchaseResult counts only
        // when it does not. By default the sheet answers after 0.4 s and the charge after another
        // 0.5 s, so a grant comes about 0.9 s after Purchase.
        SdkClock.Answer(scenario.Purchase, () =>
        {
            switch (scenario.PurchaseResult)
            {
                case PurchaseResult.Deferred:
                    Defer(productId, product);
                    return;
                case PurchaseResult.Failed:
                    Remember("failed " + productId);
                    PurchaseFailed?.Invoke(productId, "UserCancelled");
                    return;
            }
            Grant(productId, product);
        }, error =>
        {
            Remember("failed " + productId + " " + error);
            PurchaseFailed?.Invoke(productId, error);
        });
    }

    /// <summary>
    /// The purchase waits for someone else's approval, across runs if need be; none of the product is bought meanwhile.
    /// It ends later, once, the way the scenario says.
    /// </summary>
    void Defer(string productId, StoreProduct product)
    {
        // Added before Remember saves, so a run that ends now still leaves the id for the next
        // start to resume.
        state.Pending.Add(productId);
        Remember("deferred " + productId);
        PurchaseDeferred?.Invoke(productId);
        AwaitApproval(productId, product);
    }

    /// <summary>
    /// The delay is not saved, so a resumed wait starts over: with 30 seconds scripted, a run ended
    /// after 20 waits the full 30 again once the next one connects. Under Never the id stays
    /// pending.
    /// </summary>
    void AwaitApproval(string productId, StoreProduct product)
        => SdkClock.Answer(scenario.Deferred, () =>
        {
            // Removed first, so the save inside Grant records the end of the wait and the purchase
            // together.
            state.Pending.Remove(productId);
            Grant(productId, product);
        }, error =>
        {
            state.Pending.Remove(productId);
            Remember("deferred failed " + productId + " " + error);
            PurchaseFailed?.Invoke(productId, error);
        });

    void Grant(string productId, StoreProduct product)
    {
        // The counter keeps two grants within the same second distinct: one ends in ".1", the next
        // in ".2".
        string transaction = "SIM." + Clock.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + "."
            + (++transactionCounter).ToString(CultureInfo.InvariantCulture);
        // Consumables get a receipt too; buying again replaces the earlier id, so GetTransactionId
        // gives the latest.
        state.Receipts[productId] = transaction;
        if (product.Type != ProductType.Consumable && !state.Owned.Contains(productId)) state.Owned.Add(productId);
        Remember("bought " + productId + " " + transaction);
        PurchaseCompleted?.Invoke(productId);
    }

    public void Restore()
    {
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "restore");
        // Owned ids absent from the list given to Initialize are skipped, and completion is
        // reported even when nothing was handed back.
        SdkClock.Answer(scenario.Restore, () =>
        {
            Remember("restored");
            // a restore hands back every owned product before it reports done
            foreach (var id in state.Owned.ToArray())
                if (products.ContainsKey(id)) PurchaseRestored?.Invoke(id);
            RestoreCompleted?.Invoke();
        }, error =>
        {
            Remember("restore failed " + error);
            RestoreFailed?.Invoke(error);
        });
    }

    /// <summary>
    /// Callers change the state first, so the entry and the change it describes reach the file in
    /// one write. A failed write is logged by the recorder and does not stop the event that
    /// follows.
    /// </summary>
    void Remember(string what)
    {
        state.History.Add(what);
        SdkRecorder.WriteState(StoreState.FileName, state);
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, what);
    }
}
