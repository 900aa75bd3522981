namespace Engine.Views;

/// <summary>Every registered view by category and name, and what scripts and flows ask of them.</summary>
public static class ViewManager
{
    public const string DefaultCategory = "General";

    static readonly Dictionary<(string Category, string Name), View> views = new();

    internal static void Register(View view)
    {
        var key = (view.Category, view.ViewName);
        if (views.TryGetValue(key, out var old) && old.IsAlive() && old != view)
            Log.Warning("ViewManager: a second view " + view.ViewName + " in " + view.Category + " replaces the first");
        views[key] = view;
    }

    internal static void Unregister(View view)
    {
        var key = (view.Category, view.ViewName);
        if (views.TryGetValue(key, out var v) && v == view) views.Remove(key);
    }

    public static View? Get(string category, string name)
        => views.TryGetValue((category, name), out var v) && v.IsAlive() ? v : null;

    public static IEnumerable<View> All => views.Values.Where(static v => v.IsAlive());

    /// <summary>Shows a view; false (and an error) when there is none of that name.</summary>
    public static bool Show(string category, string name, bool instant = false, object[]? data = null)
    {
        var v = Get(category, name);
        if (v == null)
        {
            Log.Error("ViewManager: no view " + name + " in " + category);
            return false;
        }
        v.Show(instant, data);
        return true;
    }

    public static bool Hide(string category, string name, bool instant = false, bool? destroyContent = null)
    {
        var v = Get(category, name);
        if (v == null) return false;
        v.Hide(instant, destroyContent);
        return true;
    }

    /// <summary>
    /// True when a view or pop-up of the name, in any category, is fully shown with its content in place.
    /// </summary>
    public static bool IsVisible(string name)
    {
        foreach (var v in views.Values)
            if (v.IsAlive() && v.ViewName == name && v.IsSettled) return true;
        return Popups.IsVisible(name);
    }

    internal static void Reset() => views.Clear();
}
