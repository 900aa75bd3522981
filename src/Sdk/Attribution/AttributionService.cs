/*
 * Imitates an attribution service by logging what it is given. Start works once: it records the
 * settings, then waits for the scenario's answer to fill in AttributionId and notify the config's
 * callback. TrackEvent only writes a log entry and does not need a start.
 */
namespace Sdk.Attribution;

/// <summary>The attribution stand-in; every start and event goes to attribution.log.</summary>
public sealed class AttributionService(AttributionScenario scenario) : IAttributionService
{
    const string Service = "attribution";

    public bool IsStarted { get; private set; }
    public string AttributionId { get; private set; } = "";

    public void Start(AttributionConfig config)
    {
        if (IsStarted) return;
        IsStarted = true;
        SdkRecorder.Write(SdkRecorder.AttributionFile, Service, "start",
            ("environment", config.Environment.ToString()), ("logLevel", config.LogLevel.ToString()),
            ("suppressLog", config.SuppressLog), ("sendInBackground", config.SendInBackground),
            ("eventBuffering", config.EventBuffering), ("deferredDeeplink", config.LaunchDeferredDeeplink),
            ("hasToken", !string.IsNullOrEmpty(config.AppToken)));
        SdkClock.Answer(scenario.Id, () =>
        {
            // Stored before the callback, so a handler that reads the property sees the new id. On
            // a failed answer the id stays empty and the callback is not called.
            AttributionId = scenario.AttributionId ?? "";
            SdkRecorder.Write(SdkRecorder.AttributionFile, Service, "attribution_id", ("id", AttributionId));
            config.AttributionChanged?.Invoke(AttributionId);
        }, _ => { });
    }

    public void TrackEvent(AttributionEvent e)
    {
        // The started field tells events sent before Start from later ones.
        SdkRecorder.Write(SdkRecorder.AttributionFile, Service, "event",
            ("token", e.Token), ("revenue", e.Revenue), ("currency", e.Currency), ("transactionId", e.TransactionId),
            ("started", IsStarted));
    }
}
