namespace Engine.Hosting;

/// <summary>
/// Plays a script one step at a time. The host calls <see cref="Tick"/> before every frame with the length of the
/// frame that just ran; steps that finish at once hand over to the next before the same frame.
/// </summary>
public sealed class ScriptRunner : IDisposable
{
    readonly List<(ScriptLine Line, IScriptStep Step)> steps;
    /// <summary>What wait-log searches: the captured lines at the start, then every new one, bounded like the capture.</summary>
    readonly LogWindow logLines = new(Log.CAPTURE_LINES);
    readonly ScriptContext context;
    int index;
    bool started;
    /// <summary>A standing answer's click, played before the current step until it is done.</summary>
    ClickStep? answering;

    /// <summary>Builds the steps; throws a <see cref="ScriptException"/> for an unknown command or bad arguments.</summary>
    public ScriptRunner(IEnumerable<ScriptLine> lines)
    {
        steps = lines.Select(l => (l, ScriptSteps.Create(l))).ToList();
        foreach (var e in Log.Snapshot()) logLines.Add(e);
        context = new ScriptContext(logLines);
        Log.Written += OnLog;
    }

    /// <summary>Reads a script's lines; throws a <see cref="ScriptException"/> for a line that cannot be read.</summary>
    public static List<ScriptLine> Parse(string text)
    {
        var lines = new List<ScriptLine>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var line = ScriptLine.Parse(i + 1, raw[i]);
            if (line != null) lines.Add(line);
        }
        return lines;
    }

    public bool IsFinished { get; private set; }
    public bool HasFailed => FailureMessage != null;
    public string? FailureMessage { get; private set; }

    /// <summary>Set when the script asked to end the run.</summary>
    public bool QuitRequested => context.QuitAsked;

    /// <summary>The line being played, or null once finished.</summary>
    public ScriptLine? Current => index < steps.Count ? steps[index].Line : null;

    /// <summary>Set by the host when it can resize its window for a step.</summary>
    public bool CanResizeWindow
    {
        get => context.CanResizeWindow;
        set => context.CanResizeWindow = value;
    }

    /// <summary>A relaunch asked by a step; reading it clears it.</summary>
    public bool TakeRelaunchRequest()
    {
        bool asked = context.RelaunchAsked;
        context.RelaunchAsked = false;
        return asked;
    }

    /// <summary>Host frames a step asked the window to spend without the focus, or 0; reading it clears it.</summary>
    public int TakeFocusAwayRequest()
    {
        int frames = context.FocusAwayAsked;
        context.FocusAwayAsked = 0;
        return frames;
    }

    /// <summary>A window size asked by a step; reading it clears it.</summary>
    public (int Width, int Height)? TakeWindowSizeRequest()
    {
        var size = context.WindowSizeAsked;
        context.WindowSizeAsked = null;
        return size;
    }

    /// <summary>A screenshot path asked for the coming frame; reading it clears it.</summary>
    public string? TakeScreenshotRequest()
    {
        var path = context.ScreenshotRequest;
        context.ScreenshotRequest = null;
        return path;
    }

    public void Tick(float lastFrameDelta)
    {
        if (IsFinished) return;
        if (started)
        {
            context.Elapsed += lastFrameDelta;
            context.Frames++;
        }
        if (Answer()) return;
        while (index < steps.Count)
        {
            var (line, step) = steps[index];
            if (!started)
            {
                started = true;
                context.Line = line;
                context.Elapsed = 0;
                context.Frames = 0;
            }
            StepStatus status;
            try
            {
                status = step.Tick(context);
            }
            catch (Exception e)
            {
                status = context.Fail(e.GetType().Name + ": " + e.Message);
            }
            if (status == StepStatus.Running) return;
            if (status == StepStatus.Failed)
            {
                FailureMessage = context.FailureMessage;
                IsFinished = true;
                return;
            }
            index++;
            started = false;
            if (context.QuitAsked) break;
        }
        IsFinished = true;
    }

    /// <summary>True while a standing answer's click takes the frame; the current step waits for it.</summary>
    bool Answer()
    {
        if (answering == null)
        {
            foreach (var (view, button) in context.Answers)
            {
                if (!Views.ViewManager.IsVisible(view)) continue;
                if (UiTargets.Centre(button, true, out _) == null) continue;
                Log.Info("Script: answering " + view + " with " + button);
                answering = new ClickStep(button, () => (UiTargets.Centre(button, true, out string why), why), 5);
                break;
            }
            if (answering == null) return false;
        }
        if (answering.Tick(context) == StepStatus.Running) return true;
        answering = null;
        return false;
    }

    /// <summary>Fails the run from outside (the frame limit came first).</summary>
    public void Abort(string message)
    {
        if (IsFinished) return;
        FailureMessage = "Script " + (Current?.ToString() ?? "end") + ": " + message;
        IsFinished = true;
    }

    void OnLog(LogEntry entry)
    {
        lock (logLines) logLines.Add(entry);
    }

    public void Dispose() => Log.Written -= OnLog;
}
