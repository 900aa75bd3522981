namespace Sdk.Store;

/// <summary>How the store stand-in behaves in a run.</summary>
public sealed class StoreScenario
{
    /// <summary>The online-services core the store needs before it can start.</summary>
    public ServiceScenario Core { get; set; } = ServiceScenario.Ready();

    /// <summary>The store connection; Fail reports the store as unavailable.</summary>
    public ServiceScenario Start { get; set; } = ServiceScenario.Ready();

    /// <summary>The store's localized data per product id; a product without an entry has none.</summary>
    public List<StoreProductMetadata> Metadata { get; set; } = new();

    /// <summary>Product ids the account owns before this run (added to those bought in earlier runs).</summary>
    public List<string> Owned { get; set; } = new();

    /// <summary>When a purchase answers; Fail fails it with the scenario's error.</summary>
    public ServiceScenario Purchase { get; set; } = ServiceScenario.After(0.5);

    public PurchaseResult PurchaseResult { get; set; } = PurchaseResult.Success;

    /// <summary>
    /// How a deferred purchase ends, counted from its deferral: ready or after its seconds it completes (the product is
    /// granted then), Fail fails it with the scenario's error, Never keeps it pending for the rest of the run.
    /// </summary>
    public ServiceScenario Deferred { get; set; } = ServiceScenario.Never();

    /// <summary>Who answers the confirmation sheet each purchase raises: the player in the window, the scenario in tests.</summary>
    public StoreSheetAnswer SheetAnswer { get; set; } = StoreSheetAnswer.Buy;

    public ServiceScenario Restore { get; set; } = ServiceScenario.After(0.5);

    /// <summary>Product ids whose purchase the player starts from the store's own page, reported once the store is up.</summary>
    public List<string> Promotional { get; set; } = new();
}
