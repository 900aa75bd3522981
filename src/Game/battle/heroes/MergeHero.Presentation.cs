/*
 * Handles what the player sees around a hero: its health bar, its highlight and its pop after a
 * merge. InitHPBar takes a bar from the level, UpdateHPPos keeps it over the hero, and ReturnHPBar
 * gives it up on death or disable. Init must run before InitHPBar, which reads the group and the
 * skill countdown.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

public partial class MergeHero
{
    /// <summary>
    /// Stays at -1 until the first highlight records the layer to go back to.
    /// </summary>
    int lastLayer = -1;
    string? lastLayerName;
    readonly List<GameObject> renderObjects = new();
    bool renderersCached;

    /// <summary>Takes the hero's bar: the boss bar for the level's one boss, else a pooled bar of its side.</summary>
    public void InitHPBar(int chainLevel)
    {
        // A hero that still holds a bar keeps it, and only the settings below are renewed.
        if (hpBar == null && level != null)
        {
            IsBoss = level.IsBoss(groupID);
            if (IsBoss)
            {
                var boss = level.RequestBossHPBar(characterData?.Name ?? id);
                boss?.SetActiveSkill(skillCountDown != null && skillCountDown.HasSkill);
                hpBar = boss;
            }
            else hpBar = level.RequestHPBar(factionSide == FactionSide.ENEMY_SIDE);
        }
        if (hpBar == null) return;
        hpBar.SetLevel(chainLevel);
        hpBar.SetGroup(groupID);
        hpBar.SetActiveBar(false);
        hpBar.SetProgress(1f);
        UpdateHPPos();
        // At profile level 0 the bar stays hidden until StartFight shows it.
        bool firstLevel = level != null && level.ProfileLevel == 0;
        hpBar.GameObject.SetActive(!firstLevel);
    }

    protected void ReturnHPBar()
    {
        if (hpBar == null) return;
        var bar = hpBar;
        // Cleared before the bar is handed back, so the later call from OnDisable after a death
        // finds null and cannot return the same bar twice.
        hpBar = null;
        // the boss bar is not one of the side's pooled bars: it must not end up in the enemy queue
        if (bar is BossHPBar) bar.GameObject.SetActive(false);
        else level?.ReturnHPPool(factionSide == FactionSide.ENEMY_SIDE, bar);
    }

    public void UpdateHPPos()
    {
        if (hpBar == null || level == null) return;
        var anchor = level.GetUIPosition(healthPoint != null ? healthPoint.Position : Transform.Position + new Vector3(0, 2.2f, 0));
        if (hpBar is BossHPBar boss) boss.PlaceLevelBadge(anchor);
        else hpBar.UpdatePosition(anchor);
    }

    public void ActiveUnitIcon(bool active) => hpBar?.ShowUnitIcon(active);

    /// <summary>Moves every renderer under the hero to the highlight layer and back.</summary>
    public override void SetHighlight(bool isHighlight)
    {
        CacheRenderers();
        if (isHighlight)
        {
            // Recorded only once: a second highlight in a row would otherwise store "HighLight" as
            // the layer to restore. The first object's layer stands for all of them.
            if (lastLayer < 0 && renderObjects.Count > 0)
            {
                lastLayerName = renderObjects[0].Layer;
                lastLayer = level?.GetLayer(lastLayerName) ?? 0;
            }
            foreach (var r in renderObjects) r.Layer = "HighLight";
        }
        else if (lastLayer >= 0 && lastLayerName != null)
        {
            foreach (var r in renderObjects) r.Layer = lastLayerName;
        }
    }

    void CacheRenderers()
    {
        if (renderersCached) return;
        renderersCached = true;
        CollectRenderObjects(Transform, renderObjects);
    }

    /// <summary>A merged hero pops in from nothing to its own size.</summary>
    public void StartMergeEffect() => StartRoutine(PopIn(Transform.LocalScale));

    System.Collections.IEnumerator PopIn(Vector3 scale)
    {
        float t = 0;
        Transform.LocalScale = Vector3.Zero;
        while (t < scaleEffectDuration)
        {
            t += Time.DeltaTime;
            // The cap at 1 makes a long last frame end at the full size.
            Transform.LocalScale = scale * EaseOutBack(Math.Min(1f, t / scaleEffectDuration));
            yield return null;
        }
        Transform.LocalScale = scale;
    }

    /// <summary>
    /// Goes from 0 at x = 0 to 1 at x = 1 and overshoots in between: x = 0.5 gives p = -0.5 and 1 -
    /// 0.338 + 0.425, about 1.09.
    /// </summary>
    static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float p = x - 1f;
        return 1f + c3 * p * p * p + c1 * p * p;
    }
}
