using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.GameFramework;

/// <summary>Which database file to take: its MD5 digest (32 lower-case hex digits) and its download address.</summary>
public sealed class DBConfig
{
    [JsonPropertyName("hash")]
    public string? hash { get; set; }

    [JsonPropertyName("url")]
    public string? url { get; set; }

    /// <summary>The record of a JSON object with "hash" and "url"; none for anything else (not JSON, null, an array, a string).</summary>
    public static DBConfig? FromJson(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var root = doc.RootElement;
            return new DBConfig { hash = Text(root, "hash"), url = Text(root, "url") };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static string? Text(JsonElement root, string name)
        => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
