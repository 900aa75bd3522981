using System.Numerics;

namespace Engine.Hosting;

/// <summary>What a running step sees: its own clock, the pointer, the log, and the host's screenshot and quit.</summary>
public sealed class ScriptContext
{
    readonly LogWindow logLines;
    long logCursor;

    internal ScriptContext(LogWindow logLines) => this.logLines = logLines;

    /// <summary>The step being run.</summary>
    public ScriptLine Line { get; internal set; } = null!;

    /// <summary>Seconds of frame time since the step started (0 on its first tick).</summary>
    public double Elapsed { get; internal set; }

    /// <summary>Frames run since the step started (0 on its first tick).</summary>
    public int Frames { get; internal set; }

    internal string? FailureMessage { get; private set; }

    /// <summary>The standing answers of <c>answer</c> steps: a view and the button that closes it.</summary>
    internal List<(string View, string Button)> Answers { get; } = new();

    internal void AddAnswer(string view, string button) => Answers.Add((view, button));
    internal string? ScreenshotRequest { get; set; }
    internal bool QuitAsked { get; private set; }
    internal bool RelaunchAsked { get; set; }
    internal (int Width, int Height)? WindowSizeAsked { get; set; }
    internal int FocusAwayAsked { get; set; }

    /// <summary>True when the host has a window whose size a step may change.</summary>
    public bool CanResizeWindow { get; internal set; }

    /// <summary>Sets pointer 0 for the next frame, through the same path the mouse takes.</summary>
    public void Pointer(Vector2 position, bool pressed) => Input.FeedPointer(position, pressed);

    public void RequestScreenshot(string path) => ScreenshotRequest = path;

    public void Quit() => QuitAsked = true;

    /// <summary>
    /// Before the next frame the host quits the game as a player closing it does (pause, quit, save), then starts it
    /// afresh on the same data folder in this process; the running step goes on across it.
    /// </summary>
    public void Relaunch() => RelaunchAsked = true;

    /// <summary>
    /// The window loses the focus after this step's tick for <paramref name="frames"/> host frames and gets it back,
    /// as when the player clicks another window: the game stands still meanwhile and no step ticks.
    /// </summary>
    public void LoseFocus(int frames) => FocusAwayAsked = Math.Max(1, frames);

    /// <summary>Asks the window for a new size before the next frame; ignored by a host without a window.</summary>
    public void ResizeWindow(int width, int height)
    {
        if (CanResizeWindow) WindowSizeAsked = (width, height);
    }

    /// <summary>Fails the run; the message names the step's line.</summary>
    public StepStatus Fail(string message)
    {
        FailureMessage = "Script " + Line + ": " + message;
        return StepStatus.Failed;
    }

    /// <summary>
    /// True when a log line after the last one found this way contains the text; that line becomes the new starting point.
    /// </summary>
    public bool FindLogLine(string text)
    {
        lock (logLines)
        {
            long found = logLines.IndexOf(text, logCursor);
            if (found < 0) return false;
            logCursor = found + 1;
            return true;
        }
    }
}
