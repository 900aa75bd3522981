using System.Globalization;
using Engine.Audio;

namespace Engine.Hosting;

/// <summary>
/// The part of a run both hosts share: the loop, the script, a full-screen overlay holding game frames, the frame
/// limit, screenshot requests and the exit code. The host feeds input, calls <see cref="Frame"/>, draws, takes
/// <see cref="ScreenshotDue"/> if set, then calls <see cref="EndFrame"/> until <see cref="IsRunning"/> is false.
/// </summary>
public sealed class HostSession : IDisposable
{
    readonly HostOptions options;
    float lastDelta;
    bool unfocused;
    int focusBackIn;
    int? exitCode;
    int? laterFailure;

    public HostSession(HostOptions options) => this.options = options;

    public GameLoop Loop { get; private set; } = null!;
    public ScriptRunner? Script { get; private set; }

    /// <summary>Host frames run so far, including the ones an overlay held.</summary>
    public int FrameCount { get; private set; }

    public bool IsRunning => exitCode == null;
    public int ExitCode => exitCode ?? ExitCodes.OK;

    /// <summary>
    /// Set by a host with a window: resizes it when a step asks. Without it (headless) steps see no window to resize.
    /// </summary>
    public Action<int, int>? WindowResizer { get; set; }

    /// <summary>Raised after a relaunch has reset the engine and before the game starts again: the host puts back what it installed (font, sound).</summary>
    public event Action? Relaunching;

    /// <summary>Where the host must save a picture of the frame it just drew, or null.</summary>
    public string? ScreenshotDue { get; private set; }

    /// <summary>Makes the loop, starts the game and reads the script (after the game, so its own commands exist).</summary>
    public void Boot()
    {
        Loop = new GameLoop();
        try
        {
            options.Start();
        }
        catch (Exception e)
        {
            Log.Exception(e, "Host-Start");
            Finish(ExitCodes.CRASHED);
            return;
        }
        if (options.Script == null) return;
        try
        {
            Script = new ScriptRunner(options.Script) { CanResizeWindow = WindowResizer != null };
        }
        catch (ScriptException e)
        {
            Log.Error(e.Message);
            Finish(ExitCodes.SCRIPT_FAILED);
        }
    }

    /// <summary>False while the window is in the background (another window has the focus, or it is minimised).</summary>
    public bool HasFocus => !unfocused;

    /// <summary>
    /// The host's window gained or lost the player. Without the focus the game stands still: its components hear
    /// the pause, its sounds pause, and no game frame runs (no game time, timers, tweens or script steps) until the
    /// focus comes back, when the sounds it paused play on.
    /// </summary>
    public void SetFocus(bool focused)
    {
        if (focused != unfocused) return;
        unfocused = !focused;
        Application.SetPaused(unfocused);
        AudioSystem.PauseAll(unfocused);
    }

    /// <summary>Takes the focus away for a number of host frames, then gives it back (a script's way to the window's focus).</summary>
    public void LoseFocusFor(int frames)
    {
        SetFocus(false);
        focusBackIn = Math.Max(1, frames);
    }

    /// <summary>Plays the script's input, then runs one game frame unless an overlay or the lost focus holds it.</summary>
    public void Frame(float unscaledDelta)
    {
        if (!IsRunning) return;
        ScreenshotDue = null;
        if (unfocused)
        {
            // continuations posted by the pause handlers (a save being written) still run
            Loop.Suspended = true;
            Loop.Frame(unscaledDelta);
            FrameCount++;
            if (focusBackIn > 0 && --focusBackIn == 0) SetFocus(true);
            return;
        }
        if (Script != null)
        {
            Script.Tick(lastDelta);
            ScreenshotDue = Script.TakeScreenshotRequest();
            if (Script.TakeWindowSizeRequest() is { } size) WindowResizer?.Invoke(size.Width, size.Height);
            if (Script.TakeRelaunchRequest() && !Relaunch()) return;
            if (Script.TakeFocusAwayRequest() is > 0 and int away) LoseFocusFor(away);
            // "frames 10" then "quit" runs ten frames, not eleven; the host still draws the last one once more
            if (Script.IsFinished)
            {
                if (options.ScreenshotPath != null && options.Frames == null) ScreenshotDue ??= options.ScreenshotPath;
                return;
            }
        }
        lastDelta = unscaledDelta;
        var overlay = ScreenOverlay.Current;
        bool held = overlay is { IsShowing: true };
        Loop.Suspended = held;
        if (held) overlay!.Tick(unscaledDelta);
        Loop.Frame(unscaledDelta);
        FrameCount++;
        if (options.ScreenshotPath != null && FrameCount == options.Frames) ScreenshotDue ??= options.ScreenshotPath;
    }

    /// <summary>The host reports whether the due screenshot was written.</summary>
    public void ScreenshotTaken(bool written)
    {
        if (ScreenshotDue == null) return;
        if (!written)
        {
            Log.Error("Screenshot could not be written: " + ScreenshotDue);
            laterFailure ??= ExitCodes.SCREENSHOT_FAILED;
        }
        ScreenshotDue = null;
    }

    /// <summary>Decides whether the run goes on after the frame just drawn.</summary>
    public void EndFrame()
    {
        if (!IsRunning) return;
        if (Script is { IsFinished: true })
        {
            if (Script.HasFailed)
            {
                Log.Error(Script.FailureMessage!);
                Finish(ExitCodes.SCRIPT_FAILED);
            }
            else
            {
                Log.Info("Script finished");
                Finish(ExitCodes.OK);
            }
            return;
        }
        if (Application.StartFailure != null)
        {
            Finish(ExitCodes.START_FAILED);
            return;
        }
        if (Application.QuitRequested)
        {
            Finish(ExitCodes.OK);
            return;
        }
        if (options.Frames is int limit && FrameCount >= limit)
        {
            if (Script != null)
            {
                Script.Abort("still running when the frame limit of " + limit.ToString(CultureInfo.InvariantCulture) + " was reached");
                Log.Error(Script.FailureMessage!);
                Finish(ExitCodes.SCRIPT_FAILED);
            }
            else Finish(ExitCodes.OK);
        }
    }

    /// <summary>
    /// Quits the game as a player closing it does, resets the engine and starts the game again on the same data
    /// folder, as a second launch would; false (the run ended as a crash) when the new start throws.
    /// </summary>
    public bool Relaunch()
    {
        Log.Info("Host: the game quits and starts again");
        try
        {
            Application.Quit();
            EngineRuntime.Reset();
            Relaunching?.Invoke();
            Loop = new GameLoop();
            options.Start();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Host-Relaunch");
            Finish(ExitCodes.CRASHED);
            return false;
        }
    }

    /// <summary>Ends the run from outside (the window was closed).</summary>
    public void Stop() => Finish(ExitCodes.OK);

    void Finish(int code)
    {
        if (exitCode != null) return;
        exitCode = code == ExitCodes.OK && laterFailure != null ? laterFailure : code;
        // a phone pauses before it quits, so pause handlers get to deliver and save
        try { Application.Quit(); }
        catch (Exception e) { Log.Exception(e, "Host-Quit"); }
    }

    public void Dispose() => Script?.Dispose();
}
