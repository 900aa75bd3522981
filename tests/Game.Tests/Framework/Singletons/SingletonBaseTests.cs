/*
 * Pins down how the three singleton bases differ: the persistent one is made on demand and
 * outlives scene loads, the non-persistent one goes with its scene, and the find-only one answers
 * null instead of creating. Each base gets a small nested subclass, and the tests change scenes
 * through Load. The constructor resets the engine and the hook counter, which are static, and
 * registers the empty scenes A and B.
 */
using Corvane.GameFramework;
using Engine;

namespace Kolmaris.Tests.Framework.Singletons;

public sealed class SingletonBaseTests : IDisposable
{
    public sealed class Keeper : PersistentSingleton<Keeper>
    {
        /// <summary>
        /// Static, so it counts across instances and has to be zeroed before each test.
        /// </summary>
        public static int Hooks;
        protected override void InitSingleTon() => Hooks++;
    }

    public sealed class Local : NonPersistentSingleton<Local> { }

    public sealed class Lookup : FindOnlySingleton<Lookup> { }

    readonly GameLoop loop;

    public SingletonBaseTests()
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
        Keeper.Hooks = 0;
        loop = new GameLoop();
        SceneManager.Register("A", _ => { });
        SceneManager.Register("B", _ => { });
    }

    public void Dispose() => EngineRuntime.Reset();

    /// <summary>
    /// A load finishes only as frames run, so the loop is stepped until the task completes.
    /// </summary>
    void Load(string name)
    {
        var t = SceneManager.LoadScene(name);
        while (!t.IsCompleted) loop.Frame(1f / 60f);
    }

    [Fact]
    public void PersistentInstanceIsMadeOnDemandAndSurvivesLoads()
    {
        Load("A");
        var made = Keeper.Instance!;

        Assert.Equal("Singleton of Keeper", made.GameObject.Name);
        Assert.True(Log.Contains("No instance of " + typeof(Keeper).FullName + ", a temporary one is created."));
        Load("B");
        Assert.True(made.IsAlive());
        Assert.Same(made, Keeper.Instance);
        Assert.Equal(1, Keeper.Hooks);
    }

    [Fact]
    public void SecondPersistentInstanceLosesItsComponentButKeepsItsObject()
    {
        // The scene builds its own Keeper, so loading it a second time brings a rival to the one
        // that was kept.
        SceneManager.Register("WithKeeper", _ => new GameObject("K").AddComponent<Keeper>());
        Load("WithKeeper");
        var first = Keeper.Instance!;
        Log.ClearCapture();

        Load("WithKeeper");

        // Both objects are named K; the test relies on Find answering with the one from the new
        // scene, which NotSame confirms.
        var second = GameObject.Find("K");
        Assert.NotNull(second);
        Assert.NotSame(first.GameObject, second);
        Assert.Null(second!.GetComponent<Keeper>());
        Assert.Same(first, Keeper.Instance);
        Assert.True(Log.Contains("Another instance of " + typeof(Keeper).FullName + " is already exist! Destroying self..."));
        Assert.False(Log.Contains("No instance of"));
    }

    [Fact]
    public void HookRunsOncePerTypeEvenWhenTheInstanceIsReplaced()
    {
        Load("A");
        var first = Keeper.Instance!;
        GameObject.Destroy(first.GameObject);
        var second = Keeper.Instance!;

        Assert.NotSame(first, second);
        // Still 1 after two instances, so InitSingleTon is no place for set-up that each instance
        // needs. EngineRuntime.Reset must also clear the record that the hook ran, or the tests
        // that run later would count 0.
        Assert.Equal(1, Keeper.Hooks);
    }

    [Fact]
    public void NonPersistentInstanceIsNotReturnedAfterItsSceneUnloaded()
    {
        SceneManager.Register("WithLocal", _ => new GameObject("L").AddComponent<Local>());
        Load("WithLocal");
        var first = Local.Instance!;
        Assert.Equal("L", first.GameObject.Name);
        // The duplicate is destroyed as soon as it is added and, unlike with the persistent base,
        // without a log line.
        var extra = new GameObject("Extra").AddComponent<Local>();
        Assert.True(extra.IsDestroyed);
        Assert.False(Log.Contains("Another instance"));

        Load("A");

        Assert.False(first.IsAlive());
        // This replacement is made while A is loaded, so it belongs to A and goes when B loads.
        var next = Local.Instance!;
        Assert.NotSame(first, next);
        Assert.True(next.IsAlive());
        Load("B");
        Assert.False(next.IsAlive());
    }

    [Fact]
    public void FindOnlyNeverCreatesAndAnswersNoneAfterQuit()
    {
        Load("A");
        Assert.Null(Lookup.Instance);
        Assert.Null(GameObject.Find("Singleton of Lookup"));
        Assert.False(Lookup.IsInstanceValid());

        var found = new GameObject("Lookup").AddComponent<Lookup>();
        Assert.Same(found, Lookup.Instance);
        Assert.True(Lookup.IsInstanceValid());

        // After a quit the getter answers null although the component is still alive, so code that
        // runs during shutdown has to cope with null.
        Application.Quit();
        Assert.Null(Lookup.Instance);
        Assert.True(found.IsAlive());
    }
}
