using Engine;

public sealed partial class Boot
{
    void LogLoadDependenciesStart() => Log.Info("load_dependencies_start");
    void LogLoadDependenciesFinish() => Log.Info("load_dependencies_finish");
    void ShowLoadingView(bool show) { }
    Task InitAdNetworks(float timeOut) => WaitForService("AdsNetwork", timeOut, () => { }, () => true);
    Task InitCloudServices(float timeOut) => WaitForService("CloudServices", timeOut, () => { }, () => true);
    Task InitIAP(float timeOut) => WaitForService("IAP", timeOut, () => { }, () => true);
    void CheckAutoQuality() { }
    void RegisterAdsEvents() { }
    void RegisterIAPEvents() { }
    void InitRemoteConfig() { }
    void InitDailyReward() { }
    void InitChestSystem() { }
    void InitPushNotification() { }
    void SetOfflineRewardData() { }
    Task InitDatabase() => Task.CompletedTask;
    Task GetOnlineConfig() => Task.CompletedTask;
    void RequestAttributionId() { }
    void CalInterruptTime() { }
}
