/*
 * Puts one set of checks in front of an ad network, whose real work a subclass supplies through
 * the Internal methods. The public calls for app open, interstitial and rewarded ads all funnel
 * into the private Load, IsReady and Show, which pass a request on only when the client is
 * initialized and the placement is not null. Init must come first, and the subclass has to set
 * IsInitialized before requests get through. Results travel back through the protected On methods,
 * which post the public events to the Dispatcher.
 */
using Engine;
using Sdk.Ads;

namespace Vessoran;

/// <summary>
/// The network-neutral client base: readiness, load and show for each full-screen format with their checks, and the
/// completion events, delivered on the main thread on a later pump.
/// </summary>
public abstract class AdClientImpl
{
    /// <summary>
    /// Records that Init was called, not that it succeeded; until the subclass sets IsInitialized,
    /// requests are still refused.
    /// </summary>
    bool initCalled;

    public abstract AdNetwork Network { get; }
    public bool IsInitialized { get; protected set; }

    /// <summary>
    /// Raised directly on the thread that calls RaiseFinishInitialized, unlike the completion
    /// events below, which go through the Dispatcher.
    /// </summary>
    public event Action<MediationConfiguration>? FinishInitializedEvent;
    public event Action<AdNetwork, AdPlacement>? AppOpenAdCompleted;
    public event Action<AdNetwork, AdPlacement>? InterstitialAdCompleted;
    public event Action<AdNetwork, AdPlacement>? RewardedAdCompleted;
    public event Action<AdNetwork, AdPlacement>? RewardedAdSkipped;

    /// <summary>Whether the network's SDK is present at all.</summary>
    protected abstract bool IsSdkAvailable { get; }

    /// <summary>Starts the client once.</summary>
    public void Init()
    {
        if (initCalled) return;
        // Set before InternalInit, so a nested or repeated Init returns at once; a start that
        // fails is not tried again by calling Init.
        initCalled = true;
        InternalInit();
    }

    protected abstract void InternalInit();
    protected abstract void InternalLoad(AdFormat format, AdPlacement placement);
    /// <summary>
    /// Reached from this class only through IsReady, so the client is initialized and the placement
    /// is not null here.
    /// </summary>
    protected abstract bool InternalIsReady(AdFormat format, AdPlacement placement);
    protected abstract void InternalShow(AdFormat format, AdPlacement placement);

    /// <summary>The ad unit id of a placement: the format's default for the default placement, else the configured one.</summary>
    public abstract string FindIdForPlacement(AdFormat format, AdPlacement placement);

    // the forms without a placement use the default one; a placement passed as null is refused with a log line
    public void LoadAppOpenAd() => Load(AdFormat.AppOpen, AdPlacement.Default);
    public void LoadAppOpenAd(AdPlacement? placement) => Load(AdFormat.AppOpen, placement);
    public bool IsAppOpenAdReady() => IsReady(AdFormat.AppOpen, AdPlacement.Default);
    public bool IsAppOpenAdReady(AdPlacement? placement) => IsReady(AdFormat.AppOpen, placement);
    public void ShowAppOpenAd() => Show(AdFormat.AppOpen, AdPlacement.Default);
    public void ShowAppOpenAd(AdPlacement? placement) => Show(AdFormat.AppOpen, placement);
    public void LoadInterstitialAd() => Load(AdFormat.Interstitial, AdPlacement.Default);
    public void LoadInterstitialAd(AdPlacement? placement) => Load(AdFormat.Interstitial, placement);
    public bool IsInterstitialAdReady() => IsReady(AdFormat.Interstitial, AdPlacement.Default);
    public bool IsInterstitialAdReady(AdPlacement? placement) => IsReady(AdFormat.Interstitial, placement);
    public void ShowInterstitialAd() => Show(AdFormat.Interstitial, AdPlacement.Default);
    public void ShowInterstitialAd(AdPlacement? placement) => Show(AdFormat.Interstitial, placement);
    public void LoadRewardedAd() => Load(AdFormat.Rewarded, AdPlacement.Default);
    public void LoadRewardedAd(AdPlacement? placement) => Load(AdFormat.Rewarded, placement);
    public bool IsRewardedAdReady() => IsReady(AdFormat.Rewarded, AdPlacement.Default);
    public bool IsRewardedAdReady(AdPlacement? placement) => IsReady(AdFormat.Rewarded, placement);
    public void ShowRewardedAd() => Show(AdFormat.Rewarded, AdPlacement.Default);
    public void ShowRewardedAd(AdPlacement? placement) => Show(AdFormat.Rewarded, placement);

    /// <summary>
    /// Used for log text only; a format outside the three named ones reads as a banner ad.
    /// </summary>
    static string Noun(AdFormat f) => f switch
    {
        AdFormat.AppOpen => "app open ad",
        AdFormat.Interstitial => "interstitial ad",
        AdFormat.Rewarded => "rewarded ad",
        _ => "banner ad",
    };

    void Load(AdFormat format, AdPlacement? placement)
    {
        if (!IsSdkAvailable)
        {
            Log.Warning(Network + " SDK is not available");
            return;
        }
        if (placement == null)
        {
            Log.Info(string.Format("Cannot load {0} {1} at placement: null", Network, Noun(format)));
            return;
        }
        // An ad that is already ready is not loaded again, so repeated Load calls reach the
        // network only while there is nothing to show.
        if (CheckInitialize() && !IsReady(format, placement)) InternalLoad(format, placement);
    }

    /// <summary>
    /// The order matters: the initialization check comes first and logs when it fails, then a null
    /// placement gives false without a log line, and only then is the network asked.
    /// </summary>
    bool IsReady(AdFormat format, AdPlacement? placement) => CheckInitialize() && placement != null && InternalIsReady(format, placement);

    void Show(AdFormat format, AdPlacement? placement)
    {
        if (!IsSdkAvailable)
        {
            Log.Warning(Network + " SDK is not available");
            return;
        }
        if (placement == null)
        {
            Log.Info(string.Format("Cannot show {0} {1} at placement: null", Network, Noun(format)));
            return;
        }
        // Returns here so that an uninitialized client logs just that reason, and not also the
        // message below that the ad is not loaded.
        if (!CheckInitialize()) return;
        if (IsReady(format, placement)) InternalShow(format, placement);
        else Log.Info(string.Format("Cannot show {0} {1} at placement {2}: ad is not loaded.", Network, Noun(format), placement));
    }

    /// <summary>
    /// Logs at each failed call, so polling a readiness method before initialization writes a line
    /// every time.
    /// </summary>
    protected bool CheckInitialize()
    {
        if (IsInitialized) return true;
        Log.Info(Network + " client is not initialized; call Init() first");
        return false;
    }

    protected void RaiseFinishInitialized(MediationConfiguration config) => FinishInitializedEvent?.Invoke(config);

    /// <summary>
    /// The event is read when the posted action runs, not when it is posted, so a listener added in
    /// between is called and one removed in between is not.
    /// </summary>
    protected void OnAppOpenAdCompleted(AdPlacement p) => Dispatcher.Post(() => AppOpenAdCompleted?.Invoke(Network, p));
    protected void OnInterstitialAdCompleted(AdPlacement p) => Dispatcher.Post(() => InterstitialAdCompleted?.Invoke(Network, p));
    protected void OnRewardedAdCompleted(AdPlacement p) => Dispatcher.Post(() => RewardedAdCompleted?.Invoke(Network, p));
    /// <summary>
    /// A rewarded ad has two separate outcomes, so a listener that must react to both has to
    /// subscribe to RewardedAdCompleted and RewardedAdSkipped.
    /// </summary>
    protected void OnRewardedAdSkipped(AdPlacement p) => Dispatcher.Post(() => RewardedAdSkipped?.Invoke(Network, p));
}
