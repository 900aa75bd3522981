using System.Numerics;
using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// Splits a reward over pooled icons and releases them one after another toward the counter; each icon reports
/// its share on arrival (whole shares, the remainder on the last).
/// </summary>
public sealed class FlyerManager : NonPersistentSingleton<FlyerManager>
{
    /// <summary>One kind of icon: its template, where copies go (the manager when unset) and how many are made ahead.</summary>
    public sealed class FlyerTemplate
    {
        public GameObjectTemplate? objectTemplate;
        public Transform? parent;
        public int defaultSize;
    }

    sealed class Release
    {
        public readonly Queue<int> Remaining = new();
        public Action<int, int>? Callback;
        public int Type;
    }

    public FlyerTemplate[] flyerTemplates = Array.Empty<FlyerTemplate>();
    ObjectPool?[] flyersPool = Array.Empty<ObjectPool?>();
    bool isInit;
    readonly List<Release> releases = new();
    // made once: a method group handed out per icon would be a new delegate each time
    Action<FlyerItem, int>? returnFlyer;

    public bool IsInitialized => isInit;

    protected override void Start() => Initialize();

    public void Initialize()
    {
        if (isInit) return;
        flyersPool = new ObjectPool?[flyerTemplates.Length];
        for (int i = 0; i < flyerTemplates.Length; i++)
        {
            var row = flyerTemplates[i];
            if (row.objectTemplate == null)
            {
                Log.Error("FlyerManager-Initialize: flyer type " + i + " has no template");
                continue;
            }
            flyersPool[i] = new ObjectPool(row.objectTemplate, row.defaultSize, row.parent ?? Transform);
        }
        isInit = true;
    }

    /// <summary>
    /// Sends up to <paramref name="maxFlyers"/> icons carrying <paramref name="totalAmount"/> between them; answers how many will
    /// arrive. Nothing flies (0) before the manager started, for a type without a pool, or when there is nothing to split.
    /// </summary>
    public int SpawnAt(Vector3 fromPos, Vector3 toPos, int flyerType, int totalAmount, int maxFlyers,
        Action<int, int>? reachDestinationCallback, int delayTimerInMiliSeconds)
    {
        if (!isInit || flyerType < 0 || flyerType >= flyersPool.Length || flyersPool[flyerType] == null) return 0;
        int count = Math.Min(maxFlyers, totalAmount);
        if (count <= 0) return 0;
        int share = totalAmount / count;
        var release = new Release { Callback = reachDestinationCallback, Type = flyerType };
        for (int i = 0; i < count; i++) release.Remaining.Enqueue(i == count - 1 ? totalAmount - share * (count - 1) : share);
        releases.Add(release);
        ReleaseIcons(release, fromPos, toPos, delayTimerInMiliSeconds).Forget("FlyerManager-SpawnAt");
        return count;
    }

    async Task ReleaseIcons(Release release, Vector3 fromPos, Vector3 toPos, int delayMs)
    {
        try
        {
            while (release.Remaining.Count > 0)
            {
                if (IsDestroyed) return;
                int value = release.Remaining.Dequeue();
                var go = flyersPool[release.Type]!.Get();
                var item = go?.GetComponent<FlyerItem>();
                if (item == null)
                {
                    Log.Error("FlyerManager-SpawnAt: flyer type " + release.Type + " has no FlyerItem; its share is paid at once");
                    release.Callback?.Invoke(value, release.Type);
                    continue;
                }
                item.SetType(release.Type);
                item.SetPosition(fromPos);
                item.SetDestination(toPos);
                item.SetValue(value);
                item.returnPoolEvent = returnFlyer ??= ReturnFlyer;
                item.reachDestinationEvent = release.Callback;
                item.AllowFly();
                if (go!.ActiveSelf) item.TriggerFly();
                else go.SetActive(true);
                // no gap between icons releases them all at once, without a timer per icon
                if (release.Remaining.Count > 0 && delayMs > 0) await GameTask.Delay(delayMs, DestroyToken);
            }
        }
        finally
        {
            releases.Remove(release);
        }
    }

    public void ReturnFlyer(FlyerItem item, int flyerType)
    {
        if (flyerType < 0 || flyerType >= flyersPool.Length) return;
        flyersPool[flyerType]?.Deactive(item.GameObject);
    }

    /// <summary>Active icons of the type; -1 for a type without a pool.</summary>
    public int GetActiveCount(int flyerType)
    {
        if (flyerType < 0 || flyerType >= flyersPool.Length || flyersPool[flyerType] == null) return -1;
        return flyersPool[flyerType]!.ActiveCount;
    }

    protected override void OnApplicationQuit()
    {
        // the pause before the quit paid the icons in flight; the ones not yet released are paid here, since no
        // resume will come to release them
        foreach (var r in releases.ToArray())
        {
            while (r.Remaining.Count > 0)
            {
                int v = r.Remaining.Dequeue();
                try { r.Callback?.Invoke(v, r.Type); }
                catch (Exception e) { Log.Exception(e, "FlyerManager-OnApplicationQuit"); }
            }
        }
        releases.Clear();
        base.OnApplicationQuit();
    }
}
