using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// Copies of one template for reuse: returned copies wait inactive in a queue and are handed out oldest first; a
/// new copy is made when none waits. The pool never switches a copy on: the caller does.
/// </summary>
public sealed class ObjectPool
{
    GameObjectTemplate? objectTemplate;
    readonly int defaultSize;
    readonly Transform? parent;
    readonly string templateName;
    readonly List<GameObject> activePool = new();
    readonly Queue<GameObject> deactivePool = new();

    public ObjectPool(GameObjectTemplate template, int defaultSize, Transform? parent)
    {
        objectTemplate = template;
        this.defaultSize = defaultSize;
        this.parent = parent;
        templateName = NameOf(template);
        for (int i = 0; i < defaultSize; i++)
        {
            var copy = GameObject.Instantiate(template, parent);
            copy.Name = templateName;
            if (copy.ActiveSelf) copy.SetActive(false);
            deactivePool.Enqueue(copy);
        }
    }

    /// <summary>The name copies carry: the template key's last part ("Templates/M0" gives "M0").</summary>
    public static string NameOf(GameObjectTemplate template)
    {
        int slash = template.Key.LastIndexOf('/');
        return slash < 0 ? template.Key : template.Key[(slash + 1)..];
    }

    public int ActiveCount => activePool.Count;

    /// <summary>A copy for use: the oldest waiting one (inactive) or a new one; none once the pool was cleared.</summary>
    public GameObject? Get()
    {
        GameObject? copy = null;
        while (deactivePool.Count > 0 && copy == null)
        {
            var next = deactivePool.Dequeue();
            // a copy destroyed by its scene while it waited is gone for good
            if (next.IsAlive()) copy = next;
        }
        if (copy == null && objectTemplate != null) copy = GameObject.Instantiate(objectTemplate, parent);
        if (copy == null) return null;
        copy.Name = templateName;
        activePool.Add(copy);
        return copy;
    }

    public T? Get<T>() where T : class => Get()?.GetComponent<T>();

    /// <summary>Takes a copy back: out of the active list, switched off, queued once however often it is returned.</summary>
    public void Deactive(GameObject? obj)
    {
        if (!obj.IsAlive()) return;
        activePool.Remove(obj!);
        if (obj!.ActiveSelf) obj.SetActive(false);
        if (!deactivePool.Contains(obj)) deactivePool.Enqueue(obj);
    }

    public GameObject? GetActive(int index) => index >= 0 && index < activePool.Count ? activePool[index] : null;

    public T? GetActive<T>(int index) where T : class => GetActive(index)?.GetComponent<T>();

    /// <summary>Returns every active copy, first handed out first.</summary>
    public void DeactiveAll()
    {
        foreach (var copy in activePool.ToArray()) Deactive(copy);
    }

    /// <summary>Destroys waiting copies beyond the default size, oldest first.</summary>
    public void CleanUp()
    {
        if (defaultSize < 0) return;
        while (deactivePool.Count > defaultSize) GameObject.Destroy(deactivePool.Dequeue());
    }

    /// <summary>Returns and destroys every copy and forgets the template.</summary>
    public void ForceClearAll()
    {
        DeactiveAll();
        while (deactivePool.Count > 0) GameObject.Destroy(deactivePool.Dequeue());
        objectTemplate = null;
    }
}
