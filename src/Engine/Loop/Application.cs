namespace Engine;

/// <summary>Application-level state and the pause and quit events the hosts raise.</summary>
public static class Application
{
    /// <summary>True from the moment quitting starts.</summary>
    public static bool IsQuitting { get; private set; }

    /// <summary>True while the application is paused (minimised, focus lost, an ad on top).</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>The application identifier, used as the save record's key.</summary>
    public static string Identifier { get; set; } = "com.corvane.kolmaris";

    public static string Version { get; set; } = "1.0.0";

    /// <summary>"Editor", "Android", "IOS", or the desktop name.</summary>
    public static string Platform { get; set; } = "Desktop";

    /// <summary>Whether the device reports a network; the stand-in services read it.</summary>
    public static bool InternetReachable { get; set; } = true;

    /// <summary>Set when the game asked to quit; hosts stop their loop.</summary>
    public static bool QuitRequested { get; private set; }

    public static event Action<bool>? PauseChanged;
    public static event Action? Quitting;

    /// <summary>Raises OnApplicationPause on every live component (only on a change).</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused) return;
        IsPaused = paused;
        SceneManager.BroadcastPause(paused);
        PauseChanged?.Invoke(paused);
    }

    /// <summary>
    /// Quits the way a phone does: a pause first (so pause handlers can deliver and save), then quit.
    /// </summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        SetPaused(true);
        IsQuitting = true;
        SceneManager.BroadcastQuit();
        Quitting?.Invoke();
        QuitRequested = true;
    }

    /// <summary>Opens a web page through the host's handler; without one (headless) the address is only logged.</summary>
    public static void OpenURL(string url)
    {
        Log.Info("Application-OpenURL: " + url);
        UrlOpener?.Invoke(url);
    }

    /// <summary>Set by a host that can open pages.</summary>
    public static Action<string>? UrlOpener { get; set; }

    /// <summary>Asks the host to quit at the end of the frame.</summary>
    public static void RequestQuit() => QuitRequested = true;

    /// <summary>Why the start-up could not reach a playable state, once it has given up; null while it has not.</summary>
    public static string? StartFailure { get; private set; }

    /// <summary>
    /// The start-up cannot reach a playable state: says why in the log and asks the host to end the run, which then
    /// ends with a failure exit code rather than as a clean quit.
    /// </summary>
    public static void FailStart(string reason)
    {
        Log.Error("Start-up failed: " + reason);
        StartFailure ??= reason;
        QuitRequested = true;
    }

    internal static void Reset()
    {
        IsQuitting = false;
        IsPaused = false;
        QuitRequested = false;
        StartFailure = null;
        UrlOpener = null;
        PauseChanged = null;
        Quitting = null;
    }
}
