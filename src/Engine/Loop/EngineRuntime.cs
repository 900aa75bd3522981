namespace Engine;

/// <summary>
/// Puts every static part of the engine back to its starting state, so a test can boot a fresh game in the same process.
/// Parts outside this assembly register their own reset with <see cref="OnReset"/>.
/// </summary>
public static class EngineRuntime
{
    static readonly List<Action> resets = new();

    public static void OnReset(Action reset)
    {
        if (!resets.Contains(reset)) resets.Add(reset);
    }

    public static void Reset()
    {
        SceneManager.Reset();
        GameTask.Reset();
        Routines.Reset();
        EngineSystems.Reset();
        Application.Reset();
        Time.Reset();
        Input.Reset();
        MainThreadContext.Clear();
        TextMetrics.Reset();
        Tweening.Tweens.Reset();
        UI.UiSystem.Reset();
        Views.ViewManager.Reset();
        Views.Popups.Reset();
        Views.ViewLayouts.Reset();
        FileSystem.Reset();
        AppPaths.Reset();
        foreach (var r in resets.ToArray())
        {
            try { r(); }
            catch (Exception e) { Log.Exception(e, "EngineRuntime-Reset"); }
        }
    }
}
