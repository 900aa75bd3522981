namespace Sdk.Ads;

/// <summary>The simulated mediation network.</summary>
public sealed class MediationNetwork(AdsScenario scenario) : IMediationNetwork
{
    const string Service = "mediation";
    bool starting;

    public bool IsInitialized { get; private set; }
    public MediationConfiguration? Configuration { get; private set; }
    public string UserId { get; private set; } = "";
    public bool AgeRestricted { get; private set; }

    public event Action<MediationConfiguration>? Initialized;

    public void Initialize(string sdkKey)
    {
        if (starting) return;
        starting = true;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialize", ("hasKey", !string.IsNullOrEmpty(sdkKey)));
        SdkClock.Answer(scenario.Start, () =>
        {
            IsInitialized = true;
            Configuration = new MediationConfiguration(scenario.Country, true);
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialized", ("country", scenario.Country));
            Initialized?.Invoke(Configuration);
        }, error => SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialize_failed", ("error", error)));
    }

    public void SetUserId(string userId)
    {
        UserId = userId ?? "";
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "user_id", ("id", UserId));
    }

    public void SetAgeRestrictedUser(bool restricted) => AgeRestricted = restricted;
}
