namespace Sdk.Attribution;

/// <summary>The install-attribution service.</summary>
public interface IAttributionService
{
    void Start(AttributionConfig config);
    bool IsStarted { get; }
    void TrackEvent(AttributionEvent e);

    /// <summary>The attribution id, empty until the service has one.</summary>
    string AttributionId { get; }
}
