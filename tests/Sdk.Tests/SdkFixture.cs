using Engine;
using Sdk;

namespace Sdk.Tests;

/// <summary>A fresh engine and an empty data folder per test, with the given scenario for the services.</summary>
public sealed class SdkFixture : IDisposable
{
    public SdkFixture(SdkScenario? scenario = null)
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
        DataDir = Path.Combine(Path.GetTempPath(), "kolmaris-sdk-" + Guid.NewGuid().ToString("N"));
        AppPaths.DataDir = DataDir;
        Directory.CreateDirectory(DataDir);
        Loop = new GameLoop();
        SdkServices.Use(scenario ?? new SdkScenario());
    }

    public string DataDir { get; }
    public GameLoop Loop { get; private set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds * 60));

    /// <summary>Steps until the condition holds; false after the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public string[] Lines(string file)
    {
        string path = Path.Combine(DataDir, file);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    /// <summary>Starts the next "run" of the same install: statics reset, data folder kept.</summary>
    public void Relaunch(SdkScenario scenario)
    {
        EngineRuntime.Reset();
        AppPaths.DataDir = DataDir;
        Directory.CreateDirectory(DataDir);
        Loop = new GameLoop();
        SdkServices.Use(scenario);
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
