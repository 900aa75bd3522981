using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>
/// The battle scene's pools by name (a hero id or an effect name, which is also the template's id). A pool is made
/// on its first request with one copy ahead; requests for a name being made wait for it, one frame at a time.
/// </summary>
public sealed class GamePool : Component
{
    readonly Dictionary<string, ObjectPool> poolsDict = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> requestingPools = new(StringComparer.Ordinal);

    /// <summary>The pool of the name, made on first request; none for a blank name or a name without a template.</summary>
    public async Task<ObjectPool?> GetPool(string? poolName)
    {
        if (string.IsNullOrWhiteSpace(poolName)) return null;
        while (requestingPools.TryGetValue(poolName, out var busy) && busy) await GameTask.EndOfFrame();
        if (poolsDict.TryGetValue(poolName, out var pool)) return pool;
        requestingPools[poolName] = true;
        try
        {
            var manager = AssetManager.Instance ?? throw new InvalidOperationException("GamePool: no AssetManager in the loaded scenes");
            var template = await manager.GetObjectTemplate(poolName);
            if (template == null) return null;
            // the pool's copies belong to this scene: a pool made after the scene went away would leak them
            if (!this.IsAlive()) return null;
            if (!poolsDict.TryGetValue(poolName, out pool))
            {
                pool = new ObjectPool(template, 1, Transform);
                poolsDict.Add(poolName, pool);
            }
            return pool;
        }
        finally
        {
            requestingPools[poolName] = false;
        }
    }

    public async Task<T?> Get<T>(string? poolName) where T : class
    {
        var pool = await GetPool(poolName);
        return pool?.Get<T>();
    }

    /// <summary>Returns an object to the pool of the name (making the pool when needed).</summary>
    public void Deactive(string? poolName, GameObject? obj) => DeactiveAsync(poolName, obj).Forget("GamePool-Deactive");

    async Task DeactiveAsync(string? poolName, GameObject? obj)
    {
        var pool = await GetPool(poolName);
        pool?.Deactive(obj);
    }

    public async Task<int> GetActiveCount(string? poolName)
    {
        var pool = await GetPool(poolName);
        return pool?.ActiveCount ?? 0;
    }

    public async Task<T?> GetActiveAt<T>(string? poolName, int index) where T : class
    {
        var pool = await GetPool(poolName);
        return pool?.GetActive<T>(index);
    }
}
