using Engine;

namespace Sdk.AudioAds;

/// <summary>
/// An audio-logo ad unit: plays a short audio ad with a small logo linked to a screen rectangle. Its notifications
/// arrive on the main thread on a later frame.
/// </summary>
public sealed class AudioAdUnit
{
    const string Service = "audio_ads";
    readonly AudioAdScenario scenario;
    readonly AudioAdService owner;
    int playSerial;

    internal AudioAdUnit(AudioAdScenario scenario, AudioAdService owner)
    {
        this.scenario = scenario;
        this.owner = owner;
    }

    public event Action? Closed;
    public event Action<AudioAdImpression>? Impression;
    public event Action<bool>? AvailabilityChanged;
    public event Action? Shown;

    public bool IsPlaying { get; private set; }
    public bool IsClosedForGood { get; private set; }

    /// <summary>Where the logo sits on screen, once linked.</summary>
    public RectF? LogoRect { get; private set; }

    public bool IsAdAvailable => scenario.Available && !IsClosedForGood && !IsPlaying && owner.IsInitialized;

    public void LinkLogo(RectF anchor)
    {
        LogoRect = anchor;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "link_logo", ("x", anchor.X), ("y", anchor.Y));
    }

    public void Show()
    {
        if (!IsAdAvailable) return;
        IsPlaying = true;
        int serial = ++playSerial;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "show");
        SdkClock.Later(0, () =>
        {
            Shown?.Invoke();
            Impression?.Invoke(new AudioAdImpression(scenario.Revenue, scenario.Country));
        });
        SdkClock.Later(Math.Max(0, scenario.DurationSeconds), () =>
        {
            if (serial != playSerial || !IsPlaying) return;
            IsPlaying = false;
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "closed");
            Closed?.Invoke();
        });
    }

    /// <summary>Stops any ad and retires the unit.</summary>
    public void Close()
    {
        bool wasPlaying = IsPlaying;
        IsPlaying = false;
        IsClosedForGood = true;
        playSerial++;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "close_unit");
        if (wasPlaying) SdkClock.Later(0, () => Closed?.Invoke());
        SdkClock.Later(0, () => AvailabilityChanged?.Invoke(false));
    }
}
