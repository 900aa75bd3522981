namespace Sdk.AudioAds;

/// <summary>How the audio-ad stand-in behaves in a run.</summary>
public sealed class AudioAdScenario
{
    public ServiceScenario Start { get; set; } = ServiceScenario.After(0.5);

    /// <summary>Whether the service has an ad to play.</summary>
    public bool Available { get; set; } = true;

    /// <summary>How long an audio ad plays before it closes by itself.</summary>
    public double DurationSeconds { get; set; } = 10;

    public double Revenue { get; set; } = 0.002;
    public string Country { get; set; } = "US";
}
