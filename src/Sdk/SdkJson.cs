using System.Text.Json;
using System.Text.Json.Serialization;

namespace Sdk;

/// <summary>The JSON settings of the scenario and state files: camelCase names, enums as text, comments allowed.</summary>
public static class SdkJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };
}
