namespace Sdk.Store;

/// <summary>The store's localized data for a product.</summary>
public sealed class StoreProductMetadata
{
    public string Id { get; set; } = "";
    public string LocalizedPriceString { get; set; } = "";
    public decimal LocalizedPrice { get; set; }
    public string IsoCurrencyCode { get; set; } = "USD";
}
