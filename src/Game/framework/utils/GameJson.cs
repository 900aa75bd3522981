using System.Text.Json.Serialization.Metadata;

namespace Corvane.GameFramework;

public static class GameJson
{
    /// <summary>
    /// The game's contracts made at build time first; any other type (a test's record) falls back to reflection,
    /// which reads and writes it the same way.
    /// </summary>
    public static readonly IJsonTypeInfoResolver Contracts = JsonTypeInfoResolver.Combine(GameJsonContext.Default, new DefaultJsonTypeInfoResolver());
}
