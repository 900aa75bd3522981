namespace Engine.Views;

/// <summary>The layouts of view contents and pop-ups, by name; a view instantiates its layout on every show.</summary>
public static class ViewLayouts
{
    static readonly Dictionary<string, GameObjectTemplate> layouts = new(StringComparer.Ordinal);

    public static void Register(string name, GameObjectTemplate template) => layouts[name] = template;

    public static bool Has(string name) => layouts.ContainsKey(name);

    /// <summary>Registers a layout built by <paramref name="build"/> unless one of that name is there (a test's own stays).</summary>
    public static void AddIfMissing(string name, Func<GameObject> build)
    {
        if (!layouts.ContainsKey(name)) layouts[name] = new GameObjectTemplate(name, build);
    }

    public static GameObjectTemplate? Get(string name) => layouts.TryGetValue(name, out var t) ? t : null;

    internal static void Reset() => layouts.Clear();
}
