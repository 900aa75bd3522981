/*
 * Runs automation scripts on the headless host and judges them by exit code, frame count and
 * captured log. RunHeadless parses the text, hands it to HeadlessHost.Run with a Start callback
 * and returns when the run is over, so the assertions read what it left in Time, Application and
 * Log. That state is static, so the engine is reset before and after each test, and by hand
 * between two runs in one test. Start callbacks build small scenes, or schedule a later event for
 * the script to wait on.
 */
using Engine;
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Engine.Views;

namespace Kolmaris.Tests.Harness;

/// <summary>The automation scripts on a bare engine: reading lines, step order, waits and their time-outs, the frame limit.</summary>
public sealed class ScriptRunnerTests : IDisposable
{
    public ScriptRunnerTests()
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        // Tests search the captured log, and one asserts a single match, so a line left by an
        // earlier test could satisfy or spoil them.
        Log.ClearCapture();
    }

    public void Dispose() => EngineRuntime.Reset();

    static int RunHeadless(string script, Action? start = null, int? frames = null)
        => HeadlessHost.Run(new HostOptions { Start = start ?? (() => { }), Script = ScriptRunner.Parse(script), Frames = frames });

    /// <summary>
    /// Options are split off only at the end of a line: x=1 has y after it and stays an argument,
    /// while timeout=0.5 sets the Timeout. Quotes keep "a=b c" as one argument in spite of its
    /// space and equals sign, the command is lowered, and 60 seconds applies when no timeout is
    /// given.
    /// </summary>
    [Theory]
    [InlineData("wait-log Scene loaded: MainGame", "wait-log", new[] { "Scene", "loaded:", "MainGame" }, 60.0)]
    [InlineData("  WAIT-LOG \"a=b c\" timeout=5", "wait-log", new[] { "a=b c" }, 5.0)]
    [InlineData("wait-log x=1 y timeout=0.5", "wait-log", new[] { "x=1", "y" }, 0.5)]
    [InlineData("frames 30", "frames", new[] { "30" }, 60.0)]
    public void LinesSplitIntoCommandArgumentsAndTrailingOptions(string text, string command, string[] args, double timeout)
    {
        var line = ScriptLine.Parse(3, text)!;
        Assert.Equal(command, line.Command);
        Assert.Equal(args, line.Args);
        Assert.Equal(timeout, line.Timeout);
    }

    [Fact]
    public void CommentsAndBlankLinesAreSkippedAndLineNumbersKept()
    {
        // Skipped lines still count: the comment, the empty line and the blanks are 1 to 3, so
        // frames is 4, and after another comment quit is 6.
        var lines = ScriptRunner.Parse("# boot\n\r\n  \nframes 2\r\n# done\nquit\n");
        Assert.Equal(new[] { 4, 6 }, lines.Select(l => l.Number));
    }

    [Theory]
    [InlineData("wait-log x timeout=0", "timeout")]
    [InlineData("wait-log x timeout=soon", "timeout")]
    [InlineData("frames many", "whole number")]
    [InlineData("frames -1", "0 or more")]
    [InlineData("wait-log", "text")]
    [InlineData("screenshot", "missing argument")]
    [InlineData("jump 3", "unknown command 'jump'")]
    public void BadLinesAreRefusedNamingTheLine(string text, string expected)
    {
        // The bad line comes second, behind a good one, so the number in the message has to be its
        // own. The refusal comes while parsing or building the runner, before a frame has run.
        var e = Assert.Throws<ScriptException>(() => new ScriptRunner(ScriptRunner.Parse("frames 1\n" + text)));
        Assert.Contains("line 2", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void FramesThenQuitRunsExactlyThatManyFrames()
    {
        // If quit did not end the script, the last line would carry the count on to 110.
        Assert.Equal(ExitCodes.OK, RunHeadless("frames 10\nquit\nframes 100"));
        Assert.Equal(10, Time.FrameCount);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void WaitLogPassesOnlyWhenLinesCameInTheScriptsOrder()
    {
        // Both lines are written in one continuation, A first. FromCurrentSynchronizationContext
        // throws without a current context, so this works only inside Start, which the host calls
        // with one in place.
        void Start() => GameTask.Delay(100).ContinueWith(_ => { Log.Info("first A"); Log.Info("then B"); }, TaskScheduler.FromCurrentSynchronizationContext());

        Assert.Equal(ExitCodes.OK, RunHeadless("wait-log A\nwait-log B", Start));

        Log.ClearCapture();
        EngineRuntime.Reset();
        // Once B is matched, the next wait does not look back at A, which was logged before it, so
        // it runs into its one second.
        Assert.Equal(ExitCodes.SCRIPT_FAILED, RunHeadless("wait-log B\nwait-log A timeout=1", Start));
        Assert.Contains(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Text.Contains("line 2 'wait-log A timeout=1'") && e.Text.Contains("timed out after 1 s waiting for log line 'A'"));
    }

    [Fact]
    public void AWaitTimesOutAfterItsSecondsOfFrameTime()
    {
        Assert.Equal(ExitCodes.SCRIPT_FAILED, RunHeadless("frames 5\nwait-log never written timeout=2"));
        // 5 frames, then 2 s at 60 frames a second
        Assert.InRange(Time.FrameCount, 124, 126);
    }

    [Fact]
    public void TheFrameLimitFailsAScriptThatHasNotFinished()
    {
        // The wait has the default 60 seconds, 3600 frames at 60 a second, so the limit of 30 is
        // reached long before its own time-out.
        Assert.Equal(ExitCodes.SCRIPT_FAILED, RunHeadless("wait-log never", frames: 30));
        Assert.Equal(30, Time.FrameCount);
        Assert.True(Log.Contains("still running when the frame limit of 30 was reached"));
    }

    [Theory]
    [InlineData(5, null, "shot.png", 5)]
    [InlineData(null, "frames 3", "shot.png", 3)]
    [InlineData(null, "frames 2\nscreenshot step.png\nframes 4", "step.png", 3)]
    public void ScreenshotsAreDueOnTheFrameAskedFor(int? frames, string? script, string file, long frame)
    {
        var options = new HostOptions
        {
            Start = () => { },
            Frames = frames,
            Script = script == null ? null : ScriptRunner.Parse(script),
            ScreenshotPath = script?.Contains("step.png") == true ? null : "shot.png",
        };
        Assert.Equal(ExitCodes.OK, HeadlessHost.Run(options));
        // The headless host logs a note in place of the picture, and the note's frame tells when
        // the shot was due. A ScreenshotPath falls due on the run's last frame, 5 or 3; the
        // script's own step after two frames falls on the third, though four more follow.
        var note = Assert.Single(Log.Snapshot(), e => e.Text.StartsWith("Screenshot not taken", StringComparison.Ordinal));
        Assert.EndsWith(file, note.Text);
        Assert.Equal(frame, note.Frame);
    }

    [Fact]
    public void AGameAddsItsOwnStepsAndAResetDropsThem()
    {
        int ticks = 0;
        // The condition counts its own checks, so ending on 3 shows that the step is not asked
        // again once it has passed.
        ScriptSteps.Register("count-to", line => new WaitStep(line, "count " + line.Arg(0), () => ++ticks >= line.IntArg(0)));
        Assert.Equal(ExitCodes.OK, RunHeadless("count-to 3"));
        Assert.Equal(3, ticks);

        EngineRuntime.Reset();
        Assert.False(ScriptSteps.IsKnown("count-to"));
    }

    [Fact]
    public void ClickWaitsForTheButtonThenPressesItThroughThePointer()
    {
        int clicks = 0;
        void Start()
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            canvas.GameObject.AddComponent<CanvasScaler>();
            var go = new GameObject("BtnOk", canvas.Transform);
            go.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 150);
            go.AddComponent<Image>();
            go.AddComponent<Button>().OnClick.AddListener(() => clicks++);
            // The button starts inactive and appears after half a second, so the click step has to
            // wait for it within its two seconds.
            go.SetActive(false);
            GameTask.Delay(500).ContinueWith(_ => go.SetActive(true), TaskScheduler.FromCurrentSynchronizationContext());
        }

        Assert.Equal(ExitCodes.OK, RunHeadless("click BtnOk timeout=2\nframes 1", Start));
        Assert.Equal(1, clicks);
        Assert.True(Log.Contains("Script: click BtnOk at (270, 480)"));
    }

    [Theory]
    [InlineData(true, "'Dimmer' is in front of it")]
    [InlineData(false, "no active object of that name")]
    public void ClickFailsWithTheReasonWhenItCannotReachTheButton(bool covered, string reason)
    {
        void Start()
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var go = new GameObject("BtnOk", canvas.Transform);
            go.AddComponent<RectTransform>().SizeDelta = new Vector2(300, 150);
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            go.SetActive(covered);
            // Added after the button under the same canvas and far larger, so it lies in front and
            // takes the press. It is there in both rows: with the button inactive the reason is
            // still the missing name, not the cover.
            var dim = new GameObject("Dimmer", canvas.Transform);
            dim.AddComponent<RectTransform>().SizeDelta = new Vector2(2000, 4000);
            dim.AddComponent<Image>();
        }

        Assert.Equal(ExitCodes.SCRIPT_FAILED, RunHeadless("click BtnOk timeout=0.5", Start));
        Assert.True(Log.Contains("waiting to click 'BtnOk': " + reason));
    }

    [Fact]
    public void DragPressesOnTheFirstObjectGlidesAndLetsGoOverTheSecond()
    {
        Grip? grip = null;
        void Start()
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            canvas.GameObject.AddComponent<CanvasScaler>();
            var a = new GameObject("Seat A", canvas.Transform);
            // The seats are 200 wide with centres 600 apart, so the pointer has to cross a gap
            // between them. Their names hold a space, hence the quotes in the script.
            a.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(-300, 0));
            a.AddComponent<Image>();
            grip = a.AddComponent<Grip>();
            var b = new GameObject("Seat B", canvas.Transform);
            b.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), new Vector2(300, 0));
            b.AddComponent<Image>();
        }

        Assert.Equal(ExitCodes.OK, RunHeadless("drag \"Seat A\" \"Seat B\"", Start));
        Assert.Equal(1, grip!.Began);
        Assert.True(grip.Moves >= 5, "the pointer glides over several frames");
        Assert.Equal("Seat B", grip.DroppedOn);
    }

    /// <summary>
    /// Counts the drag callbacks on the pressed object and keeps the name of what lay under the
    /// pointer at the end, null if nothing did.
    /// </summary>
    sealed class Grip : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Began, Moves;
        public string? DroppedOn;
        public void OnBeginDrag(PointerEventData eventData) => Began++;
        public void OnDrag(PointerEventData eventData) => Moves++;
        public void OnEndDrag(PointerEventData eventData) => DroppedOn = eventData.PointerCurrent?.Name;
    }

    [Theory]
    [InlineData("wait-view Main timeout=2", ExitCodes.OK)]
    [InlineData("wait-view Shop timeout=2", ExitCodes.SCRIPT_FAILED)]
    public void WaitViewWaitsForTheViewToBeFullyShown(string script, int expected)
    {
        void Start()
        {
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            // The layout has to be registered before the view is shown, as the view takes its
            // content from it. No view named Shop is made, so that row can only time out.
            ViewLayouts.Register("Main", new GameObjectTemplate("Main", () =>
            {
                var content = new GameObject("Main Content");
                content.AddComponent<RectTransform>();
                return content;
            }));
            var view = new GameObject("Main", canvas.Transform).AddComponent<View>();
            view.ContentFromLayout = true;
            GameTask.Delay(300).ContinueWith(_ => view.Show(), TaskScheduler.FromCurrentSynchronizationContext());
        }

        Assert.Equal(expected, RunHeadless(script, Start));
        if (expected == ExitCodes.SCRIPT_FAILED) Assert.True(Log.Contains("waiting for view 'Shop' to be visible"));
    }

    [Fact]
    public void AScreenOverlayHoldsGameFramesWhileItShows()
    {
        var overlay = new TimedOverlay(0.5f);
        // The overlay is set in Start, before the first frame. The host's limit counts all 60
        // frames while Time.FrameCount leaves out the held ones: 0.5 s takes about 30, and the
        // range allows one either way for float rounding.
        int result = HeadlessHost.Run(new HostOptions { Start = () => ScreenOverlay.Current = overlay, Frames = 60 });
        Assert.Equal(ExitCodes.OK, result);
        Assert.True(overlay.Closed);
        // half a second of the 60 host frames went to the overlay
        Assert.InRange(Time.FrameCount, 29, 31);
    }

    /// <summary>
    /// Closes itself from Tick when its time is used up, without waiting for a player, so the held
    /// game is let go during the run.
    /// </summary>
    sealed class TimedOverlay(float seconds) : IScreenOverlay
    {
        float left = seconds;
        public bool Closed { get; private set; }
        public bool IsShowing => !Closed;
        public string Title => "Ad";
        /// <summary>
        /// Rounded up, so 0.5 s left reads as 1, and 0 is reached only when CanClose turns true; a
        /// small overshoot such as -0.01 still gives 0.
        /// </summary>
        public int SecondsLeft => (int)MathF.Ceiling(left);
        public bool CanClose => left <= 0;

        public void Tick(float unscaledDelta)
        {
            left -= unscaledDelta;
            if (left <= 0) Close();
        }

        public void Close() => Closed = true;
    }
}
