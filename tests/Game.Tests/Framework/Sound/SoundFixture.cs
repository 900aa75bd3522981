using Engine;

namespace Kolmaris.Tests.Framework.Sound;

/// <summary>A fresh engine with its own empty data folder, stepped at 60 frames a second.</summary>
public sealed class SoundFixture : IDisposable
{
    public SoundFixture()
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
        DataDir = Path.Combine(Path.GetTempPath(), "kolmaris-sound-" + Guid.NewGuid().ToString("N"));
        AppPaths.DataDir = DataDir;
        Loop = new GameLoop();
    }

    public string DataDir { get; }
    public GameLoop Loop { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
    }

    /// <summary>Drops the preferences held in memory, as a new run would, so the next read comes from the file.</summary>
    public static void Restart()
    {
        Preferences.Forget();
    }

    public void Dispose()
    {
        EngineRuntime.Reset();
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}
