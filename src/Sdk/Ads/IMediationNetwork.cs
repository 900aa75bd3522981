namespace Sdk.Ads;

/// <summary>
/// The ad mediation service: started once with its key; loads and shows ads by ad unit id. Its notifications arrive on
/// the main thread on a later frame, never inside the call that caused them.
/// </summary>
public interface IMediationNetwork
{
    void Initialize(string sdkKey);
    bool IsInitialized { get; }
    event Action<MediationConfiguration>? Initialized;

    void SetUserId(string userId);
    void SetAgeRestrictedUser(bool restricted);

    void LoadAd(AdFormat format, string adUnitId);
    bool IsAdReady(AdFormat format, string adUnitId);
    void ShowAd(AdFormat format, string adUnitId, string placement);

    void CreateBanner(string adUnitId, BannerPosition position);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);

    event Action<AdFormat, AdInfo>? AdLoaded;
    /// <summary>Format, ad unit id, error.</summary>
    event Action<AdFormat, string, string>? AdLoadFailed;
    event Action<AdFormat, AdInfo>? AdDisplayed;
    /// <summary>Format, ad, error.</summary>
    event Action<AdFormat, AdInfo, string>? AdDisplayFailed;
    /// <summary>A full-screen ad closed (for a rewarded ad, with or without its reward) or a banner hidden.</summary>
    event Action<AdFormat, AdInfo>? AdHidden;
    event Action<AdInfo>? RewardReceived;
    /// <summary>The viewer tapped the ad on screen.</summary>
    event Action<AdFormat, AdInfo>? AdClicked;
    event Action<AdFormat, AdInfo>? RevenuePaid;
}
