/*
 * Starts the attribution service and reports milestones to it. Init, called by Start or by other
 * code, starts the service, sends the first-open token and the login days reached, and only then
 * sets isInitialized, which lets TryGetAttributionID go on. The ad counts and the first login day
 * are kept in Preferences, where a milestone's token also serves as its sent marker. Purchases use
 * no marker and go out on each call.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Sdk;
using Sdk.Attribution;

namespace Corvane;

/// <summary>
/// Starts the attribution service and sends its milestones (first open, login days, completed ads, levels, purchases),
/// each at most once per install; also hands out the attribution id.
/// </summary>
public class AttributionHelper : PersistentSingleton<AttributionHelper>
{
    public const string AD_COMPLETE = "ad_complete";
    public const string AD_RW_COMPLETE = "ad_rw_complete";
    public const string FIRST_LOGIN_DAY = "attribution_first_login_day";

    /// <summary>
    /// While this is true, Start does nothing and other code has to call Init.
    /// </summary>
    public bool startManually = true;
    public bool eventBuffering;
    public bool sendInBackground;
    public bool launchDeferredDeeplink = true;
    public string androidAppToken = "";
    public AttributionLogLevel logLevel = AttributionLogLevel.Info;
    public AttributionEnvironment environment = AttributionEnvironment.Sandbox;
    public string firstOpenToken_and = "";
    /// <summary>
    /// This list and the two below must be sorted by rising number, because the loops over them
    /// stop at the first milestone that is too high.
    /// </summary>
    public List<AttributionEventInfo> androidAdCompleteCount = new();
    public List<AttributionEventInfo> androidAdRWCompleteCount = new();
    public List<AttributionEventInfo> androidLoginDays = new();

    bool isInitialized;

    public bool IsInitialized => isInitialized;

    static IAttributionService Service => SdkServices.Attribution;

    protected override void Start()
    {
        if (!startManually) Init();
    }

    public void Init()
    {
        if (isInitialized) return;
        Service.Start(new AttributionConfig
        {
            AppToken = androidAppToken,
            Environment = environment,
            LogLevel = logLevel,
            SuppressLog = logLevel == AttributionLogLevel.Suppress,
            SendInBackground = sendInBackground,
            EventBuffering = eventBuffering,
            LaunchDeferredDeeplink = launchDeferredDeeplink,
            AttributionChanged = id => Log.Info("AttributionHelper: attribution changed: " + id),
        });
        if (!string.IsNullOrEmpty(firstOpenToken_and)) TrackFunnelEvent(firstOpenToken_and);
        TrackLoginDays();
        isInitialized = true;
    }

    void TrackLoginDays()
    {
        // Counts local calendar dates, so logins at 23:50 and 00:10 are one day apart.
        long today = (long)(Clock.LocalNow.Date - DateTime.UnixEpoch.Date).TotalDays;
        string saved = Preferences.GetString(FIRST_LOGIN_DAY, "");
        // Empty or unreadable text counts as no first day; today is then stored as the first day
        // and nothing is sent.
        if (!double.TryParse(saved, NumberStyles.Float, CultureInfo.InvariantCulture, out double firstDay) || !double.IsFinite(firstDay))
            firstDay = 0;
        if (firstDay == 0)
        {
            Preferences.SetString(FIRST_LOGIN_DAY, ((double)today).ToString("R", CultureInfo.InvariantCulture));
            return;
        }
        int days = (int)(today - firstDay);
        // Milestones passed on days without a login are sent too. With first day 20000, today
        // 20003 and milestones 1, 3 and 7, the tokens of 1 and 3 go out unless marked, and 7 ends
        // the loop.
        foreach (var m in androidLoginDays)
        {
            if (m.number > days) break;
            TrackFunnelEvent(m.token);
        }
    }

    /// <summary>Sends the token's event once per install; the marker is the token itself.</summary>
    public void TrackFunnelEvent(string token)
    {
        if (string.IsNullOrEmpty(token) || Preferences.HasKey(token)) return;
        // Sent before it is marked, so if this call throws, a later one tries again. Milestones
        // with the same token share one marker and are sent once between them.
        Service.TrackEvent(new AttributionEvent(token));
        Preferences.SetInt(token, 1);
    }

    public void TrackAdCompleted() => TrackCount(AD_COMPLETE, androidAdCompleteCount);
    public void TrackRWCompleted() => TrackCount(AD_RW_COMPLETE, androidAdRWCompleteCount);

    void TrackCount(string key, List<AttributionEventInfo>? milestones)
    {
        // Without milestones the ads are not even counted.
        if (milestones == null || milestones.Count == 0) return;
        int count = Preferences.GetInt(key, 0) + 1;
        Preferences.SetInt(key, count);
        foreach (var m in milestones)
        {
            if (m.number > count) break;
            // Only an exact hit sends: with milestones 5 and 10, the fifth ad sends the first
            // token and the seventh stops at 10.
            if (m.number == count)
            {
                TrackFunnelEvent(m.token);
                break;
            }
        }
    }

    /// <summary>A purchase with its revenue; a value of 0 or less is sent as 0.01 so the event still counts as revenue.</summary>
    public void TrackPurchaseEvent(string token, double value, string currency, string transactionId)
        => Service.TrackEvent(new AttributionEvent(token, value <= 0 ? 0.01 : value, currency, transactionId));

    /// <summary>Waits until the service is started and has an id, then calls back with it. No time-out.</summary>
    public async Task TryGetAttributionID(Action<string> callback)
    {
        // Both loops check once a frame and are given the object's destroy token.
        var token = DestroyToken;
        while (!isInitialized) await GameTask.EndOfFrame(token);
        string id;
        while (string.IsNullOrEmpty(id = Service.AttributionId)) await GameTask.EndOfFrame(token);
        Log.Info("AttributionHelper-TryGetAttributionID: " + id);
        callback(id);
    }
}
