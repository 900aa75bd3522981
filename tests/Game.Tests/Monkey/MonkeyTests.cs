/*
 * Tests the random player, which the monkey script command runs from a seed for a number of
 * minutes, and MonkeyRules, which watches the game for broken rules. Some tests play a whole run
 * and read its report file. Others drive the frame loop themselves, so that a fault comes in at a
 * known moment and the rule's message can be compared; in those loops the script tick or rule
 * check comes before game.Step.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Engine.Views;
using Kolmaris.Data;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Monkey;

/// <summary>The random player and the rules it checks, on the real game headless.</summary>
public class MonkeyTests
{
    /// <summary>The window's scenario: the store's sheet waits for a press, the services answer late, as the App runs headless.</summary>
    internal static string ShippedScenario => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Shipped", "sdk.json"));

    /// <summary>A save past the lessons: level 6, gold to spend, four heroes on the board, storage for one.</summary>
    internal static void LaySave(string dir, ProfileData? profile = null)
        => ProfileFile.Lay(dir, profile ?? new ProfileData
        {
            currentLevel = 5,
            ingameCurrency = 5000,
            timeStampInSeconds_firstTimeOpen = 1000,
            alliesFormations = "M0|3_M1|6_R0|1_R2|4",
            unlockedHero = new List<string> { "M0", "M1", "R0", "R1", "R2" },
        });

    [Fact]
    public void TheSameSeedGivesTheSameActionsAndTheReportListsThem()
    {
        // Play boots a new game for each call, so the reports can match only if seed and scenario
        // decide the whole run. Half a minute at 60 frames a second makes the 1800 frames in the
        // result.
        string Play()
        {
            using var game = GameHarness.Boot(seed: 3, sdkScenario: ShippedScenario).ExpectError("=====Try cached");
            game.Run("monkey 0.5 seed=3");
            Assert.True(Clock.UtcNow > new DateTime(2026, 3, 2, 8, 0, 29, DateTimeKind.Utc), "the wall clock did not move with game time");
            return game.ReadFile(Kolmaris.Monkey.REPORT_FILE);
        }
        string first = Play();
        var lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("result: ok, every rule kept for 1800 frames", lines[1]);
        var actions = lines.Where(l => l.StartsWith("frame ", StringComparison.Ordinal)).ToList();
        Assert.True(actions.Count > 100, "only " + actions.Count + " actions in 30 s");
        foreach (var kind in new[] { ": click ", ": drag seat", ": press ", ": services: " })
            Assert.Contains(actions, a => a.Contains(kind, StringComparison.Ordinal));
        Assert.Equal(first, Play());
    }

    [Fact]
    public void ABrokenRuleEndsTheRunWithTheRuleTheSeedTheFrameAndTheLastActions()
    {
        using var game = GameHarness.Boot(seed: 5, sdkScenario: ShippedScenario).ExpectError("=====Try cached").ExpectError("Something broke");
        using var runner = new ScriptRunner(ScriptRunner.Parse("monkey 5 seed=5"));
        // The script is ticked by hand so that an error can be logged at frame 400 ahead of that
        // frame's tick, which is why the message names 400. The cap of 600 frames is far below the
        // five minutes asked for. The random player may request a restart, and this loop has to
        // carry it out.
        for (int frame = 0; frame < 600 && !runner.IsFinished; frame++)
        {
            if (frame == 400) Log.Error("Something broke in the shop");
            runner.Tick(HeadlessHost.FRAME_TIME);
            if (runner.TakeRelaunchRequest()) game.Session.Relaunch();
            game.Step();
        }
        Assert.True(runner.HasFailed);
        Assert.Contains("monkey: rule broken: no error in the log: Something broke in the shop (seed 5, frame 400); the last actions: frame ", runner.FailureMessage);
        // The first action follows a colon and later ones a semicolon, so there are as many pieces
        // as actions: three actions split into three.
        Assert.Equal(Kolmaris.Monkey.LAST_ACTIONS, runner.FailureMessage!.Split("; frame ").Length);
        var report = game.ReadFile(Kolmaris.Monkey.REPORT_FILE).Split('\n');
        Assert.StartsWith("result: rule broken: no error in the log: Something broke", report[1]);
    }

    /// <summary>
    /// A row holds a name, the cause, the seconds allowed for finding it and the start of the
    /// expected message, or null where no rule may break. A hero's worth doubles with its number:
    /// M0, M1, R0 and R2 make 1 + 2 + 1 + 4 = 8, so losing M0 leaves 7 and adding M3, worth 8,
    /// gives 16. The dead pop-up and the endless fight get 70 and 200 seconds because their rules
    /// wait 60 and 180.
    /// </summary>
    public static TheoryData<string, Action<GameHarness, Level>, double, string?> Faults => new()
    {
        { "an error line", (_, _) => Log.Error("Something broke in the shop"), 1, "no error in the log: Something broke in the shop" },
        { "an exception", (_, _) => LogThrown(), 1, "no exception: Shop: InvalidOperationException: the till is stuck" },
        { "gold below 0", (_, _) => GameMaster.Instance!.GetUserProfile().Profile.ingameCurrency = -5, 1, "gold never below 0: it is -5" },
        { "a hero that vanishes", (_, level) => level.PlayerBoard!.RemoveItem(level.PlayerBoard.Heroes[0]), 3, "heroes are conserved: worth 8 [M0 M1 R0 R2] fell to 7 [M1 R0 R2]" },
        { "a hero from nothing", (_, level) => level.AddHeroToGameboard("M3", true).Forget("test"), 3, "heroes are conserved: worth 8 [M0 M1 R0 R2] rose to 16 [M0 M1 M3 R0 R2], 0 of it bought or won" },
        { "a dead pop-up", (_, _) => DeadPopup(), 70, "some way on is always there: nothing to press and nothing changed for 60" },
        { "a fight without end", (game, _) => game.Run("bench-fight\nclick BtnFight"), 200, "a fight ends within 180 s: level 6 has fought for 180" },
        // what the game does on its own breaks nothing: a purchase adds its hero, a merge keeps the worth
        { "a purchase", (game, _) => game.Click("BtnBuyG0"), 5, null },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachRuleCatchesItsFault(string fault, Action<GameHarness, Level> cause, double seconds, string? broken)
    {
        using var game = GameHarness.Boot(seed: 1, prepare: dir => LaySave(dir)).ExpectError("=====Try cached").ExpectError("Something broke").ExpectError("the till");
        var level = game.StepToMainBoard();
        using var rules = new MonkeyRules();
        string? found = null;
        for (int frame = 0; frame < 90 + seconds * 60 && found == null; frame++)
        {
            // The rules first watch 90 untouched frames, which gives them a state to compare with,
            // such as the worth of 8. A rule broken in that time fails the row.
            if (frame == 90) cause(game, level);
            found = rules.Check(HeadlessHost.FRAME_TIME);
            game.Step();
        }
        if (broken == null) Assert.True(found == null, fault + " broke a rule: " + found);
        else Assert.True(found != null && found.StartsWith(broken, StringComparison.Ordinal), fault + ": expected '" + broken + "', got '" + found + "'");
    }

    [Fact]
    public void CoinsStillFlyingAtAQuitCountAsTheGoldTheSaveMustReadBack()
    {
        Clock.Set(new DateTime(2026, 3, 2, 8, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        using var game = GameHarness.Boot(seed: 1, prepare: dir => LaySave(dir)).ExpectError("=====Try cached");
        game.StepToMainBoard();
        // two hours away: the next start offers the offline gold
        game.Session.Relaunch();
        // The clock jumps after the relaunch but before the new start is stepped, so that start
        // meets a gap of two hours.
        Clock.Advance(TimeSpan.FromHours(2));
        game.StepUntil(() => Popups.IsVisible(UINameConstants.PopupOfflineGold), 1200, "the offline gold");
        using var rules = new MonkeyRules();
        int before = GameMaster.Instance!.GetUserProfile().InGameCurrency;
        game.Click("BtnClaimX2");
        game.StepUntilLog("Rewarded ad revenue paid", 900);
        game.Step(5);
        // The gold must still be unpaid here; had the coins landed, the quit would not test coins
        // in flight.
        Assert.Equal(before, GameMaster.Instance!.GetUserProfile().InGameCurrency);
        // the quit lands the coins in flight: the new start reads that gold back, and the rule must expect it
        rules.BeforeQuit();
        game.Session.Relaunch();
        string? broken = null;
        for (int frame = 0; frame < 600 && broken == null; frame++)
        {
            broken = rules.Check(HeadlessHost.FRAME_TIME);
            game.Step();
        }
        Assert.Null(broken);
        // The rule could also hold if nothing had been paid, so the payment is checked on its own.
        Assert.True(GameMaster.Instance!.GetUserProfile().InGameCurrency > before, "the offline gold was not paid");
    }

    [Fact]
    public void TheFocusActionHoldsTheGameThroughTheHostForItsFrames()
    {
        using var game = GameHarness.Boot(seed: 3, sdkScenario: ShippedScenario).ExpectError("=====Try cached");
        int frames = game.Frames;
        game.Run("monkey 0.5 seed=3");
        // half a minute of game time is 1800 frames; every frame without the focus comes on top, with no game time
        var losses = game.ReadFile(Kolmaris.Monkey.REPORT_FILE).Split('\n')
            .Where(l => l.Contains(": take the focus away for ", StringComparison.Ordinal))
            .Select(l => int.Parse(l[(l.LastIndexOf(" for ", StringComparison.Ordinal) + 5)..].Split(' ')[0])).ToList();
        // The lengths are read from the report, as the number after the last " for ". An empty
        // list would let the range below pass without a loss of focus.
        Assert.NotEmpty(losses);
        // (the frame a loss is asked in is held already, and the script's clock counts it)
        Assert.InRange(game.Frames - frames, 1800 + losses.Sum() - losses.Count, 1800 + losses.Sum() + 2);
    }

    static void LogThrown()
    {
        // The rule's message joins the context given here, the exception's type and its text.
        try { throw new InvalidOperationException("the till is stuck"); }
        catch (InvalidOperationException e) { Log.Exception(e, "Shop"); }
    }

    /// <summary>A pop-up over everything whose buttons take no press and whose dimming and back key close nothing.</summary>
    static void DeadPopup()
    {
        var popup = Popups.Create("InfoPopup")!;
        popup.SetHideFlags(false, false, false, false);
        foreach (var s in popup.GameObject.GetComponentsInChildren<Selectable>(true))
            if (s.GameObject != popup.Overlay?.GameObject && s.GameObject != popup.Container?.GameObject) s.Interactable = false;
        // The pop-up is shown last, once its buttons are dead, so that no usable button appears to
        // interrupt the rule's wait.
        Popups.ShowNow(popup, instant: true);
    }
}
