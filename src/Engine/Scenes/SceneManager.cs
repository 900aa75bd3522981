/*
 * Loads scenes and drives the callbacks of their components, with its state in static lists.
 * LoadScene queues a request; ProcessLoads drains the queue, and DoLoad takes down the old scene
 * and runs the new one's builder between BeginBuild and EndBuild, which hold back Awake and
 * OnEnable. Register files a component under the passes its type overrides, and the Run methods
 * walk those lists. Destroying only marks a component; Compact drops it later and must run between
 * passes, since they index the lists by a count taken at their start.
 */
using System.Reflection;

namespace Engine;

/// <summary>
/// Scenes by name and the component lifecycle. One scene is active at a time, beside the persistent scene of
/// objects kept alive across loads. A load asked for in one frame happens at the start of the next.
/// </summary>
public static class SceneManager
{
    sealed class LoadRequest(string name, TaskCompletionSource tcs)
    {
        public string Name { get; } = name;
        public TaskCompletionSource Tcs { get; } = tcs;
    }

    /// <summary>
    /// Which pass methods a component type overrides; a type that overrides none of them enters no
    /// pass list.
    /// </summary>
    sealed class Phases
    {
        public bool Start, Update, FixedUpdate, LateUpdate;
    }

    static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    static readonly Queue<LoadRequest> pending = new();
    static readonly Dictionary<Type, Phases> phaseCache = new();
    static readonly List<Component> starters = new();
    static readonly List<Component> updaters = new();
    static readonly List<Component> fixedUpdaters = new();
    static readonly List<Component> lateUpdaters = new();
    static readonly List<Component> all = new();
    /// <summary>
    /// Work put off while buildDepth is above zero; EndBuild drains this list and the next.
    /// </summary>
    static readonly List<GameObject> pendingTrees = new();
    static readonly List<Component> pendingComponents = new();
    static readonly List<Component> syncComponents = new();
    static readonly List<Transform> syncChildren = new();
    static readonly Stack<Scene> buildTargets = new();
    static int buildDepth;
    static bool dirtyLists;

    static Scene? active;
    static Scene persistent = new("DontDestroyOnLoad");

    /// <summary>Raised after a scene was built, before the load's task completes.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised before a scene's objects are destroyed.</summary>
    public static event Action<Scene>? SceneUnloading;

    public static Scene ActiveScene => active ??= new Scene("Untitled");
    public static Scene PersistentScene => persistent;

    /// <summary>The loaded scenes, the active one first.</summary>
    public static IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return persistent;
        }
    }

    /// <summary>True while a load was asked for and has not happened yet.</summary>
    public static bool IsLoading => pending.Count > 0;

    internal static Scene TargetScene => buildTargets.Count > 0 ? buildTargets.Peek() : ActiveScene;

    public static void Register(string name, Action<Scene> builder) => builders[name] = builder;
    public static bool HasScene(string name) => builders.ContainsKey(name);

    /// <summary>Loads a scene in place of the active one on a later frame; a name with no scene completes at once.</summary>
    public static Task LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Warning("SceneManager: no scene named '" + name + "'");
            return Task.CompletedTask;
        }
        var tcs = new TaskCompletionSource();
        pending.Enqueue(new LoadRequest(name, tcs));
        return tcs.Task;
    }

    internal static void ProcessLoads()
    {
        // The count is read again each round. With A and B queued, A is built in full, then
        // unloaded as B's old scene, and both tasks complete in this one call.
        while (pending.Count > 0)
        {
            var req = pending.Dequeue();
            try
            {
                DoLoad(req.Name);
            }
            catch (Exception e)
            {
                Log.Exception(e, "SceneManager-LoadScene " + req.Name);
            }
            // Reached after a failed load too: the waiting caller goes on, and the failure shows
            // only in the log.
            req.Tcs.TrySetResult();
        }
    }

    static void DoLoad(string name)
    {
        // Reads the field, not ActiveScene, which would make an "Untitled" scene just to unload
        // it.
        var old = active;
        if (old != null)
        {
            Invoke(() => SceneUnloading?.Invoke(old));
            // Works on a copy, since a root that is detached leaves Roots and would break the
            // enumeration.
            foreach (var root in old.Roots.ToArray()) GameObject.Destroy(root);
            old.MarkUnloaded();
        }
        var scene = new Scene(name);
        active = scene;
        Time.TimeSinceSceneLoad = 0;
        buildTargets.Push(scene);
        BeginBuild();
        try
        {
            builders[name](scene);
        }
        finally
        {
            // Also runs when the builder throws; otherwise buildDepth would stay above zero and
            // hold back later callbacks. Objects built before the exception still get theirs, but
            // SceneLoaded is not raised.
            buildTargets.Pop();
            EndBuild();
        }
        Invoke(() => SceneLoaded?.Invoke(scene));
    }

    // ---- build deferral: Awake/OnEnable wait until the whole tree is built ----

    internal static void BeginBuild() => buildDepth++;

    /// <summary>
    /// Only the outermost end drains the lists: a build nested in a scene's builder takes the depth
    /// from 2 to 1 and returns, leaving its objects to wait for the whole scene.
    /// </summary>
    internal static void EndBuild()
    {
        if (--buildDepth > 0) return;
        while (pendingTrees.Count > 0 || pendingComponents.Count > 0)
        {
            var trees = pendingTrees.ToArray();
            var comps = pendingComponents.ToArray();
            // Cleared before any callback runs, because an Awake may start a build of its own
            // whose EndBuild drains these same lists. An object noted twice does no harm: Sync
            // acts only on a difference in state.
            pendingTrees.Clear();
            pendingComponents.Clear();
            foreach (var go in trees) SyncTree(go);
            foreach (var c in comps) Sync(c);
        }
    }

    /// <summary>
    /// Notes an object whose tree must be synced when the build ends; outside a build it does
    /// nothing.
    /// </summary>
    internal static void Touch(GameObject go)
    {
        if (buildDepth > 0) pendingTrees.Add(go);
    }

    // ---- lifecycle ----

    internal static void Register(Component c)
    {
        all.Add(c);
        var p = PhasesOf(c.GetType());
        if (p.Start) starters.Add(c);
        if (p.Update) updaters.Add(c);
        if (p.FixedUpdate) fixedUpdaters.Add(c);
        if (p.LateUpdate) lateUpdaters.Add(c);
    }

    static Phases PhasesOf(Type t)
    {
        if (phaseCache.TryGetValue(t, out var p)) return p;
        p = new Phases
        {
            Start = Overrides(t, "Start"),
            Update = Overrides(t, "Update"),
            FixedUpdate = Overrides(t, "FixedUpdate"),
            LateUpdate = Overrides(t, "LateUpdate"),
        };
        phaseCache[t] = p;
        return p;
    }

    static bool Overrides(Type t, string method)
    {
        // GetMethod finds the most derived version, so the declaring type is Component only if no
        // class in between overrides it. An override inherited from a middle class counts. The
        // empty parameter list keeps an overload such as Update(int) from matching.
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Brings one component's Awake/OnEnable/OnDisable state in line with its object.</summary>
    internal static void Sync(Component c)
    {
        if (buildDepth > 0) { pendingComponents.Add(c); return; }
        if (c.IsDestroyed) return;
        bool active = c.GameObject.ActiveInHierarchy;
        if (active && !c.Awoken)
        {
            // Set before the call, so an Awake that leads back into Sync is not run a second time.
            // Awake needs only an active object; a disabled component gets it too.
            c.Awoken = true;
            Call(c, static x => x.Awake());
            // Awake may have destroyed the component or switched its object off, so both are
            // looked at again.
            if (c.IsDestroyed) return;
            active = c.GameObject.ActiveInHierarchy;
        }
        bool on = active && c.Enabled;
        if (on && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Call(c, static x => x.OnEnable());
        }
        else if (!on && c.EnableCalled)
        {
            c.EnableCalled = false;
            // Routines end only when the object goes inactive; disabling just the component leaves
            // them running.
            if (!active) c.StopAllRoutines();
            Call(c, static x => x.OnDisable());
        }
    }

    internal static void SyncTree(GameObject go)
    {
        if (buildDepth > 0) { pendingTrees.Add(go); return; }
        if (go.IsDestroyed) return;
        // pooled objects go on and off many times a frame in a fight: the snapshots live on shared stacks, each call
        // owning the slice it pushed, so a nested sync (an OnEnable that activates another object) stays safe
        int firstComponent = syncComponents.Count;
        int firstChild = syncChildren.Count;
        try
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++) syncComponents.Add(comps[i]);
            // With 3 entries already on the stack and 2 components here, this call owns slots 3
            // and 4. Nested calls append from 5 and trim back to 5, so the loop goes by index: an
            // enumerator would fail on the changed list.
            int endComponent = syncComponents.Count;
            for (int i = firstComponent; i < endComponent; i++) Sync(syncComponents[i]);
            var children = go.Transform.Children;
            for (int i = 0; i < children.Count; i++) syncChildren.Add(children[i]);
            int endChild = syncChildren.Count;
            for (int i = firstChild; i < endChild; i++) SyncTree(syncChildren[i].GameObject);
        }
        finally
        {
            syncComponents.RemoveRange(firstComponent, syncComponents.Count - firstComponent);
            syncChildren.RemoveRange(firstChild, syncChildren.Count - firstChild);
        }
    }

    internal static void DestroyTree(GameObject go)
    {
        var tree = new List<GameObject>();
        Gather(go, tree);
        go.Transform.Detach();
        // The whole tree is marked before the first callback, so an OnDisable or OnDestroy sees
        // its relatives as destroyed too. Gather lists parents before children, and the callbacks
        // follow that order.
        foreach (var o in tree) o.MarkDestroyed();
        foreach (var o in tree)
            foreach (var c in o.Components.ToArray())
                EndComponent(c);
        dirtyLists = true;
    }

    static void Gather(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.Transform.ChildList) Gather(c.GameObject, into);
    }

    internal static void DestroyComponent(Component c)
    {
        EndComponent(c);
        dirtyLists = true;
    }

    /// <summary>
    /// Ends a component once: it is marked before its callbacks, so destroying it again from inside
    /// them returns at the top. OnDisable runs only if OnEnable was called without a later
    /// OnDisable, and OnDestroy only after Awake.
    /// </summary>
    static void EndComponent(Component c)
    {
        if (c.IsDestroyed) return;
        bool wasEnabled = c.EnableCalled;
        c.EnableCalled = false;
        c.MarkDestroyed();
        if (wasEnabled) Call(c, static x => x.OnDisable());
        if (c.Awoken) Call(c, static x => x.OnDestroy());
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing component does not stop the
    /// others.
    /// </summary>
    static void Call(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { Log.Exception(e, c.GetType().Name + " on " + c.GameObject.Name); }
    }

    static void Invoke(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Exception(e, "SceneManager event"); }
    }

    // ---- frame passes ----

    internal static void RunStart()
    {
        // Components added by a Start lie beyond this count and wait for a later pass. An inactive
        // or disabled one is skipped but stays listed, so it starts once it is enabled.
        int n = starters.Count;
        for (int i = 0; i < n; i++)
        {
            var c = starters[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Call(c, static x => x.Start());
        }
    }

    internal static void RunUpdate() => RunPass(updaters, static x => x.Update());
    internal static void RunFixedUpdate() => RunPass(fixedUpdaters, static x => x.FixedUpdate());
    internal static void RunLateUpdate() => RunPass(lateUpdaters, static x => x.LateUpdate());

    static void RunPass(List<Component> list, Action<Component> step)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            // Start always runs before the first Update of a component, also one added this frame
            if (!c.Started)
            {
                c.Started = true;
                Call(c, static x => x.Start());
                // Start may have disabled or destroyed the component.
                if (!c.IsActiveAndEnabled) continue;
            }
            try { step(c); }
            catch (Exception e) { Log.Exception(e, c.GetType().Name + " on " + c.GameObject.Name); }
        }
    }

    /// <summary>Drops destroyed components from the pass lists (once a frame).</summary>
    internal static void Compact()
    {
        if (!dirtyLists) return;
        dirtyLists = false;
        all.RemoveAll(static c => c.IsDestroyed);
        // dirtyLists gates the whole method, so a started component stays here until something is
        // destroyed; RunStart skips it meanwhile.
        starters.RemoveAll(static c => c.IsDestroyed || c.Started);
        updaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    internal static void BroadcastPause(bool paused)
    {
        // A copy, because a callback may register components. The destroyed check comes at each
        // turn and so catches those an earlier callback destroyed.
        foreach (var c in all.ToArray())
            if (!c.IsDestroyed && c.Awoken) Call(c, x => x.OnApplicationPause(paused));
    }

    internal static void BroadcastQuit()
    {
        foreach (var c in all.ToArray())
            if (!c.IsDestroyed && c.Awoken) Call(c, static x => x.OnApplicationQuit());
    }

    /// <summary>Every live component (for systems such as rendering that walk the world).</summary>
    public static IReadOnlyList<Component> AllComponents => all;

    /// <summary>
    /// Empties the state without running component callbacks or unloading scenes. phaseCache is
    /// kept, since it depends only on the types.
    /// </summary>
    internal static void Reset()
    {
        builders.Clear();
        pending.Clear();
        starters.Clear();
        updaters.Clear();
        fixedUpdaters.Clear();
        lateUpdaters.Clear();
        all.Clear();
        pendingTrees.Clear();
        pendingComponents.Clear();
        syncComponents.Clear();
        syncChildren.Clear();
        buildTargets.Clear();
        buildDepth = 0;
        active = null;
        persistent = new Scene("DontDestroyOnLoad");
        SceneLoaded = null;
        SceneUnloading = null;
    }
}
