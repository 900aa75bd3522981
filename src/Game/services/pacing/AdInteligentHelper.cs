/*
 * Decides whether enough time has passed for another interstitial, by setting the value of the ads
 * already shown against a target that grows with the days counted. Init reads the save and the
 * remote values and has to run first; until then, or with the remote switch off, the queries
 * answer false and the tracking calls do nothing. Each tracked ad raises realLTV, saves it and
 * picks the tier anew, and ShouldShowInterstitial turns the tier into a gap in seconds. The query
 * does not start the next gap; TrackingInterstitialLTV does.
 */
using System.Text.Json;
using Corvane.GameFramework;
using Engine;
using Vessoran;

namespace GeneralGame;

/// <summary>
/// Revenue-based interstitial pacing: the further the install is behind its estimated ad value (a daily target times
/// the days played), the shorter the gap it allows between interstitials. Kept in the save file as "ad_inteligent".
/// </summary>
public sealed class AdInteligentHelper
{
    public const string SAVE_KEY = "ad_inteligent";
    public const string ENABLE_KEY = "EnableAdInteligent";

    public enum TargetARPDAULevel
    {
        LEVEL1 = 0,
        LEVEL2 = 1,
        LEVEL3 = 2,
    }

    /// <summary>The saved record.</summary>
    public sealed class Data
    {
        public int currentDay;
        public int totalDayUserLogin = 1;
        public float estimatedLTV;
        public float realLTV;
    }

    static AdInteligentHelper? instance;

    /// <summary>
    /// An engine reset drops the instance, so the next use starts with fresh state and needs Init
    /// again.
    /// </summary>
    static AdInteligentHelper() => EngineRuntime.OnReset(() => instance = null);

    public static AdInteligentHelper Instance => instance ??= new AdInteligentHelper();

    public Data data = new();
    public AdConversionRate adConversionRate = new();
    public AdTargetARPDAU adTargetARPDAU = new();
    bool isInitialized;
    TargetARPDAULevel targetARPDAULevel = TargetARPDAULevel.LEVEL1;
    /// <summary>
    /// The shortfall beyond which a tier applies, in the unit of realLTV: with the defaults 15.03 *
    /// 2 = 30.06 for LEVEL2 and 15.03 * 3 = 45.09 for LEVEL3.
    /// </summary>
    float targetARPDAULevel2;
    float targetARPDAULevel3;
    float lastCheckTime;
    bool isFirstInter = true;

    public bool IsInitialized => isInitialized;
    public TargetARPDAULevel Tier => targetARPDAULevel;

    static float RealTime => (float)Time.RealtimeSinceStart;

    /// <summary>Switches the pacing on when the remote switch says so; once per run, after the remote values are in.</summary>
    public void Init()
    {
        var cloud = CloudServicesManager.Instance;
        if (cloud == null || !cloud.GetBoolValueRemoteConfig(ENABLE_KEY, false)) return;
        data = LoadData();
        // Has to come before CountDay, which multiplies by the target read here and compares with
        // the thresholds worked out here.
        LoadConfig(cloud);
        CountDay();
        isInitialized = true;
    }

    static SaveSettings? Settings => GameMaster.Instance?.SaveSettings;

    static Data LoadData()
    {
        var settings = Settings;
        if (settings == null) return new Data();
        try
        {
            return SaveStore.KeyExists(SAVE_KEY, settings) ? SaveStore.Load<Data>(SAVE_KEY, settings) : new Data();
        }
        catch (Exception e)
        {
            Log.Error("[AdInteligent] the saved pacing record cannot be read, starting over: " + e.Message);
            return new Data();
        }
    }

    void SaveData()
    {
        var settings = Settings;
        if (settings == null) return;
        try
        {
            SaveStore.Save(SAVE_KEY, data, settings);
        }
        catch (Exception e)
        {
            Log.Error("[AdInteligent] the pacing record cannot be saved: " + e.Message);
        }
    }

    void LoadConfig(CloudServicesManager cloud)
    {
        adConversionRate = Read(cloud, "AdConversionRate", "[AdConversionRateStr]", AdConversionRate.FromJson) ?? new AdConversionRate();
        adTargetARPDAU = Read(cloud, "AdTargetARPDAU", "[adTargetARPDAUStr]", AdTargetARPDAU.FromJson) ?? new AdTargetARPDAU();
        targetARPDAULevel2 = adTargetARPDAU.TargetARPDAU * adTargetARPDAU.ARPDAUMultiplyLevel2;
        targetARPDAULevel3 = adTargetARPDAU.TargetARPDAU * adTargetARPDAU.ARPDAUMultiplyLevel3;
        CheckAllowLoadInterstitialAds(GameMaster.Instance?.CurrentLevel ?? 0);
    }

    /// <summary>
    /// Returns null for an empty or unreadable value, and LoadConfig then takes the defaults, so a
    /// bad remote text does not stop Init.
    /// </summary>
    static T? Read<T>(CloudServicesManager cloud, string key, string prefix, Func<string, T> parse) where T : class
    {
        string text = cloud.GetStringValueRemoteConfig(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        Log.Warning(prefix + text);
        try
        {
            return parse(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Error(prefix + e.Message);
            return null;
        }
    }

    void CountDay()
    {
        int day = AnalyticsHelper.TimeSinceFirstOpen() / 86400;
        // The division gives whole days: 90000 seconds are day 1. The second condition lets a new
        // record through on day 0, while its estimate is still 0. Coming back on day 5 after day 0
        // adds one to totalDayUserLogin, not five.
        if (day <= data.currentDay && MathF.Abs(data.estimatedLTV) > 1e-6f) return;
        data.currentDay = day;
        data.totalDayUserLogin++;
        data.estimatedLTV = adTargetARPDAU.TargetARPDAU * data.totalDayUserLogin;
        SaveData();
        CalculateTargetARPDAULevel();
    }

    void CalculateTargetARPDAULevel()
    {
        // With the defaults, three counted days give an estimate of 45.09; a realLTV of 10 leaves
        // 35.09, which is above 30.06 but not 45.09, so LEVEL2. The higher threshold is tested
        // first because such a shortfall passes both.
        float behind = data.estimatedLTV - data.realLTV;
        targetARPDAULevel = behind > targetARPDAULevel3 ? TargetARPDAULevel.LEVEL3
            : behind > targetARPDAULevel2 ? TargetARPDAULevel.LEVEL2
            : TargetARPDAULevel.LEVEL1;
        Log.Info("estimatedLTV:" + data.estimatedLTV.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + " - realLTV:" + data.realLTV.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("targetARPDAULevel:" + targetARPDAULevel);
    }

    /// <summary>Interstitials are preloaded from one level before they may show.</summary>
    void CheckAllowLoadInterstitialAds(int level) => Advertising.allowLoadInterstitialAds = level >= adTargetARPDAU.InterstitialLevel - 1;

    public bool ShouldShowInterstitial(int level)
    {
        if (!isInitialized) return false;
        // Runs before the level test so that preloading can open while showing is still refused:
        // with InterstitialLevel 10, level 9 may load but not show.
        CheckAllowLoadInterstitialAds(level);
        if (level < adTargetARPDAU.InterstitialLevel) return false;
        // Until the first interstitial is tracked the gap is StartDelayInterTimer, measured from
        // realtime zero because lastCheckTime is still 0.
        int gap = isFirstInter ? adTargetARPDAU.StartDelayInterTimer : targetARPDAULevel switch
        {
            TargetARPDAULevel.LEVEL1 => adTargetARPDAU.DelayInterTimerLevel1,
            TargetARPDAULevel.LEVEL2 => adTargetARPDAU.DelayInterTimerLevel2,
            TargetARPDAULevel.LEVEL3 => adTargetARPDAU.DelayInterTimerLevel3,
            _ => 120,
        };
        return RealTime - lastCheckTime >= gap;
    }

    public bool ReachAdLevel(int level) => isInitialized && level >= adTargetARPDAU.InterstitialLevel;

    public void TrackingInterstitialLTV(InterstitialPlacement placement)
    {
        if (!isInitialized) return;
        data.realLTV += adConversionRate.Interstitial(placement);
        SaveData();
        CalculateTargetARPDAULevel();
        // Only a tracked interstitial restarts the gap; a rewarded ad raises realLTV but leaves
        // the timer alone.
        lastCheckTime = RealTime;
        isFirstInter = false;
    }

    public void TrackingRewardedLTV(RVPlacement placement)
    {
        if (!isInitialized) return;
        data.realLTV += adConversionRate.Rewarded(placement);
        SaveData();
        CalculateTargetARPDAULevel();
    }
}
