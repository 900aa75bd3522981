namespace Sdk.Ads;

/// <summary>How the simulated mediation network behaves in a run.</summary>
public sealed class AdsScenario
{
    /// <summary>The network's start after it was given its key.</summary>
    public ServiceScenario Start { get; set; } = ServiceScenario.Ready();

    /// <summary>The country code the network reports.</summary>
    public string Country { get; set; } = "US";

    public AdUnitScenario Banner { get; set; } = new();
    public AdUnitScenario Interstitial { get; set; } = new();
    public AdUnitScenario Rewarded { get; set; } = new();
    public AdUnitScenario AppOpen { get; set; } = new();

    /// <summary>Per ad unit id, in place of its format's behaviour.</summary>
    public Dictionary<string, AdUnitScenario> Units { get; set; } = new();

    /// <summary>
    /// Seconds after the countdown before a full-screen ad closes itself (as if the player pressed close). Negative:
    /// only the close button closes it.
    /// </summary>
    public double AutoCloseSeconds { get; set; }

    public AdUnitScenario For(AdFormat format, string adUnitId)
    {
        if (Units != null && Units.TryGetValue(adUnitId, out var unit) && unit != null) return unit;
        return format switch
        {
            AdFormat.Banner => Banner ??= new(),
            AdFormat.Interstitial => Interstitial ??= new(),
            AdFormat.Rewarded => Rewarded ??= new(),
            _ => AppOpen ??= new(),
        };
    }
}
