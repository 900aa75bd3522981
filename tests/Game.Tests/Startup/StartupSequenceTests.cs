using Engine;

namespace Kolmaris.Tests.Startup;

public sealed class StartupSequenceTests : IDisposable
{
    readonly StartupRun run = new();

    public void Dispose() => run.Dispose();

    static int Line(string text) => Log.IndexOf(text);

    [Fact]
    public void ReadyServicesRunBothPartsInOrderWithoutATimeOut()
    {
        run.Boot();

        int start = Line("load_dependencies_start"), finish = Line("load_dependencies_finish"), scene = Line("Scene loaded: MainGame");
        Assert.True(start >= 0 && start < finish && finish < scene, $"order {start} {finish} {scene}");
        Assert.False(Log.Contains("Timeout from init"));
        Assert.True(Line("RequestATT: entering game's startup scene...") < start);
        Assert.Equal(60, Time.TargetFrameRate);
    }

    [Fact]
    public void AFailingStepIsLoggedAndTheSequenceStillReachesTheEnd()
    {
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
            Log.Written -= Throw;
        }

        Assert.Equal(2, Log.Snapshot().Count(e => e.Level == LogLevel.Error && e.Text.Contains("step broke")));
        Assert.True(Log.Contains("Scene loaded: MainGame"));
        Assert.True(run.Master.GetUserProfile().HasProfile);
    }

    [Fact]
    public void ASecondLoadOfTheServicesSceneKeepsTheFirstServices()
    {
        run.Boot();
        var master = run.Master;

        var load = SceneManager.LoadScene(RequestATT.ServicesScene);
        run.StepUntil(() => load.IsCompleted, 10);
        run.Step(2);

        Assert.Same(master, GameMaster.Instance);
        Assert.Single(GameObject.FindAllOfType<Boot>());
        Assert.False(Log.Contains("Another instance of"));
    }
}
