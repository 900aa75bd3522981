namespace Sdk.Store;

/// <summary>The store's localized data for a product.</summary>
public sealed class StoreProductMetadata
{
    public string Id { get; set; } = "";
    /// <summary>The product's name as the store shows it; the id when empty.</summary>
    public string LocalizedTitle { get; set; } = "";
    public string LocalizedPriceString { get; set; } = "";
    public decimal LocalizedPrice { get; set; }
    public string IsoCurrencyCode { get; set; } = "USD";
}
