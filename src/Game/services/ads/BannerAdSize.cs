namespace Vessoran;

public enum BannerAdSize
{
    Banner,
    /// <summary>Full width, height adapted to the screen.</summary>
    SmartBanner,
}
