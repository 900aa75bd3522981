using Engine;

public partial class GameMaster
{
    const string BUILT_IN_CHEAT_PASS = "KOLMARIS";

    float maxSpeed = 2.5f;
    float gameSpeed = MIN_SPEED;
    bool activeEffect = true;
    bool uiEnabled = true;
    string cheatPass = BUILT_IN_CHEAT_PASS;
    bool isCheatActive;
    bool claimFreeTutorial = true;
    bool skipFunction;
    float _adsDelay = 1f;
    bool _activeHapticArrow;
    string _abTestGroup = "";
    int _AudioAdDay;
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

    public bool IsCheatPass(string? word) => string.Equals(word, cheatPass, StringComparison.Ordinal);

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
}
