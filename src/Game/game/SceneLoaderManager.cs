using Corvane.GameFramework;
using Engine;
using Kolmaris;

/// <summary>Loads a scene by name for the driver and marks the install's first gameplay load with its funnel events.</summary>
public sealed class SceneLoaderManager : PersistentSingleton<SceneLoaderManager>
{
    /// <summary>Ends when the scene has loaded; a name the build does not hold ends at once. The loading screen flag has no effect.</summary>
    public async Task LoadSceneByName(string name, bool showLoadingScreen = false)
    {
        var load = SceneManager.LoadScene(name);
        LogMainGamePlayStartLoading();
        while (!load.IsCompleted) await GameTask.EndOfFrame();
        await load;
        OnSceneLoaded();
    }

    public void LogMainGamePlayStartLoading() => AnalyticsHelper.LogEventLoadGameplayStart();

    public void OnSceneLoaded() => LogMainGamePlayFinishLoading();

    public void LogMainGamePlayFinishLoading() => AnalyticsHelper.LogFunnelEvent(AnalyticsHelper.LOAD_GAMEPLAY_FINISH);
}
