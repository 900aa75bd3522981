using Corvane.GameFramework;
using Engine;
using GeneralGame;
using Kolmaris;

/// <summary>
/// The game-wide state for the whole run: the player profile and its save file, the game parameters, the
/// remote-configured settings, the game speed, the effects switch and the cheat mode. Every part of the game
/// reaches the profile through it.
/// </summary>
public partial class GameMaster : PersistentSingleton<GameMaster>
{
    public const float MIN_SPEED = 1.5f;
    public const string ENCODE_SAVE_KEY = "EncodeSave";
    public const string MELEE_PREFIX = "M";
    public const string RANGED_PREFIX = "R";
    public const string GOLD_PREFIX = "G";

    public int bossLevel = 5;
    public int oneMapLevel = 25;
    public int dailyRewardLevel = 25;

    /// <summary>Automatic quality selection at start-up is allowed (cleared after use).</summary>
    public bool allowAutoQuality = true;

    /// <summary>Profile level index at which the boss warning was last shown; moved on by <see cref="MarkBossWarningShown"/>.</summary>
    public int bossLevelShowedPopupWarning { get; private set; }

    /// <summary>
    /// True when the boss warning has not been shown yet for this level row (so it shows once per level, also across
    /// retries); the row then counts as warned.
    /// </summary>
    public bool MarkBossWarningShown(int row)
    {
        if (bossLevelShowedPopupWarning >= row) return false;
        bossLevelShowedPopupWarning = row;
        return true;
    }

    /// <summary>First-hours window in seconds handed to analytics at start-up.</summary>
    public int Day_0_Time_limit = 18000;

    int _storageLevel = 100;
    GameParams _gameParams = new();
    string _defaultGameParams = "";
    bool initialized;
    bool versionRead;
    bool paramsRead;

    public int BossLevel => bossLevel;
    public int OneMapLevel => oneMapLevel;
    public int DailyRewardLevel => dailyRewardLevel;
    public int StorageLevel => _storageLevel;

    /// <summary>True once both shipped files of the start-up ("version.txt", "config.dat") were read or failed.</summary>
    public bool IsShippedFilesRead => versionRead && paramsRead;

    /// <summary>The game version text from "version.txt"; null until read.</summary>
    public string? Version { get; private set; }

    /// <summary>
    /// Start-up, run once: save settings and profile, the version and parameter files started, first-open tracking,
    /// the save of a changed profile, the mini-game recommendation and the purchase listener.
    /// </summary>
    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        BuildSaveSettings();
        StartRoutine(CommonUtils.LoadTextFileFromDataFolder("version.txt", (ok, text) =>
        {
            if (ok)
            {
                Version = text.Trim();
                Log.Info("[Version]Get Version from file successfully: " + Version);
            }
            else Log.Error("[Version]" + text);
            versionRead = true;
        }));
        StartRoutine(CommonUtils.LoadTextFileFromDataFolder("config.dat", (ok, text) =>
        {
            if (ok)
            {
                _defaultGameParams = text;
                Log.Info("[GameParams]Get GameParams from file successfully: " + text);
            }
            else Log.Error("[GameParams]" + text);
            paramsRead = true;
        }));
        LoadUserProfile();
        TrackFirstOpen();
        SaveUserProfile();
        ArmMiniGameRecommendation();
        InitializeServiceLinks();
    }

    /// <summary>A player already past the mini-game's unlock is offered it after the first level of the run.</summary>
    void ArmMiniGameRecommendation()
    {
        if (CurrentLevel < _gameParams.LevelUnlockMiniGame) return;
        var keys = MiniGameDrovanes.MiniGameKeyReward.Instance;
        keys?.RecommendAfterWins(1);
    }

    /// <summary>Remote "StorageLevel" and "GameParams" (the ad settings are read with them).</summary>
    public void LoadingAdData()
    {
        LoadAdSettings();
        _storageLevel = RemoteInt("StorageLevel", _storageLevel);
        var remote = RemoteString("GameParams", "");
        string? text = !string.IsNullOrEmpty(remote) ? remote : !string.IsNullOrEmpty(_defaultGameParams) ? _defaultGameParams : null;
        if (text == null)
        {
            _gameParams = new GameParams();
            return;
        }
        try
        {
            _gameParams = GameParams.FromJson(text);
        }
        catch (Exception e)
        {
            Log.Error("[GameParams]" + (!string.IsNullOrEmpty(remote) ? "the remote value GameParams" : "config.dat") + ": " + e.Message);
            _gameParams = new GameParams();
        }
    }

    /// <summary>Remote "DailyRewardLevel", keeping the current value when the service gives nothing.</summary>
    public void UpdateDailyRewardLevel() => dailyRewardLevel = RemoteInt("DailyRewardLevel", dailyRewardLevel);

    public GameParams GetGameParams() => _gameParams;

    public double GetBonusCountdownTimerInSeconds() => _gameParams.BonusCountDownTimer * 60.0;

    // ---- profile and levels ----

    public int CurrentLevel => GetUserProfile().CurrentLevel;

    public void IncreaseLevel() => GetUserProfile().CurrentLevel++;

    public int BonusLevel => GetUserProfile().BonusLevel;

    public void IncreaseBonusLevel() => GetUserProfile().BonusLevel++;

    public bool ShouldActiveDailyReward => CurrentLevel >= dailyRewardLevel - 1;

    public bool IsStorageActive => GetUserProfile().IsActiveChest;

    public bool ShouldUnlockStorage(int level) => IsStorageActive || level >= _storageLevel;

    public void ActiveStorageChest()
    {
        GetUserProfile().IsActiveChest = true;
        SaveUserProfile();
    }

    /// <summary>The application identifier, also the save file's profile key.</summary>
    public string GetAppId() => Application.Identifier;

    protected override void OnApplicationQuit()
    {
        TrackPlayTime();
        SaveUserProfile();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        TrackPlayTime();
        Preferences.Save();
        OnPausedForAppOpenAd();
    }

    // the tracker counts only once something has switched it on
    static void TrackPlayTime()
    {
        var tracker = TrackingHistoryHelper.Instance;
        if (tracker.IsInitialize) tracker.TrackPlayTime();
    }
}
