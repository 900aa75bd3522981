using System.Text.Json;
using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// A table whose rows go by a text key, read from one JSON object of key to row. A text that does not read leaves the
/// rows as they were.
/// </summary>
public abstract class ConfigBaseV2<T> : IConfigTable where T : class
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    public Dictionary<string, T> records = new(StringComparer.Ordinal);

    /// <summary>The row of the key; none for a key the table does not hold.</summary>
    public T? this[string key] => records.TryGetValue(key, out var row) ? row : null;

    public int Count => records.Count;

    public void SetDataFromJson(string? json)
    {
        try
        {
            var rows = JsonSerializer.Deserialize<Dictionary<string, T?>>(json ?? "", options)
                       ?? throw new JsonException("the text is null");
            records = rows.Where(kv => kv.Value != null).ToDictionary(kv => kv.Key, kv => kv.Value!, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            Log.Error(GetType().Name + "-SetDataFromJson: " + e.Message);
        }
    }

    /// <summary>The table's text is its JSON object.</summary>
    public void SetDataFromText(string? text) => SetDataFromJson(text);
}
