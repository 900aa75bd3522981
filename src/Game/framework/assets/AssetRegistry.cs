using System.Reflection;
using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// The game's asset catalogue by address key: object templates, sprites and any other asset made in code. Loads
/// complete no earlier than the next frame, as a real asynchronous loader's would, and a missing key fails the load.
/// </summary>
public static class AssetRegistry
{
    static readonly Dictionary<string, Func<object>> entries = new(StringComparer.Ordinal);
    static bool installed;
    static bool installing;

    // the game's installers never change in a process, so they are looked up once (on a worker when the start asks)
    static readonly Lazy<List<(Type Type, MethodInfo Method)>> installers = new(FindInstallers, LazyThreadSafetyMode.ExecutionAndPublication);

    static AssetRegistry() => EngineRuntime.OnReset(Reset);

    static void Reset()
    {
        entries.Clear();
        installed = false;
        installing = false;
    }

    /// <summary>
    /// Registers how the asset of a key is made; the factory runs on every load (return a kept object to share one).
    /// A later registration of the key replaces it.
    /// </summary>
    public static void Register<T>(string key, Func<T> factory) where T : class => entries[key] = factory;

    public static void Register(GameObjectTemplate template) => Register(template.Key, () => template);

    public static bool Contains(string key)
    {
        EnsureInstalled();
        return entries.ContainsKey(key);
    }

    /// <summary>Every registered key, for diagnostics.</summary>
    public static IReadOnlyCollection<string> Keys
    {
        get
        {
            EnsureInstalled();
            return entries.Keys;
        }
    }

    /// <summary>Loads the asset of the key on a later frame; a missing key or an asset of another type fails the task.</summary>
    public static async Task<T> LoadAsync<T>(string key, CancellationToken token = default) where T : class
    {
        EnsureInstalled();
        await GameTask.NextFrame(token);
        if (!entries.TryGetValue(key, out var factory))
            throw new KeyNotFoundException("AssetRegistry: no asset with the key \"" + key + "\"");
        var asset = factory();
        return asset as T ?? throw new InvalidCastException("AssetRegistry: the asset \"" + key + "\" is a " + asset.GetType().Name + ", not a " + typeof(T).Name);
    }

    /// <summary>Looks up the installers on a worker thread, so the first load finds them ready; they still run on first use.</summary>
    public static void FindInstallersAhead() => Task.Run(() => installers.Value);

    static List<(Type Type, MethodInfo Method)> FindInstallers()
    {
        var found = new List<(Type, MethodInfo)>();
        foreach (var type in typeof(AssetRegistry).Assembly.GetTypes())
            foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (method.GetCustomAttribute<AssetInstallerAttribute>() != null) found.Add((type, method));
        return found;
    }

    static void EnsureInstalled()
    {
        if (installed || installing) return;
        installing = true;
        try
        {
            foreach (var (type, method) in installers.Value)
            {
                try
                {
                    method.Invoke(null, null);
                }
                catch (Exception e)
                {
                    Log.Error("AssetRegistry-Install: " + type.Name + "." + method.Name + ": " + (e.InnerException ?? e).Message);
                }
            }
            installed = true;
        }
        finally
        {
            installing = false;
        }
    }
}
