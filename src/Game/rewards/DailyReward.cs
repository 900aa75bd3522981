using System.Globalization;
using System.Text.Json;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>
/// One chest per local calendar day, following the day list over its cycle. The progress lives in three saved
/// preferences; times are seconds since 1970 read off the local wall clock, so days turn at local midnight.
/// </summary>
public sealed class DailyReward : PersistentSingleton<DailyReward>
{
    public const string LAST_REWARD = "LastReward";
    public const string LAST_REWARD_TIME = "LastRewardTime";
    public const string DAY_ID = "DayID";
    public const string NOTIFICATION_TITLE = "Daily Reward";
    public const string NOTIFICATION_TEXT = "My Lord! Big daily rewards are awaiting you to collect. Come back and claim them now!";
    public const int CHEAT_NOTIFICATION_MINUTES = 5;

    public string remoteKey = "DailyReward";
    public string fileName = "";
    public string defaultDailyRW = "";
    public DailyRewardList reward = new();
    public bool isInitialized;
    public double timeStampNextDay;
    public int availableReward;
    public int lastReward;
    public int day_id;
    public Action<string>? onClaimReward;

    public bool IsUnlocked { get; set; }

    /// <summary>The next-reward time in force before the last claim: when that day's reward became claimable.</summary>
    public double ClaimableSince { get; private set; }

    public int CycleLength => reward.Chest_id?.Length ?? 0;

    public async Task InitData()
    {
        fileName = remoteKey + ".dat";
        bool reported = false;
        StartRoutine(CommonUtils.LoadTextFileFromDataFolder(fileName, (ok, text) =>
        {
            reported = true;
            if (ok)
            {
                defaultDailyRW = text;
                Log.Info("[DailyReward]Get DailyReward from file successfully: " + fileName);
            }
            else Log.Error("[DailyReward]" + text);
        }));
        while (!reported && !IsDestroyed) await GameTask.EndOfFrame(DestroyToken);
        var cloud = CloudServicesManager.Instance;
        string remote = cloud != null && cloud.IsRemoteConfigReady ? cloud.GetStringValueRemoteConfig(remoteKey, "") : "";
        SetList(remote, defaultDailyRW);
    }

    /// <summary>The remote list when it is a valid list, else the shipped one; neither leaves the daily reward off.</summary>
    public void SetList(string? remote, string? file)
    {
        defaultDailyRW = file ?? "";
        string json = string.IsNullOrEmpty(remote) ? defaultDailyRW : remote;
        isInitialized = false;
        reward = new DailyRewardList();
        if (json.Length == 0) return;
        var list = Parse(json, string.IsNullOrEmpty(remote) ? fileName : "the remote value " + remoteKey);
        if (list == null && defaultDailyRW.Length > 0 && defaultDailyRW != json) list = Parse(defaultDailyRW, fileName);
        if (list == null) return;
        reward = list;
        isInitialized = true;
    }

    static DailyRewardList? Parse(string json, string source)
    {
        try
        {
            var list = JsonSerializer.Deserialize<DailyRewardList>(json, GameJson.Tables);
            if (list is { IsValid: true }) return list;
            Log.Warning("[DailyReward]The day list from " + source + " has no chest for its first day");
        }
        catch (JsonException e)
        {
            Log.Error("[DailyReward]The day list from " + source + " is not valid JSON: " + e.Message);
        }
        return null;
    }

    /// <summary>Reads the next-reward time; a stored text that is not a time counts as never claimed.</summary>
    public void InitializeDate() => timeStampNextDay = ReadNextDay();

    static double ReadNextDay()
    {
        string text = Preferences.GetString(LAST_REWARD_TIME, "");
        double value = CommonUtils.TryGetDouble(text, 0);
        if (!double.IsFinite(value) || value < 0)
        {
            Log.Warning("[DailyReward]The stored next-reward time \"" + text + "\" is not a time; it counts as never claimed");
            return 0;
        }
        if (value == 0 && text.Length > 0 && text != "0")
            Log.Warning("[DailyReward]The stored next-reward time \"" + text + "\" is not a number; it counts as never claimed");
        return value;
    }

    public bool IsFirstTimeOpen() => ReadNextDay() == 0;

    /// <summary>Seconds from 1970-01-01 00:00 to the date-time as it reads, with no time-zone conversion.</summary>
    public static double GetTimestamp(DateTime dateTime) => (dateTime.Ticks - DateTime.UnixEpoch.Ticks) / (double)TimeSpan.TicksPerSecond;

    public static double Now => GetTimestamp(Clock.LocalNow);

    /// <summary>The reward is claimable now: never claimed, or the next-reward time has come.</summary>
    public bool IsReady(double now) => IsFirstTimeOpen() || now >= timeStampNextDay;

    public void CheckRewards(double nowInSeconds)
    {
        lastReward = Math.Max(0, Preferences.GetInt(LAST_REWARD, 0));
        day_id = Preferences.GetInt(DAY_ID, 0);
        if (CycleLength == 0)
        {
            availableReward = 0;
            return;
        }
        if (IsFirstTimeOpen())
        {
            day_id = 1;
            availableReward = 1;
            return;
        }
        if (nowInSeconds >= timeStampNextDay || timeStampNextDay == 0)
        {
            day_id++;
            availableReward = lastReward + 1;
        }
        else availableReward = 0;
        // a finished cycle (or a list that became shorter than the progress) starts over on the check after this one
        if (lastReward >= CycleLength)
        {
            availableReward = 0;
            lastReward = 0;
            Preferences.SetInt(LAST_REWARD, 0);
        }
    }

    public void Claim()
    {
        if (availableReward == 0)
        {
            Log.Error("User is trying to claim the same reward twice.");
            return;
        }
        if (availableReward < 0) return;
        int day = availableReward;
        ClaimableSince = timeStampNextDay;
        timeStampNextDay = GetTimestamp(Clock.LocalNow.Date.AddDays(1));
        lastReward = day;
        Preferences.SetInt(LAST_REWARD, day);
        Preferences.SetString(LAST_REWARD_TIME, CommonUtils.ConverDoubleToString(timeStampNextDay));
        Preferences.SetInt(DAY_ID, day_id);
        Preferences.Save();
        // the day is spent: a second claim before the next check must not pay it again
        availableReward = 0;
        onClaimReward?.Invoke(GetReward(day));
    }

    /// <summary>The chest id of a day (1-based); empty outside the list.</summary>
    public string GetReward(int day)
    {
        var ids = reward.Chest_id;
        if (ids == null || day < 1 || day > ids.Length) return "";
        return ids[day - 1] ?? "";
    }

    /// <summary>Today's local midnight becomes the next-reward time (the cheat's extra day).</summary>
    public void AddOneDay() => timeStampNextDay = GetTimestamp(Clock.LocalNow.Date);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) ScheduleNotification();
    }

    public void ScheduleNotification()
    {
        var notifications = NotificationHelper.Instance;
        if (notifications == null || !IsUnlocked) return;
        var gm = GameMaster.Instance;
        int hour = gm?.GetGameParams().PushNotificationHour ?? 12;
        var now = Clock.LocalNow;
        var today = now.Date;
        var t = today.AddHours(hour);
        // today's hour is no use once the reward is claimed or the hour has gone by: a reminder in the past never comes
        if (GetTimestamp(t) < timeStampNextDay || t <= now) t = today.AddDays(1).AddHours(hour);
        if (gm != null && gm.IsCheatActive) t = Clock.LocalNow.AddMinutes(CHEAT_NOTIFICATION_MINUTES);
        int id = notifications.ScheduleNotification(NOTIFICATION_TITLE, NOTIFICATION_TEXT, t, ChannelID.DailyReward_Channel);
        if (id >= 0) Log.Info("[DailyReward]Reminder set for " + t.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
    }
}
