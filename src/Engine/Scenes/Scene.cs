namespace Engine;

/// <summary>A loaded scene: its root objects in order, a token that fires on unload, and per-scene services such as the physics world.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    readonly CancellationTokenSource unloadCts = new();
    readonly Dictionary<Type, object> services = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => roots;
    public bool IsLoaded { get; private set; } = true;

    /// <summary>Cancelled when the scene unloads; async work of the scene passes it on.</summary>
    public CancellationToken UnloadToken => unloadCts.Token;

    /// <summary>A per-scene service, made on first use (the physics world, the render settings).</summary>
    public T GetService<T>(Func<T> create) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        services[typeof(T)] = made;
        return made;
    }

    public T? FindService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    internal void AddRoot(GameObject go)
    {
        if (!roots.Contains(go)) roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int RootIndex(GameObject go) => roots.IndexOf(go);

    internal void MarkUnloaded()
    {
        IsLoaded = false;
        try { unloadCts.Cancel(); }
        catch (Exception e) { Log.Exception(e, "Scene-Unload " + Name); }
        foreach (var s in services.Values)
            if (s is IDisposable d) d.Dispose();
        services.Clear();
    }

    public override string ToString() => Name;
}
