/*
 * Stands in for a device vibrator by recording what it is asked to do. Init must come first, since
 * Ready turns away both vibrate calls with a warning until then. Vibrate and VibratePredefined end
 * in Record, which clamps the amplitude, keeps the pulse, logs it and writes it to the SDK record.
 * An engine reset drops the shared instance, so the next one starts empty and needs Init again.
 */
using System.Globalization;
using Engine;

namespace Sdk.Vibration;

/// <summary>
/// The desktop's vibrator: nothing shakes, but every pulse is kept, written to the log and to sdk.log, so a run can
/// be checked for the feedback it gave.
/// </summary>
public sealed class Vibrator : IVibrator
{
    public const string Service = "vibration";
    public const int MinAmplitude = 1;
    public const int MaxAmplitude = 255;

    // the device's built-in effects as pulses (click, double click, tick, heavy click)
    static readonly Dictionary<int, (long Ms, int Amplitude)[]> predefined = new()
    {
        [0] = [(20, 180)],
        [1] = [(20, 180), (20, 180)],
        [2] = [(10, 90)],
        [5] = [(30, 255)],
    };

    static Vibrator? shared;

    readonly List<VibrationPulse> pulses = new();

    static Vibrator() => EngineRuntime.OnReset(() => shared = null);

    /// <summary>The run's device.</summary>
    public static Vibrator Shared => shared ??= new Vibrator();

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<VibrationPulse> Pulses => pulses;

    public void Init()
    {
        // A repeated call leaves without a second log line or "init" record.
        if (IsInitialized) return;
        IsInitialized = true;
        Log.Info("Vibrator-Init: ready");
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "init");
    }

    public void Vibrate(long milliseconds, int amplitude)
    {
        if (!Ready("Vibrate")) return;
        if (milliseconds <= 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Vibrator-Vibrate: a pulse of {milliseconds} ms is ignored"));
            return;
        }
        Record(milliseconds, amplitude, 0);
    }

    public bool VibratePredefined(int effectId)
    {
        if (!Ready("VibratePredefined")) return false;
        if (!predefined.TryGetValue(effectId, out var effect))
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Vibrator-VibratePredefined: no effect {effectId}"));
            return false;
        }
        // Offsets count from the start of the effect. Effect 1 gives pulses at 0 ms and at 80 ms:
        // 20 ms of buzz plus the 60 ms gap.
        long at = 0;
        foreach (var (ms, amplitude) in effect)
        {
            Record(ms, amplitude, at);
            // a short gap keeps a double click two taps
            at += ms + 60;
        }
        return true;
    }

    public void Cancel()
    {
        // Unlike the vibrate calls, this stays silent before Init. Pulses already kept remain in
        // the list.
        if (!IsInitialized) return;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "cancel");
    }

    internal void Record(long milliseconds, int amplitude, long offsetMs)
    {
        // The list, the log and the record share the clamped value: 0 becomes 1 and 400 becomes
        // 255.
        int a = Math.Clamp(amplitude, MinAmplitude, MaxAmplitude);
        pulses.Add(new VibrationPulse(milliseconds, a, offsetMs, Time.FrameCount));
        Log.Info(VibrationText.Pulse("Vibrator", milliseconds, a, offsetMs));
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "pulse", ("duration_ms", milliseconds), ("amplitude", a), ("offset_ms", offsetMs));
    }

    bool Ready(string context)
    {
        if (IsInitialized) return true;
        Log.Warning("Vibrator-" + context + ": the vibrator was not initialised; nothing plays");
        return false;
    }
}
