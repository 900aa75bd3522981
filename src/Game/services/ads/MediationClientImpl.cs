/*
 * Drives one mediation SDK for AdClientImpl. InternalInit starts the SDK, whose Initialized
 * callback stores the configuration, binds the other callbacks and begins the first loads. Loads,
 * readiness checks and shows turn a format and placement into an ad unit id through
 * FindIdForPlacement, then call the SDK. Its answers are sorted by format into the events of this
 * class, and hiding an ad also reports the outcome to the base class. InternalShow, the reward
 * callback and OnHidden share the placement last shown and its reward flag.
 */
using System.Globalization;
using Engine;
using Sdk.Ads;

namespace Vessoran;

/// <summary>
/// The client for the mediation service: its start, the ad unit ids per placement, the service's calls, and the
/// per-format events the ad wrapper listens to.
/// </summary>
public class MediationClientImpl : AdClientImpl
{
    readonly AdSettings settings;
    readonly IMediationNetwork sdk;
    /// <summary>
    /// Per placement, whether the latest rewarded show earned its reward: InternalShow sets false,
    /// the reward callback sets true, OnHidden reads it.
    /// </summary>
    readonly Dictionary<AdPlacement, bool> rewardedCompleted = new();
    bool bannerCreated;

    public MediationClientImpl(AdSettings settings, IMediationNetwork sdk)
    {
        this.settings = settings;
        this.sdk = sdk;
    }

    public override AdNetwork Network => AdNetwork.Mediation;
    protected override bool IsSdkAvailable => true;

    public MediationConfiguration? Configuration { get; private set; }
    /// <summary>
    /// The three currentShowing placements are written by InternalShow and not cleared on hiding,
    /// so after an ad closes they still name the last one shown.
    /// </summary>
    public AdPlacement? currentShowingInterstitial { get; private set; }
    public AdPlacement? currentShowingRewarded { get; private set; }
    public AdPlacement? currentShowingAppOpen { get; private set; }

    // Every event but the load results carries (ad unit id, network name); revenue ones carry
    // (revenue, country code, network name, ad unit id, placement).
    public event Action<string>? RewardedRequest;
    /// <summary>
    /// Load results carry (success, ad unit id, network name); after a failed load the network name
    /// is empty.
    /// </summary>
    public event Action<bool, string, string>? RewardedLoaded;
    public event Action<string, string>? RewardedFailedToDisplay;
    public event Action<string, string>? RewardedDisplayed;
    public event Action<string, string>? RewardedClicked;
    public event Action<string, string>? RewardedDismissed;
    public event Action<string, string>? RewardedReceivedReward;
    public event Action<double, string, string, string, string>? RewardedAdRevenuePaidEvent;

    public event Action<string>? RequestInterstitial;
    public event Action<bool, string, string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialFailedToDisplay;
    public event Action<string, string>? InterstitialDisplayed;
    public event Action<string, string>? InterstitialHidden;
    public event Action<string, string>? InterstitialClicked;
    public event Action<double, string, string, string, string>? InterstitialAdRevenue;

    public event Action<string>? RequestAppOpen;
    public event Action<bool, string, string>? AppOpenLoaded;
    public event Action<string, string>? AppOpenFailedToDisplay;
    public event Action<string, string>? AppOpenDisplayed;
    public event Action<string, string>? AppOpenHidden;
    public event Action<string, string>? AppOpenClicked;
    public event Action<double, string, string, string, string>? AppOpenAdRevenue;

    public event Action<string>? BannerRequest;
    public event Action<bool, string, string>? BannerLoaded;
    public event Action<string, string>? BannerDisplayed;
    public event Action<string, string>? BannerHidden;
    public event Action<string, string>? BannerClicked;
    public event Action<double, string, string, string, string>? BannerAdRevenuePaidEvent;

    public IMediationNetwork Sdk => sdk;

    /// <summary>
    /// Subscribes before Initialize, so that a callback raised during that call is not missed.
    /// </summary>
    protected override void InternalInit()
    {
        sdk.SetAgeRestrictedUser(settings.AgeRestrictedUser);
        sdk.Initialized += OnSdkInitialized;
        sdk.Initialize(settings.SdkKey);
    }

    /// <summary>
    /// Configuration is stored first because OnRevenuePaid takes the country from it. Listeners
    /// hear of the finished start before the callbacks are bound, and the loads come last so that
    /// their results find the callbacks in place.
    /// </summary>
    void OnSdkInitialized(MediationConfiguration config)
    {
        Configuration = config;
        RaiseFinishInitialized(config);
        BindSdkCallbacks();
        IsInitialized = true;
        Log.Info("MediationClientImpl: mediation service initialised (" + config.CountryCode + ")");
        LoadAppOpenAd();
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    /// <summary>
    /// Must run once per client: the handlers are not unsubscribed, and a second run would raise
    /// the events twice.
    /// </summary>
    void BindSdkCallbacks()
    {
        sdk.AdLoaded += (f, info) => Loaded(f)?.Invoke(true, info.AdUnitId, info.NetworkName);
        sdk.AdLoadFailed += (f, unit, _) => Loaded(f)?.Invoke(false, unit, "");
        sdk.AdDisplayed += (f, info) => Displayed(f)?.Invoke(info.AdUnitId, info.NetworkName);
        sdk.AdDisplayFailed += (f, info, _) => FailedToDisplay(f)?.Invoke(info.AdUnitId, info.NetworkName);
        sdk.AdClicked += (f, info) => Clicked(f)?.Invoke(info.AdUnitId, info.NetworkName);
        sdk.RevenuePaid += OnRevenuePaid;
        sdk.AdHidden += OnHidden;
        sdk.RewardReceived += info =>
        {
            RewardedReceivedReward?.Invoke(info.AdUnitId, info.NetworkName);
            // Credits the placement that InternalShow recorded. For the show to count as
            // completed, this has to happen before OnHidden handles the same ad.
            if (currentShowingRewarded != null) rewardedCompleted[currentShowingRewarded] = true;
        };
    }

    /// <summary>
    /// The selectors return the event's current handlers, or null without a subscriber, hence the
    /// null-conditional calls in BindSdkCallbacks. Here, a format not named falls to the banner
    /// event.
    /// </summary>
    Action<bool, string, string>? Loaded(AdFormat f) => f switch
    {
        AdFormat.Rewarded => RewardedLoaded,
        AdFormat.Interstitial => InterstitialLoaded,
        AdFormat.AppOpen => AppOpenLoaded,
        _ => BannerLoaded,
    };

    Action<string, string>? Displayed(AdFormat f) => f switch
    {
        AdFormat.Rewarded => RewardedDisplayed,
        AdFormat.Interstitial => InterstitialDisplayed,
        AdFormat.AppOpen => AppOpenDisplayed,
        _ => BannerDisplayed,
    };

    Action<string, string>? Clicked(AdFormat f) => f switch
    {
        AdFormat.Rewarded => RewardedClicked,
        AdFormat.Interstitial => InterstitialClicked,
        AdFormat.AppOpen => AppOpenClicked,
        _ => BannerClicked,
    };

    /// <summary>
    /// Banners have no event for a failed display, so null is returned and nothing is raised.
    /// </summary>
    Action<string, string>? FailedToDisplay(AdFormat f) => f switch
    {
        AdFormat.Rewarded => RewardedFailedToDisplay,
        AdFormat.Interstitial => InterstitialFailedToDisplay,
        AdFormat.AppOpen => AppOpenFailedToDisplay,
        _ => null,
    };

    void OnRevenuePaid(AdFormat f, AdInfo info)
    {
        string country = Configuration?.CountryCode ?? "";
        var handler = f switch
        {
            AdFormat.Rewarded => RewardedAdRevenuePaidEvent,
            AdFormat.Interstitial => InterstitialAdRevenue,
            AdFormat.AppOpen => AppOpenAdRevenue,
            _ => BannerAdRevenuePaidEvent,
        };
        string? line = f switch
        {
            AdFormat.Rewarded => "Rewarded ad revenue paid",
            AdFormat.Interstitial => "Interstitial revenue paid",
            AdFormat.AppOpen => "App Open revenue paid",
            _ => null,
        };
        if (line != null) Log.Info(line + ": " + info.Revenue.ToString(CultureInfo.InvariantCulture));
        handler?.Invoke(info.Revenue, country, info.NetworkName, info.AdUnitId, info.Placement);
    }

    /// <summary>
    /// Raises the format's own event first, then tells the base class how the show ended; a banner
    /// has no such outcome. Without a recorded placement the default one is reported.
    /// </summary>
    void OnHidden(AdFormat f, AdInfo info)
    {
        switch (f)
        {
            case AdFormat.Interstitial:
                InterstitialHidden?.Invoke(info.AdUnitId, info.NetworkName);
                OnInterstitialAdCompleted(currentShowingInterstitial ?? AdPlacement.Default);
                break;
            case AdFormat.AppOpen:
                AppOpenHidden?.Invoke(info.AdUnitId, info.NetworkName);
                OnAppOpenAdCompleted(currentShowingAppOpen ?? AdPlacement.Default);
                break;
            case AdFormat.Rewarded:
                RewardedDismissed?.Invoke(info.AdUnitId, info.NetworkName);
                var p = currentShowingRewarded ?? AdPlacement.Default;
                // Completed only if the reward callback set the flag during this show. An ad
                // closed early still has the false from InternalShow, and a placement without an
                // entry counts as skipped too.
                if (rewardedCompleted.TryGetValue(p, out bool done) && done) OnRewardedAdCompleted(p);
                else OnRewardedAdSkipped(p);
                break;
            default:
                BannerHidden?.Invoke(info.AdUnitId, info.NetworkName);
                break;
        }
    }

    /// <summary>
    /// Returns an empty string when nothing is configured, which the load, ready and show methods
    /// take as nothing to do. The default placement has one id per format; a named one is looked up
    /// in the format's table. A named banner placement yields an empty string, as PlacementIds has
    /// no table for banners.
    /// </summary>
    public override string FindIdForPlacement(AdFormat format, AdPlacement placement)
    {
        if (placement.IsDefault)
            return format switch
            {
                AdFormat.Interstitial => settings.DefaultInterstitialId,
                AdFormat.Rewarded => settings.DefaultRewardedId,
                AdFormat.AppOpen => settings.DefaultAppOpenId,
                _ => settings.DefaultBannerId,
            };
        return PlacementIds(format).TryGetValue(placement.Name, out var id) ? id : "";
    }

    /// <summary>The configured ad unit ids of the named placements of a format.</summary>
    public IReadOnlyDictionary<string, string> PlacementIds(AdFormat format) => format switch
    {
        AdFormat.Interstitial => settings.InterstitialPlacements,
        AdFormat.Rewarded => settings.RewardedPlacements,
        AdFormat.AppOpen => settings.AppOpenPlacements,
        _ => new Dictionary<string, string>(),
    };

    /// <summary>
    /// Without an ad unit id neither the SDK call nor the request event happens, so listeners hear
    /// only of loads passed to the SDK.
    /// </summary>
    protected override void InternalLoad(AdFormat format, AdPlacement placement)
    {
        string id = FindIdForPlacement(format, placement);
        if (string.IsNullOrEmpty(id)) return;
        sdk.LoadAd(format, id);
        var request = format switch
        {
            AdFormat.Rewarded => RewardedRequest,
            AdFormat.Interstitial => RequestInterstitial,
            _ => RequestAppOpen,
        };
        request?.Invoke(id);
    }

    protected override bool InternalIsReady(AdFormat format, AdPlacement placement)
    {
        string id = FindIdForPlacement(format, placement);
        return !string.IsNullOrEmpty(id) && sdk.IsAdReady(format, id);
    }

    protected override void InternalShow(AdFormat format, AdPlacement placement)
    {
        string id = FindIdForPlacement(format, placement);
        if (string.IsNullOrEmpty(id)) return;
        // Clears the result of an earlier show: if the first ad at this placement earned its
        // reward and the second is closed early, the second must be reported as skipped.
        if (format == AdFormat.Rewarded) rewardedCompleted[placement] = false;
        Log.Info("MediationClientImpl: show " + format + " at " + placement + " (" + id + ")");
        // Recorded before ShowAd, because the reward and hide callbacks read it to know which
        // placement they belong to.
        switch (format)
        {
            case AdFormat.Interstitial: currentShowingInterstitial = placement; break;
            case AdFormat.Rewarded: currentShowingRewarded = placement; break;
            case AdFormat.AppOpen: currentShowingAppOpen = placement; break;
        }
        sdk.ShowAd(format, id, placement.Name);
    }

    public void ShowBanner(BannerAdPosition position, BannerAdSize size)
    {
        if (!CheckInitialize()) return;
        string id = settings.DefaultBannerId;
        if (string.IsNullOrEmpty(id)) return;
        // The first call with an id creates the banner at the given position and reports the
        // request; later calls only show it.
        if (!bannerCreated)
        {
            bannerCreated = true;
            sdk.CreateBanner(id, position == BannerAdPosition.Top ? BannerPosition.Top : BannerPosition.Bottom);
            BannerRequest?.Invoke(id);
        }
        Log.Info("MediationClientImpl: show banner " + size + " at " + position);
        sdk.ShowBanner(id);
    }

    /// <summary>
    /// Leaves bannerCreated set, so the next ShowBanner shows the same banner without creating
    /// another.
    /// </summary>
    public void HideBanner()
    {
        if (!string.IsNullOrEmpty(settings.DefaultBannerId)) sdk.HideBanner(settings.DefaultBannerId);
    }

    public void SetUserId(string id) => sdk.SetUserId(id);
}
