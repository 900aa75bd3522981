/*
 * Each Show method keeps the caller's callbacks in slots per format, tests whether an ad may and
 * can be shown, then raises the loading event, starts the countdown and calls Advertising. A show
 * ends by a close or reward event, a failed display or the countdown, and each of these settles
 * the kept callbacks and lowers the loading event. Interstitial and rewarded ends arrive through
 * Advertising's static events, app-open closes straight from the mediation client. That client is
 * hooked up only after Advertising is initialized, which Start waits for.
 */
using System.Collections;
using Corvane;
using Engine;
using Sdk.Ads;
using Vessoran;

namespace Corvane.GameFramework;

/// <summary>
/// The one object through which the game shows ads: keeps each show's callbacks, raises the loading overlay, ends a
/// show whose close never comes with a 3-second watchdog, reloads failed loads with a back-off, and turns revenue and
/// close callbacks into analytics and attribution events.
/// </summary>
public class AdWrapper : PersistentSingleton<AdWrapper>
{
    public const float WATCHDOG_SECONDS = 3f;

    public bool ENABLE_BANNER_ADS;
    public bool allowInterstitialDelay;
    /// <summary>
    /// Seconds, like the two below. This one counts from Awake, the others from the last completed
    /// interstitial and from the last completed or skipped rewarded ad.
    /// </summary>
    public int delayBeforeFirstInterstitial = 20;
    public int delayBetweenInterstitial = 20;
    public int delayBetweenRewardedVideoAndInterstitial = 15;
    public int maxSessionBetweenInterstitial = 3;

    /// <summary>
    /// Raised with true just before an ad is handed over and with false by each ending, so a
    /// listener can pair the two.
    /// </summary>
    public Action<bool>? activeLoadingEvent;
    /// <summary>
    /// Gets a text key and a continuation. While a listener is set, FailRewarded leaves it to the
    /// listener to run the caller's failure callback through that continuation.
    /// </summary>
    public Action<string, Action>? rewardVideoFailedEvent;
    /// <summary>
    /// Raised when a show ends by close, skip or countdown, but not after a failed display.
    /// </summary>
    public Action? FullscreenAdCloseEvent;
    public event Action<MediationConfiguration>? onInitializedCallbackEvent;

    public string VideoAdsNotAvailable = "UI_REWARD_NOT_AVAILABLE";
    public string VideoAdsSkipped = "UI_REWARD_AD_SKIP";
    public string NoInternetAvailable = "UI_NO_INTERNET";

    MediationClientImpl? mediationClient;
    float startUpTime;
    float interstitialShownTime;
    float rewardVideoShownTime;
    /// <summary>
    /// Counts the too-early requests since the last request that passed the pacing.
    /// </summary>
    int interstitialSessionCount;
    /// <summary>
    /// Records that a banner is wanted; it turns true before the banner is shown if the mediation
    /// client is still starting.
    /// </summary>
    bool isBannerShow;
    /// <summary>
    /// Covers interstitial and rewarded shows only. App-open shows read it but do not set it.
    /// </summary>
    bool isFullScreenOnScreen;
    int rewardedRetryAttempt;
    int interstitialRetryAttempt;
    int appOpenRetryAttempt;

    /// <summary>
    /// One slot per format and outcome. A new request overwrites the callback kept from the one
    /// before.
    /// </summary>
    Action? interstitialSuccess;
    Action? interstitialFailure;
    Action? appOpenSuccess;
    Action? appOpenFailure;
    Action? rewardedSuccess;
    Action<string>? rewardedFailure;

    RoutineHandle? watchdog;
    /// <summary>
    /// Has a meaning only while watchdog is set; it keeps its last value after a countdown ends.
    /// </summary>
    AdFormat watchdogFormat;
    bool subscribed;

    public bool IsBannerShow => isBannerShow;
    public bool IsFullScreenOnScreen => isFullScreenOnScreen;
    public MediationClientImpl? MediationClient => mediationClient;
    public int InterstitialSessionCount => interstitialSessionCount;

    /// <summary>The format whose watchdog is running, or null.</summary>
    public AdFormat? WatchdogFormat => watchdog?.IsRunning == true ? watchdogFormat : null;

    static float RealTime => (float)Time.RealtimeSinceStart;

    // The wrapper registers as the instance through the first read of Instance; its creation only notes the time.
    protected override void Awake() => startUpTime = RealTime;

    protected override void OnEnable()
    {
        // Advertising's events are static and outlive this object, so the handlers must come off
        // in OnDisable. The flag keeps a repeated enable from adding them twice, which would end
        // each show twice.
        if (subscribed) return;
        subscribed = true;
        Advertising.InterstitialAdCompleted += InterstitialAdCompletedHandler;
        Advertising.RewardedAdCompleted += RewardedAdCompletedHandler;
        Advertising.RewardedAdSkipped += RewardedAdSkippedHandler;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        subscribed = false;
        Advertising.InterstitialAdCompleted -= InterstitialAdCompletedHandler;
        Advertising.RewardedAdCompleted -= RewardedAdCompletedHandler;
        Advertising.RewardedAdSkipped -= RewardedAdSkippedHandler;
    }

    protected override void Start() => GetMediationClient().Forget("AdWrapper-GetMediationClient");

    async Task GetMediationClient()
    {
        // Advertising.MediationClient logs an error when read before initialization, so the wait
        // comes first. An initialized module does not mean a started mediation client;
        // ShowBannerWhenReady waits for that separately.
        await GameTask.WaitUntil(() => Advertising.IsInitialized, DestroyToken);
        AttachMediationClient();
    }

    void AttachMediationClient()
    {
        mediationClient = Advertising.MediationClient;
        if (mediationClient != null) RegisterMediationEvents(mediationClient);
        if (ENABLE_BANNER_ADS) ShowBanner();
    }

    /// <summary>
    /// Must run once per client. The handlers are lambdas that nothing keeps a reference to, so
    /// they cannot be removed, and a second run would double each reload and revenue event.
    /// </summary>
    void RegisterMediationEvents(MediationClientImpl c)
    {
        c.FinishInitializedEvent += OnAdInitializedCallback;
        // The reload goes straight to the client and adds no entry to Advertising's in-flight
        // list.
        c.InterstitialLoaded += (ok, _, _) => OnLoaded(ok, ref interstitialRetryAttempt, () => c.LoadInterstitialAd());
        c.InterstitialFailedToDisplay += (_, _) =>
        {
            c.LoadInterstitialAd();
            StopCountDown(AdFormat.Interstitial);
            // An interstitial that cannot be displayed counts as success for the caller, so
            // whatever waits behind the ad goes on. The failure callback is for an ad that was not
            // ready.
            RunAndClear(ref interstitialSuccess);
            interstitialFailure = null;
            activeLoadingEvent?.Invoke(false);
            isFullScreenOnScreen = false;
        };
        c.InterstitialHidden += (_, _) =>
        {
            // Only reloads and reports. The show itself is ended by
            // InterstitialAdCompletedHandler.
            c.LoadInterstitialAd();
            AttributionHelper.Instance?.TrackAdCompleted();
        };
        c.RewardedLoaded += (ok, _, _) => OnLoaded(ok, ref rewardedRetryAttempt, () => c.LoadRewardedAd());
        c.RewardedFailedToDisplay += (_, _) =>
        {
            c.LoadRewardedAd();
            StopCountDown(AdFormat.Rewarded);
            // An ad that did not appear earns no reward, so success is dropped. The failure
            // callback then runs directly, without the detour through rewardVideoFailedEvent that
            // FailRewarded takes.
            rewardedSuccess = null;
            RunAndClear(ref rewardedFailure, VideoAdsNotAvailable);
            activeLoadingEvent?.Invoke(false);
            isFullScreenOnScreen = false;
        };
        c.RewardedDismissed += (_, _) => c.LoadRewardedAd();
        // Attribution only; the caller's success callback runs in RewardedAdCompletedHandler.
        c.RewardedReceivedReward += (_, _) =>
        {
            var attribution = AttributionHelper.Instance;
            attribution?.TrackAdCompleted();
            attribution?.TrackRWCompleted();
        };
        c.AppOpenLoaded += (ok, _, _) => OnLoaded(ok, ref appOpenRetryAttempt, () => c.LoadAppOpenAd());
        c.AppOpenFailedToDisplay += (_, _) =>
        {
            c.LoadAppOpenAd();
            StopCountDown(AdFormat.AppOpen);
            RunAndClear(ref appOpenSuccess);
            appOpenFailure = null;
            activeLoadingEvent?.Invoke(false);
        };
        c.AppOpenHidden += (_, _) =>
        {
            // a normal close ends the show here; without this its watchdog would report a lost close 3 s later
            StopCountDown(AdFormat.AppOpen);
            // Advertising has no completion event for app-open ads, so the caller gets its success
            // here.
            RunAndClear(ref appOpenSuccess);
            appOpenFailure = null;
            activeLoadingEvent?.Invoke(false);
            FullscreenAdCloseEvent?.Invoke();
            c.LoadAppOpenAd();
            AttributionHelper.Instance?.TrackAdCompleted();
        };
        c.BannerAdRevenuePaidEvent += (r, country, network, unit, _) => AnalyticsHelper.LogAdRevenue(r, country, network, unit, "Banner");
        c.InterstitialAdRevenue += (r, country, network, unit, _) => AnalyticsHelper.LogAdRevenue(r, country, network, unit, "Interstitial");
        c.RewardedAdRevenuePaidEvent += (r, country, network, unit, _) => AnalyticsHelper.LogAdRevenue(r, country, network, unit, "Rewarded");
        c.AppOpenAdRevenue += (r, country, network, unit, _) => AnalyticsHelper.LogAdRevenue(r, country, network, unit, "AOA");
    }

    void OnAdInitializedCallback(MediationConfiguration config) => onInitializedCallbackEvent?.Invoke(config);

    /// <summary>
    /// The ref points at the format's own counter field, so the formats share this code but not
    /// their back-off: a second failed interstitial load waits 4 s while a first failed rewarded
    /// load waits 2 s.
    /// </summary>
    void OnLoaded(bool ok, ref int attempts, Action reload)
    {
        if (ok)
        {
            attempts = 0;
            return;
        }
        attempts++;
        RetryLoadingAds(CalculateRetryTime(attempts), reload);
    }

    /// <summary>Seconds before the n-th consecutive failed load is tried again: 2, 4, 8, 16, 32, then 64.</summary>
    public static float CalculateRetryTime(int attempt) => MathF.Pow(2, Math.Min(6, Math.Max(0, attempt)));

    void RetryLoadingAds(float seconds, Action reload) => Retry(seconds, reload).Forget("AdWrapper-RetryLoadingAds");

    async Task Retry(float seconds, Action reload)
    {
        await GameTask.Delay(seconds, DestroyToken, realTime: false);
        reload();
    }

    public void ShowBanner()
    {
        // The flag is set before the wait begins, so a second call during the wait returns here.
        if (isBannerShow) return;
        isBannerShow = true;
        ShowBannerWhenReady().Forget("AdWrapper-ShowBanner");
    }

    async Task ShowBannerWhenReady()
    {
        await GameTask.WaitUntil(() => mediationClient != null && mediationClient.IsInitialized, DestroyToken);
        // hidden again while waiting: the request is void
        if (isBannerShow) Advertising.ShowBannerAd(BannerAdPosition.Bottom, BannerAdSize.SmartBanner);
    }

    public void HideBanner()
    {
        if (!isBannerShow) return;
        isBannerShow = false;
        Advertising.HideBannerAd();
    }

    static AdPlacement Placement(string name) => AdPlacement.PlacementWithName(name);

    public bool IsInterstitialAdReady(string placement) => Advertising.IsInterstitialAdReady(Placement(placement));
    public bool IsRewardedVideoReady(string placement) => Advertising.IsRewardedAdReady(Placement(placement));

    /// <summary>
    /// False says that no ad was started, not that the caller failed. With ads off, or for a
    /// request turned away as too early, the success callback has already run; an ad that is not
    /// ready runs the failure callback.
    /// </summary>
    public bool ShowInterstitialAd(bool turnOffAd, Action? successCallback, Action? failureCallback, string placement = "")
    {
        interstitialSuccess = successCallback;
        if (turnOffAd)
        {
            RunAndClear(ref interstitialSuccess);
            return false;
        }
        if (allowInterstitialDelay)
        {
            float now = RealTime;
            // With the default delays, an interstitial that ended at 100 s makes requests before
            // 120 s too early, and a rewarded ad that ended at 100 s those before 115 s. A request
            // exactly at the limit is on time.
            bool tooEarly = now < startUpTime + delayBeforeFirstInterstitial
                || now < interstitialShownTime + delayBetweenInterstitial
                || now < rewardVideoShownTime + delayBetweenRewardedVideoAndInterstitial;
            // The count rises only for early requests, because && skips it otherwise. With a
            // maximum of 3, counts 1 and 2 are turned away; at 3 the test fails, so the third
            // early request passes and the count returns to 0.
            if (tooEarly && ++interstitialSessionCount < maxSessionBetweenInterstitial)
            {
                RunAndClear(ref interstitialSuccess);
                return false;
            }
            interstitialSessionCount = 0;
        }
        interstitialFailure = failureCallback;
        if (!Advertising.IsInterstitialAdReady(Placement(placement)))
        {
            RunAndClear(ref interstitialFailure);
            return false;
        }
        // Overlay, flag and countdown are set before the hand-over because the end handlers undo
        // all three. Set afterwards, they would stay on if the show ended during the call.
        activeLoadingEvent?.Invoke(true);
        isFullScreenOnScreen = true;
        StartCountDown(AdFormat.Interstitial);
        Advertising.ShowInterstitialAd(Placement(placement));
        return true;
    }

    /// <summary>The outcome arrives through the callbacks; true when an ad was handed to the ads module.</summary>
    public bool ShowRewardVideo(Action? successCallback, Action<string>? failureCallback, string placement = "", bool isAdOff = false)
    {
        rewardedSuccess = successCallback;
        if (isAdOff)
        {
            // With ads off the reward is granted at once, without an ad.
            RunAndClear(ref rewardedSuccess);
            return false;
        }
        rewardedFailure = failureCallback;
        // Tested before readiness, so being offline gives its own message even when an ad is
        // already loaded.
        if (!Engine.Application.InternetReachable)
        {
            FailRewarded(NoInternetAvailable);
            return false;
        }
        if (!Advertising.IsRewardedAdReady(Placement(placement)))
        {
            FailRewarded(VideoAdsNotAvailable);
            return false;
        }
        activeLoadingEvent?.Invoke(true);
        isFullScreenOnScreen = true;
        StartCountDown(AdFormat.Rewarded);
        Advertising.ShowRewardedAd(Placement(placement));
        return true;
    }

    /// <summary>
    /// With a listener, the continuation reads the slot when it is invoked, not now, so
    /// rewardedFailure has to stay filled until then. Without one the callback runs at once.
    /// </summary>
    void FailRewarded(string key)
    {
        if (rewardVideoFailedEvent != null)
            rewardVideoFailedEvent(key, () => RunAndClear(ref rewardedFailure, key));
        else RunAndClear(ref rewardedFailure, key);
    }

    public bool ShowAppOpenAd(bool turnOffAd, Action? successCallback, Action? failureCallback, string placement = "")
    {
        // Leaves before touching the slots, so neither callback runs when an interstitial or
        // rewarded show is on.
        if (isFullScreenOnScreen) return false;
        appOpenSuccess = successCallback;
        if (turnOffAd)
        {
            RunAndClear(ref appOpenSuccess);
            return false;
        }
        appOpenFailure = failureCallback;
        if (!Advertising.IsAppOpenAdReady(Placement(placement)))
        {
            RunAndClear(ref appOpenFailure);
            return false;
        }
        activeLoadingEvent?.Invoke(true);
        StartCountDown(AdFormat.AppOpen);
        Advertising.ShowAppOpenAd(Placement(placement));
        return true;
    }

    void StartCountDown(AdFormat format)
    {
        // One countdown serves all formats; a new show replaces the running one, whatever it
        // watches.
        watchdog?.Stop();
        watchdogFormat = format;
        watchdog = StartRoutine(CountDown(format));
    }

    /// <summary>Stops the watchdog when it watches this format; a show of another format keeps its own.</summary>
    void StopCountDown(AdFormat format)
    {
        if (watchdog == null || watchdogFormat != format) return;
        watchdog.Stop();
        watchdog = null;
    }

    /// <summary>
    /// Adds up frame times after the first yield, so the frame that starts the show is not counted.
    /// With frames of 0.5 s it ends the show on the sixth, when the sum reaches 3.
    /// </summary>
    IEnumerator CountDown(AdFormat format)
    {
        float ticker = 0;
        while (true)
        {
            yield return null;
            ticker += Time.DeltaTime;
            if (ticker < WATCHDOG_SECONDS) continue;
            // Cleared before the ending runs, since its callback may start a new show.
            // StartCountDown would otherwise stop this very routine, and clearing later would lose
            // the new show's handle.
            watchdog = null;
            switch (format)
            {
                case AdFormat.Interstitial: EndCountDownForInterstitial(); break;
                case AdFormat.Rewarded: EndCountDownForRewardedVideo(); break;
                default: EndCountDownForAppOpen(); break;
            }
            yield break;
        }
    }

    /// <summary>
    /// The caller gets success as after a normal close, so the game goes on. The next ad is
    /// requested here because the hidden event that usually does so may not have come.
    /// </summary>
    void EndCountDownForInterstitial()
    {
        AnalyticsHelper.LogInterstitialAdClosedByCountDown();
        interstitialFailure = null;
        RunAndClear(ref interstitialSuccess);
        activeLoadingEvent?.Invoke(false);
        FullscreenAdCloseEvent?.Invoke();
        isFullScreenOnScreen = false;
        mediationClient?.LoadInterstitialAd();
    }

    /// <summary>
    /// No completion arrived, so no reward is given: success is dropped and the failure callback
    /// gets the skipped key.
    /// </summary>
    void EndCountDownForRewardedVideo()
    {
        AnalyticsHelper.LogRewardedVideoAdClosedByCountDown();
        rewardedSuccess = null;
        RunAndClear(ref rewardedFailure, VideoAdsSkipped);
        activeLoadingEvent?.Invoke(false);
        FullscreenAdCloseEvent?.Invoke();
        isFullScreenOnScreen = false;
    }

    /// <summary>
    /// Leaves isFullScreenOnScreen alone, since an app-open show does not set it.
    /// </summary>
    void EndCountDownForAppOpen()
    {
        AnalyticsHelper.LogAppOpenAdClosedByCountDown();
        appOpenFailure = null;
        RunAndClear(ref appOpenSuccess);
        activeLoadingEvent?.Invoke(false);
        FullscreenAdCloseEvent?.Invoke();
    }

    void InterstitialAdCompletedHandler(AdNetwork network, AdPlacement placement)
    {
        RunAndClear(ref interstitialSuccess);
        interstitialFailure = null;
        FullscreenAdCloseEvent?.Invoke();
        activeLoadingEvent?.Invoke(false);
        StopCountDown(AdFormat.Interstitial);
        isFullScreenOnScreen = false;
        interstitialShownTime = RealTime;
    }

    void RewardedAdCompletedHandler(AdNetwork network, AdPlacement placement)
    {
        // Stopped before the callback: if that starts another rewarded show, a later stop would
        // end the new show's countdown.
        StopCountDown(AdFormat.Rewarded);
        RunAndClear(ref rewardedSuccess);
        rewardedFailure = null;
        activeLoadingEvent?.Invoke(false);
        FullscreenAdCloseEvent?.Invoke();
        isFullScreenOnScreen = false;
        rewardVideoShownTime = RealTime;
    }

    void RewardedAdSkippedHandler(AdNetwork network, AdPlacement placement)
    {
        StopCountDown(AdFormat.Rewarded);
        FailRewarded(VideoAdsSkipped);
        // Only success is dropped here, because the continuation that FailRewarded gave to a
        // listener may still need rewardedFailure.
        rewardedSuccess = null;
        activeLoadingEvent?.Invoke(false);
        FullscreenAdCloseEvent?.Invoke();
        isFullScreenOnScreen = false;
        rewardVideoShownTime = RealTime;
    }

    // the slot is cleared before the call, so a callback that starts a new show keeps the new one's slot
    static void RunAndClear(ref Action? slot)
    {
        var a = slot;
        slot = null;
        a?.Invoke();
    }

    static void RunAndClear(ref Action<string>? slot, string key)
    {
        var a = slot;
        slot = null;
        a?.Invoke(key);
    }
}
