/*
 * Stamps analytics events with their creation time and hands them to CloudServicesManager, or
 * drops them with a warning while there is none. The Log methods build a name and parameters and
 * end in LogEvent, either directly or through LogFunnelEvent, which uses a Preferences marker to
 * send a name once. The first-open time is shared state: LogEventFirstOpenWithTime or
 * SetFirstOpenTimestamp sets it and TimeSinceFirstOpen reads it. It is held in memory only, so on
 * later runs the caller has to supply it through SetFirstOpenTimestamp.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// The one road of every analytics event: adds the creation time and hands the event to the cloud services. Also the
/// framework's own events (first open, loading funnel, quality, ad revenue, purchases, ad watchdog).
/// </summary>
public static class AnalyticsHelper
{
    public const string FIRST_OPEN = "first_open";
    public const string LOAD_DEPENDENCIES_START = "load_dependencies_start";
    public const string LOAD_DEPENDENCIES_FINISH = "load_dependencies_finish";
    public const string LOAD_GAMEPLAY_START = "load_gameplay_start";
    public const string LOAD_GAMEPLAY_FINISH = "load_gameplay_finish";
    public const string AUTO_QUALITY = "android_auto_quality_";
    public const string DOWN_SCALE = "android_downScale_";
    public const string DOWN_SCALE_UNDER_LOWEST = "android_downScale_under_lowest";
    public const string AD_IMPRESSION = "ad_impression";
    public const string AD_REVENUE = "android_ad_revenue";
    public const string RW_CLOSED_BY_COUNTDOWN = "rw_ad_closed_by_countdown";
    public const string INTER_CLOSED_BY_COUNTDOWN = "is_ad_closed_by_countdown";
    public const string AOA_CLOSED_BY_COUNTDOWN = "is_app_open_ad_closed_by_countdown";
    public const string IAP_PURCHASE_SUCCESS = "iap_purchase_success";
    public const string IAP_PURCHASE_FAILED = "iap_purchase_failed";
    public const string IAP_RESTORE_SUCCESS = "iap_restore_success";
    public const string IAP_RESTORE_FAILED = "iap_restore_failed";
    public const string VALUE = "value";
    public const string COUNTRY = "country";
    public const string CURRENCY = "currency";
    public const string NETWORK = "network";
    public const string UNIT_ID = "unitid";
    public const string PLACEMENT = "placement";
    public const string CREATED_AT = "created_at";
    public const string IAP_ITEM_ID = "iap_item_id";
    public const string IAP_FAIL_REASON = "iap_fail_reason";
    public const string LOCALIZED_PRICE = "localized_price";
    public const string ISO_CURRENCY_CODE = "iso_currency_code";
    public const string TRANSACTION_ID = "transaction_id";

    /// <summary>
    /// Part of both the sent name and the Preferences key, so another prefix would send the funnel
    /// events again on installs that already sent them.
    /// </summary>
    const string FUNNEL_PREFIX = "fn_";
    const string MODEL_NAME = "modelName";

    /// <summary>The install's first-open time in seconds since 1970 (0 = not set).</summary>
    public static long firstOpenTimestamp;

    /// <summary>
    /// A static field outlives the objects of a session; the reset keeps one session's time out of
    /// the next.
    /// </summary>
    static AnalyticsHelper() => EngineRuntime.OnReset(() => firstOpenTimestamp = 0);

    /// <summary>
    /// Writes the stamp into the caller's own map, not a copy, so an event that needs a new time
    /// needs a new map. Nothing is queued: an event logged before CloudServicesManager exists is
    /// lost.
    /// </summary>
    public static void LogEvent(string eventName, Dictionary<string, object?>? parameters = null)
    {
        parameters ??= new Dictionary<string, object?>();
        // a map sent twice keeps its first stamp
        parameters.TryAdd(CREATED_AT, GetTimestamp());
        var cloud = CloudServicesManager.Instance;
        if (cloud == null)
        {
            Log.Warning("AnalyticsHelper-LogEvent: no cloud services, dropped " + eventName);
            return;
        }
        cloud.LogEvent(eventName, parameters);
    }

    /// <summary>Sends "fn_" + name once per install; the marker is written first, so a failed send is not retried.</summary>
    public static void LogFunnelEvent(string name, Dictionary<string, object?>? parameters = null)
    {
        string key = FUNNEL_PREFIX + name;
        if (Preferences.HasKey(key)) return;
        Preferences.SetInt(key, 1);
        // Saved at once, so the marker does not depend on a later save.
        Preferences.Save();
        LogEvent(key, parameters);
    }

    /// <summary>
    /// Seconds with their fraction, taken from UTC so that the time zone plays no part.
    /// </summary>
    public static double GetTimestamp() => (Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// The current time is cut to whole seconds: a first open at 1000 and a clock at 1090.7 give
    /// 90. A clock set back gives a negative result, and the clamp keeps the cast to int from
    /// wrapping.
    /// </summary>
    public static int TimeSinceFirstOpen()
        => firstOpenTimestamp == 0 ? 0 : (int)Math.Clamp((long)GetTimestamp() - firstOpenTimestamp, int.MinValue, int.MaxValue);

    /// <summary>Sends "first_open" once per install; gives its time stamp then, else -1.</summary>
    public static void LogEventFirstOpenWithTime(out long timestamp)
    {
        // Stays -1 on an install that has sent the event before. The marker holds only a 1, so the
        // time cannot be read back from it.
        timestamp = -1;
        if (Preferences.HasKey(FIRST_OPEN)) return;
        Preferences.SetInt(FIRST_OPEN, 1);
        Preferences.Save();
        firstOpenTimestamp = (long)GetTimestamp();
        timestamp = firstOpenTimestamp;
        LogEvent(FIRST_OPEN);
    }

    public static void SetFirstOpenTimestamp(long timestamp) => firstOpenTimestamp = timestamp;

    public static void LogEventLoadDependencyStart() => LogFunnelEvent(LOAD_DEPENDENCIES_START);
    public static void LogEventLoadDependencyFinish() => LogFunnelEvent(LOAD_DEPENDENCIES_FINISH);
    public static void LogEventLoadGameplayStart() => LogFunnelEvent(LOAD_GAMEPLAY_START);
    public static void LogEventLoadGameplayFinish() => LogFunnelEvent(LOAD_GAMEPLAY_FINISH);

    /// <summary>
    /// Each quality name makes an event name of its own. Spaces and hyphens become underscores on
    /// the cloud side, so "Very Low" ends as "android_auto_quality_Very_Low".
    /// </summary>
    public static void LogAutoQuality(string qualityName) => LogEvent(AUTO_QUALITY + qualityName, ModelParams());
    public static void LogDownScaleQuality(string qualityName) => LogEvent(DOWN_SCALE + qualityName, ModelParams());
    public static void LogDownScaleUnderLowest() => LogEvent(DOWN_SCALE_UNDER_LOWEST, ModelParams());

    /// <summary>
    /// The value is the runtime's description of the operating system.
    /// </summary>
    static Dictionary<string, object?> ModelParams() => new() { [MODEL_NAME] = RuntimeInformation.OSDescription };

    /// <summary>One paid impression, sent twice under two names with the same parameters; negative revenue sends nothing.</summary>
    public static void LogAdRevenue(double revenue, string country, string network, string unitId, string placement)
    {
        // Zero passes, so an impression that earned nothing is still sent.
        if (revenue < 0) return;
        // The currency is fixed, so the caller must give the revenue in US dollars.
        var p = new Dictionary<string, object?>
        {
            [VALUE] = revenue,
            [CURRENCY] = "USD",
            [COUNTRY] = country,
            [NETWORK] = network,
            [UNIT_ID] = unitId,
            [PLACEMENT] = placement,
        };
        LogEvent(AD_IMPRESSION, p);
        // The first call has already stamped the shared map, so both events carry the same
        // creation time.
        LogEvent(AD_REVENUE, p);
    }

    /// <summary>
    /// The price is sent as text, "4.99" even on a device that writes a decimal comma. It is not
    /// converted, so it only has meaning together with the currency code beside it.
    /// </summary>
    public static void LogEventPurchaseIAPSuccess(string productId, string currency, decimal price, string transactionId)
        => LogEvent(IAP_PURCHASE_SUCCESS, new Dictionary<string, object?>
        {
            [IAP_ITEM_ID] = productId,
            [ISO_CURRENCY_CODE] = currency,
            [LOCALIZED_PRICE] = price.ToString(CultureInfo.InvariantCulture),
            [TRANSACTION_ID] = transactionId,
        });

    public static void LogEventPurchaseIAPFailed(string productId, string reason)
        => LogEvent(IAP_PURCHASE_FAILED, new Dictionary<string, object?> { [IAP_ITEM_ID] = productId, [IAP_FAIL_REASON] = reason });

    public static void LogEventRestoreIAPSuccess() => LogEvent(IAP_RESTORE_SUCCESS);
    public static void LogEventRestoreIAPFailed() => LogEvent(IAP_RESTORE_FAILED);
    public static void LogInterstitialAdClosedByCountDown() => LogEvent(INTER_CLOSED_BY_COUNTDOWN);
    public static void LogRewardedVideoAdClosedByCountDown() => LogEvent(RW_CLOSED_BY_COUNTDOWN);
    public static void LogAppOpenAdClosedByCountDown() => LogEvent(AOA_CLOSED_BY_COUNTDOWN);
}
