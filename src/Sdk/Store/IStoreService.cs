namespace Sdk.Store;

/// <summary>The in-app purchase store. Results arrive as events on the main thread on a later frame.</summary>
public interface IStoreService
{
    /// <summary>Starts the online-services core the store needs; the callback says whether it started.</summary>
    void InitializeCore(Action<bool> done);

    /// <summary>Connects to the store with the game's products.</summary>
    void Initialize(IReadOnlyList<StoreProduct> products);
    bool IsInitialized { get; }

    event Action? Initialized;
    event Action<string>? InitializeFailed;

    bool IsOwned(string productId);
    StoreProductMetadata? GetMetadata(string productId);

    /// <summary>The transaction id of the product's receipt, or empty without one.</summary>
    string GetTransactionId(string productId);

    void Purchase(string productId);
    void Restore();

    event Action<string>? PurchaseCompleted;

    /// <summary>An owned product handed back by a restore: granted again, but no new sale.</summary>
    event Action<string>? PurchaseRestored;
    event Action<string, string>? PurchaseFailed;
    event Action<string>? PurchaseDeferred;

    /// <summary>A purchase the player started from the store's own page, held for the game to handle.</summary>
    event Action<string>? PromotionalPurchaseIntercepted;
    event Action? RestoreCompleted;
    event Action<string>? RestoreFailed;
}
