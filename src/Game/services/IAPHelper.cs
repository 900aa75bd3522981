using System.Globalization;
using Engine;
using Sdk;
using Sdk.Store;

namespace Corvane.GameFramework;

/// <summary>
/// The game's side of the store: starts it once, keeps the products by name, starts purchases and restores behind the
/// loading overlay, and reports every result to analytics, to the purchase-completed listeners and to the handler.
/// </summary>
public class IAPHelper : FindOnlySingleton<IAPHelper>
{
    public const string REMOVE_ADS = "Remove Ads";

    /// <summary>Seconds the loading overlay waits for the store's answer to a purchase or a restore.</summary>
    public const float STORE_ANSWER_TIME_OUT = 30f;
    public const string STORE_NOT_ANSWERING = "The store has not answered yet";

    /// <summary>The purchase settings: every product the game sells, in order.</summary>
    public List<IAPProduct> productSettings = new()
    {
        new IAPProduct(REMOVE_ADS, "com.corvane.kolmaris.removeads", ProductType.NonConsumable),
    };

    public IAPHandler? handler;
    public Action<bool>? activeLoadingEvent;

    /// <summary>Product name, localized price, currency code, transaction id.</summary>
    public event Action<string, decimal, string, string>? PurchaseCompletedEvent;

    readonly Dictionary<string, IAPProduct> products = new(StringComparer.Ordinal);
    bool isInitCalled;
    bool isCallbackReturn;
    bool isCheckingOwnProduct;
    bool subscribed;
    CancellationTokenSource? answerWait;

    static IStoreService Store => SdkServices.Store;

    public IReadOnlyDictionary<string, IAPProduct> Products => products;
    public bool IsInitializeCallbackDone() => isCallbackReturn;
    public bool IsInitialized() => Store.IsInitialized;

    /// <summary>Starts the store connection once; returns at once.</summary>
    public void Init() => InitAsync().Forget("IAPHelper-Init");

    async Task InitAsync()
    {
        if (isInitCalled) return;
        isInitCalled = true;
        Log.Info("IAP ------- Init IAP called");
        foreach (var p in productSettings)
        {
            if (!products.TryAdd(p.Name, p)) continue;
            Log.Info("IAP --- Add Product: " + p.Name + " with id: " + p.Id);
        }
        Store.Initialized += OnInitialized;
        Store.InitializeFailed += OnInitializedFailed;
        if (!await InitGameServices())
        {
            Log.Error("IAP ------- game services core failed to start, purchasing is not started");
            return;
        }
        Store.Initialize(products.Values.Select(p => new StoreProduct(p.Id, p.Type)).ToList());
    }

    static Task<bool> InitGameServices()
    {
        var tcs = new TaskCompletionSource<bool>();
        Store.InitializeCore(ok => tcs.TrySetResult(ok));
        return tcs.Task;
    }

    void OnInitialized()
    {
        Log.Info("IAP ------- Initialized IAP done");
        isCallbackReturn = true;
        if (IsInitialized()) StartCheckingOwnProducts();
    }

    void OnInitializedFailed(string error)
    {
        isCallbackReturn = true;
        Log.Error("IAP ------- Initialized IAP failed! " + error);
    }

    protected override void OnEnable()
    {
        if (subscribed) return;
        subscribed = true;
        Store.PurchaseCompleted += OnPurchaseCompleted;
        Store.PurchaseRestored += OnPurchaseRestored;
        Store.PurchaseFailed += OnPurchaseFailed;
        Store.PurchaseDeferred += OnPurchaseDeferred;
        Store.PromotionalPurchaseIntercepted += OnPromotionalPurchaseIntercepted;
        Store.RestoreCompleted += OnRestoreCompleted;
        Store.RestoreFailed += OnRestoreFailed;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        Store.PurchaseCompleted -= OnPurchaseCompleted;
        Store.PurchaseRestored -= OnPurchaseRestored;
        Store.PurchaseFailed -= OnPurchaseFailed;
        Store.PurchaseDeferred -= OnPurchaseDeferred;
        Store.PromotionalPurchaseIntercepted -= OnPromotionalPurchaseIntercepted;
        Store.RestoreCompleted -= OnRestoreCompleted;
        Store.RestoreFailed -= OnRestoreFailed;
    }

    protected override void OnDestroy()
    {
        OnDisable();
        if (!isInitCalled) return;
        Store.Initialized -= OnInitialized;
        Store.InitializeFailed -= OnInitializedFailed;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && IsInitialized()) StartCheckingOwnProducts();
    }

    /// <summary>Hands every owned non-consumable to the handler; repeats at each return until one was found.</summary>
    public void StartCheckingOwnProducts()
    {
        Log.Info("IAP ------- StartCheckingOwnProducts: " + isCheckingOwnProduct);
        if (isCheckingOwnProduct) return;
        foreach (var p in products.Values)
        {
            Log.Info("IAP -------- Check product: " + p.Name + " - " + p.Id);
            if (p.Type == ProductType.Consumable) continue;
            bool owned = Store.IsOwned(p.Id);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "IAP -------- Check own product: {0} - {1} - {2}", p.Name, p.Id, owned));
            if (!owned) continue;
            if (handler.IsAlive()) handler!.PurchaseComplete(p);
            isCheckingOwnProduct = true;
        }
    }

    /// <summary>The store's price text, or "..." while the store cannot say.</summary>
    public string GetLocalizationPrice(string productName)
    {
        if (!IsInitialized() || !products.TryGetValue(productName, out var p)) return "...";
        var meta = Store.GetMetadata(p.Id);
        return meta == null || string.IsNullOrEmpty(meta.LocalizedPriceString) ? "..." : meta.LocalizedPriceString;
    }

    public void PurchaseItem(string productName)
    {
        if (!IsInitialized()) return;
        ShowLoadingUntilAnswered("purchase of " + productName);
        Store.Purchase(products.TryGetValue(productName, out var p) ? p.Id : productName);
    }

    public void RestorePurchase()
    {
        if (!IsInitialized()) return;
        ShowLoadingUntilAnswered("restore");
        Store.Restore();
    }

    // a store that never answers must not keep the whole game behind the overlay: after a while the overlay goes and
    // the player is told; an answer that still comes later is handled as any other
    void ShowLoadingUntilAnswered(string what)
    {
        activeLoadingEvent?.Invoke(true);
        StopWaiting();
        answerWait = CancellationTokenSource.CreateLinkedTokenSource(DestroyToken);
        GiveUpWaiting(what, answerWait.Token).Forget("IAPHelper-StoreAnswer");
    }

    async Task GiveUpWaiting(string what, CancellationToken token)
    {
        await GameTask.Delay(STORE_ANSWER_TIME_OUT, token, realTime: false);
        Log.Warning("IAP ------- no answer from the store to the " + what + " within " +
                    STORE_ANSWER_TIME_OUT.ToString(CultureInfo.InvariantCulture) + " s: the game goes on");
        HideLoading();
        Warning.Instance?.Trigger(STORE_NOT_ANSWERING);
    }

    void HideLoading()
    {
        StopWaiting();
        activeLoadingEvent?.Invoke(false);
    }

    void StopWaiting()
    {
        answerWait?.Cancel();
        answerWait?.Dispose();
        answerWait = null;
    }

    IAPProduct ProductOf(string id)
        => products.Values.FirstOrDefault(p => p.Id == id) ?? new IAPProduct(id, id, ProductType.Consumable);

    void OnPurchaseCompleted(string productId)
    {
        var product = ProductOf(productId);
        HideLoading();
        string transaction = Store.GetTransactionId(productId);
        var meta = Store.GetMetadata(productId);
        if (meta != null)
        {
            AnalyticsHelper.LogEventPurchaseIAPSuccess(productId, meta.IsoCurrencyCode, meta.LocalizedPrice, transaction);
            PurchaseCompletedEvent?.Invoke(product.Name, meta.LocalizedPrice, meta.IsoCurrencyCode, transaction);
        }
        else
        {
            PurchaseCompletedEvent?.Invoke(product.Name, 0m, "N/A", transaction);
            AnalyticsHelper.LogEventPurchaseIAPSuccess(productId, "meta not available", 0m, transaction);
        }
        if (handler.IsAlive()) handler!.PurchaseComplete(product);
    }

    // what a restore hands back was paid for long ago: it is granted again, and no sale or revenue is reported
    void OnPurchaseRestored(string productId)
    {
        var product = ProductOf(productId);
        Log.Info("IAP ------- Restored product: " + product.Name);
        if (handler.IsAlive()) handler!.PurchaseComplete(product);
    }

    void OnPurchaseFailed(string productId, string error)
    {
        HideLoading();
        AnalyticsHelper.LogEventPurchaseIAPFailed(productId, error);
        if (handler.IsAlive()) handler!.PurchaseFailed(ProductOf(productId), error);
    }

    // a deferred purchase waits on someone else's approval, maybe for days: the game goes on meanwhile, and the
    // store's later completion (or failure) arrives as any other result
    void OnPurchaseDeferred(string productId)
    {
        HideLoading();
        if (handler.IsAlive()) handler!.PurchaseDeferredHandler(ProductOf(productId));
    }

    void OnPromotionalPurchaseIntercepted(string productId)
    {
        if (handler.IsAlive()) handler!.PromotionalPurchaseInterceptedHandler(ProductOf(productId));
    }

    void OnRestoreCompleted()
    {
        HideLoading();
        AnalyticsHelper.LogEventRestoreIAPSuccess();
        if (handler.IsAlive()) handler!.RestoreCompleted();
    }

    void OnRestoreFailed(string error)
    {
        HideLoading();
        AnalyticsHelper.LogEventRestoreIAPFailed();
        if (handler.IsAlive()) handler!.RestoreFailed();
    }
}
