/*
 * Resets the shared engine runtime before and after a test so that nothing carries over, and
 * advances frames through its own loop.
 */
using Engine;

namespace Kolmaris.Tests.Battle;

/// <summary>A fresh engine for one test, stepped at 60 frames a second.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine()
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

    public void StepSeconds(float seconds)
    {
        // Rounding before the cast keeps a product just under a whole number from losing a frame.
        int frames = (int)Math.Round(seconds * 60f);
        Step(frames);
    }

    public void Dispose() => EngineRuntime.Reset();
}
