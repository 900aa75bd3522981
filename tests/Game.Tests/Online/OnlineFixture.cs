using System.Diagnostics;
using Corvane.GameFramework;
using Engine;
using Kolmaris.Tests.Services;
using Sdk;

namespace Kolmaris.Tests.Online;

/// <summary>
/// The pieces the downloads need, without a whole game: remote configuration with the given values (ready), the
/// game master for the profile, the tables, and a loopback server. Tasks are driven by frames until they end.
/// </summary>
public sealed class OnlineFixture : IDisposable
{
    public OnlineFixture(params (string Key, string Value)[] remote)
    {
        Server = new LoopbackServer();
        var scenario = new SdkScenario();
        foreach (var (k, v) in remote) scenario.Cloud.Remote[k] = v.Replace("{base}", Server.BaseUrl, StringComparison.Ordinal);
        Services = new ServiceFixture(scenario);
        var cloud = ServiceFixture.Make<CloudServicesManager>();
        cloud.enableRemoteConfig = true;
        cloud.Init();
        Assert.True(Services.StepUntil(() => cloud.IsRemoteConfigReady), "remote configuration ready");
        GameMaster = ServiceFixture.Make<GameMaster>();
        Config = ServiceFixture.Make<ConfigManager>();
    }

    public LoopbackServer Server { get; }
    public ServiceFixture Services { get; }
    public GameMaster GameMaster { get; }
    public ConfigManager Config { get; }
    public string DataDir => Services.DataDir;

    public string PathOf(string file) => System.IO.Path.Combine(DataDir, file);

    /// <summary>Steps frames (with real time passing for the server) until the task ends; 15 s of wall clock at most.</summary>
    public T Run<T>(Task<T> task)
    {
        Run((Task)task);
        return task.Result;
    }

    public void Run(Task task)
    {
        var clock = Stopwatch.StartNew();
        while (!task.IsCompleted && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            Services.Step();
            Thread.Sleep(1);
        }
        Assert.True(task.IsCompleted, "the task did not end");
        task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        Server.Dispose();
        Services.Dispose();
    }
}
