/*
 * Serves the level's other code with character data, pooled objects, canvas positions, layers and
 * sounds. Groups, layers and pools are kept in dictionaries after the first lookup. The first
 * request for a pool awaits gamePool, and later ones take from the known pool within the same
 * call. Effects, arrows and drops are renamed to their pool's name when taken, and that name is
 * what leads an effect back to its pool. Heroes or the level may be gone after an await, so the
 * spawning code tests for that before it uses the item.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;

namespace Kolmaris;

public partial class Level
{
    public GamePool? gamePool;
    /// <summary>
    /// GetUIPosition projects through this camera, while dragging casts its ray from mainCamera;
    /// both fall back to Camera.Main.
    /// </summary>
    public Camera? mCamera;
    public Camera? mainCamera;
    readonly Dictionary<string, GroupData> groupDicts = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> layerIDs = new(StringComparer.Ordinal);
    protected LevelDataData? levelData;

    public LevelDataData? LevelData => levelData;

    /// <summary>
    /// An empty array, or a first element of another type, leaves no level data: the win reward is
    /// then 0 and the enemy formation empty.
    /// </summary>
    public override void SetData(object[] data) => levelData = data.Length > 0 ? data[0] as LevelDataData : null;

    public int GetWinReward() => levelData?.WinReward ?? 0;

    // ---- hero groups ----

    public GroupData? GetGroupData(string? groupID)
    {
        // A dictionary lookup throws on a null key, and IsLastHero passes an empty id for a hero
        // without a group.
        if (string.IsNullOrEmpty(groupID)) return null;
        if (groupDicts.TryGetValue(groupID, out var g)) return g;
        var found = GameMaster.Instance?.GetGroupDataByID(groupID);
        // Only groups that were found are kept, so an unknown id is asked for again next time.
        if (found != null) groupDicts[groupID] = found;
        return found;
    }

    public string? GetFirstCharacterInGroup(string groupID) => GetGroupData(groupID)?.GetFirstCharacterID();
    public string? GetNextCharacterID(string groupID, string curID) => GetGroupData(groupID)?.GetNextCharacterID(curID);
    public bool IsLastCharacter(string groupID, string characterID) => GetGroupData(groupID)?.IsLastID(characterID) ?? false;

    public CharacterData? GetCharacterData(string heroId) => GameMaster.Instance?.GetCharacterDataByID(heroId);

    /// <summary>The top of its merge chain: such a hero merges no further.</summary>
    public bool IsLastHero(string heroId)
    {
        var data = GetCharacterData(heroId);
        // A hero with no data, no group or an unknown group counts as not last.
        return data != null && IsLastCharacter(data.Group ?? "", heroId);
    }

    string CharacterName(string heroId) => GetCharacterData(heroId)?.Name ?? heroId;

    // ---- pools and items ----

    // the pools met so far: once a pool exists, taking from it and handing back need no task
    readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);

    /// <summary>
    /// With a known pool the returned ValueTask is already complete; otherwise GetFreeItemSlow
    /// fetches the pool first. Await the result only once, and expect null when there is no pool.
    /// </summary>
    public ValueTask<T?> GetFreeItem<T>(string name) where T : class
    {
        if (pools.TryGetValue(name, out var pool)) return new ValueTask<T?>(pool.Get<T>());
        return GetFreeItemSlow<T>(name);
    }

    async ValueTask<T?> GetFreeItemSlow<T>(string name) where T : class
    {
        if (gamePool == null) return null;
        var pool = await gamePool.GetPool(name);
        if (pool == null) return null;
        // Two first requests for one name can overlap during the await; assigning through the
        // indexer lets the second store its pool too, where Add would throw.
        pools[name] = pool;
        return pool.Get<T>();
    }

    public void DeactivePoolItem(string name, GameObject obj)
    {
        // A name not met by GetFreeItem is not in the dictionary, so gamePool gets the object
        // together with its name.
        if (pools.TryGetValue(name, out var pool)) pool.Deactive(obj);
        else gamePool?.Deactive(name, obj);
    }

    /// <summary>
    /// Takes the object's own name as the pool name, so whoever spawns the object must have set it
    /// to that.
    /// </summary>
    public void DeactivePoolItem(GameObject obj) => DeactivePoolItem(obj.Name, obj);

    public void AddLevelItem(LevelItem item) => AddItem(item);

    public void PreloadArrow(RangerArrow arrowType) => AssetManager.Instance?.PreloadObjectTemplate(PoolNames.Of(arrowType));

    public bool IsEffectActive => GameMaster.Instance?.IsActiveEffect ?? true;

    /// <summary>Places a pooled effect and starts it; it returns to its pool by itself when it ends.</summary>
    public Task GetFreeVFX(Vector3 position, string poolName)
    {
        // With effects switched off, no pool is touched and the caller gets a finished task.
        if (!IsEffectActive) return Task.CompletedTask;
        if (pools.TryGetValue(poolName, out var pool))
        {
            PlaceVFX(pool.Get<VFXBase>(), position, poolName);
            return Task.CompletedTask;
        }
        return GetFreeVFXSlow(position, poolName);
    }

    async Task GetFreeVFXSlow(Vector3 position, string poolName)
    {
        var vfx = await GetFreeItem<VFXBase>(poolName);
        // The level may have been destroyed while the pool was loading, so it is tested before the
        // effect is placed.
        if (this.IsAlive()) PlaceVFX(vfx, position, poolName);
    }

    void PlaceVFX(VFXBase? vfx, Vector3 position, string poolName)
    {
        if (vfx == null) return;
        // Position, name and end callback are set before activation and play: the effect then does
        // not appear at its former place, and an effect that ends at once still finds its way back
        // by name.
        vfx.Transform.Position = position;
        vfx.GameObject.Name = poolName;
        vfx.SetVFXEndEvent(returnToPool);
        vfx.GameObject.SetActive(true);
        vfx.PlayEffect();
    }

    Action<GameObject>? returnToPoolCache;
    /// <summary>
    /// Converting the method to a delegate makes a new object each time, so one is made on first
    /// use and shared by this level's effects. The Action&lt;GameObject&gt; type selects the
    /// overload that reads the object's name.
    /// </summary>
    Action<GameObject> returnToPool => returnToPoolCache ??= DeactivePoolItem;

    /// <summary>
    /// Launches a projectile. The pool may answer frames later, when a hero may be gone or the fight over: both are
    /// tested again then, and an arrow that is no longer wanted goes straight back.
    /// </summary>
    public Task SpawnArrow(RangerArrow arrowType, MergeHero attackHero, MergeHero targetHero, int atk, float up, float flyTimer, Func<float, float>? easingFunc)
    {
        // Tested before the pool is touched, so a shot with a dead hero on either end takes no
        // arrow.
        if (!attackHero.IsAlive() || !targetHero.IsAlive()) return Task.CompletedTask;
        string name = PoolNames.Of(arrowType);
        if (pools.TryGetValue(name, out var pool))
        {
            LaunchArrow(pool.Get<Arrow>(), name, attackHero, targetHero, atk, up, flyTimer, easingFunc);
            return Task.CompletedTask;
        }
        return SpawnArrowSlow(name, attackHero, targetHero, atk, up, flyTimer, easingFunc);
    }

    async Task SpawnArrowSlow(string name, MergeHero attackHero, MergeHero targetHero, int atk, float up, float flyTimer, Func<float, float>? easingFunc)
    {
        var arrow = await GetFreeItem<Arrow>(name);
        // Needs no test of its own after the await, because LaunchArrow checks the level, both
        // heroes and the fight.
        LaunchArrow(arrow, name, attackHero, targetHero, atk, up, flyTimer, easingFunc);
    }

    void LaunchArrow(Arrow? arrow, string name, MergeHero attackHero, MergeHero targetHero, int atk, float up, float flyTimer, Func<float, float>? easingFunc)
    {
        if (arrow == null) return;
        arrow.GameObject.Name = name;
        // IsFighting is tested only here, so even with a known pool an arrow requested outside a
        // fight is handed back without being activated.
        if (!this.IsAlive() || !attackHero.IsAlive() || !targetHero.IsAlive() || !IsFighting)
        {
            DeactivePoolItem(name, arrow.GameObject);
            return;
        }
        // Ranged heroes shoot from their arrow position; other attackers start the arrow at their
        // own hit point.
        var start = attackHero is RangedHero ranged ? ranged.ArrowPosition : attackHero.GetHitPoint();
        arrow.Init(targetHero, start, atk, up, flyTimer, easingFunc);
        arrow.GameObject.SetActive(true);
        AddItem(arrow);
    }

    public async Task SummonObject(SummonObjectType objType, Vector3 endPos, FactionSide summonSide, int atk)
    {
        string name = PoolNames.Of(objType);
        var drop = await GetFreeItem<DropObject>(name);
        // Ends quietly when no object came or when the level went away during the await.
        if (drop == null || !this.IsAlive()) return;
        drop.GameObject.Name = name;
        drop.Transform.Position = endPos;
        // Attack and side are handed over before the object is registered and activated, so it is
        // already set up when it becomes active.
        drop.Init(atk, summonSide);
        AddItem(drop);
        drop.GameObject.SetActive(true);
    }

    // ---- canvas, layers, factors ----

    public Vector2 GetUIPosition(Vector3 worldPos)
    {
        // Without a camera or canvas the result is zero, which a caller cannot tell from a real
        // point there.
        var cam = mCamera ?? Camera.Main;
        var canvas = HudCanvas;
        if (cam == null || canvas == null) return Vector2.Zero;
        var sp = cam.WorldToScreenPoint(worldPos);
        return canvas.ScreenToCentered(new Vector2(sp.X, sp.Y));
    }

    public int GetLayer(string name)
    {
        if (layerIDs.TryGetValue(name, out var id)) return id;
        id = RenderLayers.NameToLayer(name);
        // Whatever NameToLayer returns is kept, even for an unknown name, so each name is looked
        // up once per level object.
        layerIDs[name] = id;
        return id;
    }

    public float GetAtkAdjustMeleeAndRanged() => atkAdjustMeleeAndRanged;

    public void AddBlockHitOurHeroForTutorial() => factionBoardOur?.AddBlockHitOurHeroForTutorial();

    // ---- sounds ----

    public void PlayRangerShotSfx(RangerArrow arrowType)
    {
        var s = BattleSounds.ShotSound(arrowType);
        // An arrow type without a sound gives null and stays silent; hits below follow the same
        // rule.
        if (s != null) PlaySfx(s);
    }

    public void PlayRangerHitSfx(VFX vfxArrowType)
    {
        var s = BattleSounds.HitSound(vfxArrowType);
        if (s != null) PlaySfx(s);
    }

    public void PlayMeleeHitSfx() => PlaySfx(BattleSounds.SWORD_HIT);
}
