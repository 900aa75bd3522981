/*
 * Decides when ads may show and passes the requests to AdWrapper. Settings come from the remote
 * record, with built-in values as a fallback, and CurrentLevel is checked against the level
 * thresholds. Two flags gate most paths: isCheatActive skips the ads, and isAdTurnOff stops all
 * but rewarded requests. Interstitials and app-open ads share one clock, lastCheckTime, so showing
 * either delays the other wherever that clock is consulted. Methods that take a callback use it to
 * let the caller's flow go on when no ad appears.
 */
using System.Globalization;
using Corvane;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using GeneralGame;

/// <summary>Every ad decision of the game: placements, interstitial pacing, banner, app-open, no-ads rules and audio ads.</summary>
public partial class GameMaster
{
    public const string ERROR_AD_TITLE = "Ad Error!";
    public const float CHEAT_REWARD_DELAY_MS = 500;

    /// <summary>The attribution token of the remove-ads purchase.</summary>
    public string android_NoAdsID = "";

    /// <summary>The audio-ad unit of the services scene; may be absent.</summary>
    public AudioAds? audioAd;

    AdData? adData;
    /// <summary>
    /// Raised by ShowHighestRevInterstitial after a successful show, and compared with
    /// maxInterstitalCount for the no-ads offer. An interstitial that stands in for a rewarded ad
    /// does not raise it.
    /// </summary>
    int countInterstitial;
    bool isShowNoAdsOffer;
    /// <summary>
    /// Seconds since start-up at which the ad interval last began. It starts at 0, so the first
    /// interval runs from the program's start unless RestartAdFrequencyClock moves it.
    /// </summary>
    float lastCheckTime;
    bool isLoading;
    bool isAdTurnOff;
    /// <summary>
    /// Keeps the very helper that was subscribed to, so OnDestroy unsubscribes from that one even
    /// if IAPHelper.Instance has changed by then.
    /// </summary>
    IAPHelper? subscribedIap;

    public AdData? AdSettingsRecord => adData;
    public bool IsAdTurnOff => isAdTurnOff;
    public bool IsLoading => isLoading;
    public int CountInterstitial => countInterstitial;
    public int NoAdsLevel => noAdsLevel;
    public int AOALevel => startAOALevel;

    static float SinceStartUp => (float)Time.RealtimeSinceStart;
    static AdWrapper? Ads => AdWrapper.Instance;
    static AdInteligentHelper Pacing => AdInteligentHelper.Instance;

    // ---- start-up ----

    /// <summary>Remote "AdData"; a malformed text keeps the record held, none held takes the built-in one.</summary>
    void LoadAdSettings()
    {
        string text = RemoteString("AdData", "");
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                adData = AdData.FromJson(text);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or NotSupportedException or ArgumentException)
            {
                Log.Error("[AdData]" + e.Message);
            }
        }
        adData ??= new AdData();
    }

    void InitializeServiceLinks()
    {
        var iap = IAPHelper.Instance;
        if (iap == null) return;
        iap.PurchaseCompletedEvent += OnPurchaseProductCompleted;
        subscribedIap = iap;
    }

    protected override void OnDestroy()
    {
        if (subscribedIap.IsAlive()) subscribedIap!.PurchaseCompletedEvent -= OnPurchaseProductCompleted;
    }

    public void RegisterAdsEvents()
    {
        var ads = Ads;
        if (ads == null) return;
        // Plain assignment, not +=, so registering again replaces the handler instead of running
        // it twice.
        ads.activeLoadingEvent = ActiveLoading;
        ads.rewardVideoFailedEvent = RewardedFailedEvents;
    }

    public void RegisterIAPEvents()
    {
        var iap = IAPHelper.Instance;
        if (iap != null) iap.activeLoadingEvent = ActiveLoading;
    }

    public void SetNoAdsLevel(int level) => noAdsLevel = level;
    public void SetInterstitialOfferCount(int count) => maxInterstitalCount = count;

    /// <summary>The clock of the interstitial frequency starts again now (after the database start-up, say).</summary>
    public void RestartAdFrequencyClock() => lastCheckTime = SinceStartUp;

    // ---- loading overlay and failure pop-up ----

    public void ActiveLoading(bool on)
    {
        // Besides driving the overlay, this flag holds back app-open ads through CanShowAOA.
        isLoading = on;
        if (on) ViewManager.Show(UINameConstants.UI_View_Base_Category, UINameConstants.UI_View_Loading, instant: true);
        else ViewManager.Hide(UINameConstants.UI_View_Base_Category, UINameConstants.UI_View_Loading, instant: true, destroyContent: false);
    }

    public void RewardedFailedEvents(string key, Action continuation)
    {
        var popups = PopUpManager.Instance;
        if (popups == null)
        {
            Log.Warning("GameMaster-RewardedFailedEvents: no pop-up manager; " + GetErrorText(key));
            // The continuation must run even when no pop-up can be shown, or whoever waits for the
            // dismissal would never go on.
            continuation();
            return;
        }
        popups.ShowPopup(ERROR_AD_TITLE, GetErrorText(key), continuation);
    }

    /// <summary>
    /// Null and unknown keys, such as "UI_REWARD_NOT_AVAILABLE", get the last text.
    /// </summary>
    public static string GetErrorText(string? key) => key switch
    {
        "UI_REWARD_AD_SKIP" => "Rewarded Ad is skipped!",
        "UI_NO_INTERNET" => "Please check your internet connection and try again!",
        _ => "Rewarded Ad is not available. Please try again later!",
    };

    // ---- rewarded ----

    /// <summary>The best rewarded ad that is ready, else the best interstitial (its end pays), else the default rewarded ad.</summary>
    public void ShowRewardedVideo(Action? rewardCallback, Action<string>? failedCallback)
    {
        if (isCheatActive)
        {
            CheatReward(rewardCallback).Forget("GameMaster-CheatReward");
            return;
        }
        var ads = Ads;
        if (ads == null)
        {
            failedCallback?.Invoke(ads?.VideoAdsNotAvailable ?? "UI_REWARD_NOT_AVAILABLE");
            return;
        }
        // Tiers are tried in order of readiness, and a ready tier ends the method whatever its
        // show call returns, so one request never tries two ads.
        string best = RVPlacement.Super_High_ECPM.ToString();
        if (ads.IsRewardedVideoReady(best))
        {
            if (ads.ShowRewardVideo(rewardCallback, failedCallback, best)) Pacing.TrackingRewardedLTV(RVPlacement.Super_High_ECPM);
            return;
        }
        string inter = InterstitialPlacement.VeryHigh_ECPM.ToString();
        if (ads.IsInterstitialAdReady(inter))
        {
            if (ads.ShowInterstitialAd(false, rewardCallback, rewardCallback, inter))
            {
                Pacing.TrackingInterstitialLTV(InterstitialPlacement.VeryHigh_ECPM);
                LogWatchInterstitial(InterstitialPlacement.VeryHigh_ECPM);
            }
            return;
        }
        // only an ad that was put on screen counts towards the pacing; an unavailable one fails without a trace
        if (ads.ShowRewardVideo(rewardCallback, failedCallback, "")) Pacing.TrackingRewardedLTV(RVPlacement.Default);
    }

    async Task CheatReward(Action? rewardCallback)
    {
        ActiveLoading(true);
        // Stands in for watching an ad: the overlay stays up for 500 ms before the reward is paid,
        // and the token ties the wait to this object's life.
        await GameTask.Delay((int)CHEAT_REWARD_DELAY_MS, DestroyToken);
        rewardCallback?.Invoke();
        ActiveLoading(false);
    }

    // ---- interstitials ----

    bool IsReachFrequencyInter()
    {
        // A true answer also restarts the interval, so this is not a plain query. With a delay of
        // 60 and the clock at 100, a call at 150 gives false; one at 165 gives true and moves the
        // clock to 165, so the next true comes at 225 or later. Callers put it after their cheaper
        // conditions so that a refusal there leaves the clock alone.
        if (adData == null) return false;
        float now = SinceStartUp;
        if (now - lastCheckTime < adData.DelayInterTimer) return false;
        lastCheckTime = now;
        return true;
    }

    /// <summary>The interstitial decision after a level; the callback runs when none is shown here.</summary>
    public void ShowBestConversionInterstitial(Action? callback)
    {
        bool allowed = !isCheatActive && !isAdTurnOff;
        // Once the pacing helper is initialized its answer is final, and a refusal goes straight
        // to the callback. The clock and the level thresholds below serve only until then.
        if (Pacing.IsInitialized)
        {
            if (allowed && Pacing.ShouldShowInterstitial(CurrentLevel))
            {
                ShowHighestRevInterstitial(callback);
                return;
            }
        }
        else if (allowed && IsReachFrequencyInter() && adData != null)
        {
            int level = CurrentLevel;
            var ads = Ads;
            // With AllInterstitialLevel 10 and InterstitialHighRevLevel 5, level 12 passes at
            // once, level 7 passes only if the very high placement is ready, and level 3 never
            // does.
            if (level >= adData.AllInterstitialLevel
                || (level >= adData.InterstitialHighRevLevel && ads != null && ads.IsInterstitialAdReady(InterstitialPlacement.VeryHigh_ECPM.ToString())))
            {
                ShowHighestRevInterstitial(callback);
                return;
            }
        }
        callback?.Invoke();
    }

    public void ShowHighestRevInterstitial(Action? callback)
    {
        var ads = Ads;
        if (isCheatActive || isAdTurnOff || ads == null)
        {
            callback?.Invoke();
            return;
        }
        InterstitialPlacement placement;
        if (ads.IsInterstitialAdReady(InterstitialPlacement.VeryHigh_ECPM.ToString())) placement = InterstitialPlacement.VeryHigh_ECPM;
        else if (ads.IsInterstitialAdReady("")) placement = InterstitialPlacement.Default;
        else
        {
            callback?.Invoke();
            return;
        }
        string name = placement == InterstitialPlacement.Default ? "" : placement.ToString();
        // The callback was handed over with the request, so it is not invoked again here; a
        // refused show leaves the count, the pacing and the clock untouched.
        if (!ads.ShowInterstitialAd(false, callback, callback, name)) return;
        Pacing.TrackingInterstitialLTV(placement);
        countInterstitial++;
        // The interval restarts from the ad actually shown, which also covers shows decided by the
        // pacing helper, where IsReachFrequencyInter was not asked.
        lastCheckTime = SinceStartUp;
        LogWatchInterstitial(placement);
    }

    /// <summary>
    /// CurrentLevel counts from 0, so 1 is added to log the level number the player sees.
    /// </summary>
    void LogWatchInterstitial(InterstitialPlacement placement) => Analytics.LogWatchInterstitial(CurrentLevel + 1, placement);

    // ---- banner ----

    public bool CanShowBanner() => adData != null && !isAdTurnOff && CurrentLevel >= adData.BannerLevel;

    public void ShowBanner()
    {
        if (!isCheatActive && CanShowBanner()) Ads?.ShowBanner();
    }

    public void HideBanner() => Ads?.HideBanner();

    // ---- remove-ads button, offer and the ad-free state ----

    public bool CanShowRemoveAdBtn() => !isAdTurnOff && (IAPHelper.Instance?.IsInitialized() ?? false) && CurrentLevel >= noAdsLevel;

    /// <summary>
    /// Offered once per run, as ShowNoAdsOffer sets the flag. With maxInterstitalCount 3, the offer
    /// becomes possible after the third counted interstitial.
    /// </summary>
    public bool CanShowNoAdsOffer => CanShowRemoveAdBtn() && !isShowNoAdsOffer && countInterstitial >= maxInterstitalCount;

    public void ShowNoAdsOffer()
    {
        isShowNoAdsOffer = true;
        Popups.Enqueue(UINameConstants.NoAdsOffer);
    }

    /// <summary>Ads off for the run: no banner, app-open or audio ad; rewarded ads still show on request.</summary>
    public void TurnOffAds()
    {
        // Set before the banner goes, so a later ShowBanner, which Game calls after each scene
        // load, is refused by CanShowBanner.
        isAdTurnOff = true;
        HideBanner();
        if (audioAd.IsAlive()) audioAd!.ForceClose();
    }

    public void OnPurchaseProductCompleted(string product, decimal price, string currency, string transactionId)
    {
        // Other products are ignored. This handler only logs and reports the purchase; the ad-free
        // state is set by TurnOffAds.
        if (product != IAPHelper.REMOVE_ADS) return;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[IAPHelper] Purchase Event return: {0}, {1}, {2}, {3}", product, price, currency, transactionId));
        AttributionHelper.Instance?.TrackPurchaseEvent(android_NoAdsID, (double)price, currency, transactionId);
    }

    // ---- app-open ----

    public bool CanShowAOA() => !isAdTurnOff && !isLoading && CurrentLevel >= startAOALevel && IsReachFrequencyInter();

    public void CheckShowAOA()
    {
        // CanShowAOA has already restarted the clock if it said yes; setting it again counts the
        // interval from after the show call.
        if (CanShowAOA() && (Ads?.ShowAppOpenAd(false, null, null) ?? false)) lastCheckTime = SinceStartUp;
    }

    void OnPausedForAppOpenAd() => CheckShowAOA();

    // ---- audio ads ----

    public void SetAudioAdPos(RectTransform anchor)
    {
        if (audioAd.IsAlive()) audioAd!.SetAnchorPosition(anchor);
    }

    public void ShowAudioAd()
    {
        // The unit is checked for life as well as presence, since it belongs to a scene and may
        // have been destroyed while the field still refers to it.
        if (EnableAudioAd && !isAdTurnOff && audioAd.IsAlive() && Pacing.ReachAdLevel(CurrentLevel)) audioAd!.ShowAd();
    }

    /// <summary>The audio-ad unit's delay, 45 s without a unit.</summary>
    public float AudioAdDelayTimer => audioAd.IsAlive() ? audioAd!.delayTimer : 45f;

    public void SetAudioAdDelayTimer(float seconds)
    {
        if (audioAd.IsAlive()) audioAd!.delayTimer = seconds;
    }
}
