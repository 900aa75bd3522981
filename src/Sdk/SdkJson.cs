using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Sdk;

/// <summary>The JSON settings of the scenario and state files: camelCase names, enums as text, comments allowed.</summary>
public static class SdkJson
{
    /// <summary>
    /// The contracts made at build time first; a type they do not hold (a test's, a value of a record line) falls
    /// back to reflection, which reads and writes it the same way.
    /// </summary>
    public static readonly IJsonTypeInfoResolver Contracts = JsonTypeInfoResolver.Combine(SdkJsonContext.Default, new DefaultJsonTypeInfoResolver());

    public static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = Contracts,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };
}
