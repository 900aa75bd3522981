namespace Sdk.Store;

/// <summary>What the scripted store answers to a purchase.</summary>
public enum PurchaseResult
{
    Success,
    Failed,
    Deferred,
}
