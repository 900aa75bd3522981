/*
 * Plays the cloud service from a CloudScenario: SdkRecorder logs each request, and SdkClock
 * delivers the scripted answer to the caller's callback. Remote values move in two steps through
 * the shared state: Fetch replaces state.Fetched, Activate copies that set into state.Activated,
 * and GetValue reads the activated set alone, so fetched values stay invisible until Activate
 * runs. The state is loaded once in the constructor and saved after a successful fetch and after
 * each activation. Sign-in, collection switches and user properties live in memory.
 */
using Engine;

namespace Sdk.Cloud;

/// <summary>
/// The stand-in for the analytics and remote-configuration service. Events go to analytics.log, everything else to
/// sdk.log; activated remote values persist in remote_config.json.
/// </summary>
public sealed class CloudServices : ICloudServices
{
    const string Service = "cloud";
    readonly CloudScenario scenario;
    readonly RemoteConfigState state;
    bool analyticsOn;
    bool signedIn;
    bool messagingRegistered;

    public CloudServices(CloudScenario scenario)
    {
        this.scenario = scenario;
        state = SdkRecorder.ReadState<RemoteConfigState>(RemoteConfigState.FileName) ?? new RemoteConfigState();
        // A state file can hold an explicit null for either set, and the methods below use both
        // without a null check.
        state.Activated ??= new();
        state.Fetched ??= new();
        signedIn = scenario.AlreadySignedIn;
        // Until a fetch ends in this run the status is Pending, though the time of an earlier
        // run's fetch is carried over. DateTime.MinValue stands for no time.
        LastFetch = new RemoteFetchInfo(LastFetchStatus.Pending, FetchFailureReason.None, state.LastFetchUtc ?? DateTime.MinValue, DateTime.MinValue);
    }

    public RemoteFetchInfo LastFetch { get; private set; }
    public bool HasSignedInUser => signedIn;
    public bool AnalyticsCollectionEnabled => analyticsOn;
    public bool CrashReportCollectionEnabled { get; private set; }
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;
    readonly Dictionary<string, string> userProperties = new();

    public void CheckAndFixDependencies(Action<DependencyStatus> done)
    {
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "check_dependencies");
        // The scenario's error text is dropped here; the caller gets FailedStatus instead.
        SdkClock.Answer(scenario.Dependencies,
            () => { Record("dependencies", DependencyStatus.Available); done(DependencyStatus.Available); },
            _ => { Record("dependencies", scenario.FailedStatus); done(scenario.FailedStatus); });
    }

    void Record(string what, DependencyStatus status) => SdkRecorder.Write(SdkRecorder.SdkFile, Service, what, ("status", status.ToString()));

    public void SetAnalyticsCollectionEnabled(bool on)
    {
        analyticsOn = on;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "analytics_collection", ("on", on));
    }

    public void SetCrashReportCollectionEnabled(bool on)
    {
        CrashReportCollectionEnabled = on;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "crash_reports", ("on", on));
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("an event needs a name", nameof(name));
        var map = new Dictionary<string, object?>();
        // Assigning by index lets a repeated name overwrite the earlier value, where Add would
        // throw: "level" 1 followed by "level" 2 is logged as 2.
        foreach (var p in parameters) map[p.Name] = p.Value;
        // a real service buffers events until collection is on; the record says which were sent while it was off
        SdkRecorder.Write(SdkRecorder.AnalyticsFile, Service, "event",
            ("event", name), ("collecting", analyticsOn), ("params", map));
    }

    public void SetUserProperty(string name, string value)
    {
        userProperties[name] = value;
        SdkRecorder.Write(SdkRecorder.AnalyticsFile, Service, "user_property", ("name", name), ("value", value));
    }

    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome> done)
    {
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "fetch", ("cacheSeconds", cacheExpiration.TotalSeconds));
        var now = Clock.UtcNow;
        // A zero expiration skips the cache. The age must be below the limit: with one hour and a
        // fetch at 10:00, a call at 10:59 is answered from the cache and one at 11:00 goes to the
        // server. The saved time also counts fetches of earlier runs.
        if (cacheExpiration > TimeSpan.Zero && state.LastFetchUtc is { } last && now - last < cacheExpiration)
        {
            // served from the cache: no server round trip, still a successful fetch
            SdkClock.Later(0, () =>
            {
                // Keeps the time of the real fetch, so cached answers do not extend the cache's
                // life.
                LastFetch = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.None, last, DateTime.MinValue);
                done(FetchOutcome.Completed);
            });
            return;
        }
        SdkClock.Answer(scenario.Fetch, () => CompleteFetch(done), error =>
        {
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "fetch_faulted", ("error", error));
            // The with expression keeps the earlier FetchTime, so a failure does not hide when
            // values last arrived.
            LastFetch = LastFetch with { Status = LastFetchStatus.Failure, Reason = FetchFailureReason.Error };
            done(FetchOutcome.Faulted);
        });
    }

    void CompleteFetch(Action<FetchOutcome> done)
    {
        var now = Clock.UtcNow;
        switch (scenario.FetchResult)
        {
            case FetchResult.Success:
                // The whole set is replaced, so a key the server no longer sends disappears.
                // Copying keeps later edits of the scenario's dictionary out of the saved state.
                state.Fetched = new Dictionary<string, string>(scenario.Remote);
                // Set on success alone: a throttled or failed answer leaves the cache age as it
                // was.
                state.LastFetchUtc = now;
                Save();
                LastFetch = new RemoteFetchInfo(LastFetchStatus.Success, FetchFailureReason.None, now, DateTime.MinValue);
                break;
            case FetchResult.Throttled:
                // The end time is one hour from the answer, so throttling at 12:00 reports 13:00.
                LastFetch = LastFetch with { Status = LastFetchStatus.Failure, Reason = FetchFailureReason.Throttled, ThrottledEndTime = now.AddHours(1) };
                break;
            case FetchResult.Failure:
                LastFetch = LastFetch with { Status = LastFetchStatus.Failure, Reason = FetchFailureReason.Error };
                break;
            default:
                LastFetch = LastFetch with { Status = LastFetchStatus.Pending, Reason = FetchFailureReason.None };
                break;
        }
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "fetch_completed", ("result", scenario.FetchResult.ToString()));
        // Completed means only that the request ran to its end, and it is also sent for throttled,
        // failed and pending results. LastFetch is updated first so that the callback can read the
        // real result there.
        done(FetchOutcome.Completed);
    }

    public void Activate(Action<bool>? done = null)
    {
        // activation is a local swap: its values are in use at once, only the completion comes later
        bool changed = !SameValues(state.Activated, state.Fetched);
        // An empty fetched set leaves the active values in place. Otherwise the copy replaces them
        // all, and an active key missing from the fetch is dropped.
        if (state.Fetched.Count > 0) state.Activated = new Dictionary<string, string>(state.Fetched);
        Save();
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "activate", ("changed", changed), ("keys", state.Activated.Count));
        if (done != null) SdkClock.Later(0, () => done(changed));
    }

    /// <summary>
    /// Keys are unique, so equal counts plus a match for each pair of a in b prove that the sets
    /// are equal, whatever their order.
    /// </summary>
    static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b)
        => a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    void Save() => SdkRecorder.WriteState(RemoteConfigState.FileName, state);

    /// <summary>
    /// A null key, an unknown key and a stored null text all give RemoteValue.Empty, so callers
    /// never receive null.
    /// </summary>
    public RemoteValue GetValue(string key)
        => key != null && state.Activated.TryGetValue(key, out var text) && text != null ? new RemoteValue(text) : RemoteValue.Empty;

    public event EventHandler<CloudMessage>? MessageReceived;
    public event EventHandler<string>? TokenReceived;

    public void RegisterForMessages()
    {
        // Later calls do nothing; otherwise the token and the messages would be delivered again.
        if (messagingRegistered) return;
        messagingRegistered = true;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "messaging_register");
        string token = scenario.MessagingToken;
        SdkClock.Later(0, () =>
        {
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "messaging_token", ("token", token));
            TokenReceived?.Invoke(this, token);
        });
        // Each delay counts from this call, not from the previous message: delays of 5 and 2
        // seconds deliver the second message first. Negative delays become 0.
        foreach (var message in scenario.Messages)
            SdkClock.Later(Math.Max(0, message.AfterSeconds), () =>
            {
                SdkRecorder.Write(SdkRecorder.SdkFile, Service, "messaging_message", ("title", message.Title), ("body", message.Body),
                    ("from", message.From), ("link", message.Link), ("data", message.Data));
                MessageReceived?.Invoke(this, message);
            });
    }

    public void SubscribeTopic(string topic) => SdkRecorder.Write(SdkRecorder.SdkFile, Service, "messaging_subscribe", ("topic", topic));

    public void SignInAnonymously(Action<bool, string?> done)
    {
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "sign_in");
        SdkClock.Answer(scenario.SignIn,
            () => { signedIn = true; SdkRecorder.Write(SdkRecorder.SdkFile, Service, "signed_in"); done(true, null); },
            error => { SdkRecorder.Write(SdkRecorder.SdkFile, Service, "sign_in_failed", ("error", error)); done(false, error); });
    }
}
