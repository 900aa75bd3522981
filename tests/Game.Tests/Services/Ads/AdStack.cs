/*
 * Starts the ad services in the order they need: scenario and fixture, cloud service, wrapper,
 * settings, and only then Advertising.Initialize. The constructor steps two seconds, so tests
 * begin with start-up loads already answered unless their scenario prevents it.
 */
using Corvane.GameFramework;
using Sdk;
using Sdk.Ads;
using Vessoran;

namespace Kolmaris.Tests.Services.Ads;

/// <summary>The ads module and wrapper started on a scenario, with every default ad loaded.</summary>
public sealed class AdStack : IDisposable
{
    public AdStack(Action<AdsScenario>? configure = null, bool online = true, Action<AdSettings>? settings = null,
        Dictionary<string, string>? remote = null)
    {
        var s = new SdkScenario { Online = online };
        if (remote != null) s.Cloud.Remote = remote;
        s.Ads.Interstitial.Load = ServiceScenario.After(0.2);
        s.Ads.Rewarded.Load = ServiceScenario.After(0.2);
        s.Ads.AppOpen.Load = ServiceScenario.After(0.2);
        // Runs after the default loads are set, so a test can replace any of them, and before the
        // fixture takes the scenario.
        configure?.Invoke(s.Ads);
        F = new ServiceFixture(s);
        Cloud = ServiceFixture.Make<CloudServicesManager>();
        Cloud.enableRemoteConfig = true;
        Cloud.Init();
        Wrapper = ServiceFixture.Make<AdWrapper>();
        _ = AdWrapper.Instance;
        // Applied before Initialize so that the chosen loading mode already holds at start-up.
        settings?.Invoke(Advertising.Settings);
        Advertising.Initialize();
        F.StepSeconds(2); // the loader's second pass loads the named placements
    }

    public ServiceFixture F { get; }
    public CloudServicesManager Cloud { get; }
    public AdWrapper Wrapper { get; }
    public MediationNetwork Network => (MediationNetwork)SdkServices.Mediation;

    public void Dispose() => F.Dispose();
}
