using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris.Tests.Framework.Ui;

/// <summary>A fresh engine with the game's interface built, and a pointer that clicks named objects through the UI.</summary>
sealed class UiTestEngine : IDisposable
{
    public UiTestEngine(bool buildUi = true)
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
        Loop = new GameLoop();
        if (buildUi) UiRoot.Build();
        Step();
    }

    public GameLoop Loop { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(1f / 60f);
    }

    public void StepSeconds(float seconds) => Step((int)Math.Round(seconds * 60f));

    /// <summary>Presses and releases the pointer over the named object's rectangle.</summary>
    public void Click(string name)
    {
        var go = GameObject.Find(name) ?? throw new InvalidOperationException("no active object named " + name);
        var at = go.GetComponent<RectTransform>()!.GetScreenRect().Center;
        Input.FeedPointer(at, true);
        Step();
        Input.FeedPointer(at, false);
        Step();
    }

    public void Dispose() => EngineRuntime.Reset();
}
