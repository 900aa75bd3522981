namespace Sdk.Ads;

/// <summary>How the ads of one ad unit (or of a whole format) behave.</summary>
public sealed class AdUnitScenario
{
    /// <summary>A load's latency; Fail fails the load with its error.</summary>
    public ServiceScenario Load { get; set; } = ServiceScenario.After(0.5);

    public AdOutcome Outcome { get; set; } = AdOutcome.Completed;

    /// <summary>The on-screen countdown of a full-screen ad, in seconds.</summary>
    public double DurationSeconds { get; set; } = 3;

    /// <summary>When a dismissed-early ad is left, in seconds after it appeared.</summary>
    public double DismissAfterSeconds { get; set; } = 1;

    /// <summary>The revenue the network reports for one impression (negative: a broken report).</summary>
    public double Revenue { get; set; } = 0.01;

    public string NetworkName { get; set; } = "SimNet";

    /// <summary>Seconds after an ad of the unit appears at which the viewer taps it; negative: never.</summary>
    public double ClickAfterSeconds { get; set; } = -1;
}
