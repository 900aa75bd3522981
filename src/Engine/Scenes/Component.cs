using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls, in this order over a component's life:
/// <list type="bullet">
/// <item><see cref="Awake"/>: once, the first time its object is active in the hierarchy (after the build that created it).</item>
/// <item><see cref="OnEnable"/>: each time it becomes enabled while its object is active.</item>
/// <item><see cref="Start"/>: once, before its first <see cref="Update"/>.</item>
/// <item><see cref="Update"/>, <see cref="FixedUpdate"/> (every 0.02 s of game time), <see cref="LateUpdate"/>: while enabled and active.</item>
/// <item><see cref="OnDisable"/>: when it stops being enabled and active, also right before destruction.</item>
/// <item><see cref="OnDestroy"/>: once, when it or its object is destroyed (only if it was awoken).</item>
/// <item><see cref="OnApplicationPause"/> and <see cref="OnApplicationQuit"/>: on every live component.</item>
/// </list>
/// </summary>
public abstract class Component
{
    bool enabled = true;
    CancellationTokenSource? destroyCts;
    List<RoutineHandle>? routines;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    internal bool Awoken;
    internal bool EnableCalled;
    internal bool Started;

    /// <summary>True once the component or its object was destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed) SceneManager.Sync(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && enabled && GameObject.ActiveInHierarchy;

    /// <summary>Cancelled when the component is destroyed.</summary>
    public CancellationToken DestroyToken => (destroyCts ??= new CancellationTokenSource()).Token;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Runs a frame-stepped routine owned by this component; it stops when the component is disabled or destroyed.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var handle = Routines.Start(routine, this);
        // a routine that ended in its first step has already forgotten itself; listing it now would keep it for good
        if (handle.IsRunning) (routines ??= new List<RoutineHandle>()).Add(handle);
        return handle;
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines()
    {
        if (routines == null) return;
        // a stopped routine forgets itself here, and a routine may switch its own object off
        foreach (var r in routines.ToArray()) r.Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(RoutineHandle handle) => routines?.Remove(handle);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        StopAllRoutines();
        if (destroyCts != null)
        {
            try { destroyCts.Cancel(); }
            catch (Exception e) { Log.Exception(e, "Component-DestroyToken"); }
        }
    }

    public override string ToString() => GetType().Name + " on " + (GameObject?.Name ?? "?");
}
