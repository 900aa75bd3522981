namespace Sdk.Cloud;

/// <summary>What the service knows about its last fetch.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
