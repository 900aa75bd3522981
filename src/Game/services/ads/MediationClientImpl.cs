using Engine;
using Sdk.Ads;

namespace Vessoran;

/// <summary>The client for the mediation service: its start, ad unit ids per placement and the service's calls.</summary>
public class MediationClientImpl
{
    readonly AdSettings settings;
    readonly IMediationNetwork sdk;
    bool initCalled;

    public MediationClientImpl(AdSettings settings, IMediationNetwork sdk)
    {
        this.settings = settings;
        this.sdk = sdk;
    }

    public bool IsInitialized { get; private set; }
    public MediationConfiguration? Configuration { get; private set; }
    public event Action<MediationConfiguration>? FinishInitializedEvent;

    public IMediationNetwork Sdk => sdk;

    public void Init()
    {
        if (initCalled) return;
        initCalled = true;
        sdk.SetAgeRestrictedUser(settings.AgeRestrictedUser);
        sdk.Initialized += OnSdkInitialized;
        sdk.Initialize(settings.SdkKey);
    }

    void OnSdkInitialized(MediationConfiguration config)
    {
        Configuration = config;
        FinishInitializedEvent?.Invoke(config);
        IsInitialized = true;
        Log.Info("MediationClientImpl: mediation service initialised (" + config.CountryCode + ")");
    }

    public void SetUserId(string id) => sdk.SetUserId(id);
}
