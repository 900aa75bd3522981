namespace Sdk.Store;

/// <summary>What the store stand-in keeps between runs in store.json: owned products and the receipts.</summary>
public sealed class StoreState
{
    public const string FileName = "store.json";

    public List<string> Owned { get; set; } = new();

    /// <summary>Product id to the transaction id of its receipt.</summary>
    public Dictionary<string, string> Receipts { get; set; } = new();

    /// <summary>Product ids whose deferred purchase has not ended: a later run ends them once the store is up again.</summary>
    public List<string> Pending { get; set; } = new();

    /// <summary>Every purchase and restore answered, in order.</summary>
    public List<string> History { get; set; } = new();
}
