namespace Sdk.Cloud;

/// <summary>
/// The analytics, remote-configuration, crash-report and sign-in service. Completions are delivered on the main thread
/// on a later frame.
/// </summary>
public interface ICloudServices
{
    void CheckAndFixDependencies(Action<DependencyStatus> done);

    void SetAnalyticsCollectionEnabled(bool on);
    void SetCrashReportCollectionEnabled(bool on);
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
    void SetUserProperty(string name, string value);

    /// <summary>Fetches the server values; values younger than the cache expiry are not fetched again.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done);
    RemoteFetchInfo LastFetch { get; }

    /// <summary>Makes the last fetched values the active ones (kept for later runs).</summary>
    void Activate(Action<bool>? done = null);

    /// <summary>The active value of a key; an unknown key has an empty text.</summary>
    RemoteValue GetValue(string key);

    bool HasSignedInUser { get; }
    void SignInAnonymously(Action<bool, string?> done);

    /// <summary>Registers the device for cloud messages: a token follows, then the messages sent to it.</summary>
    void RegisterForMessages();
    void SubscribeTopic(string topic);
    event EventHandler<CloudMessage>? MessageReceived;
    event EventHandler<string>? TokenReceived;
}
