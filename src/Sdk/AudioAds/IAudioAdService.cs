namespace Sdk.AudioAds;

/// <summary>The audio-ad service: started with two keys, then hands out audio-logo ad units.</summary>
public interface IAudioAdService
{
    event Action? InitializationFinished;
    bool IsInitialized { get; }
    void Start(string key, string secondKey);
    AudioAdUnit CreateLogoAdUnit();
    void SetPaused(bool paused);
}
