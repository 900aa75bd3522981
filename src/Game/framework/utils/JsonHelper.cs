using System.Text.Json;

/// <summary>Reads a JSON object whose one key "Items" holds an array of rows.</summary>
public static class JsonHelper
{
    public sealed class Wrapper<T>
    {
        public T[] Items = [];
    }

    static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    /// <summary>The rows; malformed text raises the JSON reader's error for the caller to handle.</summary>
    public static T[] FromJson<T>(string json) => JsonSerializer.Deserialize<Wrapper<T>>(json, options)?.Items ?? [];

    public static string ToJson<T>(T[] items) => JsonSerializer.Serialize(new Wrapper<T> { Items = items }, options);
}
