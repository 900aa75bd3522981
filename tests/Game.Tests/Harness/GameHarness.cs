using System.Globalization;
using Engine;
using Engine.Hosting;
using System.Text.Json;
using Kolmaris;
using Kolmaris.Data;
using Sdk;

namespace Kolmaris.Tests.Harness;

/// <summary>
/// Boots the real game headless from the shipped data, in a fresh data folder, and drives it the way a player
/// does: frames of 1/60 s, clicks on named UI objects through the input path, script steps. Disposing quits the
/// game, resets the engine and fails the test on any error-level log line it was not told to expect.
/// </summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>Every service answers on the next frame.</summary>
    public const string ALL_READY = "{}";

    readonly HostSession session;
    readonly List<string> expectedErrors = new();
    readonly string root;
    float lastDelta;
    bool disposed;

    GameHarness(string root, HostSession session)
    {
        this.root = root;
        this.session = session;
    }

    /// <summary>The game's data folder for this run (save file, preferences, service records, game.log).</summary>
    public string DataDir => Path.Combine(root, "data");

    public HostSession Session => session;

    /// <summary>Frames stepped since boot.</summary>
    public int Frames => session.FrameCount;

    /// <summary>Every log line of this run so far.</summary>
    public IReadOnlyList<LogEntry> Log => Engine.Log.Snapshot();

    /// <summary>Boots with a scenario built in code (<c>new SdkScenario { Cloud = ... }</c>).</summary>
    public static GameHarness Boot(SdkScenario scenario, int seed = 1, Action<string>? prepare = null)
        => Boot(seed, JsonSerializer.Serialize(scenario, SdkJson.Options), prepare);

    /// <param name="seed">Fixes the random source.</param>
    /// <param name="sdkScenario">The services' scenario as JSON; all ready by default.</param>
    /// <param name="prepare">Runs on the empty data folder before the game starts (to lay down a save file, say).</param>
    public static GameHarness Boot(int seed = 1, string sdkScenario = ALL_READY, Action<string>? prepare = null)
    {
        Engine.Log.ToConsole = false;
        EngineRuntime.Reset();
        Engine.Log.ClearCapture();
        string root = Path.Combine(Path.GetTempPath(), "kolmaris-test-" + Guid.NewGuid().ToString("N"));
        string data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        string scenarioPath = Path.Combine(root, "sdk.json");
        File.WriteAllText(scenarioPath, sdkScenario);
        prepare?.Invoke(data);
        var session = new HostSession(new HostOptions
        {
            Start = () => GameEntry.Start(new GameStartOptions { DataDir = data, Seed = seed, SdkScenarioPath = scenarioPath, Headless = true }),
        });
        var harness = new GameHarness(root, session);
        session.Boot();
        if (!session.IsRunning) harness.FailWith("the game did not start");
        return harness;
    }

    /// <summary>An error line containing the text does not fail the test.</summary>
    public GameHarness ExpectError(string fragment)
    {
        expectedErrors.Add(fragment);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(null);
    }

    /// <summary>Steps until the condition holds (checked before each frame); fails the test after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Frame(null);
        }
        if (condition()) return;
        FailWith("not reached within " + maxFrames.ToString(CultureInfo.InvariantCulture) + " frames: " + (what ?? "the condition"));
    }

    /// <summary>
    /// Steps to a main level's board with the player free to act, closing whatever the level offers on the way (daily
    /// reward, offline gold); the driver is looked up, not asked for, since asking before start-up makes a stand-in.
    /// </summary>
    public Level StepToMainBoard(int maxFrames = 3000, string what = "the main level's board")
    {
        StepUntil(() =>
        {
            var driver = GameObject.FindFirstOfType<Game>();
            var level = driver?.CurrentLevelObject as Level;
            if (level is BonusLevel) return false;
            if (level?.CurrentState == Level.State.DragItem && !driver!.IsLoadingLevel && Engine.Views.Popups.IsQueueEmpty) return true;
            if (Engine.Views.Popups.Current is { IsShown: true } shown) shown.Hide();
            return false;
        }, maxFrames, what);
        return (Level)Game.Instance!.CurrentLevelObject!;
    }

    /// <summary>
    /// Steps until a battle level (another than <paramref name="after"/>, when one is given) stands in DragItem, leaving
    /// whatever pops up as it is (<see cref="StepToMainBoard"/> closes it); answers that level.
    /// <paramref name="eachFrame"/> runs before each look at the level: a player's answer to what pops up on the way
    /// (<see cref="CloseSettledPopup"/>, say), or a moment of real time for a download.
    /// </summary>
    public Level StepToBoard(int maxFrames = 1200, string what = "the board", Level? after = null, Action? eachFrame = null)
    {
        StepUntil(() =>
        {
            eachFrame?.Invoke();
            return GameObject.FindFirstOfType<Level>() is { } l && l != after && l.CurrentState == Level.State.DragItem;
        }, maxFrames, what);
        return GameObject.FindFirstOfType<Level>()!;
    }

    /// <summary>
    /// From the board the player stands on, plays the level of <paramref name="row"/> again with the profile as
    /// <paramref name="prepare"/> leaves it, and steps to its board (see <see cref="StepToBoard"/>).
    /// </summary>
    public Level ReplayLevel(int row, Action<UserProfile>? prepare = null, int maxFrames = 1200, string? what = null, Action? eachFrame = null)
    {
        var old = StepToBoard(maxFrames, "the board before level " + (row + 1).ToString(CultureInfo.InvariantCulture));
        var profile = GameMaster.Instance!.GetUserProfile();
        profile.CurrentLevel = row;
        prepare?.Invoke(profile);
        Game.Instance!.RestartLevel();
        return StepToBoard(maxFrames, what ?? "the board of level " + (row + 1).ToString(CultureInfo.InvariantCulture), old, eachFrame);
    }

    /// <summary>Closes the pop-up on screen once it has finished opening, as a player taps it away; for <see cref="StepToBoard"/>.</summary>
    public static void CloseSettledPopup()
    {
        if (Engine.Views.Popups.Current is { IsSettled: true } popup) popup.Hide();
    }

    /// <summary>Steps until a log line contains the text.</summary>
    public void StepUntilLog(string text, int maxFrames = 600)
        => StepUntil(() => Engine.Log.Contains(text), maxFrames, "a log line containing '" + text + "'");

    /// <summary>Presses and releases pointer 0 on the centre of the named UI object, waiting for it to show first.</summary>
    public void Click(string name, double timeoutSeconds = 10)
        => Run("click \"" + name + "\" timeout=" + timeoutSeconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>Drags pointer 0 from one named UI object to another, over several frames.</summary>
    public void Drag(string from, string to, double timeoutSeconds = 10)
        => Run("drag \"" + from + "\" \"" + to + "\" timeout=" + timeoutSeconds.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Plays script lines (any registered step) to their end; a failing step fails the test. Each <c>screenshot</c>
    /// step hands its file name to <paramref name="onScreenshot"/> once the frame it pictures has run.
    /// </summary>
    public void Run(string script, Action<string>? onScreenshot = null)
    {
        using var runner = new ScriptRunner(ScriptRunner.Parse(script));
        while (true)
        {
            // without the focus the host ticks no step, as it does for its own script
            if (session.HasFocus) runner.Tick(lastDelta);
            string? shot = runner.TakeScreenshotRequest();
            if (runner.IsFinished) break;
            // a step that quits and starts the game again, or takes the focus away, gets it as the host's own script would
            if (runner.TakeRelaunchRequest() && !session.Relaunch()) FailWith("the game did not start again");
            if (runner.TakeFocusAwayRequest() is > 0 and int away) session.LoseFocusFor(away);
            Frame(runner);
            if (shot != null) onScreenshot?.Invoke(shot);
        }
        if (runner.HasFailed) FailWith(runner.FailureMessage!);
    }

    public bool LogContains(string text) => Engine.Log.Contains(text);

    /// <summary>Index of the first log line containing the text, or -1: for asserting the order of lines.</summary>
    public int LogIndex(string text) => Engine.Log.IndexOf(text);

    /// <summary>The profile as the save file in the data folder holds it now, read with the game's own settings.</summary>
    public ProfileData ReadSave() => SaveStore.Load<ProfileData>(Application.Identifier, GameMaster.Instance!.SaveSettings);

    public string FilePath(string relative) => Path.Combine(DataDir, relative);
    public bool FileExists(string relative) => File.Exists(FilePath(relative));
    public string ReadFile(string relative) => File.ReadAllText(FilePath(relative));
    public byte[] ReadBytes(string relative) => File.ReadAllBytes(FilePath(relative));

    void Frame(ScriptRunner? runner)
    {
        if (!session.IsRunning) FailWith("the game has already ended");
        lastDelta = HeadlessHost.FRAME_TIME;
        session.Frame(HeadlessHost.FRAME_TIME);
        session.EndFrame();
    }

    void FailWith(string message)
    {
        var errors = UnexpectedErrors();
        Assert.Fail(message + (errors.Count > 0 ? "\nError log lines:\n" + string.Join("\n", errors) : ""));
    }

    List<string> UnexpectedErrors()
        => Engine.Log.Errors()
            .Where(e => !expectedErrors.Any(f => e.Text.Contains(f, StringComparison.Ordinal)))
            .Select(e => "  frame " + e.Frame.ToString(CultureInfo.InvariantCulture) + ": " + e.Text)
            .ToList();

    /// <summary>Quits the game (its quit handlers run), resets the engine and checks the log.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        session.Stop();
        var errors = UnexpectedErrors();
        session.Dispose();
        Engine.Log.OpenFile(null);
        EngineRuntime.Reset();
        // a test that pinned the wall clock must not hand its time to the next one
        Clock.Reset();
        try { Directory.Delete(root, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        if (errors.Count > 0) Assert.Fail("Unexpected error log lines:\n" + string.Join("\n", errors));
    }
}
