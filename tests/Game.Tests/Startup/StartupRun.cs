using Engine;
using Sdk;

namespace Kolmaris.Tests.Startup;

/// <summary>
/// Boots the real game headless from the shipped data in a temporary data folder, on the test thread, and can boot
/// it again on the same folder (a second launch).
/// </summary>
public sealed class StartupRun : IDisposable
{
    readonly bool ownsDir;

    public StartupRun(string? dataDir = null)
    {
        ownsDir = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("kolmaris-startup-").FullName;
        Fresh();
    }

    public string DataDir { get; }
    public GameLoop Loop { get; private set; } = null!;
    public string SavePath => Path.Combine(DataDir, SaveSettings.DefaultFileName);
    public GameMaster Master => GameMaster.Instance!;

    void Fresh()
    {
        Log.ToConsole = false;
        Log.OpenFile(null);
        EngineRuntime.Reset();
        Log.ClearCapture();
        AppPaths.DataDir = DataDir;
        AppPaths.ShippedDir = Path.Combine(AppContext.BaseDirectory, "Shipped");
        AppPaths.ResourcesDir = Path.Combine(AppContext.BaseDirectory, "Resources");
        Loop = new GameLoop();
    }

    /// <summary>Starts the game (every service ready at once unless a scenario is given) and steps until the start-up has finished.</summary>
    public Boot Boot(SdkScenario? scenario = null, int maxFrames = 600)
    {
        SdkServices.Use(scenario ?? new SdkScenario());
        GameEntry.Start(new GameStartOptions { DataDir = DataDir, Headless = true });
        Assert.True(StepUntil(() => GameObject.FindFirstOfType<Boot>()?.IsDone == true, maxFrames), "start-up did not finish");
        return GameObject.FindFirstOfType<Boot>()!;
    }

    /// <summary>Quits the running game the way a player does, then starts a fresh process state on the same folder.</summary>
    public void Relaunch()
    {
        Application.Quit();
        Fresh();
    }

    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Loop.Frame(1f / 60f);
        }
        return condition();
    }

    /// <summary>Saves a preference before the game starts (as an earlier run would have).</summary>
    public void SeedPreference(string key, int value)
    {
        Preferences.SetInt(key, value);
        Preferences.Save();
        Preferences.Forget();
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
    }

    public void Dispose()
    {
        Application.Quit();
        Log.OpenFile(null);
        EngineRuntime.Reset();
        if (ownsDir)
        {
            try { Directory.Delete(DataDir, true); }
            catch (IOException) { }
        }
    }
}
