namespace Sdk.Store;

/// <summary>A product the game sells: its store id and type.</summary>
public sealed record StoreProduct(string Id, ProductType Type);
