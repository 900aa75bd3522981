/*
 * Checks what the engine promises from frame to frame: the order of component callbacks, scene
 * changes, the logging of forgotten tasks, and waits on game time. Each test creates an
 * EngineFixture, sets something up and calls Step to run frames, with assertions placed between
 * the steps to pin down when an effect appears. Results are seen through the Probe's call list,
 * object lookups, the log or local variables.
 */
using Engine;

namespace Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Records its callbacks in order. Awake adds the current Value, which shows whether the field
    /// was set before the component woke.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public string Value = "";
        protected internal override void Awake() => Calls.Add("Awake:" + Value);
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void InstantiateWakesAfterTheBuilderSetFieldsAndDestroyDetachesAtOnce()
    {
        using var engine = new EngineFixture();
        var parent = new GameObject("Parent");
        // The builder sets Value after AddComponent, so "Awake:set" can be recorded only if waking
        // waits until the builder is done.
        var template = new GameObjectTemplate("probe", () =>
        {
            var go = new GameObject("Probe");
            go.AddComponent<Probe>().Value = "set";
            return go;
        });
        var made = GameObject.Instantiate(template, parent.Transform);
        var probe = made.GetComponent<Probe>()!;
        Assert.Equal(new[] { "Awake:set", "OnEnable" }, probe.Calls);

        engine.Step();
        Assert.Equal(new[] { "Awake:set", "OnEnable", "Start", "Update" }, probe.Calls);

        GameObject.Destroy(made);
        // No Step runs between Destroy and these checks, so detaching and both closing callbacks
        // must happen within the call.
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(GameObject.FindFirstOfType<Probe>());
        Assert.False(probe.IsAlive());
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, probe.Calls.Skip(4));
    }

    [Fact]
    public void SceneLoadCompletesOnALaterFrameAndKeepsPersistentRoots()
    {
        using var engine = new EngineFixture();
        SceneManager.Register("A", _ => new GameObject("InA"));
        SceneManager.Register("B", _ => new GameObject("InB"));
        var keep = new GameObject("Keep");
        GameObject.DontDestroyOnLoad(keep);

        var load = SceneManager.LoadScene("A");
        // LoadScene only starts the change; the scene's builder has its effect during the next
        // step.
        Assert.False(load.IsCompleted);
        engine.Step();
        Assert.True(load.IsCompleted);
        Assert.NotNull(GameObject.Find("InA"));

        SceneManager.LoadScene("B");
        engine.Step();
        Assert.Null(GameObject.Find("InA"));
        Assert.NotNull(GameObject.Find("InB"));
        Assert.NotNull(GameObject.Find("Keep"));
        // A name that was not registered gives a task that is already complete, so awaiting it
        // would not hang.
        Assert.True(SceneManager.LoadScene("Missing").IsCompleted);
    }

    [Fact]
    public void ForgottenTasksLogFailuresButNotCancellationsWhetherDoneAlreadyOrLater()
    {
        using var engine = new EngineFixture();
        Task.FromException(new InvalidOperationException("done-fault")).Forget("done");
        Task.FromCanceled(new CancellationToken(true)).Forget("done-cancel");
        // This task's status is Faulted, not Canceled, yet its exception type makes it count as a
        // cancellation.
        Task.FromException(new OperationCanceledException()).Forget("done-oce");
        Task.CompletedTask.Forget("done-ok");
        var failLater = new TaskCompletionSource();
        var cancelLater = new TaskCompletionSource();
        failLater.Task.Forget("later");
        cancelLater.Task.Forget("later-cancel");
        // These two finish after Forget was called, so the outcome has to be picked up later than
        // in the four cases above.
        failLater.SetException(new InvalidOperationException("later-fault"));
        cancelLater.SetCanceled();
        engine.Step();

        var errors = Log.Snapshot().Where(e => e.Level == LogLevel.Error).Select(e => e.Text).ToList();
        Assert.Equal(2, errors.Count);
        Assert.StartsWith("done: InvalidOperationException: done-fault", errors[0]);
        Assert.StartsWith("later: InvalidOperationException: later-fault", errors[1]);
    }

    [Fact]
    public void GameTimeDelayFollowsTimeScaleAndWaitUntilTimesOut()
    {
        using var engine = new EngineFixture();
        bool delayDone = false;
        bool? waitResult = null;
        Run();
        // Runs at once up to its first await, so both waits have started before the time scale is
        // set to 0.
        async void Run()
        {
            // Started before the delay so that the two overlap; the condition stays false, so the
            // timeout alone can end it.
            var wait = GameTask.WaitUntil(() => false, 0.5);
            await GameTask.Delay(100);
            delayDone = true;
            waitResult = await wait;
        }

        Time.TimeScale = 0f;
        // Game time stands still at scale 0, so 30 frames must not finish the delay.
        engine.Step(30);
        Assert.False(delayDone);
        Time.TimeScale = 1f;
        // Seven frames at normal speed are enough for the delay of 100 but not for the 0.5
        // timeout, so the result is still null.
        engine.Step(7);
        Assert.True(delayDone);
        Assert.Null(waitResult);
        engine.Step(30);
        // A null would fail here too, so this also proves that the wait has ended.
        Assert.False(waitResult);
    }
}
