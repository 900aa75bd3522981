/*
 * Drives the download of the level table from a loopback server and checks its three results
 * together: the rows in use, the cache file in the data folder and the address recorded in the
 * profile. Each test builds an OnlineFixture with its remote values first, makes an OnlineConfig,
 * and runs its tasks through f.Run, which steps frames until they end. The server's request counts
 * tell a download from a cache hit, so the served text is changed between runs to show which
 * source supplied the rows.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris.Tests.Faults;
using Kolmaris.Tests.Services;

namespace Kolmaris.Tests.Online;

public sealed class OnlineConfigTests
{
    const string KEY = "LevelConfigURL";
    const string CACHE = "LevelConfig.csv";

    /// <summary>
    /// Builds a header, a line starting with "#" and two data rows, the second worth one more:
    /// Levels(700) must load as exactly the rewards 700 and 701, so neither of the first two lines
    /// may become a row.
    /// </summary>
    static string Levels(int winReward)
        => "Level,BoosterData,EnemyFormations,RetryBonus,WinReward\n# downloaded\n"
           + "1,G0|G1,M0|3,2|3," + winReward + "\n2,G0|G1,M0|3_M0|2,2|3," + (winReward + 1) + "\n";

    /// <summary>
    /// Looked up again at each call, so an assertion sees the table in use at that moment and not a
    /// reference kept from before a download.
    /// </summary>
    static LevelDataCollection LevelTable(OnlineFixture f) => f.Config.GetConfig<LevelDataCollection>()!;

    static OnlineConfig Make(OnlineFixture f) => ServiceFixture.Make<OnlineConfig>();

    /// <summary>
    /// Lets a test run the level table alone through SetDataFromRemote. Single throws when there is
    /// no entry for it, or more than one.
    /// </summary>
    static OnlineConfigData LevelEntry(OnlineConfig oc) => oc.onlineConfigDatas.Single(d => d.dataName == ConfigManager.ConfigName.LevelConfig);

    [Fact]
    public void AnAddressIsDownloadedOnceAndItsCacheServesUntilTheCacheGoesOrTheAddressChanges()
    {
        // The fixture puts the server's address in place of "{base}", because the port is only
        // known once the server runs.
        using var f = new OnlineFixture((KEY, "{base}level.csv"));
        f.Server.Serve("level.csv", Levels(700));
        var oc = Make(f);
        var profile = f.GameMaster.GetUserProfile();
        int priceRows = f.Config.GetConfig<PurchaseCollection>()!.Count;

        f.Run(oc.GetConfig());
        Assert.Equal(1, f.Server.Requests("level.csv"));
        Assert.Equal(new[] { 700, 701 }, LevelTable(f).Select(r => r.WinReward));
        // The cache keeps the downloaded text as it came, "#" line included.
        Assert.Equal(Levels(700), File.ReadAllText(f.PathOf(CACHE)));
        // This recorded address is what later runs compare with the remote value to decide whether
        // the cache may serve.
        Assert.Equal(f.Server.Url("level.csv"), profile.GetRemoteDataURL("LevelConfig"));
        Assert.Equal(KEY, f.GameMaster.GetActiveRemoteName());
        Assert.Equal(priceRows, f.Config.GetConfig<PurchaseCollection>()!.Count); // a table without an address keeps its rows

        // same address: the cached text is applied and the server is not asked
        f.Server.Serve("level.csv", Levels(900));
        // The server now holds 900, so a reward of 700 can only come from the first download.
        f.Run(oc.SetDataFromRemote(LevelEntry(oc)));
        Assert.Equal(1, f.Server.Requests("level.csv"));
        Assert.Equal(700, LevelTable(f)[0]!.WinReward);

        // the cache gone, or holding no usable rows: downloaded again
        File.Delete(f.PathOf(CACHE));
        // The recorded address still matches here; the missing file alone causes the second
        // request.
        f.Run(oc.SetDataFromRemote(LevelEntry(oc)));
        Assert.Equal(2, f.Server.Requests("level.csv"));
        Assert.Equal(900, LevelTable(f)[0]!.WinReward);
        File.WriteAllText(f.PathOf(CACHE), "Level\nheader\n");
        // A new reward, so the check below cannot pass on the 900 left in memory by the previous
        // run.
        f.Server.Serve("level.csv", Levels(910));
        f.Run(oc.SetDataFromRemote(LevelEntry(oc)));
        Assert.Equal(3, f.Server.Requests("level.csv"));
        Assert.Equal(910, LevelTable(f)[0]!.WinReward);

        // another address than the cached one: downloaded even though a cache exists
        profile.UpdateRemoteDataURL("LevelConfig", "https://example.invalid/older.csv");
        // Only the profile's record was changed. The remote value still names level.csv, so the
        // run must download it and put that address back into the record.
        f.Server.Serve("level.csv", Levels(950));
        f.Run(oc.SetDataFromRemote(LevelEntry(oc)));
        Assert.Equal(4, f.Server.Requests("level.csv"));
        Assert.Equal(950, LevelTable(f)[0]!.WinReward);
        Assert.Equal(Levels(950), File.ReadAllText(f.PathOf(CACHE)));
        Assert.Equal(f.Server.Url("level.csv"), profile.GetRemoteDataURL("LevelConfig"));
    }

    /// <summary>
    /// The address may be recorded only after its cache is written. If it were recorded after a
    /// failed write, the next run would find a matching address beside the old file and serve the
    /// rows of 700 as the newer table.
    /// </summary>
    [Fact]
    public void ANewAddressWhoseCacheCannotBeWrittenIsNotRecordedSoTheNextStartDownloadsItAgain()
    {
        using var f = new OnlineFixture((KEY, "{base}level.csv"), ("NewerLevelConfigURL", "{base}newer.csv"));
        f.Server.Serve("level.csv", Levels(700));
        f.Server.Serve("newer.csv", Levels(950));
        var oc = Make(f);
        var profile = f.GameMaster.GetUserProfile();
        // Leaves a good cache and its recorded address, the pair that the failed write below must
        // not disturb.
        f.Run(oc.SetDataFromRemote(LevelEntry(oc)));
        string first = profile.GetRemoteDataURL("LevelConfig");

        // the remote configuration names a newer table, which arrives on a disk that refuses the cache
        var newer = new OnlineConfigData("NewerLevelConfigURL", CACHE, ConfigManager.ConfigName.LevelConfig);
        var disk = FaultyFileSystem.Install();
        // Only paths ending in the cache's name fail; a null answer lets other writes through, so
        // a profile save is not what fails here.
        disk.WriteFault = path => path.EndsWith(CACHE, StringComparison.Ordinal) ? FaultyFileSystem.DiskFull(path) : null;
        f.Run(oc.SetDataFromRemote(newer));
        Assert.Equal(950, LevelTable(f)[0]!.WinReward); // in use for this run
        Assert.True(Log.Contains("OnlineConfig-SaveDataToLocal:"));
        Assert.Equal(Levels(700), File.ReadAllText(f.PathOf(CACHE)));
        Assert.Equal(first, profile.GetRemoteDataURL("LevelConfig"));

        // the next start does not take the older cache for the newer address: it downloads it again
        disk.WriteFault = null;
        // A second call stands in for the next start: the record still names level.csv, which
        // differs from newer.csv, so a second request follows.
        f.Run(oc.SetDataFromRemote(newer));
        Assert.Equal(2, f.Server.Requests("newer.csv"));
        Assert.Equal(950, LevelTable(f)[0]!.WinReward);
        Assert.Equal(Levels(950), File.ReadAllText(f.PathOf(CACHE)));
        Assert.Equal(f.Server.Url("newer.csv"), profile.GetRemoteDataURL("LevelConfig"));
    }

    /// <summary>
    /// The kind doubles as the path on the server. A null log text means that no message is checked
    /// for that case.
    /// </summary>
    [Theory]
    [InlineData("header-only", "OnlineConfig-LoadRemoteData:the downloaded LevelConfig has no usable rows")]
    [InlineData("short-row", "Shit!Parse error!")]
    [InlineData("blank", null)]
    [InlineData("not-text", "DownloadManager-FetchingStringData-Error:")]
    [InlineData("missing", "DownloadManager-FetchingStringData-Error:HTTP 404")]
    [InlineData("stalled", "DownloadManager-FetchingStringData-Error:timed out")]
    public void ADownloadThatGivesNoUsableTableLeavesTheShippedOneAndIsTriedAgainNextStart(string kind, string? logged)
    {
        using var f = new OnlineFixture((KEY, "{base}" + kind));
        // "missing" has no case here: the server does not know the path and so answers 404.
        switch (kind)
        {
            case "header-only": f.Server.Serve(kind, "Level,BoosterData,EnemyFormations,RetryBonus,WinReward\n#\n"); break;
            case "short-row": f.Server.Serve(kind, "Level,BoosterData\n#\n1,G0|G1\n"); break;
            case "blank": f.Server.Serve(kind, " \n"); break;
            // Given as raw bytes, since the string overload encodes its text as valid UTF-8.
            case "not-text": f.Server.Serve(kind, new byte[] { 0xFF, 0xFE, 0xC3, 0x28, 0x00 }); break;
            case "stalled": f.Server.Stall(kind); break;
        }
        var oc = Make(f);
        // Keeps the stalled case well inside the 15 s that f.Run allows, and below the 20 s for
        // which the server holds the request.
        oc.requestTimeOut = 1;
        int shippedRows = LevelTable(f).Count;
        int firstReward = LevelTable(f)[0]!.WinReward;

        f.Run(oc.GetConfig());

        // Exactly one request: a failed download is not repeated within the same run.
        Assert.Equal(1, f.Server.Requests(kind));
        Assert.Equal(shippedRows, LevelTable(f).Count);
        Assert.Equal(firstReward, LevelTable(f)[0]!.WinReward);
        Assert.False(File.Exists(f.PathOf(CACHE)));
        Assert.False(f.GameMaster.HasActiveRemoteData());
        // the address is not remembered, so the next start does not take an older cache for it
        Assert.Equal("", f.GameMaster.GetUserProfile().GetRemoteDataURL("LevelConfig"));
        if (logged != null) Assert.True(Log.Contains(logged), "logged: " + logged);
    }

    /// <summary>
    /// Addresses without a scheme, relative or starting with "//", are refused just like those with
    /// a scheme other than http or https.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hosts")]
    [InlineData("ftp://127.0.0.1/level.csv")]
    [InlineData("level.csv")]
    [InlineData("//127.0.0.1/level.csv")]
    [InlineData("javascript:alert(1)")]
    public void AnAddressThatIsNotHttpIsNeverRequestedAndOnlyTheCacheCanServe(string url)
    {
        using var f = new OnlineFixture((KEY, url));
        var oc = Make(f);
        int shippedRows = LevelTable(f).Count;

        f.Run(oc.GetConfig());
        Assert.Equal(shippedRows, LevelTable(f).Count);
        Assert.Equal(KEY, f.GameMaster.GetActiveRemoteName()); // recorded even with nothing cached to apply

        // Laid down by hand, since no download has written a cache; the second run must still
        // apply it.
        File.WriteAllText(f.PathOf(CACHE), Levels(321));
        f.Run(oc.GetConfig());
        Assert.Equal(321, LevelTable(f)[0]!.WinReward);
        Assert.Equal(KEY, f.GameMaster.GetActiveRemoteName());
        // Must come before the direct fetch below, which logs a message with this same prefix.
        Assert.False(Log.Contains("DownloadManager-"), "no request was attempted");

        // The downloader refuses such an address by itself too, and answers null instead of
        // throwing.
        Assert.Null(f.Run(new DownloadManager().FetchStringData(url, 1)));
        Assert.True(Log.Contains("DownloadManager-FetchingStringData-Error:only http and https addresses are requested"));
    }

    /// <summary>
    /// A usable cache is present, so a first reward of 321 would show that it was applied without a
    /// remote value asking for it.
    /// </summary>
    [Fact]
    public void WithoutARemoteValueNothingIsReadOrWritten()
    {
        using var f = new OnlineFixture();
        File.WriteAllText(f.PathOf(CACHE), Levels(321));
        var oc = Make(f);
        int firstReward = LevelTable(f)[0]!.WinReward;

        f.Run(oc.GetConfig());

        Assert.Equal(firstReward, LevelTable(f)[0]!.WinReward);
        Assert.False(f.GameMaster.HasActiveRemoteData());
    }
}
