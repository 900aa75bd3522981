using Corvane;
using Corvane.GameFramework;
using Engine;

public partial class GameMaster
{
    float maxSpeed = 2.5f;
    float gameSpeed = MIN_SPEED;
    bool activeEffect = true;
    bool uiEnabled = true;
    // the built-in word ships in the settings file, never in code; without one only a remote word switches cheats on
    string cheatPass = Corvane.GameFramework.AppSettings.CheatPass;
    bool isCheatActive;
    bool claimFreeTutorial = true;
    bool skipFunction;
    float _adsDelay = 1f;
    bool _activeHapticArrow;
    string _abTestGroup = "";
    int _AudioAdDay;
    /// <summary>First profile level of the remove-ads button and offer; remote "NoAdsLevel".</summary>
    public int noAdsLevel = 4;

    /// <summary>Interstitials in one run before the no-ads offer; remote "InterstitialOfferCount".</summary>
    public int maxInterstitalCount = 5;

    /// <summary>First profile level of app-open ads; remote "AOALevel", taken only above 0.</summary>
    public int startAOALevel = 5;

    bool _enableAudioAd = true;
    readonly List<string> activeRemoteData = new();
    string activeRemoteName = "";

    // ---- game speed ----

    public float GameSpeed => gameSpeed;
    public float MaxSpeed => maxSpeed;
    public bool IsMinSpeed => gameSpeed == MIN_SPEED;

    /// <summary>The fast speed; only a value above the normal speed is taken.</summary>
    public void SetGameSpeed(float value)
    {
        if (value > MIN_SPEED) maxSpeed = value;
    }

    public void ToggleSpeed() => gameSpeed = gameSpeed != MIN_SPEED ? MIN_SPEED : maxSpeed;

    public void ForceResetSpeed() => gameSpeed = MIN_SPEED;

    // ---- cheat mode ----

    /// <summary>Replaces the cheat word only with text that is not blank.</summary>
    public void SetCheatPass(string? text)
    {
        if (!string.IsNullOrWhiteSpace(text)) cheatPass = text.Trim();
    }

    public bool IsCheatPass(string? word) => cheatPass.Length > 0 && string.Equals(word, cheatPass, StringComparison.Ordinal);

    public bool IsCheatActive => isCheatActive;

    public void ActiveCheat()
    {
        isCheatActive = true;
        OnCheatActivated();
    }

    // ---- remote settings ----

    public bool ClaimFreeTutorial => claimFreeTutorial;
    public void SetClaimFreeTutorial(bool value) => claimFreeTutorial = value;

    public bool SkipFunction => skipFunction;
    public void SetSkipFunction(bool value) => skipFunction = value;

    public float AdsDelayTimer => _adsDelay;

    public void SetAdsDelayTimer(float seconds)
    {
        if (seconds > 0) _adsDelay = seconds;
    }

    public bool ActiveHapticArrow => _activeHapticArrow;
    public void SetActiveHapticArrow(bool value) => _activeHapticArrow = value;

    public string ABTestGroup => _abTestGroup;
    public void SetABTestGroup(string? value) => _abTestGroup = value ?? "";

    public bool EnableAudioAd => _enableAudioAd;
    public void SetEnableAudioAd(bool value) => _enableAudioAd = value;

    public void SetStartAOALevel(int level)
    {
        if (level > 0) startAOALevel = level;
    }

    public int AudioAdDay => _AudioAdDay;
    public void SetAudioAdsShowDay(int day) => _AudioAdDay = day;

    // ---- applied remote tables ----

    public void AddActiveRemote(string name)
    {
        if (!activeRemoteData.Contains(name)) activeRemoteData.Add(name);
        activeRemoteName = "";
    }

    public bool HasActiveRemoteData() => activeRemoteData.Count > 0;

    public string GetActiveRemoteName()
    {
        if (activeRemoteName.Length == 0) activeRemoteName = string.Join(",", activeRemoteData);
        return activeRemoteName;
    }

    // ---- HUD visibility and effects ----

    public bool IsUIEnable => uiEnabled;
    public bool IsActiveEffect => activeEffect;

    // ---- level logs and milestones ----

    /// <summary>Level milestones with their attribution tokens, ascending by number.</summary>
    public List<AttributionEventInfo> android_level_up = new();

    public void StartLevel(int levelNumber)
    {
        GeneralGame.Analytics.LogEventLevel(levelNumber, false);
        Log.Info("=====Start Level " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void FinishLevel(int levelNumber)
    {
        Log.Info("=====Finish Level " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        GeneralGame.Analytics.LogEventLevel(levelNumber, true);
        LogAttributionLevelUp(levelNumber + 1);
    }

    /// <summary>Sends the token of the milestone equal to the level once per install; the walk stops past the level.</summary>
    public void LogAttributionLevelUp(int n)
    {
        foreach (var m in android_level_up)
        {
            if (m.number > n) return;
            if (m.number != n) continue;
            AttributionHelper.Instance?.TrackFunnelEvent(m.token);
            return;
        }
    }
}
