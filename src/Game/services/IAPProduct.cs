using Sdk.Store;

namespace Corvane.GameFramework;

/// <summary>A product of the purchase settings: the game's name for it, its store id and its type.</summary>
public sealed record IAPProduct(string Name, string Id, ProductType Type);
