/*
 * Tests how the game picks its graphics quality from the screen's density and a JSON table,
 * applies the chosen row, and measures the frame rate to decide on a later downscale. The first
 * class drives GameQualityOptions alone, the second the choice GameMaster makes at start-up
 * between a saved level and detection, and the third a real fight in the booted game. The results
 * land in global state such as Time.TargetFrameRate and RenderSettings, so tests that build their
 * own engine dispose it afterwards. The table must be loaded before SetQuality can accept a level.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris.Tests.Battle;
using QLevel = GameQualityOptions.GameQualityLevel;

namespace Kolmaris.Tests.Menus;

public sealed class GameQualityTests : IDisposable
{
    /// <summary>
    /// The rows run from the lowest density to the highest and their index is the quality level: 0
    /// Low, 1 Mid, 2 High. The expected rates and scales below come from these numbers.
    /// </summary>
    const string Table = """
        { "qualityConfigs": [
          { "targetDPI": 240, "minFPSDrop": 20, "maxFBS": 30 },
          { "targetDPI": 320, "minFPSDrop": 40, "maxFBS": 45, "isVsyncOff": true },
          { "targetDPI": 400, "minFPSDrop": 50, "maxFBS": 60 } ] }
        """;

    /// <summary>
    /// The test framework creates a new instance for each test, so each one gets a fresh engine and
    /// notes the density before changing it.
    /// </summary>
    readonly TestEngine engine = new();
    readonly float screenDpi = Screen.Dpi;

    public void Dispose()
    {
        Screen.Dpi = screenDpi; // the host's figure, not reset with the engine
        engine.Dispose();
    }

    /// <summary>
    /// Only stores the table text; a test still has to call LoadGameQualityJson or
    /// DetectGameOptions before there are rows.
    /// </summary>
    static GameQualityOptions Make(string table = Table)
    {
        var go = new GameObject("GameQualityOptions");
        var quality = go.AddComponent<GameQualityOptions>();
        quality.localGameOptions = table;
        return quality;
    }

    /// <summary>
    /// The first row at least as dense as the screen wins: 330 passes over 240 and 320 and takes
    /// 400, High. 320.9 is cut to 320, not rounded to 321, and so stays Mid.
    /// </summary>
    [Theory]
    [InlineData(330f, QLevel.High)]
    [InlineData(500f, QLevel.High)] // above every row: the last
    [InlineData(320f, QLevel.Mid)]
    [InlineData(320.9f, QLevel.Mid)] // densities compare as whole numbers
    [InlineData(100f, QLevel.Low)]
    public void TheLevelFollowsTheScreensDensity(float dpi, QLevel expected)
        => Assert.Equal(expected, GameQualityOptions.ChooseLevel(new[] { 240f, 320f, 400f }, dpi));

    [Fact]
    public void DetectionAppliesTheRowAndReportsTheLevel()
    {
        Screen.Dpi = 330;
        var quality = Make();
        var changes = new List<int>();
        quality.qualityChangedEvent += changes.Add;
        bool done = false;
        quality.DetectGameOptions(() => done = true);
        Assert.Equal(QLevel.High, quality.CurrentQualityLevel);
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.Equal(0.33f, quality.ResolutionFactor, 3); // min(330, 400) / 1000
        // The row allows 400, more than the screen's 330, and the scale doesn't go above 1.
        Assert.Equal(1f, RenderSettings.RenderScale);
        Assert.True(done);
        Assert.Equal(new[] { 2 }, changes);

        quality.SetQuality(1);
        Assert.Equal(45, Time.TargetFrameRate);
        // Only the Mid row sets isVsyncOff, so this shows that the flag is taken from the row.
        Assert.False(RenderSettings.VSync);
        Assert.Equal(320f / 330f, RenderSettings.RenderScale, 3); // drawn at the row's density
        quality.SetQuality(1);
        Assert.Equal(new[] { 2, 1 }, changes); // the same level again changes nothing
    }

    [Fact]
    public void ALevelTheTableDoesNotHaveIsRefusedAndABrokenTableLeavesNoLevel()
    {
        var quality = Make();
        quality.LoadGameQualityJson();
        quality.SetQuality(1);
        // The table has three rows, so 7 is refused and the level set before it stays.
        quality.SetQuality(7);
        Assert.Equal(QLevel.Mid, quality.CurrentQualityLevel);

        var broken = Make("{ not json");
        // Unreadable JSON is logged and not thrown, and detection also accepts having no callback.
        broken.DetectGameOptions(null);
        Assert.Equal(QLevel.None, broken.CurrentQualityLevel);
        Assert.Equal(0, broken.RowCount);
        Assert.Contains(Log.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("the quality table GameQuality.json cannot be read"));

        // A bad value doesn't cost the row: it is kept with defaults in place of the bad numbers,
        // 360 for the density and 60 for the rate, and an error is logged.
        var odd = Make("""{ "qualityConfigs": [ { "targetDPI": -5, "maxFBS": 0 } ] }""");
        odd.LoadGameQualityJson();
        odd.SetQuality(0);
        Assert.Equal(60, Time.TargetFrameRate); // a zero cap would mean no cap at all
        Assert.Equal(360f, odd.GetCurrentQualityConfig()!.targetDPI);
        Assert.Contains(Log.Snapshot(), l => l.Level == LogLevel.Error && l.Text.Contains("row 0 of the quality table has a bad value"));
    }

    /// <summary>Feeds frames at a steady rate until the ten measuring windows are done.</summary>
    static void Measure(FPSDisplay fps, float rate)
    {
        // Each call stands for one frame of 1 / rate seconds. The upper bound keeps the loop from
        // hanging if counting never stops; the callers' own checks then fail.
        for (int i = 0; i < 10_000 && fps.IsCounting; i++) fps.Count(1f / rate, 1f);
    }

    [Fact]
    public void ASlowFirstFightDropsToTheLowestAtTheNextLevelLoadOnce()
    {
        var quality = Make();
        quality.LoadGameQualityJson();
        quality.SetQuality(2);
        quality.StartTestingFPS(false);
        var fps = quality.fpsDisplay!;
        Assert.True(fps.IsCounting);
        Measure(fps, 45); // under the High row's 50
        Assert.False(fps.IsCounting); // one check, then measuring stops
        Assert.Contains(Log.Snapshot(), l => l.Text.StartsWith("=====Avarage FPS to check downscale is: 45"));
        // Measuring only marks the need. The level stays High until ApplyDownScaleQuality is
        // called, so the picture doesn't change in the middle of a fight.
        Assert.True(quality.ShouldDownScale);

        // Forcing to the lowest skips Mid and goes from High straight to Low.
        Assert.True(quality.ApplyDownScaleQuality(forceToLowest: true));
        Assert.Equal(QLevel.Low, quality.CurrentQualityLevel);
        Assert.True(Log.Contains("=====Downscale graphic to : Low"));
        Assert.False(quality.ApplyDownScaleQuality(true)); // shown once

        quality.StartTestingFPS(true); // at the lowest no check starts
        Assert.False(fps.IsCounting);
    }

    /// <summary>
    /// The High row's floor is 50: 55 stays above it and 45 falls below.
    /// </summary>
    [Theory]
    [InlineData(55f, false)]
    [InlineData(45f, true)]
    public void OnlyARateUnderTheFloorMarksADownscaleAndOneCheckARunUnlessForced(float rate, bool expected)
    {
        var quality = Make();
        quality.LoadGameQualityJson();
        quality.SetQuality(2);
        quality.StartTestingFPS(false);
        Measure(quality.fpsDisplay!, rate);
        Assert.Equal(expected, quality.ShouldDownScale);

        // One check has been used up, so a plain start does nothing, whatever the first result
        // was; passing true starts another.
        quality.StartTestingFPS(false);
        Assert.False(quality.fpsDisplay!.IsCounting);
        quality.StartTestingFPS(true);
        Assert.True(quality.fpsDisplay!.IsCounting);
    }

    [Fact]
    public void AFrozenClockIsNotCountedAsAFrame()
    {
        var fps = new GameObject("FPS").AddComponent<FPSDisplay>();
        fps.StartCheckFps(false);
        // Frames without time must be left out of the count: 131 frames over the 31/60 s that
        // really passed would read about 254 instead of 60.
        for (int i = 0; i < 100; i++) fps.Count(0f, 0f);
        // 31 frames at 60 a second make about 0.52 s, enough for a first reading.
        for (int i = 0; i < 31; i++) fps.Count(1f / 60f, 1f);
        Assert.Equal(60f, fps.CurrentFPS, 1);
    }
}

/// <summary>
/// Covers GameMaster.CheckAutoQuality, which takes the saved level if the table has it, otherwise
/// detects one, and does neither when automatic quality is off.
/// </summary>
public sealed class StartupQualityTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    static (GameMaster gm, GameQualityOptions quality) Make(int savedLevel, bool allowAuto = true)
    {
        var root = new GameObject("Services");
        var gm = new GameObject("GameMaster", root.Transform).AddComponent<GameMaster>();
        gm.allowAutoQuality = allowAuto;
        var quality = new GameObject("GameQualityOptions", root.Transform).AddComponent<GameQualityOptions>();
        // The three rates 30, 40 and 60 differ, so the frame rate alone tells which row was
        // applied.
        quality.localGameOptions = """{ "qualityConfigs": [ { "targetDPI": 120, "maxFBS": 30 }, { "targetDPI": 140, "maxFBS": 40 }, { "targetDPI": 200, "maxFBS": 60 } ] }""";
        // Has to be written before CheckAutoQuality runs, as that call reads the saved level and
        // then overwrites it.
        gm.GetUserProfile().SavedQualityLevel = savedLevel;
        return (gm, quality);
    }

    [Theory]
    [InlineData(1, GameQualityOptions.GameQualityLevel.Mid, 40)]   // the saved level; detection would pick High
    [InlineData(-1, GameQualityOptions.GameQualityLevel.High, 60)] // first run: 160 DPI detects the 200 row
    [InlineData(9, GameQualityOptions.GameQualityLevel.High, 60)]  // a level the table lacks is detected afresh
    public void StartUpTakesTheSavedLevelOrDetectsOne(int saved, GameQualityOptions.GameQualityLevel expected, int frameRate)
    {
        var (gm, quality) = Make(saved);
        gm.CheckAutoQuality();
        Assert.Equal(expected, quality.CurrentQualityLevel);
        Assert.Equal(frameRate, Time.TargetFrameRate);
        // The level in use is saved back, so both -1 and 9 become 2 and the next start finds a
        // valid level.
        Assert.Equal((int)expected, gm.GetUserProfile().SavedQualityLevel);
        // Effects and shadows come only with a level above Mid: on for High, off for Mid.
        Assert.Equal(expected > GameQualityOptions.GameQualityLevel.Mid, gm.IsActiveEffect);
        Assert.Equal(expected > GameQualityOptions.GameQualityLevel.Mid, RenderSettings.Shadows);
    }

    [Fact]
    public void WithoutAutomaticQualityNothingIsAppliedAndEffectsAreOff()
    {
        var (gm, quality) = Make(-1, allowAuto: false);
        gm.CheckAutoQuality();
        Assert.Equal(GameQualityOptions.GameQualityLevel.None, quality.CurrentQualityLevel);
        // No row set this 60, since the level above is None; it is the rate in force when nothing
        // is applied.
        Assert.Equal(60, Time.TargetFrameRate);
        Assert.False(gm.IsActiveEffect);
        Assert.False(RenderSettings.Shadows);
    }
}

/// <summary>
/// Checks the measuring in a real fight, with frames coming from the game's own loop instead of
/// being fed by hand.
/// </summary>
public sealed class FightFrameRateCheckTests
{
    [Fact]
    public void TheFirstFightMeasuresOnceAndASteadyGameKeepsItsLevel()
    {
        using var game = MenuGame.Boot();
        var driver = GameObject.FindFirstOfType<global::Game>()!;
        game.StepUntil(() => driver.IsRunning, 600, "the first level");
        // Counts from 0, so 2 is level 3. It must be set before RestartLevel, which loads the
        // level the profile names.
        GameMaster.Instance!.GetUserProfile().CurrentLevel = 2; // past the lessons, which hold the fight button
        driver.RestartLevel();
        game.StepToBoard(900, "level 3");
        game.Click("BtnFight");
        game.StepUntilLog("=====Avarage FPS to check downscale is: ", 900);
        var quality = GameQualityOptions.Instance!;
        var line = game.Log.First(l => l.Text.StartsWith("=====Avarage FPS to check downscale is: ")).Text;
        // The reading is what follows the first ": ". It is parsed with the invariant culture, so
        // a decimal point is understood whatever the machine's language.
        Assert.InRange(float.Parse(line.Split(": ")[1], System.Globalization.CultureInfo.InvariantCulture), 59.5f, 60.5f);
        // A steady 60 lies above the floor, so nothing is marked, the check has ended and the
        // level stays as it was.
        Assert.False(quality.ShouldDownScale);
        Assert.False(quality.fpsDisplay!.IsCounting);
        Assert.Equal(GameQualityOptions.GameQualityLevel.High, quality.CurrentQualityLevel);
    }
}
