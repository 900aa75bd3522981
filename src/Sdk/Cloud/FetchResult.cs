namespace Sdk.Cloud;

/// <summary>What the scripted server answers to a fetch that completes.</summary>
public enum FetchResult
{
    Success,
    Throttled,
    Failure,
    Pending,
}
