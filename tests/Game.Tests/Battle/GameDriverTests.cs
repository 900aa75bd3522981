/*
 * Checks the Game driver's cycle of loading a level, running it, ending it with a result, and
 * restarting or moving on. Each test builds a Driver, which wires real services to a scene holding
 * a ProbeLevel, then calls Startup and steps frames until the load is over. Calls such as EndLevel
 * act at once, while RestartLevel and NextLevel need more frames to finish their load. The probe's
 * counters, the profile and the log show what happened.
 */
using System.Globalization;
using System.Text;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris.Tests.Battle;

public class GameDriverTests
{
    /// <summary>
    /// Stands in the scene as the level and counts the calls the driver makes. A scene load creates
    /// a new one, so its counters cover one load only.
    /// </summary>
    sealed class ProbeLevel : Base.Level
    {
        public int Updates, FixedUpdates, LateUpdates, Ends, Begins;
        public bool Restart;
        public object[]? Data;
        public override void SetData(object[] data) => Data = data;
        public override void BeginLevel(bool isRestart) { Begins++; Restart = isRestart; }
        public override void UpdateLevel(float dt) { base.UpdateLevel(dt); Updates++; }
        public override void FixedUpateLevel(float dt) => FixedUpdates++;
        public override void LateUpdateLevel() => LateUpdates++;
        public override void EndLevel() => Ends++;
    }

    /// <summary>
    /// Owns one engine run with its services and its own data folder. Engine state and the log are
    /// static, so a test must dispose its driver before another one starts.
    /// </summary>
    sealed class Driver : IDisposable
    {
        /// <summary>
        /// The random part gives each driver an empty profile folder, so no progress carries over
        /// from one test to the next.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "kolmaris-driver-" + Guid.NewGuid().ToString("N"));
        public readonly GameLoop Loop;
        public readonly Game Game;
        public readonly GameMaster Master;

        public Driver(bool withLevel = true, int rows = 0)
        {
            Log.ToConsole = false;
            // The order matters: leftovers of the previous run go first, then the captured log,
            // and the data folder is set before the services that use it are created.
            EngineRuntime.Reset();
            Log.ClearCapture();
            AppPaths.DataDir = dir;
            Loop = new GameLoop();
            var services = new GameObject("Services");
            // Keeping the parent alive keeps its children too, so the master, the configs and the
            // driver outlive the scene loads they start.
            GameObject.DontDestroyOnLoad(services);
            Master = new GameObject("GameMaster", services.Transform).AddComponent<GameMaster>();
            new GameObject("ConfigManager", services.Transform).AddComponent<ConfigManager>();
            Game = new GameObject("Game", services.Transform).AddComponent<Game>();
            // Zero rows leaves the table as the ConfigManager set it up. Otherwise the generated
            // rows replace it, which has to happen before Startup picks one.
            if (rows > 0) ConfigManager.Instance!.GetConfig<LevelDataCollection>()!.SetDataFromText(Table(rows));
            // Runs at each load of the main scene. Without the probe the scene has a "Level"
            // object but no level component on it.
            SceneManager.Register(Game.MAIN_SCENE, _ =>
            {
                var go = new GameObject("Level");
                if (withLevel) go.AddComponent<ProbeLevel>();
            });
        }

        /// <summary>
        /// Looked up on each read, because a restart replaces the probe; a reference kept from
        /// before would show the old counters.
        /// </summary>
        public ProbeLevel? Level => GameObject.FindFirstOfType<ProbeLevel>();

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
        }

        /// <summary>
        /// Stops at the first frame on which the condition holds and fails the test if that takes
        /// more than max frames.
        /// </summary>
        public void StepUntil(Func<bool> cond, int max = 600)
        {
            for (int i = 0; i < max && !cond(); i++) Step();
            Assert.True(cond());
        }

        public void Dispose()
        {
            // The engine is torn down before its folder is deleted. A missing folder also raises
            // an IOException, so a run that wrote nothing ends quietly.
            EngineRuntime.Reset();
            try { Directory.Delete(dir, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Builds a level table: the header, a "#" line, then identical rows apart from the number,
    /// such as "1,G0|G1,M0|3,2|10,40".
    /// </summary>
    static string Table(int rows)
    {
        var sb = new StringBuilder("Level,BoosterData,EnemyFormations,RetryBonus,WinReward\n#\n");
        for (int i = 1; i <= rows; i++) sb.Append(i.ToString(CultureInfo.InvariantCulture)).Append(",G0|G1,M0|3,2|10,40\n");
        return sb.ToString();
    }

    /// <summary>
    /// Profile levels count from 0 and level numbers from 1. With 30 rows, level 29 plays number
    /// 30, and 35 is clamped to that same last row.
    /// </summary>
    [Theory]
    [InlineData(29, 30, true, 29)]
    [InlineData(35, 30, true, 29)]
    [InlineData(3, 4, false, 3)]
    public void TheRowPlayedIsTheProfileLevelClampedToTheTable(int profileLevel, int number, bool atEnd, int row)
    {
        using var d = new Driver(rows: 30);
        d.Master.GetUserProfile().CurrentLevel = profileLevel;
        d.Game.Startup();
        d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
        Assert.Equal(number, d.Level!.LevelNumber);
        Assert.Equal(atEnd, d.Game.IsReachedMaxLevel);
        Assert.Equal(row, d.Game.CurrentLevel);
        Assert.False(d.Level.Restart);
        Assert.Equal("M0|3", ((LevelDataData)d.Level.Data![0]).EnemyFormations);
    }

    [Fact]
    public void TheFirstLoadResetsTheSpeedAndAReloadOfTheSameRowIsARestartThatKeepsIt()
    {
        using var d = new Driver(rows: 30);
        // Moves the speed off its minimum before the first load, so that the reset is visible.
        d.Master.ToggleSpeed();
        d.Game.Startup();
        d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
        Assert.Equal(GameMaster.MIN_SPEED, d.Master.GameSpeed);

        d.Master.ToggleSpeed();
        d.Game.RestartLevel();
        // The second request comes while the first is still loading. It must not begin the level
        // twice, which the count of begins shows.
        d.Game.RestartLevel();
        d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
        Assert.True(d.Level!.Restart);
        Assert.NotEqual(GameMaster.MIN_SPEED, d.Master.GameSpeed);
        Assert.Equal(1, d.Level.Begins);
    }

    [Fact]
    public void TheLevelGetsFramesOnlyWhileRunningAndIsEndedOnceWhenTheResultComes()
    {
        using var d = new Driver(rows: 30);
        d.Game.Startup();
        d.StepUntil(() => d.Game.IsRunning);
        var level = d.Level!;
        // The level may already have had a frame by the time the wait ends, so the counts are
        // compared with this baseline and not with zero.
        int before = level.Updates, lateBefore = level.LateUpdates;
        d.Step(10);
        Assert.Equal(before + 10, level.Updates);
        Assert.Equal(lateBefore + 10, level.LateUpdates);
        // Fixed updates follow their own time step, so only their presence is checked and not a
        // count per frame.
        Assert.True(level.FixedUpdates > 0);

        d.Game.EndLevel(true);
        // A second result for the same level must be ignored: the level is ended only once.
        d.Game.EndLevel(true);
        Assert.Equal(Game.State.RESULT, d.Game.CurrentState);
        Assert.Equal(1, level.Ends);
        int after = level.Updates;
        d.Step(5);
        Assert.Equal(after, level.Updates);
        Assert.True(Log.Contains("=====End Level: isWin? True - level: 1"));
    }

    [Fact]
    public void AWinRaisesAndSavesTheProfileLevelAndALossCountsARetry()
    {
        using var d = new Driver(rows: 30);
        d.Game.Startup();
        d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
        d.Game.EndLevel(false);
        Assert.Equal(1, d.Game.RetryCount);
        Assert.Equal(0, d.Master.GetUserProfile().CurrentLevel);

        // After a loss the profile level is still 0, so this plays the first row again, and the
        // win that follows raises the level to 1.
        d.Game.NextLevel();
        d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
        d.Game.EndLevel(true);
        Assert.Equal(0, d.Game.RetryCount);
        Assert.Equal(1, d.Master.GetUserProfile().CurrentLevel);
        // A clean profile after the win shows that the new level was saved and not just set in
        // memory.
        Assert.False(d.Master.GetUserProfile().IsDirty);
    }

    [Fact]
    public void AWinOnTheLastRowDoesNotRaiseTheProfileLevel()
    {
        using var d = new Driver(rows: 30);
        // 29 is the last of 30 rows, so there is no next level to unlock.
        d.Master.GetUserProfile().CurrentLevel = 29;
        d.Game.Startup();
        d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
        d.Game.EndLevel(true);
        Assert.Equal(29, d.Master.GetUserProfile().CurrentLevel);
    }

    [Fact]
    public void NextLevelActsOnlyFromTheResult()
    {
        using var d = new Driver(rows: 30);
        d.Game.Startup();
        d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
        d.Game.NextLevel();
        Assert.Equal(Game.State.RUNNING, d.Game.CurrentState);
    }

    [Fact]
    public void ASceneWithoutALevelObjectIsReportedAndTheLoadStillEnds()
    {
        using var d = new Driver(withLevel: false, rows: 30);
        d.Game.Startup();
        d.StepUntil(() => Log.Contains("has no level object"));
        d.StepUntil(() => !d.Game.IsLoadingLevel);
        // The loading flag clears, but without a level the driver never reaches RUNNING and stays
        // in its load state.
        Assert.Equal(Game.State.LOAD_LEVEL, d.Game.CurrentState);
    }

    [Fact]
    public void AnEmptyLevelTableFallsBackToTheShippedOne()
    {
        using var d = new Driver(rows: 0);
        // Empties the table after the services are up, so Startup itself has to notice it and read
        // the shipped rows.
        ConfigManager.Instance!.GetConfig<LevelDataCollection>()!.records.Clear();
        d.Game.Startup();
        d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
        Assert.True(Log.Contains("the shipped LevelData.csv is read again"));
        Assert.Equal(1, d.Level!.LevelNumber);
        Assert.NotNull(d.Level.Data![0]);
    }

    /// <summary>
    /// The first number is how many losses pass before an offer: "2|10" offers on the third and
    /// sixth loss, "0|10" on each one. A negative count offers nothing, an unreadable one acts like
    /// 0, and a multiplier of 1 or less cancels the offer. The two extreme counts must not overflow
    /// into an offer.
    /// </summary>
    [Theory]
    [InlineData("2|10", new[] { false, false, true, false, false, true })]
    [InlineData("0|10", new[] { true, true, true })]
    [InlineData("-1|10", new[] { false, false, false })]
    [InlineData("x|7", new[] { true, true })]
    [InlineData("0|1", new[] { false, false })]
    [InlineData("0|0", new[] { false, false })]
    [InlineData("2147483647|10", new[] { false, false })]
    [InlineData("-2147483648|10", new[] { false, false })]
    public void TheRetryBonusIsOfferedOnItsCountOfLossesAndOnlyWithAMultiplierAboveOne(string text, bool[] offers)
    {
        using var d = new Driver(rows: 30);
        d.Game.ParseRetryBonus(text);
        d.Game.Startup();
        d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
        d.Game.ParseRetryBonus(text);
        for (int i = 0; i < offers.Length; i++)
        {
            d.Game.EndLevel(false);
            Assert.Equal(offers[i], d.Game.IsRetryBonusOffered());
            d.Game.RestartLevel();
            d.StepUntil(() => d.Game.IsRunning && !d.Game.IsLoadingLevel);
            // The text is set again after each load, so the case holds whatever the load did with
            // the row's own "2|10". Setting it does not restart the count of losses, or the third
            // loss would bring no offer.
            d.Game.ParseRetryBonus(text);
        }
    }

    [Theory]
    [InlineData("", 0, 0, false)]
    [InlineData("  ", 0, 0, false)]
    [InlineData("5", 2, 10, true)]
    [InlineData("3|4|9", 3, 4, false)]
    public void RetryBonusTextsAreReadWithBadOnesLoggedAndEmptyOnesOfferingNothing(string text, int countDown, int multiplier, bool error)
    {
        using var d = new Driver(rows: 30);
        // Non-zero values are put in first, so the empty texts have to clear both numbers to 0.
        // The text "5" has no multiplier and must end at 2 and 10 with the error logged.
        d.Game.ParseRetryBonus("2|10");
        d.Game.ParseRetryBonus(text);
        Assert.Equal(countDown, d.Game.RetryBonusCountDown);
        Assert.Equal(multiplier, d.Game.XRewardBonus);
        Assert.Equal(error, Log.Contains("wrong format, need check!!!"));
    }
}
