/*
 * Runs the loading view on a bare engine and loop, without booting the game. The first test steps
 * frames to watch the bar fill and the start and end events, and the second calls the view's
 * finish hook by hand. The engine's static state is reset before and after each test.
 */
using Corvane.GameFramework;
using Engine;
using Engine.UI;

namespace Kolmaris.Tests.Startup;

public sealed class LoadingManagerTests : IDisposable
{
    readonly GameLoop loop;

    public LoadingManagerTests()
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        loop = new GameLoop();
    }

    public void Dispose() => EngineRuntime.Reset();

    void Seconds(float s)
    {
        // The cast drops a partial frame: 0.1 seconds gives 6 frames.
        for (int i = 0; i < (int)(s * 60); i++) loop.Frame(1f / 60f);
    }

    [Fact]
    public void BarFillsOverItsDurationAndClosesOnlyOnceAllowed()
    {
        var go = new GameObject("Loading");
        var bar = go.AddComponent<Image>();
        var loading = go.AddComponent<LoadingManager>();
        int started = 0, ended = 0;
        loading.OnStartLoadingEvent += () => started++;
        loading.OnEndLoadingEvent += () => ended++;

        loading.StartLoading = true;
        Seconds(1f);
        // About half after one second, so the whole bar takes roughly two.
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);

        Seconds(2f);
        // Three seconds have passed and the bar's time is over, yet the end waits for
        // CloseUILoading.
        Assert.Equal(0, ended);
        Assert.True(loading.StartLoading);

        loading.CloseUILoading();
        Seconds(0.1f);
        Assert.Equal((1, 1), (started, ended));
        Assert.False(loading.StartLoading);
    }

    [Fact]
    public void TheStoredCallbackRunsOnceWhenTheViewFinishes()
    {
        var loading = new GameObject("Loading").AddComponent<LoadingManager>();
        int calls = 0;
        loading.CloseUILoading(() => calls++);
        // A null callback must not wipe the one stored before it.
        loading.CloseUILoading(null);
        loading.OnViewFinishAnimation();
        loading.OnViewFinishAnimation();
        Assert.Equal(1, calls);
    }
}
