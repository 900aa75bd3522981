using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Kolmaris;

namespace Kolmaris.Bench;

/// <summary>Start-up of the real game headless, from the first frame to the main scene, with every service ready.</summary>
[MemoryDiagnoser]
public class StartupBench
{
    const int MAX_FRAMES = 3600;

    string root = "";
    string scenario = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        root = Path.Combine(Path.GetTempPath(), "kolmaris-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        scenario = Path.Combine(root, "sdk.json");
        File.WriteAllText(scenario, "{}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.OpenFile(null);
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }

    /// <summary>Answers the frames it took, so a run that never got there shows as an error rather than a fast time.</summary>
    [Benchmark]
    public int StartToMainScene()
    {
        EngineRuntime.Reset();
        Log.ClearCapture();
        string data = Path.Combine(root, Guid.NewGuid().ToString("N"));
        using var session = new HostSession(new HostOptions
        {
            Start = () => GameEntry.Start(new GameStartOptions { DataDir = data, Seed = 1, SdkScenarioPath = scenario, Headless = true }),
        });
        session.Boot();
        int frames = 0;
        while (!(SceneManager.ActiveScene.Name == "MainGame" && !SceneManager.IsLoading))
        {
            if (++frames > MAX_FRAMES) throw new InvalidOperationException("the main scene was not reached in " + MAX_FRAMES + " frames");
            session.Frame(HeadlessHost.FRAME_TIME);
            session.EndFrame();
        }
        session.Stop();
        Log.OpenFile(null);
        return frames;
    }
}
