namespace Sdk.Ads;

/// <summary>How the simulated mediation network behaves in a run.</summary>
public sealed class AdsScenario
{
    /// <summary>The network's start after it was given its key.</summary>
    public ServiceScenario Start { get; set; } = ServiceScenario.Ready();

    /// <summary>The country code the network reports.</summary>
    public string Country { get; set; } = "US";
}
