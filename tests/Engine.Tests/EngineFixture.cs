using Engine;

namespace Engine.Tests;

/// <summary>A fresh engine per test: reset statics, a loop on the test thread, no console noise.</summary>
public sealed class EngineFixture : IDisposable
{
    public EngineFixture()
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
        Loop = new GameLoop();
    }

    public GameLoop Loop { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
    }

    public void Dispose() => EngineRuntime.Reset();
}
