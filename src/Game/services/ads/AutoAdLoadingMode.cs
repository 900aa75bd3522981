/*
 * Lists automatic ad loading modes; an unset value is None, zero.
 */
namespace Vessoran;

public enum AutoAdLoadingMode
{
    None = 0,
    LoadDefaultAds = 1,
    LoadAllDefinedPlacements = 2,
}
