/*
 * Runs GameMaster's database start-up on a test engine and checks what it derives from the heroes:
 * the top of each chain, the best attack and the highest hero numbers. A test unlocks ids or sets
 * onlineDB first, then calls Start, which runs Init and steps frames until LastHeroes fills; only
 * then do lookups have a database. Tests that watch the waiting itself, or expect the read to
 * fail, call Init directly. AppPaths is static, so the constructor points DataDir at a fresh
 * temporary folder and Dispose puts ShippedDir back.
 */
using Engine;
using Kolmaris.Data;
using Kolmaris.Data.Tables;
using Kolmaris.Tests.Battle;

namespace Kolmaris.Tests.Data;

public sealed class HeroLookUpTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly DirectoryInfo dataDir = Directory.CreateTempSubdirectory("kolmaris-db-");
    readonly string shipped = AppPaths.ShippedDir;
    readonly GameMaster master;

    public HeroLookUpTests()
    {
        // Set before the component is added, so whatever the master reads or writes under DataDir
        // lands in this test's own folder.
        AppPaths.DataDir = dataDir.FullName;
        master = new GameObject("GameMaster").AddComponent<GameMaster>();
    }

    public void Dispose()
    {
        engine.Dispose();
        AppPaths.ShippedDir = shipped;
        // Deleted after the engine is disposed; a file still held open leaves the folder behind
        // rather than failing the test.
        try { dataDir.Delete(true); }
        catch (IOException) { }
    }

    void Unlock(params string[] ids)
    {
        foreach (var id in ids) master.GetUserProfile().AddUnlockedCharacter(id);
    }

    /// <summary>
    /// Steps frames until the condition holds. The shipped file is read from disk off the main thread, so frames are
    /// given a moment of real time each (two seconds at most in all).
    /// </summary>
    void StepUntil(Func<bool> condition)
    {
        for (int i = 0; i < 2000 && !condition(); i++)
        {
            engine.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Starts the database start-up the way the game does, on the loop's own context (the test runner's would
    /// otherwise catch the continuations of the waits it leaves running).
    /// </summary>
    Task Init()
    {
        SynchronizationContext.SetSynchronizationContext(engine.Loop.Context);
        return master.InitDBAndHerosInfo();
    }

    /// <summary>Starts the database and steps until its derived values are in.</summary>
    void Start()
    {
        var task = Init();
        // Completion alone is not enough: Init's task finishes before the file is read, so the
        // filled LastHeroes is the real sign.
        StepUntil(() => task.IsCompleted && master.LastHeroes.Count > 0);
        Assert.True(task.IsCompleted);
    }

    [Fact]
    public void TheShippedFileIsReadOverLaterFramesAndFillsTheTopHeroes()
    {
        var task = Init();

        Assert.True(task.IsCompleted);
        Assert.Null(master.Database);
        Assert.Empty(master.LastHeroes);
        StepUntil(() => master.LastHeroes.Count > 0);

        Assert.True(Log.Contains("[Database]Init database successfully"));
        Assert.Equal(new[] { "M14", "R14" }, master.LastHeroes);
        Assert.True(master.IsLastHero("R14"));
        Assert.False(master.IsLastHero("R13"));
        // With nothing unlocked each chain counts its first hero, and R0 has the best attack of
        // those.
        Assert.Equal(master.GetCharacterDataByID("R0")!.ATK, master.MaxAtk);
    }

    [Fact]
    public void TheBestAttackIsTheHeroBelowTheFirstLockedStepOfEachChain()
    {
        // M3 is the first locked melee step, so M2 counts; the ranged chain still gives only R0.
        Unlock("M1", "M2");
        Start();

        Assert.Equal(master.GetCharacterDataByID("M2")!.ATK, master.MaxAtk);
        Assert.Contains(Log.Snapshot(), e => e.Text == "Update Max Attack: " + master.MaxAtk);
    }

    [Fact]
    public void AFullyUnlockedChainGivesItsTopHero()
    {
        Unlock(Enumerable.Range(1, 14).Select(i => "R" + i).ToArray());
        Start();

        Assert.Equal(master.GetCharacterDataByID("R14")!.ATK, master.MaxAtk);
    }

    /// <summary>
    /// BM5 counts as melee 5 although M is not its first letter, and X-4 counts for neither side.
    /// </summary>
    [Theory]
    [InlineData(new[] { "M7", "R3" }, 7, 3)]
    [InlineData(new[] { "R12", "BM5", "X-4" }, 5, 12)]
    public void HighestHeroNumbersComeFromTheUnlockedIds(string[] ids, int melee, int ranged)
    {
        Unlock(ids);
        Start();

        Assert.Equal((melee, ranged), (master.MaxMeleeID, master.MaxRangerID));
        // A number below the present maximum must leave it alone: M2 after M7 keeps 7.
        master.CheckMaxHeroID("M2");
        Assert.Equal(melee, master.MaxMeleeID);
    }

    [Fact]
    public void AMissingIdIsOneLoggedErrorAndNone()
    {
        Start();
        Log.ClearCapture();

        Assert.Null(master.GetCharacterDataByID("m0"));
        Assert.Null(master.GetGroupDataByID("G7"));

        Assert.Equal(2, Log.Snapshot().Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("[Database]", StringComparison.Ordinal)));
        Assert.NotNull(master.GetCharacterDataByID("M0"));
    }

    [Fact]
    public void ADownloadedDatabaseIsUsedInPlaceOfTheShippedOne()
    {
        var hero = new CharacterData { ID = "M0", ATK = 777 };
        var online = new MemoryDatabase(new CharacterDataTable(new[] { hero }), new GroupDataTable(new[] { new GroupData { ID = "G0", Count = 1, CharacterIDs = new() { "M0" } } }));
        master.onlineDB = new FixedOnlineDatabase(online);

        Start();

        Assert.Same(hero, master.GetCharacterDataByID("M0"));
        Assert.Equal(new[] { "M0" }, master.LastHeroes);
        Assert.False(Log.Contains("[Database]Init database successfully"));
    }

    [Fact]
    public void WithoutAnAcceptedDownloadTheShippedFileIsRead()
    {
        master.onlineDB = new FixedOnlineDatabase(null);

        Start();

        Assert.NotNull(master.GetGroupDataByID("G1"));
    }

    [Theory]
    [InlineData(new byte[] { 0x81, 0xA1, 0x41 })]
    [InlineData(new byte[0])]
    public void ABrokenOrEmptyShippedFileLeavesNoDatabaseAndNothingWaitingOnIt(byte[] content)
    {
        var dir = Directory.CreateDirectory(Path.Combine(dataDir.FullName, "shipped"));
        File.WriteAllBytes(Path.Combine(dir.FullName, "db.dat"), content);
        AppPaths.ShippedDir = dir.FullName;

        Init();
        // The trailing space tells the failure message from the success line, which has no space
        // after the bracket.
        StepUntil(() => Log.Contains("[Database] "));
        engine.Step(2);

        Assert.Null(master.Database);
        Assert.Null(master.GetCharacterDataByID("M0"));
        Assert.Contains(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Text.StartsWith("[Database] ", StringComparison.Ordinal));
        Assert.Empty(master.LastHeroes);
        // A wait still left on the database that never came would be counted here.
        Assert.Equal(0, GameTask.PendingCount);
    }

    sealed class FixedOnlineDatabase(MemoryDatabase? answer) : IOnlineDatabase
    {
        public async Task<MemoryDatabase?> GetDataBase()
        {
            // Answers a frame late, so start-up has to wait for the download before it settles on
            // a database.
            await GameTask.NextFrame();
            return answer;
        }
    }
}
