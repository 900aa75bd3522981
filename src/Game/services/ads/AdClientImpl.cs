using Engine;
using Sdk.Ads;

namespace Vessoran;

/// <summary>
/// The network-neutral client base: readiness, load and show for each full-screen format with their checks, and the
/// completion events, delivered on the main thread on a later pump.
/// </summary>
public abstract class AdClientImpl
{
    bool initCalled;

    public abstract AdNetwork Network { get; }
    public bool IsInitialized { get; protected set; }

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
        initCalled = true;
        InternalInit();
    }

    protected abstract void InternalInit();
    protected abstract void InternalLoad(AdFormat format, AdPlacement placement);
    protected abstract bool InternalIsReady(AdFormat format, AdPlacement placement);
    protected abstract void InternalShow(AdFormat format, AdPlacement placement);

    /// <summary>The ad unit id of a placement: the format's default for the default placement, else the configured one.</summary>
    public abstract string FindIdForPlacement(AdFormat format, AdPlacement placement);

    public void LoadAppOpenAd(AdPlacement? placement = null) => Load(AdFormat.AppOpen, placement ?? AdPlacement.Default);
    public bool IsAppOpenAdReady(AdPlacement? placement = null) => IsReady(AdFormat.AppOpen, placement ?? AdPlacement.Default);
    public void ShowAppOpenAd(AdPlacement? placement = null) => Show(AdFormat.AppOpen, placement ?? AdPlacement.Default);
    public void LoadInterstitialAd(AdPlacement? placement = null) => Load(AdFormat.Interstitial, placement ?? AdPlacement.Default);
    public bool IsInterstitialAdReady(AdPlacement? placement = null) => IsReady(AdFormat.Interstitial, placement ?? AdPlacement.Default);
    public void ShowInterstitialAd(AdPlacement? placement = null) => Show(AdFormat.Interstitial, placement ?? AdPlacement.Default);
    public void LoadRewardedAd(AdPlacement? placement = null) => Load(AdFormat.Rewarded, placement ?? AdPlacement.Default);
    public bool IsRewardedAdReady(AdPlacement? placement = null) => IsReady(AdFormat.Rewarded, placement ?? AdPlacement.Default);
    public void ShowRewardedAd(AdPlacement? placement = null) => Show(AdFormat.Rewarded, placement ?? AdPlacement.Default);

    static string Noun(AdFormat f) => f switch
    {
        AdFormat.AppOpen => "app open ad",
        AdFormat.Interstitial => "interstitial ad",
        AdFormat.Rewarded => "rewarded ad",
        _ => "banner ad",
    };

    void Load(AdFormat format, AdPlacement placement)
    {
        if (!IsSdkAvailable)
        {
            Log.Warning(Network + " SDK is not available");
            return;
        }
        if (CheckInitialize() && !IsReady(format, placement)) InternalLoad(format, placement);
    }

    bool IsReady(AdFormat format, AdPlacement placement) => CheckInitialize() && InternalIsReady(format, placement);

    void Show(AdFormat format, AdPlacement placement)
    {
        if (!IsSdkAvailable)
        {
            Log.Warning(Network + " SDK is not available");
            return;
        }
        if (!CheckInitialize()) return;
        if (IsReady(format, placement)) InternalShow(format, placement);
        else Log.Info(string.Format("Cannot show {0} {1} at placement {2}: ad is not loaded.", Network, Noun(format), placement));
    }

    protected bool CheckInitialize()
    {
        if (IsInitialized) return true;
        Log.Info(Network + " client is not initialized; call Init() first");
        return false;
    }

    protected void RaiseFinishInitialized(MediationConfiguration config) => FinishInitializedEvent?.Invoke(config);

    protected void OnAppOpenAdCompleted(AdPlacement p) => Dispatcher.Post(() => AppOpenAdCompleted?.Invoke(Network, p));
    protected void OnInterstitialAdCompleted(AdPlacement p) => Dispatcher.Post(() => InterstitialAdCompleted?.Invoke(Network, p));
    protected void OnRewardedAdCompleted(AdPlacement p) => Dispatcher.Post(() => RewardedAdCompleted?.Invoke(Network, p));
    protected void OnRewardedAdSkipped(AdPlacement p) => Dispatcher.Post(() => RewardedAdSkipped?.Invoke(Network, p));
}
