using Engine;

namespace Kolmaris;

/// <summary>
/// Marks a root object of the services scene: it lives for the whole run, and a copy brought by a later load of
/// that scene (same object name) removes itself at once.
/// </summary>
public sealed class GlobalServices : Component
{
    static readonly Dictionary<string, GameObject> cache = new(StringComparer.Ordinal);

    static GlobalServices() => EngineRuntime.OnReset(cache.Clear);

    public static bool IsRegistered(string name) => cache.TryGetValue(name, out var go) && go.IsAlive();

    protected override void Awake()
    {
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        if (IsRegistered(Name))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        cache[Name] = GameObject;
    }
}
