using System.Text.Json;
using Engine;

namespace Sdk;

/// <summary>
/// Writes what the stand-ins did as JSON lines in the data folder, so a run can be checked from outside.
/// A write that fails is logged once per file and never reaches the caller.
/// </summary>
public static class SdkRecorder
{
    public const string AnalyticsFile = "analytics.log";
    public const string AttributionFile = "attribution.log";
    public const string SdkFile = "sdk.log";

    static readonly object gate = new();
    static readonly HashSet<string> failedFiles = new();

    static SdkRecorder() => EngineRuntime.OnReset(() => { lock (gate) failedFiles.Clear(); });

    /// <summary>Appends one line: the service, what it did, the frame and real time, then the given fields.</summary>
    public static void Write(string file, string service, string what, IEnumerable<KeyValuePair<string, object?>>? fields = null)
    {
        var line = new Dictionary<string, object?>
        {
            ["service"] = service,
            ["what"] = what,
            ["frame"] = Time.FrameCount,
            ["time"] = Math.Round(Time.RealtimeSinceStart, 3),
        };
        if (fields != null)
            foreach (var f in fields) line[f.Key] = f.Value;
        AppendLine(file, JsonSerializer.Serialize(line));
    }

    /// <summary>Shorthand for a few named fields.</summary>
    public static void Write(string file, string service, string what, params (string Key, object? Value)[] fields)
        => Write(file, service, what, fields.Select(f => new KeyValuePair<string, object?>(f.Key, f.Value)));

    /// <summary>Replaces a whole JSON file of state (scheduled notifications, owned products) atomically.</summary>
    public static void WriteState(string file, object state)
    {
        string path = Path.Combine(AppPaths.DataDir, file);
        try
        {
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(state, SdkJson.Options)));
        }
        catch (Exception e)
        {
            ReportFailure(file, e);
        }
    }

    /// <summary>Reads a state file written by <see cref="WriteState"/>; a missing or unreadable one gives null, logged.</summary>
    public static T? ReadState<T>(string file) where T : class
    {
        string path = Path.Combine(AppPaths.DataDir, file);
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), SdkJson.Options);
        }
        catch (Exception e)
        {
            Log.Warning("SdkRecorder-ReadState: " + file + " is unreadable, starting empty: " + e.Message);
            return null;
        }
    }

    static void AppendLine(string file, string json)
    {
        lock (gate)
        {
            try
            {
                using var stream = FileSystem.Current.OpenWrite(Path.Combine(AppPaths.DataDir, file), true);
                var bytes = System.Text.Encoding.UTF8.GetBytes(json + "\n");
                stream.Write(bytes, 0, bytes.Length);
            }
            catch (Exception e)
            {
                ReportFailure(file, e);
            }
        }
    }

    static void ReportFailure(string file, Exception e)
    {
        lock (gate)
            if (!failedFiles.Add(file)) return;
        Log.Warning("SdkRecorder: cannot write " + file + ": " + e.Message);
    }
}
