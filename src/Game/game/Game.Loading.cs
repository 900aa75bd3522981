using Corvane.GameFramework;
using Corvane.GameFramework.UI;
using Engine;
using Kolmaris;

public sealed partial class Game
{
    /// <summary>The battle level: behind the overlay, the scene, its table row, the main view, then the level begins.</summary>
    async Task LoadLevelScene(string sceneName)
    {
        await BeginLevelLoad();
        var gm = GameMaster.Instance;
        var profile = gm?.GetUserProfile();
        int profileLevel = profile?.CurrentLevel ?? 0;
        bool isRestart = currentLevel == profileLevel;
        if (!isRestart) gm?.ForceResetSpeed();
        await LoadScene(sceneName);
        await GameTask.Delay(100);

        var table = TableOrShipped<LevelDataCollection>("Level", "LevelData.csv");
        if (profileLevel < 0) Log.Warning("Game: the profile's level " + profileLevel + " is below the first; the first row is played");
        currentLevel = Math.Max(0, profileLevel);
        // compared as a row index, not as the level number, so the highest level index cannot overflow into a negative row
        isReachedMaxLevel = currentLevel >= table.Count - 1;
        if (isReachedMaxLevel) currentLevel = table.Count - 1;
        int levelNumber = currentLevel + 1;
        level = FindLevel(sceneName);
        if (level != null)
        {
            var row = table[currentLevel];
            ParseRetryBonus(row?.RetryBonus);
            await BeginLoadedLevel(level, row!, levelNumber, isRestart, () =>
            {
                gm?.StartLevel(levelNumber);
                InAppReview.Instance?.TriggerRequestReviewFlow(levelNumber);
                SetLevelText("LEVEL " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
                ActiveLevelBar(true);
                InitGameProgress(currentLevel);
            });
        }
        var anchor = gameView?.GetAdUnitAnchor();
        if (anchor != null) gm?.SetAudioAdPos(anchor);
        var quality = GameQualityOptions.Instance;
        bool lowered = quality != null && quality.ApplyDownScaleQuality(true);
        await EndLevelLoad();
        if (lowered) OnQualityLowered(quality!);
    }

    /// <summary>The slow-frame-rate downscale: the warning once a run, effects by the new level every time.</summary>
    void OnQualityLowered(GameQualityOptions quality)
    {
        if (!isShowDownscaleWarning)
        {
            PopUpManager.Instance?.ShowPopup("Warning", "We just lower your graphic for a better experience. You can always change it back in SETTING MENU.", null);
            isShowDownscaleWarning = true;
        }
        GameMaster.Instance?.SetActiveEffect(quality.CurrentQualityLevel > GameQualityOptions.GameQualityLevel.Mid);
    }

    /// <summary>The bonus boss fight: the boss table's row by the profile's bonus level, played without the level bar.</summary>
    async Task LoadBonusScene(string sceneName)
    {
        await BeginLevelLoad();
        await LoadScene(sceneName);
        await GameTask.Delay(100);
        var profile = GameMaster.Instance?.GetUserProfile();
        var bosses = TableOrShipped<BossDataCollection>("Boss", "BossData.csv");
        int row = Math.Clamp(profile?.BonusLevel ?? 0, 0, bosses.Count - 1);
        int levelNumber = (profile?.CurrentLevel ?? 0) + 1;
        level = FindLevel(sceneName);
        if (level != null)
        {
            await BeginLoadedLevel(level, bosses[row]!, levelNumber, isRestart: false, () =>
            {
                ActiveLevelBar(false);
                ActiveBonusGroup(false);
            });
        }
        await EndLevelLoad();
    }

    /// <summary>The start of every fight scene's load: the overlay comes up and the old level, result and view go.</summary>
    async Task BeginLevelLoad()
    {
        isLoading = true;
        await ShowTransition();
        level = null;
        HideResultView();
        HideGameView(true);
    }

    /// <summary>Hands the loaded level its driver, table row and number and starts it; the bars of its kind are set up in between.</summary>
    async Task BeginLoadedLevel(Base.Level loaded, object row, int levelNumber, bool isRestart, Action setUpBars)
    {
        await ShowGameView();
        loaded.SetGame(this);
        loaded.SetData(new object[] { row });
        setUpBars();
        loaded.SetLevelNumber(levelNumber);
        loaded.BeginLevel(isRestart);
        state = State.RUNNING;
    }

    /// <summary>The end of every fight scene's load: once the level has loaded, the overlay goes and the banner shows.</summary>
    async Task EndLevelLoad()
    {
        await WaitLevelLoaded();
        await HideTransition();
        GameMaster.Instance?.ShowBanner();
        isLoading = false;
    }

    async Task LoadMiniGameScene(string sceneName)
    {
        isLoading = true;
        await ShowTransition();
        HideGameView(true);
        await LoadScene(sceneName);
        var miniGame = GameObject.FindFirstOfType<MiniGameDrovanes.MiniGameLevel>();
        if (miniGame != null) miniGame.SetGame(this);
        else Log.Error("Game-LoadMiniGame: the scene \"" + sceneName + "\" has no mini-game level");
        await HideTransition();
        GameMaster.Instance?.ShowBanner();
        isLoading = false;
    }

    Task LoadScene(string sceneName)
        => SceneLoaderManager.Instance?.LoadSceneByName(sceneName, false) ?? SceneManager.LoadScene(sceneName);

    async Task WaitLevelLoaded()
    {
        var current = level;
        if (current == null) return;
        while (current.IsAlive() && !current.IsLoaded) await GameTask.EndOfFrame();
    }

    /// <summary>The loaded scene's level object; a scene without one is reported and the load still completes.</summary>
    static Base.Level? FindLevel(string sceneName)
    {
        var found = GameObject.FindFirstOfType<Base.Level>();
        if (found == null) Log.Error("Game-LoadLevel: the scene \"" + sceneName + "\" has no level object");
        return found;
    }

    /// <summary>A table from the configuration; an empty one (a broken download) gives way to the shipped file.</summary>
    static T TableOrShipped<T>(string name, string file) where T : class, IConfigTable, new()
    {
        var table = ConfigManager.Instance?.GetConfig<T>();
        if (table != null && table.Count > 0) return table;
        Log.Error("Game-" + name + "Table: the " + name.ToLowerInvariant() + " table is empty, the shipped " + file + " is read again");
        return Shipped<T>(file);
    }

    static T Shipped<T>(string file) where T : IConfigTable, new()
    {
        var table = new T();
        try
        {
            table.SetDataFromText(File.ReadAllText(Path.Combine(AppPaths.ShippedDir, file)));
        }
        catch (Exception e)
        {
            Log.Error("Game-Shipped: " + file + ": " + e.Message);
        }
        if (table.Count == 0) table.SetDataFromText(EmptyRowText);
        return table;
    }

    // a table that cannot be read at all still plays one empty row rather than indexing none
    const string EmptyRowText = "h\nh\n1,G0|G1,,,0\n";

    void EnterResult()
    {
        HideGameView(false);
        level?.EndLevel();
        ShowResultView().Forget("Game-ShowResultView");
    }

    void OnLevelWon()
    {
        var gm = GameMaster.Instance;
        if (gm == null) return;
        // the highest level index shows as the highest number, not as a wrapped negative one
        gm.FinishLevel((int)Math.Min(gm.GetUserProfile().CurrentLevel + 1L, int.MaxValue));
        if (!isReachedMaxLevel)
        {
            gm.IncreaseLevel();
            gm.SaveUserProfile();
        }
        InAppReview.Instance?.CheckShowReview(gm.GetUserProfile().CurrentLevel);
    }
}
