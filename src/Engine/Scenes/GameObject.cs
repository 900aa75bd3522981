namespace Engine;

/// <summary>A node of a scene: a name, a layer, a transform, components, and an active flag.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;

    /// <summary>Creates a root object in the scene being built, else in the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Scene = SceneManager.TargetScene;
        Scene.AddRoot(this);
        SceneManager.Touch(this);
    }

    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) Transform.SetParent(parent);
    }

    public string Name { get; set; }

    /// <summary>Render layer name ("Default", "UI", "HighLight", ...).</summary>
    public string Layer { get; set; } = "Default";

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed || Scene == null) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    // the list itself, for engine loops that walk it every frame: a foreach over the read-only view boxes its enumerator
    internal List<Component> ComponentList => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        SceneManager.SyncTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException(type + " is not a component");
        return Attach((Component)Activator.CreateInstance(type)!);
    }

    Component Attach(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException("AddComponent on a destroyed object: " + Name);
        c.GameObject = this;
        components.Add(c);
        SceneManager.Register(c);
        SceneManager.Sync(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>(List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        foreach (var c in components)
            if (!c.IsDestroyed && c is T t) results.Add(t);
        return results;
    }

    /// <summary>The first component of the type on this object or a descendant, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type in this subtree, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? results = null) where T : class
    {
        results ??= new List<T>();
        Collect(this, includeInactive, results);
        return results;
    }

    static void Collect<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) return;
        go.GetComponents(results);
        foreach (var child in go.Transform.ChildList) Collect(child.GameObject, includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.MoveToScene(scene);
    }

    internal void HierarchyChanged() => SceneManager.SyncTree(this);

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Builds a template under a parent (null: a root of the active scene) and wakes it once built.</summary>
    public static GameObject Instantiate(GameObjectTemplate template, Transform? parent = null)
    {
        SceneManager.BeginBuild();
        GameObject go;
        try
        {
            go = template.Build();
            if (parent != null) go.Transform.SetParent(parent);
        }
        finally
        {
            SceneManager.EndBuild();
        }
        return go;
    }

    /// <summary>Destroys the object and its subtree at once: it leaves its parent and every search in the same call.</summary>
    public static void Destroy(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        SceneManager.DestroyTree(go);
    }

    /// <summary>Removes one component at once; its object stays.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        SceneManager.DestroyComponent(c);
        c.GameObject.components.Remove(c);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent != null)
        {
            Log.Warning("DontDestroyOnLoad only works for root objects: " + go.Name);
            return;
        }
        go.Scene?.RemoveRoot(go);
        go.MoveToScene(SceneManager.PersistentScene);
        SceneManager.PersistentScene.AddRoot(go);
    }

    /// <summary>The first active component of the type in the loaded scenes (active scene first), or null.</summary>
    public static T? FindFirstOfType<T>() where T : class
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>();
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>Every active component of the type in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindAllOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(includeInactive, results);
        return results;
    }

    /// <summary>The first active object with the name in the loaded scenes.</summary>
    public static GameObject? Find(string name)
    {
        foreach (var scene in SceneManager.LoadedScenes)
            foreach (var root in scene.Roots)
            {
                if (!root.ActiveInHierarchy) continue;
                if (root.Name == name) return root;
                var t = FindActive(root.Transform, name);
                if (t != null) return t;
            }
        return null;
    }

    static GameObject? FindActive(Transform t, string name)
    {
        foreach (var c in t.ChildList)
        {
            if (!c.GameObject.ActiveInHierarchy) continue;
            if (c.GameObject.Name == name) return c.GameObject;
            var found = FindActive(c, name);
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
