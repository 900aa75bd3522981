/*
 * Boots a game whose main scene holds no level and checks that the session ends by itself, with
 * ExitCodes.START_FAILED and a logged reason. Engine and log state is shared by the whole process,
 * so it is reset before the boot and again in Dispose.
 */
using Engine;
using Engine.Hosting;
using Sdk;

namespace Kolmaris.Tests.Faults;

public sealed class StartupFailureTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("kolmaris-startfail-").FullName;

    public void Dispose()
    {
        // The log lets go of its file before the folder is deleted, as an open file can block the
        // delete.
        Log.OpenFile(null);
        EngineRuntime.Reset();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void AStartUpThatCannotReachALevelEndsWithItsOwnExitCodeAndSaysWhy()
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
        SdkServices.Use(new SdkScenario());
        using var session = new HostSession(new HostOptions
        {
            Start = () =>
            {
                GameEntry.Start(new GameStartOptions { DataDir = dir, Seed = 1, Headless = true });
                // a battle scene that holds no level: the driver loads it and finds nothing to play
                SceneManager.Register(Game.MAIN_SCENE, _ => { });
            },
        });
        session.Boot();
        // The cap of 1200 frames keeps a start-up that never gives up from hanging the test; the
        // first assert then fails instead.
        for (int i = 0; i < 1200 && session.IsRunning; i++)
        {
            session.Frame(HeadlessHost.FRAME_TIME);
            session.EndFrame();
        }

        Assert.False(session.IsRunning);
        Assert.Equal(ExitCodes.START_FAILED, session.ExitCode);
        Assert.True(Log.Contains("Start-up failed: no level could be started"));
    }
}
