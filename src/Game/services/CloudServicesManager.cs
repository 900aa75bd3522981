/*
 * Runs the analytics and remote-configuration service for the game. Init checks the dependencies
 * and posts InitializeServices, which switches on analytics and crash reports, starts the optional
 * fetch and sign-in, and sets _isDoneInit. A fetch passes from FetchRemoteComplete through the
 * Dispatcher to FetchCompletedOnMainThread, which activates the values and raises the ready flag.
 * The typed getters share Read, which answers with the caller's fallback until the start has
 * finished or when a value is unusable. CheckServicesInit is there to be polled until the enabled
 * parts are done.
 */
using System.Globalization;
using Engine;
using Sdk;
using Sdk.Cloud;

namespace Corvane.GameFramework;

/// <summary>
/// The game's side of the analytics and remote-configuration service: starts it, fetches and activates remote values,
/// answers every remote value through one fallback rule, and sends analytics events typed for the service.
/// </summary>
public class CloudServicesManager : PersistentSingleton<CloudServicesManager>
{
    /// <summary>
    /// The start does not look at this switch; RequestCloudMessage sets it, and UnbindMessaging
    /// tests it.
    /// </summary>
    public bool enableCloudMessage;
    public bool enableRemoteConfig;
    public bool enableAuthentication;

    /// <summary>Cache expiry handed to every fetch, in hours; 0 always asks the server.</summary>
    public float remoteConfigFetchTimeExpire;

    public string topic = "TestTopic";

    bool isAnalyticInitSuccess;
    /// <summary>
    /// Holds this value until the check reports, so before then it does not describe a result.
    /// </summary>
    DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    bool isRemoteConfigReady;
    bool _isDoneInit;
    bool isFinishSignIn;
    bool isStarted;
    bool loggedDone;
    bool messagingBound;

    /// <summary>
    /// Raised only with true. Failed dependencies raise nothing, so a listener must not wait for a
    /// false.
    /// </summary>
    public static event Action<bool>? onCheckDependencyFinish;
    /// <summary>
    /// False means the fetch was cancelled or failed. True means the call completed, which can
    /// include a throttled fetch; IsRemoteConfigReady tells whether values were activated.
    /// </summary>
    public static event Action<bool>? onRemoteConfigFetchComplete;

    /// <summary>
    /// Static events would keep the listeners of an earlier session, so the reset drops them.
    /// </summary>
    static CloudServicesManager() => EngineRuntime.OnReset(() =>
    {
        onCheckDependencyFinish = null;
        onRemoteConfigFetchComplete = null;
    });

    public bool IsRemoteConfigReady => isRemoteConfigReady;
    public bool IsDoneCheckDependencies => _isDoneInit;
    public bool IsAnalyticInitSuccess => isAnalyticInitSuccess;
    public DependencyStatus DependencyStatus => dependencyStatus;

    static ICloudServices Service => SdkServices.Cloud;

    /// <summary>Starts the service; returns at once. The start finishes on a later frame, or never without dependencies.</summary>
    public void Init()
    {
        if (isStarted) return;
        // Set before the check and not cleared on failure, so the check runs once per object.
        isStarted = true;
        Service.CheckAndFixDependencies(status =>
        {
            dependencyStatus = status;
            if (status != DependencyStatus.Available)
            {
                Log.Error("CloudServicesManager-Init: Could not resolve all dependencies: " + status);
                return;
            }
            // The check's callback only records the status; the real start is left to the
            // Dispatcher.
            Dispatcher.Post(InitializeServices);
        });
    }

    void InitializeServices()
    {
        // The object may have been destroyed between the post and this call.
        if (!this.IsAlive()) return;
        Service.SetAnalyticsCollectionEnabled(true);
        isAnalyticInitSuccess = true;
        EnableCrashReportModule();
        if (enableRemoteConfig)
        {
            FetchRemoteDataData();
            Log.Info("RemoteConfig configured and ready!");
        }
        if (enableAuthentication)
        {
            if (Service.HasSignedInUser) isFinishSignIn = true;
            else
                Service.SignInAnonymously((ok, error) =>
                {
                    if (ok) Log.Info("CloudServicesManager-SignIn: signed in anonymously");
                    else Log.Error("CloudServicesManager-SignIn: anonymous sign-in failed: " + error);
                    // Set after a failed sign-in too, so a failure does not hold up
                    // CheckServicesInit.
                    isFinishSignIn = true;
                });
        }
        // The listeners run before _isDoneInit is set, so remote values read inside them are still
        // the fallbacks.
        onCheckDependencyFinish?.Invoke(true);
        _isDoneInit = true;
    }

    void EnableCrashReportModule() => Service.SetCrashReportCollectionEnabled(true);

    /// <summary>True once the start has finished, with the fetch and the sign-in when they are switched on.</summary>
    public bool CheckServicesInit()
    {
        // A part that is switched off counts as done. With remote config on, a failed fetch keeps
        // this false until a later one succeeds, and a new fetch makes it false again meanwhile.
        bool done = _isDoneInit && (!enableRemoteConfig || isRemoteConfigReady) && (!enableAuthentication || isFinishSignIn);
        if (done && !loggedDone)
        {
            loggedDone = true;
            Log.Info("CloudServicesManager: services initialised (remote config ready: " + isRemoteConfigReady + ")");
        }
        return done;
    }

    /// <summary>Fetches the remote values again; each fetch clears the ready flag until it succeeds.</summary>
    public void FetchRemoteDataData()
    {
        Log.Info("RemoteConfig Fetching data...");
        isRemoteConfigReady = false;
        // A negative expiry is treated as 0; 0.5 gives a cache time of 30 minutes.
        Service.Fetch(TimeSpan.FromHours(Math.Max(0, remoteConfigFetchTimeExpire)), FetchRemoteComplete);
    }

    void FetchRemoteComplete(FetchOutcome outcome)
    {
        bool error = false;
        if (outcome == FetchOutcome.Canceled)
        {
            Log.Info("RemoteConfig Fetch canceled.");
            error = true;
        }
        else if (outcome == FetchOutcome.Faulted)
        {
            Log.Info("RemoteConfig Fetch encountered an error.");
            error = true;
        }
        else if (outcome != FetchOutcome.Completed) error = true;
        // The outcome is reduced to a flag here, and the events and state changes are left to the
        // posted call.
        Dispatcher.Post(() => FetchCompletedOnMainThread(error));
    }

    void FetchCompletedOnMainThread(bool error)
    {
        if (error)
        {
            onRemoteConfigFetchComplete?.Invoke(false);
            return;
        }
        Log.Info("RemoteConfig Fetch completed successfully!");
        // A completed call does not prove new values; the status of the last fetch decides whether
        // they are activated.
        var info = Service.LastFetch;
        switch (info.Status)
        {
            case LastFetchStatus.Success:
                Service.Activate();
                isRemoteConfigReady = true;
                Log.Info(string.Format(CultureInfo.InvariantCulture, "RemoteConfig Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                break;
            // The guarded case has to stand before the plain Failure, which would otherwise take
            // throttled fetches as well.
            case LastFetchStatus.Failure when info.Reason == FetchFailureReason.Throttled:
                Log.Info("RemoteConfig Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                break;
            case LastFetchStatus.Failure:
                Log.Info("RemoteConfig Fetch failed for unknown reason");
                break;
            default:
                Log.Info("RemoteConfig Latest Fetch call still pending.");
                break;
        }
        onRemoteConfigFetchComplete?.Invoke(true);
    }

    /// <summary>
    /// The service gives a long, of which the cast keeps the low 32 bits: 4294967297 becomes 1.
    /// Values must therefore fit an int.
    /// </summary>
    public int GetIntValueRemoteConfig(string key, int fallback)
        => Read(key, fallback, v => unchecked((int)v.LongValue), nameof(GetIntValueRemoteConfig));

    public float GetFloatValueRemoteConfig(string key, float fallback)
        => Read(key, fallback, v =>
        {
            // A double too large for a float becomes infinity here, as 1e39 does. The exception
            // below is caught in Read, which logs it and returns the fallback.
            float f = (float)v.DoubleValue;
            // a number the game cannot use is as bad as one the service cannot read
            return float.IsFinite(f) ? f : throw new FormatException("'" + v.StringValue + "' is not a finite number");
        }, nameof(GetFloatValueRemoteConfig));

    public bool GetBoolValueRemoteConfig(string key, bool fallback)
        => Read(key, fallback, v => v.BooleanValue, nameof(GetBoolValueRemoteConfig));

    /// <summary>
    /// An empty remote text counts as not set, so it cannot be used to blank out a fallback.
    /// </summary>
    public string GetStringValueRemoteConfig(string key, string fallback)
        => Read(key, fallback, v => v.StringValue, nameof(GetStringValueRemoteConfig));

    /// <summary>
    /// The single fallback rule of the getters: the fallback is returned before the start has
    /// finished, for empty text, and when reading or converting throws. Only the last case is
    /// logged, under the getter's name.
    /// </summary>
    T Read<T>(string key, T fallback, Func<RemoteValue, T> convert, string method)
    {
        if (!_isDoneInit) return fallback;
        // Declared outside the try so that the warning can show the text that failed to convert.
        string text = "";
        try
        {
            var value = Service.GetValue(key);
            text = value.StringValue;
            if (string.IsNullOrEmpty(text)) return fallback;
            return convert(value);
        }
        catch (Exception e)
        {
            Log.Warning("CloudServicesManager-" + method + ": '" + key + "' = '" + text + "' is unusable, using the fallback: " + e.Message);
            return fallback;
        }
    }

    /// <summary>Sends an event; names are cleaned and values typed for the service. Never throws.</summary>
    public void LogEvent(string eventName, IReadOnlyDictionary<string, object?>? parameters)
    {
        // Two levels of catching: a parameter that fails is logged and left out while the rest are
        // still sent, and only a failure outside the inner block loses the whole event.
        try
        {
            string name = ValidateEventName(eventName);
            var list = new List<AnalyticsParameter>();
            if (parameters != null)
                foreach (var (key, value) in parameters)
                {
                    // A null value means the parameter is left out, not sent as empty text.
                    if (value == null) continue;
                    try
                    {
                        list.Add(ToParameter(ValidateEventName(key), value));
                    }
                    catch (Exception e)
                    {
                        Log.Error("Wrong cast must fix! Error : " + e.Message);
                    }
                }
            Service.LogEvent(name, list);
        }
        catch (Exception e)
        {
            Log.Error("CloudServicesManager-LogEvent: " + e.Message);
        }
    }

    /// <summary>
    /// Whole numbers and fractions stay numeric; other types become invariant text, so true arrives
    /// as "True" and a decimal 4.99 as "4.99".
    /// </summary>
    static AnalyticsParameter ToParameter(string name, object value) => value switch
    {
        long l => AnalyticsParameter.Of(name, l),
        int i => AnalyticsParameter.Of(name, i),
        float f => AnalyticsParameter.Of(name, (double)f),
        double d => AnalyticsParameter.Of(name, d),
        _ => AnalyticsParameter.Of(name, Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
    };

    /// <summary>Sets a user property once the start has finished; waits for it without a time-out.</summary>
    public async Task SetUserProperty(string name, string value)
    {
        // If the dependencies were not available, _isDoneInit stays false and the wait goes on, so
        // a caller should not hold up its own work on this task.
        var token = DestroyToken;
        while (!_isDoneInit) await GameTask.EndOfFrame(token);
        Service.SetUserProperty(name, value);
        Log.Info("CloudServicesManager-SetUserProperty: " + name + " = " + value);
    }

    /// <summary>Switches cloud messaging on once: a token on registration, the handlers bound, the topic subscribed.</summary>
    public void RequestCloudMessage()
    {
        if (messagingBound) return;
        enableCloudMessage = true;
        messagingBound = true;
        // The handlers are bound before registering, so a token or message raised during
        // registration is not missed.
        Service.TokenReceived += OnTokenReceived;
        Service.MessageReceived += OnMessageReceived;
        Service.RegisterForMessages();
        Service.SubscribeTopic(topic);
    }

    public virtual void OnMessageReceived(object? sender, CloudMessage message)
    {
        Log.Info("CloudServicesManager-OnMessageReceived: title: " + message.Title + ", body: " + message.Body
            + ", from: " + message.From + ", link: " + message.Link);
        foreach (var (key, value) in message.Data) Log.Info("CloudServicesManager-OnMessageReceived: data: " + key + " = " + value);
    }

    public virtual void OnTokenReceived(object? sender, string token)
        => Log.Info("CloudServicesManager-OnTokenReceived: Received Registration Token: " + token);

    /// <summary>
    /// Enabling the object again does not bind the handlers; RequestCloudMessage has to be called
    /// again, which works because the flag has been cleared.
    /// </summary>
    protected override void OnDisable() => UnbindMessaging();

    protected override void OnDestroy() => UnbindMessaging();

    /// <summary>
    /// The service's events hold a reference to this object while the handlers are bound. Called on
    /// disable and again on destroy; the cleared flag makes the second call do nothing.
    /// </summary>
    void UnbindMessaging()
    {
        if (!enableCloudMessage || !messagingBound) return;
        messagingBound = false;
        Service.TokenReceived -= OnTokenReceived;
        Service.MessageReceived -= OnMessageReceived;
    }

    /// <summary>
    /// Serves event and parameter names alike: "level-1 start" becomes "level_1_start", and null
    /// becomes empty text.
    /// </summary>
    public static string ValidateEventName(string name) => (name ?? "").Replace(' ', '_').Replace('-', '_');
}
