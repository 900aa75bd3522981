using Engine.UI;

namespace Engine.Views;

/// <summary>
/// Pop-ups made from their layouts by name, and the queue that shows them one at a time: the next one shows when
/// the one before has finished hiding. Pop-ups shown outside the queue stack above it.
/// </summary>
public static class Popups
{
    sealed class System : IEngineSystem
    {
        public void Update()
        {
            if (Input.GetKeyDown("Escape")) BackPressed();
            Pump();
        }
    }

    sealed record Entry(Popup Popup, bool Instant);

    static readonly List<Entry> queue = new();
    static readonly List<Popup> live = new();
    static Popup? current;
    static GameObject? root;
    static int nextOrder;

    /// <summary>Sorting order of the pop-up canvas; pop-ups draw above views.</summary>
    public const int BaseSortingOrder = 1000;

    /// <summary>Raised for every pop-up made, before it shows: a game fits all of its pop-ups in one place.</summary>
    public static event Action<Popup>? Created;

    /// <summary>The pop-up shown by the queue now, or null.</summary>
    public static Popup? Current => current.IsAlive() ? current : null;

    public static bool IsQueueEmpty => Current == null && queue.Count == 0;

    public static int QueuedCount => queue.Count;

    /// <summary>The canvas pop-ups are made under; made on first use and kept across scene loads.</summary>
    public static Transform Root
    {
        get
        {
            if (root.IsAlive()) return root!.Transform;
            root = new GameObject("Popups") { Layer = "UI" };
            var canvas = root.AddComponent<Canvas>();
            canvas.SortingOrder = BaseSortingOrder;
            root.AddComponent<CanvasScaler>();
            GameObject.DontDestroyOnLoad(root);
            return root.Transform;
        }
    }

    /// <summary>Makes a pop-up from the layout of its name, hidden; null (logged) when it cannot be made.</summary>
    public static Popup? Create(string name)
    {
        EngineSystems.Add(new System());
        var template = ViewLayouts.Get(name);
        if (template == null)
        {
            Log.Error("Popups: no pop-up named " + name);
            return null;
        }
        GameObject go;
        try
        {
            go = GameObject.Instantiate(template, Root);
        }
        catch (Exception e)
        {
            Log.Exception(e, "Popups-Create " + name);
            return null;
        }
        var popup = go.GetComponent<Popup>();
        if (popup == null)
        {
            Log.Error("Popups: the layout " + name + " has no Popup on its root");
            GameObject.Destroy(go);
            return null;
        }
        popup.ViewName = name;
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = BaseSortingOrder + 1 + nextOrder++;
        live.Add(popup);
        try { Created?.Invoke(popup); }
        catch (Exception e) { Log.Exception(e, "Popups-Created " + name); }
        return popup;
    }

    /// <summary>Makes the pop-up and adds it to the queue; it shows when those before it have hidden.</summary>
    public static Popup? Enqueue(string name, bool instant = false)
    {
        var p = Create(name);
        if (p != null) Enqueue(p, instant);
        return p;
    }

    public static void Enqueue(Popup popup, bool instant = false)
    {
        queue.Add(new Entry(popup, instant));
        Pump();
    }

    /// <summary>Shows a pop-up at once, outside the queue, above everything shown so far.</summary>
    public static void ShowNow(Popup popup, bool instant = false)
    {
        var canvas = popup.GameObject.GetComponent<Canvas>();
        if (canvas != null) canvas.SortingOrder = BaseSortingOrder + 1 + nextOrder++;
        popup.Show(instant);
    }

    /// <summary>A pop-up of the name shown or waiting in the queue.</summary>
    public static bool IsQueued(string name)
    {
        if (Current?.ViewName == name) return true;
        foreach (var e in queue) if (e.Popup.IsAlive() && e.Popup.ViewName == name) return true;
        return false;
    }

    /// <summary>The component of the first queued (or queue-shown) pop-up of that name.</summary>
    public static T? GetQueued<T>(string name) where T : class
    {
        if (Current is { } c && c.ViewName == name) return c.GameObject.GetComponentInChildren<T>(includeInactive: true);
        foreach (var e in queue)
            if (e.Popup.IsAlive() && e.Popup.ViewName == name) return e.Popup.GameObject.GetComponentInChildren<T>(includeInactive: true);
        return null;
    }

    /// <summary>Takes the waiting pop-ups of that name out of the queue (a shown one stays); true when any was.</summary>
    public static bool Remove(string name)
    {
        bool any = false;
        foreach (var e in queue.ToArray())
        {
            if (e.Popup.IsAlive() && e.Popup.ViewName != name) continue;
            queue.Remove(e);
            if (e.Popup.IsAlive()) GameObject.Destroy(e.Popup.GameObject);
            any = true;
        }
        return any;
    }

    /// <summary>A pop-up of the name fully shown, in or outside the queue.</summary>
    public static bool IsVisible(string name)
    {
        foreach (var p in live)
            if (p.IsAlive() && p.ViewName == name && p.IsSettled) return true;
        return false;
    }

    /// <summary>The topmost shown pop-up, or null.</summary>
    public static Popup? Top
    {
        get
        {
            Popup? top = null;
            int best = int.MinValue;
            foreach (var p in live)
            {
                if (!p.IsAlive() || !p.IsShown) continue;
                int order = p.GameObject.GetComponent<Canvas>()?.SortingOrder ?? 0;
                if (order > best) { best = order; top = p; }
            }
            return top;
        }
    }

    static void BackPressed() => Top?.BackPressed();

    static void Pump()
    {
        live.RemoveAll(static p => !p.IsAlive());
        if (current != null && (!current.IsAlive() || current.State == ViewState.Hidden)) current = null;
        if (current != null) return;
        while (queue.Count > 0)
        {
            var next = queue[0];
            queue.RemoveAt(0);
            if (!next.Popup.IsAlive()) continue;
            current = next.Popup;
            var shown = current;
            shown.AddHideEndHandler(() =>
            {
                if (current != shown) return;
                current = null;
                Pump();
            });
            ShowNow(shown, next.Instant);
            break;
        }
    }

    internal static void Reset()
    {
        queue.Clear();
        live.Clear();
        current = null;
        root = null;
        nextOrder = 0;
        Created = null;
    }
}
