/*
 * Settings handed to AttributionService.Start, which logs the options, notes only whether a token
 * is present, and calls AttributionChanged once the id is known.
 */
namespace Sdk.Attribution;

/// <summary>The attribution service's start settings.</summary>
public sealed class AttributionConfig
{
    public string AppToken { get; init; } = "";
    public AttributionEnvironment Environment { get; init; } = AttributionEnvironment.Sandbox;
    public AttributionLogLevel LogLevel { get; init; } = AttributionLogLevel.Info;
    public bool SuppressLog { get; init; }
    public bool SendInBackground { get; init; }
    public bool EventBuffering { get; init; }
    public bool LaunchDeferredDeeplink { get; init; } = true;
    public Action<string>? AttributionChanged { get; init; }
}
