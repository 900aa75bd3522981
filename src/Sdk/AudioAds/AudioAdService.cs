/*
 * Starts once, after the scenario's latency, and creates ad units that share its scenario and
 * check its IsInitialized before offering an ad.
 */
namespace Sdk.AudioAds;

/// <summary>The audio-ad stand-in.</summary>
public sealed class AudioAdService(AudioAdScenario scenario) : IAudioAdService
{
    const string Service = "audio_ads";
    bool started;

    public event Action? InitializationFinished;
    public bool IsInitialized { get; private set; }
    public bool IsPaused { get; private set; }

    public void Start(string key, string secondKey)
    {
        if (started) return;
        // Set before the answer arrives, so a second Start during the wait is ignored.
        started = true;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "start", ("hasKey", !string.IsNullOrEmpty(key)));
        SdkClock.Answer(scenario.Start, () =>
        {
            // Set before the event, so a handler that shows a unit already finds the service
            // initialized.
            IsInitialized = true;
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialized");
            InitializationFinished?.Invoke();
        }, error => SdkRecorder.Write(SdkRecorder.SdkFile, Service, "start_failed", ("error", error)));
    }

    public AudioAdUnit CreateLogoAdUnit() => new(scenario, this);

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "pause", ("paused", paused));
    }
}
