using System.Buffers;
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
    static readonly JsonSerializerOptions lineOptions = new() { TypeInfoResolver = SdkJson.Contracts };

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
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
            WriteValue(writer, line);
        buffer.Write("\n"u8);
        AppendLine(file, buffer.WrittenMemory);
    }

    // The plain values a line holds are written here by their type, as the serializer writes them; handing it a value
    // typed object would make it look up a contract for every interface of the value's type the first time it meets
    // that type, which costs a start more than all the lines it writes.
    static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string text: writer.WriteStringValue(text); break;
            case bool flag: writer.WriteBooleanValue(flag); break;
            case int whole: writer.WriteNumberValue(whole); break;
            case long whole: writer.WriteNumberValue(whole); break;
            case float number: writer.WriteNumberValue(number); break;
            case double number: writer.WriteNumberValue(number); break;
            case string[] texts:
                writer.WriteStartArray();
                foreach (var text in texts) writer.WriteStringValue(text);
                writer.WriteEndArray();
                break;
            case IEnumerable<KeyValuePair<string, object?>> map:
                writer.WriteStartObject();
                foreach (var kv in map)
                {
                    writer.WritePropertyName(kv.Key);
                    WriteValue(writer, kv.Value);
                }
                writer.WriteEndObject();
                break;
            default: JsonSerializer.Serialize(writer, value, value.GetType(), lineOptions); break;
        }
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
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(state, state.GetType(), SdkJson.Options)));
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

    static void AppendLine(string file, ReadOnlyMemory<byte> line)
    {
        lock (gate)
        {
            try
            {
                using var stream = FileSystem.Current.OpenWrite(Path.Combine(AppPaths.DataDir, file), true);
                stream.Write(line.Span);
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
