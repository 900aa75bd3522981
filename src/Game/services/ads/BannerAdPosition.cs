/*
 * Names the screen edge that ShowBanner passes on when creating the banner.
 */
namespace Vessoran;

public enum BannerAdPosition
{
    Top,
    Bottom,
}
