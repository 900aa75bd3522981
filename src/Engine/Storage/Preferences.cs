using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Small saved settings by key: whole numbers, decimals and text, kept in "prefs.json" in the data folder.
/// Changes live in memory until <see cref="Save"/> (the game saves on pause and quit); the file is written atomically.
/// An unreadable file is logged, kept aside and treated as empty.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    enum Kind { Int, Float, String }

    readonly record struct Entry(Kind Kind, string Text);

    static readonly object gate = new();
    static Dictionary<string, Entry>? entries;
    static string? loadedFrom;
    static bool dirty;

    static Preferences() => EngineRuntime.OnReset(Forget);

    /// <summary>The file the preferences live in.</summary>
    public static string FilePath => Path.Combine(AppPaths.DataDir, FileName);

    public static bool HasKey(string key)
    {
        lock (gate) return Entries.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            if (Entries.Remove(key)) dirty = true;
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            if (Entries.Count > 0) dirty = true;
            Entries.Clear();
        }
    }

    /// <summary>The stored whole number; a missing key or a value of another kind gives the default.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate)
        {
            if (Entries.TryGetValue(key, out var e) && e.Kind == Kind.Int
                && int.TryParse(e.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
            return defaultValue;
        }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate)
        {
            if (Entries.TryGetValue(key, out var e) && e.Kind == Kind.Float
                && float.TryParse(e.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
            return defaultValue;
        }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value.ToString(CultureInfo.InvariantCulture)));
    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, value.ToString("R", CultureInfo.InvariantCulture)));
    public static void SetString(string key, string value) => Set(key, new Entry(Kind.String, value ?? ""));

    static void Set(string key, Entry entry)
    {
        lock (gate)
        {
            if (Entries.TryGetValue(key, out var old) && old == entry) return;
            Entries[key] = entry;
            dirty = true;
        }
    }

    /// <summary>Writes the preferences to disk when something changed. A failed write is logged and retried at the next save.</summary>
    public static void Save()
    {
        lock (gate)
        {
            if (!dirty || entries == null) return;
            var root = new JsonObject();
            foreach (var (key, e) in entries)
                root[key] = new JsonObject { ["type"] = e.Kind.ToString().ToLowerInvariant(), ["value"] = e.Text };
            try
            {
                // written straight from the tree: a serializer would set up its contracts for the tree's types first
                var text = new ArrayBufferWriter<byte>(1024);
                using (var writer = new Utf8JsonWriter(text, new JsonWriterOptions { Indented = true }))
                    root.WriteTo(writer);
                AtomicFile.WriteAllBytes(loadedFrom ?? FilePath, text.WrittenSpan.ToArray());
                dirty = false;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error("Preferences-Save: " + ex.Message);
            }
        }
    }

    /// <summary>Drops what is in memory without saving; the next read loads the file of the current data folder.</summary>
    public static void Forget()
    {
        lock (gate)
        {
            entries = null;
            loadedFrom = null;
            dirty = false;
        }
    }

    static Dictionary<string, Entry> Entries
    {
        get
        {
            if (entries != null) return entries;
            loadedFrom = FilePath;
            entries = Load(loadedFrom);
            return entries;
        }
    }

    static Dictionary<string, Entry> Load(string path)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        if (!FileSystem.Current.FileExists(path)) return result;
        try
        {
            var root = JsonNode.Parse(FileSystem.Current.ReadAllBytes(path)) as JsonObject ?? throw new FormatException("not a JSON object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonObject o || o["value"] is not JsonValue value || !value.TryGetValue<string>(out var text)) continue;
                var kind = (string?)o["type"] switch
                {
                    "int" => Kind.Int,
                    "float" => Kind.Float,
                    _ => Kind.String,
                };
                result[key] = new Entry(kind, text);
            }
        }
        catch (Exception ex)
        {
            var aside = StorageFiles.MoveAside(path);
            Log.Error("Preferences-Load: " + path + " could not be read (" + ex.Message + "); kept as " + aside + ", starting empty");
            result.Clear();
        }
        return result;
    }
}
