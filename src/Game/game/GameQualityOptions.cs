using System.Globalization;
using System.Text.Json;
using Corvane;
using Corvane.GameFramework;
using Engine;

/// <summary>
/// The graphics quality levels: a small table of rows chosen by the screen's pixel density, each applied as a frame
/// cap, a vertical-sync switch and a render resolution; a slow first fight lowers the level at the next level load.
/// </summary>
public sealed class GameQualityOptions : PersistentSingleton<GameQualityOptions>
{
    public const string TABLE_FILE = "GameQuality.json";

    /// <summary>The build's fixed rendering density that the resolution factor multiplies: full resolution up to 1000 DPI.</summary>
    public const float FIXED_DPI_TARGET = 1000f;

    public enum GameQualityLevel
    {
        None = -1,
        Low = 0,
        Mid = 1,
        High = 2,
        VeryHigh = 3,
        UltraHigh = 4,
        VeryUltraHigh = 5,
    }

    public sealed class QualityConfig
    {
        public float targetDPI { get; set; } = 360;
        public float minFPSDrop { get; set; } = 50;
        public int maxFBS { get; set; } = 60;
        public bool isVsyncOff { get; set; }
    }

    public sealed class GameOptions
    {
        public QualityConfig[] qualityConfigs { get; set; } = Array.Empty<QualityConfig>();
    }

    GameQualityLevel _currentQualityLevel = GameQualityLevel.None;

    /// <summary>Raised with the new level's value after every change.</summary>
    public event Action<int>? qualityChangedEvent;

    /// <summary>The table's JSON text; the shipped table when the scene sets none.</summary>
    public string localGameOptions = "";

    GameOptions? gameOptions;
    public FPSDisplay? fpsDisplay;
    bool shouldDownScale;
    Action? onDoneSettingQuality;

    /// <summary>min(screen density, the row's density) / <see cref="FIXED_DPI_TARGET"/>, as applied last.</summary>
    public float ResolutionFactor { get; private set; } = 1f;

    public bool ShouldDownScale => shouldDownScale;

    public int RowCount => gameOptions?.qualityConfigs.Length ?? 0;

    static bool InEditor => Application.Platform == "Editor";

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        if (string.IsNullOrEmpty(localGameOptions)) localGameOptions = ShippedFiles.ReadTextNow(TABLE_FILE);
        if (!fpsDisplay.IsAlive()) fpsDisplay = GameObject.GetComponent<FPSDisplay>() ?? GameObject.AddComponent<FPSDisplay>();
    }

    public GameQualityLevel CurrentQualityLevel
    {
        get => _currentQualityLevel;
        set
        {
            if (value == _currentQualityLevel) return;
            if (value != GameQualityLevel.None && RowOf(value) == null)
            {
                Log.Warning("GameQualityOptions-SetQuality: the table has no level " + ((int)value).ToString(CultureInfo.InvariantCulture) + "; the level stays " + _currentQualityLevel);
                return;
            }
            _currentQualityLevel = value;
            if (value != GameQualityLevel.None) Apply(RowOf(value)!);
            qualityChangedEvent?.Invoke((int)value);
        }
    }

    public void SetQuality(int level) => CurrentQualityLevel = (GameQualityLevel)level;

    public QualityConfig? GetCurrentQualityConfig() => RowOf(_currentQualityLevel);

    QualityConfig? RowOf(GameQualityLevel level)
    {
        var rows = gameOptions?.qualityConfigs;
        int i = (int)level;
        return rows != null && i >= 0 && i < rows.Length ? rows[i] : null;
    }

    void Apply(QualityConfig row)
    {
        Time.TargetFrameRate = row.maxFBS;
        if (row.isVsyncOff) RenderSettings.VSync = false;
        float dpi = Screen.Dpi > 0 ? Screen.Dpi : row.targetDPI;
        ResolutionFactor = MathF.Min(dpi, row.targetDPI) / FIXED_DPI_TARGET;
        RenderSettings.RenderScale = ResolutionFactor * FIXED_DPI_TARGET / dpi;
        var done = onDoneSettingQuality;
        onDoneSettingQuality = null;
        done?.Invoke();
    }

    /// <summary>Parses the table when none with rows is held; a table that cannot be read leaves no rows.</summary>
    public void LoadGameQualityJson()
    {
        if (RowCount > 0) return;
        try
        {
            gameOptions = JsonSerializer.Deserialize<GameOptions>(localGameOptions, GameJson.Records) ?? new GameOptions();
        }
        catch (Exception e)
        {
            Log.Error("GameQualityOptions-LoadGameQualityJson: the quality table " + TABLE_FILE + " cannot be read: " + e.Message);
            gameOptions = new GameOptions();
        }
        gameOptions.qualityConfigs ??= Array.Empty<QualityConfig>();
        if (Array.IndexOf(gameOptions.qualityConfigs, null) >= 0)
        {
            Log.Error("GameQualityOptions-LoadGameQualityJson: the quality table has empty rows; it is not used");
            gameOptions.qualityConfigs = Array.Empty<QualityConfig>();
        }
        var defaults = new QualityConfig();
        for (int i = 0; i < gameOptions.qualityConfigs.Length; i++)
        {
            var row = gameOptions.qualityConfigs[i];
            if (row.maxFBS > 0 && float.IsFinite(row.targetDPI) && row.targetDPI > 0 && float.IsFinite(row.minFPSDrop)) continue;
            Log.Error("GameQualityOptions-LoadGameQualityJson: row " + i.ToString(CultureInfo.InvariantCulture) + " of the quality table has a bad value; its defaults are used");
            if (row.maxFBS <= 0) row.maxFBS = defaults.maxFBS;
            if (!float.IsFinite(row.targetDPI) || row.targetDPI <= 0) row.targetDPI = defaults.targetDPI;
            if (!float.IsFinite(row.minFPSDrop)) row.minFPSDrop = defaults.minFPSDrop;
        }
    }

    /// <summary>Picks the level for the screen's density: the row of that density, else the next denser one, else the densest.</summary>
    public void DetectGameOptions(Action? onDone)
    {
        onDoneSettingQuality = onDone;
        LoadGameQualityJson();
        var level = ChooseLevel(gameOptions!.qualityConfigs.Select(r => r.targetDPI).ToArray(), Screen.Dpi);
        CurrentQualityLevel = level;
        if (level != GameQualityLevel.None) AnalyticsHelper.LogAutoQuality(level.ToString());
    }

    /// <summary>The level for a density among row densities (whole numbers compared); None for an empty table.</summary>
    public static GameQualityLevel ChooseLevel(float[] targetDpis, float screenDpi)
    {
        if (targetDpis.Length == 0) return GameQualityLevel.None;
        var sorted = targetDpis.Select(d => (int)d).ToList();
        sorted.Sort();
        int dpi = (int)screenDpi;
        int exact = sorted.IndexOf(dpi);
        if (exact >= 0) return (GameQualityLevel)exact;
        int above = sorted.FindIndex(d => d > dpi);
        return (GameQualityLevel)(above >= 0 ? above : sorted.Count - 1);
    }

    /// <summary>Starts the one frame-rate check of the run (unless forced), above the lowest level only.</summary>
    public void StartTestingFPS(bool force)
    {
        if (_currentQualityLevel != GameQualityLevel.Low && RowCount > 0 && fpsDisplay.IsAlive()) fpsDisplay!.StartCheckFps(force);
    }

    /// <summary>A measured average under the level's floor marks a downscale for the next level load.</summary>
    public void CheckDownScale(float fps)
    {
        if (InEditor) return;
        var row = GetCurrentQualityConfig();
        if (row != null && fps > 0 && fps < row.minFPSDrop) shouldDownScale = true;
    }

    /// <summary>Lowers the level when a downscale is pending: to the lowest when forced, else one step; true when lowered.</summary>
    public bool ApplyDownScaleQuality(bool forceToLowest)
    {
        if (InEditor || !shouldDownScale) return false;
        shouldDownScale = false;
        if (_currentQualityLevel <= GameQualityLevel.Low)
        {
            AnalyticsHelper.LogDownScaleUnderLowest();
            return false;
        }
        CurrentQualityLevel = forceToLowest ? GameQualityLevel.Low : _currentQualityLevel - 1;
        // the game handles it; an error line would mark a working run as failed
        Log.Warning("=====Downscale graphic to : " + _currentQualityLevel);
        AnalyticsHelper.LogDownScaleQuality(_currentQualityLevel.ToString());
        return true;
    }

    public void ShowFPS(bool show)
    {
        if (fpsDisplay.IsAlive()) fpsDisplay!.SetShown(show);
    }
}
