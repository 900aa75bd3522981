/*
 * Selects a unit's scenario and, paired with the unit id, keys its load state.
 */
namespace Sdk.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}
