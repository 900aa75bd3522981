namespace Sdk.AudioAds;

/// <summary>The revenue data of one audio-ad impression.</summary>
public sealed record AudioAdImpression(double Revenue, string Country);
