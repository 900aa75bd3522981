/*
 * Checks how templates and sprites are loaded through AssetManager and how GamePool and ObjectPool
 * hand out copies of them. Loads finish over engine frames, so a test starts a request, steps the
 * engine through Done or Run, and then reads the result. Register puts a counting template into
 * the registry, and the counter shows whether requests were merged or answered from the cache. The
 * xUnit runner makes a new instance per test, so the engine, the manager and the counter start
 * fresh and Dispose ends the engine.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris.Tests.Battle;

namespace Kolmaris.Tests.Data;

public class AssetAndPoolTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine is already up when the
    /// constructor creates a GameObject.
    /// </summary>
    readonly TestEngine engine = new();
    /// <summary>
    /// Counts calls of the registry callback, not the copies made from a template.
    /// </summary>
    int builds;

    public AssetAndPoolTests()
    {
        // The tests reach this component through AssetManager.Instance.
        new GameObject("Assets").AddComponent<AssetManager>();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>Registers a template that counts how often the registry was asked for it.</summary>
    void Register(string id)
    {
        var key = AssetManager.TemplatePrefix + id;
        AssetRegistry.Register(key, () =>
        {
            // The count belongs in the outer callback: the inner one builds the object, and
            // counting there would mix loads with builds.
            builds++;
            return new GameObjectTemplate(key, () =>
            {
                var go = new GameObject("built");
                go.AddComponent<Marker>();
                return go;
            });
        });
    }

    /// <summary>
    /// Gives the built object a component that Get&lt;Marker&gt; can return.
    /// </summary>
    sealed class Marker : Component
    {
    }

    /// <summary>Steps frames until the task completes (at most a few) and gives its result.</summary>
    T Run<T>(Func<Task<T>> start, int maxFrames = 10) => Done(start(), maxFrames);

    /// <summary>
    /// Works on a task that is already running, which lets two requests overlap before a frame is
    /// stepped. The completion check comes before GetResult, because waiting on an unfinished task
    /// would block the thread that has to step the frames.
    /// </summary>
    T Done<T>(Task<T> task, int maxFrames = 10)
    {
        for (int i = 0; i < maxFrames && !task.IsCompleted; i++) engine.Step();
        Assert.True(task.IsCompleted, "still waiting after " + maxFrames + " frames");
        return task.GetAwaiter().GetResult();
    }

    [Fact]
    public void TwoRequestsInOneFrameLoadATemplateOnceAndACachedOneAnswersAtOnce()
    {
        Register("M0");
        var assets = AssetManager.Instance!;

        var first = assets.GetObjectTemplate("M0");
        var second = assets.GetObjectTemplate("M0");
        // Both requests must still be open here, or the test would show caching and not the
        // sharing of one load.
        Assert.False(first.IsCompleted);
        engine.Step(3);

        Assert.Same(Done(first), Done(second));
        Assert.Equal(1, builds);
        var third = assets.GetObjectTemplate("M0");
        Assert.True(third.IsCompleted);
        Assert.Same(Done(first), Done(third));
        assets.PreloadObjectTemplate("M0");
        Assert.False(Log.Contains("=====Try cached"));
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndAnsweredWithNoneAndTriedAgainLater()
    {
        var assets = AssetManager.Instance!;

        Assert.Null(Run(() => assets.GetObjectTemplate("Ghost")));
        Assert.Contains(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Text.Contains("Templates/Ghost"));

        // The earlier failure must not be cached as an answer, so the same id succeeds once it is
        // registered.
        Register("Ghost");
        Assert.NotNull(Run(() => assets.GetObjectTemplate("Ghost")));
    }

    [Fact]
    public void SpritesAreAskedOfTheRegistryEveryTime()
    {
        int made = 0;
        AssetRegistry.Register(AssetManager.SpritePrefix + "G0", () => { made++; return new Sprite("G0", 1, 1, new byte[4]); });
        var assets = AssetManager.Instance!;

        Assert.NotNull(Run(() => assets.GetSprite("G0")));
        Assert.NotNull(Run(() => assets.GetSprite("G0")));
        Assert.Null(Run(() => assets.GetSprite("G9")));
        // Two successful requests ran the callback twice, so sprites are not cached here. G9 has
        // no callback and adds nothing.
        Assert.Equal(2, made);
    }

    [Fact]
    public void TwoGetsForANewPoolMakeOnePoolAndTheSecondGetsAFreshCopy()
    {
        Register("M1");
        var pools = new GameObject("Pools").AddComponent<GamePool>();

        // Both calls are made before a frame passes, so the second arrives while the pool is still
        // being created.
        var a = pools.Get<Marker>("M1");
        var b = pools.Get<Marker>("M1");
        engine.Step(4);

        var (first, second) = (Done(a), Done(b));
        Assert.Equal(1, builds);
        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // the copy made ahead waits switched off; the one made on demand is as active as the template
        Assert.False(first!.GameObject.ActiveSelf);
        Assert.True(second!.GameObject.ActiveSelf);
        Assert.Equal("M1", second.GameObject.Name);
        // Both copies count as active because they were handed out, even though the first is
        // switched off.
        Assert.Equal(2, Run(() => pools.GetActiveCount("M1")));
        Assert.Equal(2, pools.Transform.Children.Count);
    }

    [Fact]
    public void ACopyReturnedTwiceIsQueuedOnceAndHandedOutOldestFirst()
    {
        Register("Arrow");
        var template = Run(() => AssetManager.Instance!.GetObjectTemplate("Arrow"))!;
        // Three copies are taken from a pool of size 2, so the pool grows on demand instead of
        // refusing.
        var pool = new ObjectPool(template, 2, null);

        var x = pool.Get()!;
        var y = pool.Get()!;
        var z = pool.Get()!;
        Assert.Equal(3, pool.ActiveCount);
        pool.Deactive(y);
        // Had this second return been queued, the queue would be y, y, x and the second Get below
        // would give y again.
        pool.Deactive(y);
        pool.Deactive(x);

        Assert.False(y.ActiveSelf);
        Assert.Same(y, pool.Get());
        Assert.Same(x, pool.Get());
        // The queue is empty by now and z is still handed out, so the pool has to make a new copy.
        Assert.NotSame(z, pool.Get());
        Assert.Equal("Arrow", z.Name);
    }

    [Fact]
    public void ANameWithoutATemplateGivesNoneWithoutBlockingLaterRequests()
    {
        var pools = new GameObject("Pools").AddComponent<GamePool>();

        Assert.Null(Run(() => pools.Get<Marker>("VFXNone")));
        // A name of blanks is answered with none, like an unknown one.
        Assert.Null(Run(() => pools.GetPool("  ")));

        Register("VFXNone");
        Assert.NotNull(Run(() => pools.Get<Marker>("VFXNone")));
    }

    [Fact]
    public void ReturningToANeverRequestedPoolMakesItAndQueuesTheObject()
    {
        Register("R0");
        var pools = new GameObject("Pools").AddComponent<GamePool>();
        var stray = new GameObject("R0");

        // The pool does not exist yet and nothing is awaited; the frames stepped next give it time
        // to be made and to take the object in.
        pools.Deactive("R0", stray);
        engine.Step(4);

        var pool = Run(() => pools.GetPool("R0"))!;
        Assert.False(stray.ActiveSelf);
        // The copy the pool made ahead is queued before the stray one, so the stray object comes
        // out second.
        Assert.NotSame(stray, pool.Get());
        Assert.Same(stray, pool.Get());
    }

    [Fact]
    public void ClearingAPoolDestroysEveryCopyAndStopsMakingNewOnes()
    {
        Register("FX");
        var template = Run(() => AssetManager.Instance!.GetObjectTemplate("FX"))!;
        var pool = new ObjectPool(template, 1, null);
        var extra = pool.Get()!;
        var more = pool.Get()!;
        pool.Deactive(extra);
        pool.Deactive(more);

        // Two copies are queued in a pool of size 1, so CleanUp destroys the surplus, oldest
        // first, and keeps the other.
        pool.CleanUp();
        Assert.True(extra.IsDestroyed);
        Assert.False(more.IsDestroyed);

        pool.ForceClearAll();
        Assert.True(more.IsDestroyed);
        // After ForceClearAll the pool gives none, so callers must be ready for null.
        Assert.Null(pool.Get());
    }
}
