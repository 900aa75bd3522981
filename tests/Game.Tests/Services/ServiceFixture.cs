/*
 * Gives each service test its own engine state, data folder and scripted services, and drives the
 * game loop by hand. The constructor resets the engine before it points the paths and services at
 * the new set-up, and Step then runs frames at a fixed 1/60 second. What the services did is read
 * back from the recorder's files in the data folder. Relaunch keeps that folder while it replaces
 * the loop, and Dispose resets the engine and deletes the folder.
 */
using System.Text.Json;
using Engine;
using Sdk;

namespace Kolmaris.Tests.Services;

/// <summary>A fresh engine, an empty data folder and a scenario for the outside services, per test.</summary>
public sealed class ServiceFixture : IDisposable
{
    public ServiceFixture(SdkScenario? scenario = null)
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
        DataDir = Path.Combine(Path.GetTempPath(), "kolmaris-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.DataDir = DataDir;
        Scenario = scenario ?? new SdkScenario();
        SdkServices.Use(Scenario);
        Loop = new GameLoop();
    }

    public string DataDir { get; }
    public SdkScenario Scenario { get; }
    public GameLoop Loop { get; private set; }

    /// <summary>
    /// An empty name falls back to the component's type name.
    /// </summary>
    public static T Make<T>(string name = "") where T : Component, new()
        => new GameObject(name.Length > 0 ? name : typeof(T).Name).AddComponent<T>();

    /// <summary>Frames as a host runs them: a full-screen ad on screen holds the game and counts down in real time.</summary>
    public void Step(int frames = 1)
    {
        const float dt = 1f / 60f;
        for (int i = 0; i < frames; i++)
        {
            var overlay = Engine.Hosting.ScreenOverlay.Current;
            // Read once before the tick, so the frame in which an ad finishes still runs suspended
            // and the loop is released on the next one.
            bool held = overlay is { IsShowing: true };
            Loop.Suspended = held;
            if (held) overlay!.Tick(dt);
            Loop.Frame(dt);
        }
    }

    /// <summary>
    /// Rounds up so that at least the asked time passes: 0.51 seconds is 30.6 frames and becomes
    /// 31.
    /// </summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds * 60));

    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        // Looks once more after the last step, so a condition met by frame maxFrames still counts.
        return condition();
    }

    /// <summary>The analytics events sent so far: name and parameters.</summary>
    public List<(string Name, JsonElement Params)> Events()
    {
        string path = Path.Combine(DataDir, SdkRecorder.AnalyticsFile);
        var list = new List<(string, JsonElement)>();
        if (!File.Exists(path)) return list;
        foreach (var line in File.ReadAllLines(path))
        {
            var doc = JsonDocument.Parse(line).RootElement;
            if (doc.GetProperty("what").GetString() != "event") continue;
            // Clone detaches the parameters from the parsed document, so the list can outlive it.
            list.Add((doc.GetProperty("event").GetString()!, doc.GetProperty("params").Clone()));
        }
        return list;
    }

    public List<string> EventNames() => Events().Select(e => e.Name).ToList();

    public string[] Lines(string file)
    {
        string path = Path.Combine(DataDir, file);
        // A file not yet written reads as no lines, which lets a test assert that nothing was
        // recorded.
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    /// <summary>The next launch of the same install: statics reset, data folder kept.</summary>
    public void Relaunch(SdkScenario? scenario = null)
    {
        // Preferences are saved before the reset, so values still in memory reach the next launch
        // through the disk.
        Preferences.Save();
        EngineRuntime.Reset();
        AppPaths.DataDir = DataDir;
        SdkServices.Use(scenario ?? Scenario);
        Loop = new GameLoop();
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        // An IOException, such as from a file still open, leaves the folder behind rather than
        // failing the test.
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
