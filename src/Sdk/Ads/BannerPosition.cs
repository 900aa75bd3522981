/*
 * Edge requested for a banner, stored per unit id and logged.
 */
namespace Sdk.Ads;

public enum BannerPosition
{
    Top,
    Bottom,
}
