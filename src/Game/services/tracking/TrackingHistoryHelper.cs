/*
 * Counts what a player does and reports milestones to analytics. Init loads the saved record, then
 * the remote milestone lists, and opens the tracking calls. The ad and level methods go through
 * Count, which lets CheckDay reset the day's parts, raises the counter, reports and saves; logins
 * and play time take the same course with rules of their own. They share one record, and isDirty
 * marks changes not yet written.
 */
using System.Globalization;
using System.Text.Json;
using Corvane.GameFramework;
using Engine;

namespace GeneralGame;

/// <summary>
/// Per-install counters of ads, levels, logins and play time, for the day and the lifetime, with an analytics event
/// when a count reaches a milestone. It stays dormant until <see cref="Init"/> runs, and every call before that is
/// ignored, so the game may call it freely.
/// </summary>
public sealed class TrackingHistoryHelper
{
    public const string keys = "tracking_history";
    public const int total_second_perday = 86400;
    public const string CONFIG_KEY = "TrackingHistoryConfig";

    static TrackingHistoryHelper? instance;

    static TrackingHistoryHelper() => EngineRuntime.OnReset(() => instance = null);

    public static TrackingHistoryHelper Instance => instance ??= new TrackingHistoryHelper();

    TrackingHistory? trackingHistory;
    TrackingHistoryConfig trackingHistoryConfig = new();
    bool isDirty;
    /// <summary>
    /// Realtime in seconds up to which play time has been counted; Init sets it, so time before
    /// Init is left out.
    /// </summary>
    double lastInterval;
    bool isInitialize;

    public bool IsInitialize => isInitialize;
    public int CurrentDay => trackingHistory?.currentDay ?? 0;
    public TrackingHistory? History => trackingHistory;
    public TrackingHistoryConfig Config => trackingHistoryConfig;

    /// <summary>
    /// A second call does nothing, which keeps the loaded counts and the running play time
    /// interval. The flag is set last, so tracking stays off until the record and lists are there.
    /// </summary>
    public void Init()
    {
        if (isInitialize) return;
        lastInterval = Time.RealtimeSinceStart;
        Load();
        LoadConfig();
        isInitialize = true;
    }

    // kept encrypted like the profile it lies beside; a record written in the clear still reads
    static SaveSettings Settings => GameObject.FindFirstOfType<GameMaster>()?.SaveSettings ?? new SaveSettings();

    void Load()
    {
        var settings = Settings;
        try
        {
            if (!SaveStore.KeyExists(keys, settings)) trackingHistory = new TrackingHistory();
            else
            {
                // Only reading adapts to how the record is stored; Save passes Settings unchanged,
                // so a record read in the clear takes their encryption at the next write.
                var mode = SaveStore.IsEncrypted(keys, settings) ? settings : settings.WithEncryption(SaveEncryption.None);
                trackingHistory = SaveStore.Load<TrackingHistory>(keys, mode);
            }
        }
        catch (Exception e)
        {
            Log.Warning("[TrackingHistory] the saved record cannot be read, counting starts again: " + e.Message);
            trackingHistory = new TrackingHistory();
        }
        // Runs for a new record and a loaded one alike, since the counting methods use its parts
        // without null checks.
        trackingHistory.Repair();
    }

    /// <summary>
    /// Default milestones apply without a cloud manager, with an empty value or after broken JSON.
    /// BuildLists runs on each of these paths, because the lists are empty until then.
    /// </summary>
    void LoadConfig()
    {
        trackingHistoryConfig = new TrackingHistoryConfig();
        var cloud = CloudServicesManager.Instance;
        string text = cloud != null ? cloud.GetStringValueRemoteConfig(CONFIG_KEY, "") : "";
        if (text.Length > 0)
        {
            Log.Warning("[TrackingHistoryConfig]" + text);
            try
            {
                trackingHistoryConfig = JsonSerializer.Deserialize<TrackingHistoryConfig>(text, GameJson.Records)
                                        ?? new TrackingHistoryConfig();
            }
            catch (JsonException e)
            {
                Log.Error("[TrackingHistoryConfig]" + e.Message);
                trackingHistoryConfig = new TrackingHistoryConfig();
            }
        }
        trackingHistoryConfig.BuildLists();
    }

    public void Save()
    {
        if (!isDirty || trackingHistory == null) return;
        try
        {
            SaveStore.Save(keys, trackingHistory, Settings);
            isDirty = false;
        }
        catch (Exception e)
        {
            // still dirty: the next count tries again
            Log.Warning("[TrackingHistory] the record could not be saved: " + e.Message);
        }
    }

    /// <summary>Moves the "today" counts to a new day once the time since first open has crossed into it.</summary>
    void CheckDay()
    {
        var h = trackingHistory!;
        int day = (int)Math.Floor(AnalyticsHelper.TimeSinceFirstOpen() / (double)total_second_perday);
        // The day is the whole days since first open, so 90000 seconds give 1. Only a higher day
        // resets; if the clock is set back, the counts and the stored day stay as they are.
        if (h.currentDay >= day) return;
        foreach (var c in Counters(h)) c.today = 0;
        // Reset apart because Counters does not list loginHistory. Lifetime counts and lifetime
        // checkpoints are left alone.
        h.loginHistory.today = 0;
        h.playTime.today = 0;
        h.playTime.todayCheckPoint.Clear();
        h.currentDay = day;
        isDirty = true;
    }

    /// <summary>
    /// A counter with a daily part must be listed here; one left out would carry its today value
    /// into the next day.
    /// </summary>
    static IEnumerable<HistoryCount> Counters(TrackingHistory h) => new[]
    {
        h.adsComplete, h.adsRWComplete, h.adsFS_VeryHighComplete, h.adsFS_High2Complete, h.adsRW_SuperHighComplete,
        h.adsRW_HighComplete, h.adsRW_VeryHighComplete, h.adsRW_ExtremelyComplete, h.completeLevel,
    };

    /// <summary>
    /// The counter is passed as a lambda because the record is null before Init, and Count calls it
    /// only after checking for that. A null last argument means no plain event.
    /// </summary>
    public void TrackShowRW_SuperHigh() => Count(h => h.adsRW_SuperHighComplete, trackingHistoryConfig.adsAvailable, "rw_ad_super_high_{0}", "rw_ad_super_high");
    public void TrackShowRW_High() => Count(h => h.adsRW_HighComplete, trackingHistoryConfig.adsAvailable, "rw_high_{0}", "rw_ad_high");
    public void TrackShowRW_VeryHigh() => Count(h => h.adsRW_VeryHighComplete, trackingHistoryConfig.adsAvailable, "rw_ad_very_high_{0}", "rw_ad_very_high");
    public void TrackShowRW_ExtremelyHigh() => Count(h => h.adsRW_ExtremelyComplete, trackingHistoryConfig.adsAvailable, "rw_ad_extreme_high_{0}", "rw_ad_extreme_high");
    public void TrackShowFS_High2() => Count(h => h.adsFS_High2Complete, trackingHistoryConfig.adsAvailable, "fs_ad_high2_{0}", "fs_high_2");
    public void TrackShowFS_VeryHigh() => Count(h => h.adsFS_VeryHighComplete, trackingHistoryConfig.adsAvailable, "fs_ad_very_high_{0}", "fs_very_high");
    public void TrackAdsComplete() => Count(h => h.adsComplete, trackingHistoryConfig.adsComplete, "ad_complete_{0}", "ad_complete");
    public void TrackLevelComplete() => Count(h => h.completeLevel, trackingHistoryConfig.levelComplete, "complete_level_{0}", null);

    /// <summary>A completed rewarded ad is also a completed ad.</summary>
    public void TrackRWAdsComplete()
    {
        if (!isInitialize) return;
        // Not saved here, because TrackAdsComplete saves right afterwards and one write then
        // covers both counters.
        Count(h => h.adsRWComplete, trackingHistoryConfig.adsRWComplete, "ad_rw_complete_{0}", null, save: false);
        TrackAdsComplete();
    }

    /// <summary>
    /// CheckDay comes first, so that the new count belongs to the right day. Milestones need an
    /// exact match with the lifetime count: with 5,10 the fifth completed ad sends ad_complete_5
    /// and the sixth no milestone. The plain event, if there is one, goes out on each call with
    /// both counts.
    /// </summary>
    void Count(Func<TrackingHistory, HistoryCount> counter, List<int> milestones, string milestoneEvent, string? plainEvent, bool save = true)
    {
        if (!isInitialize) return;
        CheckDay();
        var c = counter(trackingHistory!);
        c.today++;
        c.total_life_time++;
        isDirty = true;
        if (milestones.Contains(c.total_life_time)) Milestone(milestoneEvent, c.total_life_time);
        if (plainEvent != null) Plain(plainEvent, c.today, c.total_life_time);
        if (save) Save();
    }

    public void TrackUserLogin()
    {
        if (!isInitialize) return;
        CheckDay();
        var h = trackingHistory!;
        var login = h.loginHistory;
        login.today++;
        if (trackingHistoryConfig.userLoginPerDay.Contains(login.today)) Milestone("login_today_{0}", login.today);
        // Lets the lifetime count rise at most once per day; further logins on the same day raise
        // only today.
        if (h.currentDay != login.lastTrackingDay)
        {
            login.lastTrackingDay = h.currentDay;
            login.total_life_time++;
            if (trackingHistoryConfig.userLogin.Contains(login.total_life_time)) Milestone("login_{0}", login.total_life_time);
        }
        Plain("user_login", login.today, login.total_life_time);
        isDirty = true;
        Save();
    }

    public void TrackPlayTime()
    {
        if (!isInitialize) return;
        CheckDay();
        var play = trackingHistory!.playTime;
        double now = Time.RealtimeSinceStart;
        // The lower bound of 0 keeps a clock reading below the last one from taking play time
        // away. The whole interval goes to the current day, as CheckDay has already run.
        long elapsed = (long)Math.Max(0, now - lastInterval);
        lastInterval = now;
        play.today += elapsed;
        play.total_life_time += elapsed;
        ReportMinutes(play.today, trackingHistoryConfig.playTimeInMinsPerDay, play.todayCheckPoint, "time_play_today_{0}");
        ReportMinutes(play.total_life_time, trackingHistoryConfig.playTimeInMins, play.totalLifeTimeCheckPoint, "time_play_{0}");
        isDirty = true;
        Save();
    }

    /// <summary>
    /// Compares by size, not equality, since calls may lie far apart and jump over a minute; the
    /// reported list keeps a milestone from going out twice. CheckDay empties the day's list, while
    /// the lifetime list is saved and kept.
    /// </summary>
    static void ReportMinutes(long seconds, List<int> milestones, List<int> reported, string eventName)
    {
        long minutes = seconds / 60;
        foreach (var m in milestones)
        {
            if (m >= minutes || reported.Contains(m)) continue;
            Milestone(eventName, m);
            reported.Add(m);
        }
    }

    /// <summary>
    /// The number becomes part of the event name, so each milestone is an event of its own.
    /// </summary>
    static void Milestone(string format, int value)
        => AnalyticsHelper.LogEvent(string.Format(CultureInfo.InvariantCulture, format, value));

    /// <summary>
    /// Counts are sent as text in the invariant culture, so the device's language does not change
    /// their form.
    /// </summary>
    static void Plain(string name, int today, int lifeTime)
        => AnalyticsHelper.LogEvent(name, new Dictionary<string, object?>
        {
            ["today"] = today.ToString(CultureInfo.InvariantCulture),
            ["total_life_time"] = lifeTime.ToString(CultureInfo.InvariantCulture),
        });
}
