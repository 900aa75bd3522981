namespace Sdk.Cloud;

/// <summary>The service's record of its last fetch.</summary>
public sealed record RemoteFetchInfo(LastFetchStatus Status, FetchFailureReason Reason, DateTime FetchTime, DateTime ThrottledEndTime);
