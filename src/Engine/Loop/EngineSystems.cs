namespace Engine;

/// <summary>The engine systems of the run, in order. A system added twice (by type) is kept once.</summary>
public static class EngineSystems
{
    static readonly List<IEngineSystem> systems = new();

    public static IReadOnlyList<IEngineSystem> All => systems;

    public static T Add<T>(T system) where T : IEngineSystem
    {
        foreach (var s in systems)
            if (s.GetType() == system.GetType()) return (T)s;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public static T? Get<T>() where T : class, IEngineSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    internal static void Reset() => systems.Clear();
}
