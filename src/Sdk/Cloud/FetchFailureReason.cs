/*
 * Says why the last fetch failed; None accompanies success and pending.
 */
namespace Sdk.Cloud;

public enum FetchFailureReason
{
    None,
    Throttled,
    Error,
}
