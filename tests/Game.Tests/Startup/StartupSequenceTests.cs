/*
 * Checks that the start-up sequence survives a step that throws, a second load of the services
 * scene and a repeated serializer set-up. Each test boots the game through its own StartupRun,
 * then looks at the static log, the scene objects or the serializer options. Dispose quits the
 * game and resets the engine, which matters because that state is static and would reach the next
 * test.
 */
using Corvane.GameFramework;
using Engine;

namespace Kolmaris.Tests.Startup;

public sealed class StartupSequenceTests : IDisposable
{
    readonly StartupRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void AFailingStepIsLoggedAndTheSequenceStillReachesTheEnd()
    {
        // Throwing from the log handler makes the logging call itself fail inside the start-up
        // step, so no special failing step is needed.
        void Throw(LogEntry e)
        {
            if (e.Text == "Boot: load_dependencies_start" || e.Text == "Boot: load_dependencies_finish") throw new InvalidOperationException("step broke");
        }
        Log.Written += Throw;
        try
        {
            run.Boot();
        }
        finally
        {
            // Log.Written is static, so a handler left attached would go on throwing in later
            // tests.
            Log.Written -= Throw;
        }

        // Two errors, one for each message that threw, show that the second step still ran after
        // the first had failed.
        Assert.Equal(2, Log.Snapshot().Count(e => e.Level == LogLevel.Error && e.Text.Contains("step broke")));
        Assert.True(Log.Contains("Scene loaded: MainGame"));
        Assert.True(run.Master.GetUserProfile().HasProfile);
        run.Step(30);
        Assert.Equal(Engine.Views.ViewState.Hidden, Engine.Views.ViewManager.Get(UINameConstants.UI_View_Base_Category, UINameConstants.View_GameLoading)!.State);
    }

    [Fact]
    public void ASecondLoadOfTheServicesSceneKeepsTheFirstServices()
    {
        run.Boot();
        var master = run.Master;

        // The services scene holds the objects that must exist once, so loading it again would
        // bring a second Boot unless the newcomer gives way.
        var load = SceneManager.LoadScene(RequestATT.ServicesScene);
        run.StepUntil(() => load.IsCompleted, 10);
        run.Step(2);

        Assert.Same(master, GameMaster.Instance);
        Assert.Single(GameObject.FindAllOfType<Boot>());
        Assert.False(Log.Contains("Another instance of"));
    }

    [Fact]
    public void TheSerializerIsSetUpOnceAndASecondRunChangesNothing()
    {
        run.Boot();
        var options = MessagePack.MessagePackSerializer.DefaultOptions;
        Assert.True(Initializer.IsInitialized);
        Initializer.SetupSerializerResolver();
        Assert.Same(options, MessagePack.MessagePackSerializer.DefaultOptions);
        Assert.Same(Kolmaris.Data.DatabaseSerializer.Resolver, options.Resolver);
    }
}
