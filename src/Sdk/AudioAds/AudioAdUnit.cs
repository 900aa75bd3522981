using System.Numerics;
using Engine;
using Engine.UI;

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

    /// <summary>The rectangle the logo is linked to, once linked; the logo follows its place and size.</summary>
    public RectTransform? LogoAnchor { get; private set; }

    /// <summary>Which point of the rectangle the logo hangs from (0 to 1, Y up): (0.5, 1) is the top centre.</summary>
    public Vector2 LogoPivot { get; private set; }

    public bool IsAdAvailable => scenario.Available && !IsClosedForGood && !IsPlaying && owner.IsInitialized;

    public void LinkLogo(RectTransform anchor, Vector2 pivot)
    {
        LogoAnchor = anchor;
        LogoPivot = pivot;
        var r = anchor.GetScreenRect();
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "link_logo", ("x", r.X), ("y", r.Y), ("pivotX", pivot.X), ("pivotY", pivot.Y));
    }

    public void Show()
    {
        if (!IsAdAvailable) return;
        IsPlaying = true;
        int serial = ++playSerial;
        SdkAdViews.Ensure().Track(this);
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
