using Corvane.GameFramework;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Engine.Views;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>The automatic player on the real game, headless from a fresh profile.</summary>
public class AutoPlayTests
{
    static string Report(GameHarness game, string file = AutoPlayReport.TEXT_FILE) => game.ReadFile(file);

    [Fact]
    public void ThirtyLevelsAreWonWithTheBonusFightAndARescueOnTheWay()
    {
        using var game = GameHarness.Boot(seed: 1).ExpectError("=====Try cached");
        game.Run("autoplay 30 seed=1");

        var profile = GameMaster.Instance!.GetUserProfile();
        Assert.True(profile.CurrentLevel >= 30);
        var rows = Report(game, AutoPlayReport.CSV_FILE).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var levels = rows.Where(r => r.StartsWith("level,", StringComparison.Ordinal)).Select(r => r.Split(',')).ToList();
        Assert.Equal(Enumerable.Range(1, 30).Select(n => n.ToString()), levels.Select(l => l[1]));
        Assert.All(levels, l => Assert.Equal("1", l[3]));
        // every fifth level is a boss level, and the board grows past the first tier
        Assert.Equal(new[] { "5", "10", "15", "20", "25", "30" }, levels.Where(l => l[2] == "1").Select(l => l[1]));
        Assert.Contains("T5", levels[^1][8]);
        Assert.Contains(rows, r => r.StartsWith("bonus,", StringComparison.Ordinal) && r.Contains("boss"));
        Assert.Contains(rows, r => r.StartsWith("rescue,", StringComparison.Ordinal) && r.Contains("rescued"));
        Assert.EndsWith("result: ok", Report(game).TrimEnd());
        // it acted as a player: the rescue's pins by their keys, the board by drags, the rest by clicks
        Assert.True(game.LogContains("Script: key 1"));
        Assert.True(game.LogContains("Script: drag merge"));
        Assert.True(game.LogContains("Script: click BtnFight"));
    }

    [Fact]
    public void TheSameSeedGivesTheSameReport()
    {
        string Play()
        {
            using var game = GameHarness.Boot(seed: 7).ExpectError("=====Try cached");
            game.Run("autoplay 6 seed=7");
            return Report(game);
        }
        string first = Play();
        Assert.Contains("    6 ", first);
        Assert.Equal(first, Play());
    }

    [Fact]
    public void AFullBoardWithNoPairSendsAHeroToStorageAndBuysInItsSeat()
    {
        // fifteen different heroes fill the board: nothing merges, so the first look opens the storage
        var board = string.Join("_", Enumerable.Range(0, 8).Select(k => "M" + k + "|" + (k + 1))
                                     .Concat(Enumerable.Range(0, 7).Select(k => "R" + k + "|" + (k + 9))));
        using var game = GameHarness.Boot(seed: 1, prepare: dir => SaveStore.Save(Engine.Application.Identifier, new ProfileData
        {
            currentLevel = 5,
            ingameCurrency = 1000,
            timeStampInSeconds_firstTimeOpen = 1000,
            alliesFormations = board,
            unlockedHero = Enumerable.Range(0, 8).Select(k => "M" + k).Concat(Enumerable.Range(0, 7).Select(k => "R" + k)).ToList(),
        }, new SaveSettings { FileName = Path.Combine(dir, SaveSettings.DefaultFileName) })).ExpectError("=====Try cached");
        game.Run("autoplay 6 seed=1");

        int stored = game.LogIndex("to the storage");
        Assert.True(stored >= 0, "no hero went to storage");
        // the log's line numbers run on across the session's tests, so the lines after it are found by their text
        Assert.True(game.Log.SkipWhile(l => !l.Text.Contains("to the storage", StringComparison.Ordinal))
            .Any(l => l.Text.StartsWith("AutoPlay: buy", StringComparison.Ordinal)), "nothing was bought after storing");
        Assert.Contains("    6 ", Report(game));
    }

    [Theory]
    [InlineData("yes", true)]
    [InlineData("no", false)]
    public void APlayerWhoDeclinesAdsBuysNoHeroesForOneWhenShortOfGold(string ads, bool watches)
    {
        // no gold and a nearly empty board: each try's buy buttons turn into the offer of two heroes for an ad
        using var game = GameHarness.Boot(seed: 2, prepare: dir => SaveStore.Save(Engine.Application.Identifier, new ProfileData
        {
            currentLevel = 5,
            ingameCurrency = 0,
            timeStampInSeconds_firstTimeOpen = 1000,
            alliesFormations = "M2|13_R2|3",
            unlockedHero = new List<string> { "M0", "M1", "M2", "R0", "R1", "R2" },
        }, new SaveSettings { FileName = Path.Combine(dir, SaveSettings.DefaultFileName) })).ExpectError("=====Try cached");
        game.Run("autoplay 8 seed=2 ads=" + ads);

        Assert.Equal(watches, game.LogContains("AutoPlay: buy two "));
        var rewarded = game.ReadFile(Sdk.SdkRecorder.SdkFile).Split('\n')
            .Where(l => l.Contains("\"what\":\"show\"") && l.Contains("\"format\":\"Rewarded\"")).ToList();
        Assert.Equal(watches, rewarded.Count > 0);
        Assert.EndsWith("result: ok", Report(game).TrimEnd());
    }

    [Fact]
    public void ALostLevelIsFoughtAgainWithTheBoardLaidOutAnewTheSameWayForTheSameSeed()
    {
        // four heroes against the four of level 11: the first fight is lost, and each try after it moves the board
        (string Report, List<string> Boards, bool MergedOnRetry) Play()
        {
            using var game = GameHarness.Boot(seed: 3, prepare: dir => ProfileFile.Lay(dir, new ProfileData
            {
                currentLevel = 10,
                ingameCurrency = 0,
                timeStampInSeconds_firstTimeOpen = 1000,
                alliesFormations = "M3|13_M1|12_R3|3_M0|11",
                unlockedHero = new List<string> { "M0", "M1", "M2", "M3", "R0", "R1", "R2", "R3" },
                nextBonusTimer = 1e12,
                keyMiniGame = 0,
            })).ExpectError("=====Try cached");
            game.Run("autoplay 1 seed=3 ads=no");
            var boards = game.ReadFile(Sdk.SdkRecorder.AnalyticsFile).Split('\n')
                .Where(l => l.Contains("\"start_fight\"", StringComparison.Ordinal) && l.Contains("\"level_no\":11,", StringComparison.Ordinal))
                .Select(l => l[(l.IndexOf("\"formation\":\"", StringComparison.Ordinal) + 13)..]).Select(l => l[..l.IndexOf('"')]).ToList();
            var afterLoss = game.Log.SkipWhile(l => !l.Text.StartsWith("AutoPlay: take the result", StringComparison.Ordinal)).ToList();
            return (Report(game), boards, afterLoss.Any(l => l.Text.StartsWith("AutoPlay: drag merge", StringComparison.Ordinal)));
        }

        var (report, boards, merged) = Play();
        Assert.True(boards.Count >= 2, "the level was not lost first:\n" + report);
        Assert.EndsWith("result: ok", report.TrimEnd());
        // the heroes that fought the lost try sit elsewhere in the next one, and a pair bought after the loss stays two
        var seats = boards.Select(b => b.Split('_').Select(e => e.Split('|')).ToLookup(e => e[0], e => e[1])).ToList();
        Assert.True(new[] { "M3", "M1", "R3" }.Any(id => seats[0][id].First() != seats[1][id].First()), "the same seats: " + boards[0] + " then " + boards[1]);
        Assert.False(merged, "a pair was merged on a retry");
        Assert.Equal(report, Play().Report);
    }

    [Fact]
    public void TheLevelsToWinCountFromWhereTheProfileStandsEvenPastTheTablesEnd()
    {
        // the table's last row replays without raising the level: the run still ends after two wins
        using var game = GameHarness.Boot(seed: 1, prepare: dir => SaveStore.Save(Engine.Application.Identifier, new ProfileData
        {
            currentLevel = 79,
            ingameCurrency = 0,
            timeStampInSeconds_firstTimeOpen = 1000,
            // a full board of the chains' last heroes: nothing merges, nothing is bought, only fights
            alliesFormations = string.Join("_", Enumerable.Range(1, 15).Select(seat => (seat <= 7 ? "M14" : "R14") + "|" + seat)),
            unlockedHero = Enumerable.Range(0, 15).SelectMany(k => new[] { "M" + k, "R" + k }).ToList(),
            nextBonusTimer = 1e12,
            keyMiniGame = 0,
        }, new SaveSettings { FileName = Path.Combine(dir, SaveSettings.DefaultFileName) })).ExpectError("=====Try cached");
        game.Run("autoplay 2 seed=1");

        var levels = Report(game, AutoPlayReport.CSV_FILE).Split('\n').Where(r => r.StartsWith("level,", StringComparison.Ordinal)).Select(r => r.Split(',')).ToList();
        Assert.Equal(new[] { "80", "80" }, levels.Where(l => l[3] == "1").Select(l => l[1]));
        Assert.EndsWith("result: ok", Report(game).TrimEnd());
    }

    [Fact]
    public void EachRescueTryReportsItsOwnTime()
    {
        // the guard's rescue is lost with the pins in their first orders: several tries, each timed on its own
        using var game = GameHarness.Boot(seed: 1, prepare: dir => SaveStore.Save(Engine.Application.Identifier, new ProfileData
        {
            currentLevel = 11,
            ingameCurrency = 0,
            timeStampInSeconds_firstTimeOpen = 1000,
            alliesFormations = string.Join("_", Enumerable.Range(1, 15).Select(seat => (seat <= 7 ? "M14" : "R14") + "|" + seat)),
            unlockedHero = Enumerable.Range(0, 15).SelectMany(k => new[] { "M" + k, "R" + k }).ToList(),
            nextBonusTimer = 1e12,
        }, new SaveSettings { FileName = Path.Combine(dir, SaveSettings.DefaultFileName) })).ExpectError("=====Try cached");
        game.Run("minigame-level 2\nopen-minigame\nautoplay 1 seed=1");

        var tries = Report(game, AutoPlayReport.CSV_FILE).Split('\n').Where(r => r.StartsWith("rescue,", StringComparison.Ordinal)).ToList();
        Assert.True(tries.Count(t => t.Contains("lost after", StringComparison.Ordinal)) >= 3, "too few lost tries:\n" + string.Join("\n", tries));
        // a try of three pins lasts a few seconds; the tries of one level added up would last far longer
        foreach (var t in tries)
        {
            var after = t[(t.LastIndexOf(" after ", StringComparison.Ordinal) + 7)..];
            double seconds = double.Parse(after[..after.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(seconds < 12, "a try reports " + seconds + " s: " + t);
        }
    }

    [Fact]
    public void TheReportsColumnsStayAlignedWhenABoardHoldsManyTiers()
    {
        var report = new AutoPlayReport(1, 2);
        var few = new AutoPlayLevelRecord(1, 100) { Won = true, Tries = 1, Seconds = 12.5, Frames = 750 };
        few.Tiers[1] = 2;
        var many = new AutoPlayLevelRecord(2, 200) { Won = true, Tries = 1, Seconds = 80, Frames = 4800 };
        for (int tier = 1; tier <= 8; tier++) many.Tiers[tier] = tier;
        report.Records.Add(few);
        report.Records.Add(many);
        var lines = report.ToText().Split('\n');
        // the seconds column ends where its heading does, on every row
        int end = lines[1].IndexOf("seconds", StringComparison.Ordinal) + "seconds".Length;
        Assert.Equal(" 12.5", lines[2][(end - 5)..end]);
        Assert.Equal(" 80.0", lines[3][(end - 5)..end]);
    }

    public static TheoryData<string, Action, string> Faults => new()
    {
        // an error nobody expected, as a failing service would write it
        { "an error line", () => Log.Error("Something broke in the shop"), "an error was logged: Something broke in the shop" },
        // a pop-up with nothing that takes a press and no back key: the player has no way on
        { "a dead pop-up", () => DeadPopup(), "no way on for 60 s on the screen popup InfoPopup" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultFailsTheRunAndTheReportSaysWhy(string fault, Action cause, string expected)
    {
        using var game = GameHarness.Boot(seed: 1).ExpectError("=====Try cached").ExpectError("Something broke").ExpectError("autoplay:");
        game.StepToBoard(1200, "the first board");
        using var runner = new ScriptRunner(ScriptRunner.Parse("autoplay 3 seed=1"));
        for (int frame = 0; frame < 60 * 90 && !runner.IsFinished; frame++)
        {
            if (frame == 30) cause();
            runner.Tick(HeadlessHost.FRAME_TIME);
            game.Step();
        }
        Assert.True(runner.HasFailed, fault + " did not fail the run");
        Assert.Contains(expected, runner.FailureMessage);
        Assert.Contains("result: FAILED: " + expected, Report(game));
    }

    static void DeadPopup()
    {
        var popup = Popups.Create("InfoPopup")!;
        popup.HideOnBackButton = false;
        foreach (var s in popup.GameObject.GetComponentsInChildren<Selectable>(true)) s.Interactable = false;
        if (popup.Overlay != null) popup.Overlay.GameObject.SetActive(false);
        Popups.ShowNow(popup, instant: true);
    }
}
