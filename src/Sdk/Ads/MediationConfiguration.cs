namespace Sdk.Ads;

/// <summary>What the mediation service reports when it has started.</summary>
public sealed record MediationConfiguration(string CountryCode, bool IsTestMode);
