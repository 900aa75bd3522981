/*
 * Boots the whole game against a loopback server to show that downloaded data reaches actual play,
 * where the narrower tests stop at the services. Each test starts the server, puts its address
 * into the remote values, boots a GameHarness and steps to the first board before it checks
 * anything. One test carries the data folder over into a second boot to check the level cache; the
 * other compares an accepted database with a refused one.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.Online;

/// <summary>The real game booted headless with its remote addresses on a loopback server.</summary>
public sealed class OnlineStartupTests
{
    /// <summary>
    /// The values are taken as they stand, with no "{base}" to replace, so the server must be
    /// running before its address is put into them.
    /// </summary>
    static SdkScenario Remote(params (string Key, string Value)[] values)
    {
        var s = new SdkScenario();
        foreach (var (k, v) in values) s.Cloud.Remote[k] = v;
        return s;
    }

    // the downloads take real time, which headless frames do not: give each frame a moment
    static void StepToTheBoard(GameHarness game)
        => game.StepToBoard(3000, "the first level's board", eachFrame: () => Thread.Sleep(1));

    static string Levels(int winReward)
        => "Level,BoosterData,EnemyFormations,RetryBonus,WinReward\n# downloaded\n"
           + "1,G0|G1,M0|3,2|3," + winReward + "\n2,G0|G1,M0|3_M0|2,2|3," + (winReward + 1) + "\n";

    [Fact]
    public void ADownloadedLevelTableRunsTheFirstLevelAndTheNextStartTakesItFromTheCache()
    {
        using var server = new LoopbackServer();
        server.Serve("levels.csv", Levels(777));
        var scenario = Remote(("LevelConfigURL", server.Url("levels.csv")));
        // Holds the first run's data between the two boots; the GUID keeps runs at the same time
        // from sharing a folder.
        string kept = Path.Combine(Path.GetTempPath(), "kolmaris-online-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = GameHarness.Boot(scenario))
            {
                StepToTheBoard(game);
                Assert.Equal(777, GameObject.FindFirstOfType<Level>()!.LevelData!.WinReward);
                Assert.Equal(2, ConfigManager.Instance!.GetConfig<LevelDataCollection>()!.Count);
                Assert.Equal(Levels(777), game.ReadFile("LevelConfig.csv"));
                Assert.Equal("LevelConfigURL", GameMaster.Instance!.GetActiveRemoteName());
                Assert.Equal(1, server.Requests("levels.csv"));
                // Stopped before the copy, so that the folder is taken as the ended session leaves
                // it.
                game.Session.Stop();
                CopyFolder(game.DataDir, kept);
            }

            // the same address on the next start: the cached table serves and the server is not asked
            server.Serve("levels.csv", Levels(999));
            // The whole folder goes over because the cache serves only together with the profile's
            // record of its address.
            using var again = GameHarness.Boot(scenario, prepare: data => CopyFolder(kept, data));
            StepToTheBoard(again);
            Assert.Equal(777, GameObject.FindFirstOfType<Level>()!.LevelData!.WinReward);
            // One server counts for both boots, so 1 means that the second boot added no request.
            Assert.Equal(1, server.Requests("levels.csv"));
        }
        finally
        {
            if (Directory.Exists(kept)) Directory.Delete(kept, true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDatabaseIsTheDownloadWhenItsDigestMatchesElseTheShippedFile(bool matching)
    {
        var db = File.ReadAllBytes(Path.Combine(AppPaths.ShippedDir, "db.dat"));
        // The hash below is that of the full file, so a copy short of its last seven bytes cannot
        // match.
        var served = matching ? db : db[..^7];
        using var server = new LoopbackServer();
        server.Serve("db.bin", served);
        string value = "{\"hash\":\"" + OnlineDB.GetMD5HashFromByteArray(db) + "\",\"url\":\"" + server.Url("db.bin") + "\"}";

        // The error is allowed in both cases; the last assertion checks that it appears only when
        // the digest does not match.
        using var game = GameHarness.Boot(Remote(("DBOnline", value))).ExpectError("OnlineDB-FetchData:warning, hash are not same!!!");
        StepToTheBoard(game);

        // A refused download is not tried again during the same start.
        Assert.Equal(1, server.Requests("db.bin"));
        Assert.NotNull(GameMaster.Instance!.GetCharacterDataByID("M0"));
        Assert.Equal(matching, game.FileExists("db_online.dat"));
        // This message marks the shipped file being loaded, so it must be absent when the download
        // is used.
        Assert.Equal(!matching, game.LogContains("[Database]Init database successfully"));
        Assert.Equal(!matching, game.LogContains("OnlineDB-FetchData:warning, hash are not same!!!"));
    }

    /// <summary>
    /// Copies only the files directly in the folder, not subfolders, and overwrites those already
    /// there.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), true);
    }
}
