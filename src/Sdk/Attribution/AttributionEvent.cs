namespace Sdk.Attribution;

/// <summary>One attribution event: a token, with revenue for a purchase.</summary>
public sealed record AttributionEvent(string Token, double? Revenue = null, string? Currency = null, string? TransactionId = null);
