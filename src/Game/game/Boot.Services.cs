/*
 * Supplies the bodies of the start-up steps that RunSequence and OnDoneLoadingDependencies run
 * through Step or Guard, which log whatever a step throws. The three service starters return tasks
 * that RunSequence awaits together, so the remote settings, notifications and attribution id are
 * handled only once each service is ready or has timed out. Managers are looked up when a step
 * runs, and for most steps a missing one means the step does nothing. OnlineConfig is the one
 * collaborator held as a field.
 */
using Corvane;
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Vessoran;

public sealed partial class Boot
{
    /// <summary>The analytics user property that carries the attribution id.</summary>
    public const string ATTRIBUTION_ID_PROPERTY = "attribution_id";

    /// <summary>Downloads the online tables at start-up; may be absent.</summary>
    public OnlineConfig? onlineConfig;

    void LogLoadDependenciesStart()
    {
        Log.Info("Boot: " + AnalyticsHelper.LOAD_DEPENDENCIES_START);
        AnalyticsHelper.LogEventLoadDependencyStart();
    }

    void LogLoadDependenciesFinish()
    {
        Log.Info("Boot: " + AnalyticsHelper.LOAD_DEPENDENCIES_FINISH);
        AnalyticsHelper.LogEventLoadDependencyFinish();
    }

    /// <summary>
    /// A time-out only logs and completes the task normally, so code running later must test
    /// Advertising.IsInitialized itself, as OnAttributionIDReturn does.
    /// </summary>
    public Task InitAdNetworks(float timeOut)
        => WaitForService("AdsNetwork", timeOut, Advertising.Initialize, () => Advertising.IsInitialized);

    public Task InitCloudServices(float timeOut)
    {
        var cloud = CloudServicesManager.Instance;
        if (cloud == null) return Task.CompletedTask;
        // The test runs once a frame on the captured instance. IsAlive comes first so that a
        // manager destroyed during the wait counts as not ready and is not called again.
        return WaitForService("CloudServices", timeOut, cloud.Init, () => cloud.IsAlive() && cloud.CheckServicesInit());
    }

    public Task InitIAP(float timeOut)
    {
        var iap = IAPHelper.Instance;
        if (iap == null)
        {
            Log.Warning("Boot-InitIAP: no purchase module in the scene; purchases are not started");
            return Task.CompletedTask;
        }
        return WaitForService("IAP", timeOut, iap.Init, () => iap.IsAlive() && iap.IsInitializeCallbackDone());
    }

    /// <summary>The remote settings read once at start-up, in their order; each keeps its value when the service gives nothing.</summary>
    public void InitRemoteConfig()
    {
        // The whole method is one guarded step: an exception on any line skips the settings below
        // it, while those already applied stay.
        var cloud = CloudServicesManager.Instance;
        var gm = GameMaster.Instance;
        if (cloud == null || gm == null) return;
        var review = InAppReview.Instance;
        if (review != null) review.ReviewLevel = cloud.GetIntValueRemoteConfig("ReviewLevel", review.ReviewLevel);
        gm.SetCheatPass(cloud.GetStringValueRemoteConfig("CheatPass", ""));
        gm.noAdsLevel = cloud.GetIntValueRemoteConfig("NoAdsLevel", gm.noAdsLevel);
        // The fallback here is a fixed 5, not the field's present value as for NoAdsLevel above.
        gm.maxInterstitalCount = cloud.GetIntValueRemoteConfig("InterstitialOfferCount", 5);
        gm.SetGameSpeed(cloud.GetFloatValueRemoteConfig("GameSpeed", gm.MaxSpeed));
        gm.SetClaimFreeTutorial(cloud.GetBoolValueRemoteConfig("FreeClaimTutorial", true));
        gm.SetAdsDelayTimer(cloud.GetFloatValueRemoteConfig("AdsDelayTimer", gm.AdsDelayTimer));
        gm.SetSkipFunction(cloud.GetBoolValueRemoteConfig("SkipFunction", false));
        gm.SetABTestGroup(cloud.GetStringValueRemoteConfig("ABGroup", ""));
        // Needs the version from the shipped files, which the sequence waits for beforehand. Each
        // "v" is removed, so "v1.2.0" is passed as "1.2.0", and a null version as empty text.
        NewVersionChecker.Instance?.CheckNewVersion((gm.Version ?? "").Replace("v", "", StringComparison.Ordinal));
        gm.SetStartAOALevel(cloud.GetIntValueRemoteConfig("AOALevel", gm.startAOALevel));
        if (gm.audioAd.IsAlive()) gm.SetAudioAdDelayTimer(cloud.GetFloatValueRemoteConfig("AudioAdDelayTimer", gm.AudioAdDelayTimer));
        gm.SetEnableAudioAd(cloud.GetBoolValueRemoteConfig("EnableAudioAd", gm.EnableAudioAd));
        int audioAdDay = cloud.GetIntValueRemoteConfig("AudioAdsDay", gm.AudioAdDay);
        // Zero or a negative day is ignored and leaves the present day in force.
        if (audioAdDay > 0) gm.SetAudioAdsShowDay(audioAdDay);
        gm.SetActiveHapticArrow(cloud.GetBoolValueRemoteConfig("ActiveHapticArrow", gm.ActiveHapticArrow));
        GeneralGame.AdInteligentHelper.Instance.Init();
    }

    void InitPushNotification()
    {
        var notifications = NotificationHelper.Instance;
        var gm = GameMaster.Instance;
        if (notifications == null || gm == null) return;
        notifications.Initialize(gm.OnTrackingOpenViaPN);
        var sound = SoundHelper.Instance;
        // Without a SoundHelper the notification setting stays as Initialize left it.
        if (sound != null) notifications.UpdateNotificationSetting(sound.SoundSettings.IsNotificationOn);
    }

    void RequestAttributionId()
    {
        var attribution = AttributionHelper.Instance;
        if (attribution == null) return;
        // Not awaited: the sequence goes on to start the game, so the id may arrive while a level
        // is already running.
        attribution.TryGetAttributionID(OnAttributionIDReturn).Forget("Boot-TryGetAttributionID");
    }

    /// <summary>Shows (animated, no data) or hides (animated, content kept) the loading screen, when the UI has one.</summary>
    static void ShowLoadingView(bool show)
    {
        if (ViewManager.Get(UINameConstants.UI_View_Base_Category, UINameConstants.View_GameLoading) == null)
        {
            if (show) Log.Info("Boot: no " + UINameConstants.View_GameLoading + " view to show");
            return;
        }
        if (show) ViewManager.Show(UINameConstants.UI_View_Base_Category, UINameConstants.View_GameLoading);
        else ViewManager.Hide(UINameConstants.UI_View_Base_Category, UINameConstants.View_GameLoading, destroyContent: false);
    }

    public static void OnAttributionIDReturn(string id)
    {
        CloudServicesManager.Instance?.SetUserProperty(ATTRIBUTION_ID_PROPERTY, id).Forget("Boot-OnAttributionIDReturn");
        // The ad client may still be starting after its time-out, so it gets the id only if it is
        // initialised by now.
        if (Advertising.IsInitialized) Advertising.MediationClient.SetUserId(id);
    }

    static void CheckAutoQuality() => GameMaster.Instance?.CheckAutoQuality();
    static void RegisterAdsEvents() => GameMaster.Instance?.RegisterAdsEvents();
    static void RegisterIAPEvents() => GameMaster.Instance?.RegisterIAPEvents();
    static void InitDailyReward() => Kolmaris.RewardsStartup.InitDailyReward();
    static void InitChestSystem() => Kolmaris.RewardsStartup.InitChestSystem();
    static void SetOfflineRewardData() => Kolmaris.RewardsStartup.SetOfflineRewardData();
    /// <summary>
    /// With no game master the conditional call yields null; the completed task replaces it because
    /// awaiting null in Guard would throw.
    /// </summary>
    Task InitDatabase() => GameMaster.Instance?.InitDBAndHerosInfo() ?? Task.CompletedTask;
    Task GetOnlineConfig()
    {
        // IsAlive also rejects a component that was destroyed after being assigned. The error path
        // still returns a completed task, so the start-up continues without the online tables.
        if (onlineConfig.IsAlive()) return onlineConfig!.GetConfig();
        Log.Error("onlineConfig are not set, need check!!!");
        return Task.CompletedTask;
    }
    static void CalInterruptTime() => Kolmaris.OfflineRewardSystem.Instance?.CalInterruptTime();
}
