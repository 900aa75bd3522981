/*
 * Builds the game's analytics events: the public methods put the caller's values into a fresh
 * parameter map, and AnalyticsHelper stamps it and hands it to the cloud services. Level, Economy
 * and RewardAd build the shared groups of parameters, so related events carry the same keys, and
 * WithRemoteData adds the active remote data name where it is wanted. The class keeps nothing in
 * memory; its two counters, attempts at the current level and ads for the bonus reward, live in
 * Preferences. Level events must be logged in playing order, since a start raises the attempt
 * counter and a finish resets it.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;

namespace GeneralGame;

/// <summary>The game's own analytics events, each built from the caller's values and sent through <see cref="AnalyticsHelper"/>.</summary>
public static class Analytics
{
    /// <summary>
    /// These texts go out as the event names. They hold neither spaces nor hyphens, so
    /// CloudServicesManager.ValidateEventName leaves them unchanged; a name with either would
    /// arrive with underscores instead.
    /// </summary>
    public static class TrackingEvents
    {
        public const string LevelStart = "level_start";
        public const string LevelFinish = "level_finish";
        public const string LevelFailed = "level_failed";
        public const string LevelRetry = "level_retry";
        public const string StartFight = "start_fight";
        public const string UnlockCharacter = "unlock_character";
        public const string RewardAdWatch = "rw_ad_watch";
        public const string RewardAdSuccess = "reward_ads_success";
        public const string UnlockStorage = "stuck_unlock_storage";
        public const string BonusStart = "bonus_start";
        public const string BonusFinish = "bonus_finish";
        public const string BonusAdsReward = "bonus_reward_ads";
        public const string ClickDailyReward = "click_daily_reward";
        public const string ClaimDailyReward = "claim_daily_reward";
        public const string SkipDailyReward = "skip_daily_reward";
        public const string NoAdsOfferEngagement = "no_ads_offer_engagement";
        public const string NoAdsOfferSkip = "no_ads_offer_skip";
        public const string NoAdsOfferPurchase = "no_ads_offer_purchase";
        public const string OpenViaPushNotification = "open_via_pn";
        public const string TapCollection = "tap_collection";
        public const string TapSkipBattle = "tap_skip_battle";
        public const string ToggleX1 = "toggle_x1";
        public const string ToggleX2 = "toggle_x2";
        public const string WatchInterstitial = "watch_interstitial";
        public const string MiniGameTapBtn = "minigame_tap_btn";
        public const string MiniGameLevelStart = "minigame_level_start";
        public const string MiniGameNoKeyPopup = "minigame_nokey_popup";
        public const string MiniGameRecommendPopup = "minigame_recommend_popup";
    }

    /// <summary>
    /// The keys of the parameter maps. The text is what is sent, not the constant's name, and the
    /// two can differ: totalMelee goes out as "total_melee1" and charID as "characterID". Changing
    /// a text splits the collected data between an old and a new key.
    /// </summary>
    public static class EventParams
    {
        public const string levelNo = "level_no";
        public const string formation = "formation";
        public const string accumulatedCount = "accumulated_count";
        public const string remoteData = "remote_data";
        public const string duration = "duration";
        public const string charID = "characterID";
        public const string totalGoldEarned = "total_gold_earned";
        public const string totalGoldSpent = "total_gold_spent";
        public const string totalMelee = "total_melee1";
        public const string totalRanger = "total_ranger1";
        public const string timeSinceFirstOpen = "timeSinceFirstOpen";
        public const string rewardAdsWhere = "reward_ads_where";
        public const string multiplier = "multiplier";
        public const string bossAtk = "boss_atk";
        public const string bossHp = "boss_hp";
        public const string goldEarn = "gold_earn";
        public const string endReason = "end_reason";
        public const string adsCount = "ads_count";
        public const string resultReward = "result_reward";
        public const string dateId = "date_id";
        public const string dayMiss = "day_miss";
        public const string idChest = "id_chest";
        public const string specificReward = "specific_reward";
        public const string pnId = "pn_id";
        public const string pnName = "pn_name";
        public const string location = "location";
        public const string keyNum = "key_num";
    }

    /// <summary>
    /// Values for the endReason of LogBonusFinish, which passes on whatever text it is given
    /// without checking it against these.
    /// </summary>
    public static class EndReason
    {
        public const string Timeout = "timeout";
        public const string Win = "win";
        public const string Lose = "lose";
    }

    /// <summary>
    /// The Preferences key of the attempt counter, read with 1 as the default. The spelling is part
    /// of the stored data: under another key an existing install would start again from 1.
    /// </summary>
    public const string LEVEL_ACCUMULATED = "level_accummulated";
    /// <summary>
    /// The Preferences key of the bonus ad counter, read with 0 as the default and raised only by
    /// LogBonusAdsReward.
    /// </summary>
    public const string BONUS_ADS_COUNT = "bonus_ads_count";

    /// <summary>
    /// For events that send a number as text; the invariant culture makes the result independent of
    /// the device's language.
    /// </summary>
    static string Text(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The attempt counter is read at the moment of the call, so it matters whether a caller
    /// changes it before or after. A null formation stays in the map but is not sent, as
    /// CloudServicesManager skips null values.
    /// </summary>
    static Dictionary<string, object?> Level(int level, string formation, bool withCount)
    {
        var p = new Dictionary<string, object?> { [EventParams.levelNo] = level, [EventParams.formation] = formation };
        if (withCount) p[EventParams.accumulatedCount] = Preferences.GetInt(LEVEL_ACCUMULATED, 1);
        return p;
    }

    /// <summary>
    /// Adds to the map it is given and returns that same map, so the call can be wrapped around a
    /// builder. Without a GameMaster or active remote data the key is absent rather than empty.
    /// </summary>
    static Dictionary<string, object?> WithRemoteData(Dictionary<string, object?> p)
    {
        var gm = GameMaster.Instance;
        if (gm != null && gm.HasActiveRemoteData()) p[EventParams.remoteData] = gm.GetActiveRemoteName();
        return p;
    }

    /// <summary>Sent with the attempts at this level so far; the next start counts one more.</summary>
    public static void LogLevelStart(int level, string formation)
    {
        // The event is built before the counter is raised: from a fresh counter the first start
        // sends 1 and stores 2, the second sends 2 and stores 3.
        AnalyticsHelper.LogEvent(TrackingEvents.LevelStart, WithRemoteData(Level(level, formation, true)));
        Preferences.SetInt(LEVEL_ACCUMULATED, Preferences.GetInt(LEVEL_ACCUMULATED, 1) + 1);
    }

    public static void LogLevelFinish(int level, int durationSeconds, string formation)
    {
        // The level is done, so the counter goes back to 1 for the first start of the next one.
        // The finish event itself is built without the count.
        Preferences.SetInt(LEVEL_ACCUMULATED, 1);
        var p = Level(level, formation, false);
        p[EventParams.duration] = durationSeconds;
        AnalyticsHelper.LogEvent(TrackingEvents.LevelFinish, WithRemoteData(p));
    }

    /// <summary>
    /// Reads the counter without changing it. LogLevelStart has already raised it by then, so a
    /// failure in the first attempt carries 2 where that attempt's start carried 1.
    /// </summary>
    public static void LogLevelFailed(int level, string formation)
        => AnalyticsHelper.LogEvent(TrackingEvents.LevelFailed, WithRemoteData(Level(level, formation, true)));

    /// <summary>
    /// Leaves the counter alone, so this call does not stand in for LogLevelStart when the new
    /// attempt is to be counted.
    /// </summary>
    public static void LogLevelRetry(int level, string formation)
        => AnalyticsHelper.LogEvent(TrackingEvents.LevelRetry, WithRemoteData(Level(level, formation, true)));

    /// <summary>
    /// Carries the attempt count like the failed and retry events, but not the remote data name.
    /// </summary>
    public static void LogStartFight(int level, string formation)
        => AnalyticsHelper.LogEvent(TrackingEvents.StartFight, Level(level, formation, true));

    /// <summary>
    /// The totals are the caller's; nothing is looked up here. Each call gives a new map, so
    /// callers can add their own keys without touching another event.
    /// </summary>
    static Dictionary<string, object?> Economy(int level, int earned, int spent, int melee, int ranger) => new()
    {
        [EventParams.levelNo] = level,
        [EventParams.totalGoldEarned] = earned,
        [EventParams.totalGoldSpent] = spent,
        [EventParams.totalMelee] = melee,
        [EventParams.totalRanger] = ranger,
    };

    public static void LogEventUnlockCharacter(int level, string heroId, int earned, int spent, int melee, int ranger)
    {
        var p = Economy(level, earned, spent, melee, ranger);
        p[EventParams.charID] = heroId;
        // This is 0 while AnalyticsHelper has no first-open time, so a 0 need not mean an unlock
        // in the first second.
        p[EventParams.timeSinceFirstOpen] = AnalyticsHelper.TimeSinceFirstOpen();
        AnalyticsHelper.LogEvent(TrackingEvents.UnlockCharacter, p);
    }

    /// <summary>
    /// The one parameter set of both rewarded-ad events: a key added here reaches the request and
    /// the success alike, which keeps the two comparable.
    /// </summary>
    static Dictionary<string, object?> RewardAd(int level, string where, int earned, int spent, int melee, int ranger, int multiplier, string formation)
    {
        var p = Economy(level, earned, spent, melee, ranger);
        p[EventParams.rewardAdsWhere] = where;
        p[EventParams.formation] = formation;
        p[EventParams.multiplier] = multiplier;
        return p;
    }

    /// <summary>A rewarded ad asked for; <paramref name="multiplier"/> is -1 where there is none.</summary>
    public static void LogEventRewardAdWatch(int level, string where, int earned, int spent, int melee, int ranger, int multiplier, string formation)
        => AnalyticsHelper.LogEvent(TrackingEvents.RewardAdWatch, RewardAd(level, where, earned, spent, melee, ranger, multiplier, formation));

    /// <summary>
    /// To be matched with its request, a success needs the same where, multiplier and formation
    /// that LogEventRewardAdWatch was given. A multiplier of -1 goes out as a plain number.
    /// </summary>
    public static void LogEventRewardAdSuccess(int level, string where, int earned, int spent, int melee, int ranger, int multiplier, string formation)
        => AnalyticsHelper.LogEvent(TrackingEvents.RewardAdSuccess, RewardAd(level, where, earned, spent, melee, ranger, multiplier, formation));

    public static void LogEventUnlockStorage(int level, int earned, int spent, int melee, int ranger, string formation)
    {
        var p = Economy(level, earned, spent, melee, ranger);
        // Economy does not carry the formation, so it is added here.
        p[EventParams.formation] = formation;
        AnalyticsHelper.LogEvent(TrackingEvents.UnlockStorage, p);
    }

    /// <summary>
    /// Sends the gold totals, whereas LogBonusFinish sends one earned amount under a key of its
    /// own, so the two events cannot be subtracted key by key.
    /// </summary>
    public static void LogBonusStart(int level, string formation, int bossAtk, int bossHp, int earned, int spent)
        => AnalyticsHelper.LogEvent(TrackingEvents.BonusStart, new Dictionary<string, object?>
        {
            [EventParams.levelNo] = level,
            [EventParams.formation] = formation,
            [EventParams.bossAtk] = bossAtk,
            [EventParams.bossHp] = bossHp,
            [EventParams.totalGoldEarned] = earned,
            [EventParams.totalGoldSpent] = spent,
        });

    /// <summary>
    /// The ad count is not passed in but read from the counter LogBonusAdsReward keeps. After three
    /// such ads since installing, the event carries 3 even if none of them belonged to this bonus.
    /// </summary>
    public static void LogBonusFinish(int level, string formation, int bossAtk, int bossHp, int goldEarned, string endReason)
        => AnalyticsHelper.LogEvent(TrackingEvents.BonusFinish, new Dictionary<string, object?>
        {
            [EventParams.levelNo] = level,
            [EventParams.formation] = formation,
            [EventParams.bossAtk] = bossAtk,
            [EventParams.bossHp] = bossHp,
            [EventParams.goldEarn] = goldEarned,
            [EventParams.endReason] = endReason,
            [EventParams.adsCount] = Preferences.GetInt(BONUS_ADS_COUNT, 0),
        });

    /// <summary>One more rewarded ad for the bonus reward over the install's lifetime.</summary>
    public static void LogBonusAdsReward(int level)
    {
        // The raised count is stored before the event is sent, so a dropped event still counts and
        // the next one shows a gap. The first call on an install sends 1.
        int count = Preferences.GetInt(BONUS_ADS_COUNT, 0) + 1;
        Preferences.SetInt(BONUS_ADS_COUNT, count);
        AnalyticsHelper.LogEvent(TrackingEvents.BonusAdsReward, new Dictionary<string, object?>
        {
            [EventParams.levelNo] = level,
            [EventParams.adsCount] = count,
        });
    }

    /// <summary>
    /// The cloud side has no case for a bool, so rewardReady arrives as the text "True" or "False",
    /// not as a number.
    /// </summary>
    public static void LogClickDailyReward(int level, bool rewardReady)
        => AnalyticsHelper.LogEvent(TrackingEvents.ClickDailyReward, new Dictionary<string, object?>
        {
            [EventParams.levelNo] = level,
            [EventParams.resultReward] = rewardReady,
        });

    public static void LogClaimDailyReward(int dayId, int missedDays, int level, string chestId, string specificReward)
        => AnalyticsHelper.LogEvent(TrackingEvents.ClaimDailyReward, new Dictionary<string, object?>
        {
            [EventParams.dateId] = dayId,
            [EventParams.dayMiss] = missedDays,
            [EventParams.levelNo] = level,
            [EventParams.idChest] = chestId,
            [EventParams.specificReward] = specificReward,
        });

    /// <summary>
    /// Has the keys of the claim event less the missed days and the reward, so claims and skips can
    /// be compared by day and chest.
    /// </summary>
    public static void LogSkipDailyReward(int dayId, int level, string chestId)
        => AnalyticsHelper.LogEvent(TrackingEvents.SkipDailyReward, new Dictionary<string, object?>
        {
            [EventParams.dateId] = dayId,
            [EventParams.levelNo] = level,
            [EventParams.idChest] = chestId,
        });

    /// <summary>
    /// The three offer events have no parameters of their own; AnalyticsHelper creates a map for
    /// each and adds the creation time.
    /// </summary>
    public static void LogNoAdsOfferEngagement() => AnalyticsHelper.LogEvent(TrackingEvents.NoAdsOfferEngagement);
    public static void LogNoAdsOfferSkip() => AnalyticsHelper.LogEvent(TrackingEvents.NoAdsOfferSkip);
    public static void LogNoAdsOfferPurchase() => AnalyticsHelper.LogEvent(TrackingEvents.NoAdsOfferPurchase);

    public static void LogOpenViaPushNotification(int level, int id, string name)
        => AnalyticsHelper.LogEvent(TrackingEvents.OpenViaPushNotification, new Dictionary<string, object?>
        {
            [EventParams.levelNo] = level,
            [EventParams.pnId] = id,
            [EventParams.pnName] = name,
        });

    /// <summary>Every tenth level's start and finish, each once per install.</summary>
    public static void LogEventLevel(int levelNumber, bool finished)
    {
        // The test lets 0 through as well as 10, 20 and so on. Level 15 leaves here without
        // touching a marker.
        if (levelNumber % 10 != 0) return;
        // LogFunnelEvent adds its prefix and keeps the marker, so the first finish of level 20
        // goes out as "fn_level20_finish" and a replay sends nothing.
        AnalyticsHelper.LogFunnelEvent(string.Format(System.Globalization.CultureInfo.InvariantCulture, finished ? "level{0}_finish" : "level{0}_start", levelNumber));
    }

    public static void LogTapOnCollection(int level) => LevelOnly(TrackingEvents.TapCollection, level);
    public static void LogTapSkipBattle(int level) => LevelOnly(TrackingEvents.TapSkipBattle, level);

    /// <summary>
    /// For events with nothing to tell but the level, which goes out as a number here.
    /// </summary>
    static void LevelOnly(string name, int level)
        => AnalyticsHelper.LogEvent(name, new Dictionary<string, object?> { [EventParams.levelNo] = level });

    /// <summary>The speed button: "toggle_x1" when the speed is back at its minimum, else "toggle_x2".</summary>
    public static void LogToggleSpeed(bool atMinimum) => AnalyticsHelper.LogEvent(atMinimum ? TrackingEvents.ToggleX1 : TrackingEvents.ToggleX2);

    // the interstitial and mini-game events send the level number as text
    public static void LogWatchInterstitial(int level, InterstitialPlacement location)
        => AnalyticsHelper.LogEvent(TrackingEvents.WatchInterstitial, new Dictionary<string, object?>
        {
            [EventParams.levelNo] = Text(level),
            [EventParams.location] = location.ToString(),
        });

    /// <summary>
    /// The keys are text here, while LogMiniGameLevelStart and LogMiniGameRecommendPopup send them
    /// as a number. A sum of key_num across these events has to allow for both types.
    /// </summary>
    public static void LogMiniGameTapBtn(int level, int keys)
        => AnalyticsHelper.LogEvent(TrackingEvents.MiniGameTapBtn, new Dictionary<string, object?>
        {
            [EventParams.levelNo] = Text(level),
            [EventParams.keyNum] = Text(keys),
        });

    /// <summary>
    /// The location is free text from the caller. In LogWatchInterstitial it is the name of an enum
    /// value instead, so renaming that value changes the reported data.
    /// </summary>
    public static void LogMiniGameLevelStart(int level, int keys, string location)
        => AnalyticsHelper.LogEvent(TrackingEvents.MiniGameLevelStart, new Dictionary<string, object?>
        {
            [EventParams.levelNo] = Text(level),
            [EventParams.keyNum] = keys,
            [EventParams.location] = location,
        });

    public static void LogMiniGameNoKeyPopup(int level)
        => AnalyticsHelper.LogEvent(TrackingEvents.MiniGameNoKeyPopup, new Dictionary<string, object?> { [EventParams.levelNo] = Text(level) });

    /// <summary>
    /// Uses the keys and types of LogMiniGameLevelStart, so the two can be compared by location.
    /// </summary>
    public static void LogMiniGameRecommendPopup(int level, int keys, string location)
        => AnalyticsHelper.LogEvent(TrackingEvents.MiniGameRecommendPopup, new Dictionary<string, object?>
        {
            [EventParams.levelNo] = Text(level),
            [EventParams.keyNum] = keys,
            [EventParams.location] = location,
        });
}
