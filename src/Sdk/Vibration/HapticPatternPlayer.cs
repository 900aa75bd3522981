/*
 * Turns a JSON haptic pattern into recorded pulses. Play stops at once on an unsupported device;
 * otherwise Parse reads and checks the whole pattern, and Play then stores, logs and records one
 * pulse for each event. Nothing waits for an event's time, which only becomes the pulse's offset.
 * Shared is built on first use and dropped on an engine reset, so the next access reads the
 * platform again and starts with no pulses.
 */
using System.Text.Json;
using Engine;

namespace Sdk.Vibration;

/// <summary>
/// The haptic-pattern player. Only phones of the "IOS" platform have one; elsewhere a pattern plays nothing. Where
/// it plays, each event of the pattern becomes a pulse, kept and written like the vibrator's.
/// A pattern is {"events": [{"time": s, "duration": s, "intensity": 0..1, "sharpness": 0..1}, ...]}; an event of
/// no duration is a tap.
/// </summary>
public sealed class HapticPatternPlayer : IHapticPatternPlayer
{
    public const string Service = "haptic_pattern";
    const long TAP_MS = 10;

    static HapticPatternPlayer? shared;

    readonly List<VibrationPulse> pulses = new();
    bool toldUnsupported;

    static HapticPatternPlayer() => EngineRuntime.OnReset(() => shared = null);

    public HapticPatternPlayer(bool isSupported)
    {
        IsSupported = isSupported;
    }

    /// <summary>The run's player, supported when the application runs on the "IOS" platform.</summary>
    public static HapticPatternPlayer Shared => shared ??= new HapticPatternPlayer(Application.Platform == "IOS");

    public bool IsSupported { get; }

    public IReadOnlyList<VibrationPulse> Pulses => pulses;

    public bool Play(string patternJson)
    {
        if (!IsSupported)
        {
            if (!toldUnsupported) Log.Info("HapticPatternPlayer: this device has no pattern player; patterns play nothing");
            toldUnsupported = true;
            return false;
        }
        var events = Parse(patternJson);
        // Parse goes through the whole pattern before a pulse is added, so a bad last event leaves
        // nothing half recorded.
        if (events == null) return false;
        foreach (var (time, duration, intensity) in events)
        {
            // A duration above zero gets at least 1 ms: 0.0002 s would round to 0 but gives 1, and
            // 0.25 s gives 250. Exactly zero takes the tap length.
            long ms = duration > 0 ? Math.Max(1, (long)Math.Round(duration * 1000)) : TAP_MS;
            // Halves round away from zero, so intensity 0.5 gives 127.5 and then 128. Intensity 0
            // still gives amplitude 1, because of the lower clamp.
            int amplitude = Math.Clamp((int)Math.Round(intensity * Vibrator.MaxAmplitude, MidpointRounding.AwayFromZero), Vibrator.MinAmplitude, Vibrator.MaxAmplitude);
            long offset = (long)Math.Round(time * 1000);
            pulses.Add(new VibrationPulse(ms, amplitude, offset, Time.FrameCount));
            Log.Info(VibrationText.Pulse("HapticPatternPlayer", ms, amplitude, offset));
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "pulse", ("duration_ms", ms), ("amplitude", amplitude), ("offset_ms", offset));
        }
        return true;
    }

    static List<(double Time, double Duration, double Intensity)>? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
                return Refuse("it has no events");
            var events = new List<(double, double, double)>();
            foreach (var e in list.EnumerateArray())
            {
                double time = Number(e, "time"), duration = Number(e, "duration"), intensity = Number(e, "intensity");
                // NaN from Number is caught here too. An intensity outside 0..1 does not refuse
                // the pattern; it is clamped below, so 1.4 counts as 1.
                if (!double.IsFinite(time) || time < 0 || !double.IsFinite(duration) || duration < 0 || !double.IsFinite(intensity))
                    return Refuse("an event has a bad time, duration or intensity");
                events.Add((time, duration, Math.Clamp(intensity, 0, 1)));
            }
            return events;
        }
        catch (JsonException e)
        {
            return Refuse(e.Message);
        }
    }

    static double Number(JsonElement e, string name)
    {
        // Only the duration may be left out, which makes a tap. A missing time or intensity
        // becomes NaN, and Parse then refuses the pattern.
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return name == "duration" ? 0 : double.NaN;
        return v.ValueKind == JsonValueKind.Number ? v.GetDouble() : double.NaN;
    }

    static List<(double, double, double)>? Refuse(string why)
    {
        Log.Warning("HapticPatternPlayer-Play: the pattern is not played: " + why);
        return null;
    }
}
