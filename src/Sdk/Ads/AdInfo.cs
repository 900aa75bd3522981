namespace Sdk.Ads;

/// <summary>What the network tells about an ad in its callbacks.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, double Revenue, string Placement);
