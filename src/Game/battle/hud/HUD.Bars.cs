using Engine;

namespace Kolmaris;

public partial class HUD
{
    public Transform? hpParent;
    public Transform? bossHPParent;
    public GameObjectTemplate?[] hpBarTemplates = new GameObjectTemplate?[3];
    public Transform? goldParent;
    public GameObjectTemplate? goldTemplate;
    readonly Queue<HPBar> enermyHP = new();
    readonly Queue<HPBar> playerHP = new();
    readonly Queue<GoldBar> playerGold = new();
    readonly List<GoldBar> shownGold = new();

    public HPBar? GetHPBar(bool isEnemy)
    {
        var queue = isEnemy ? enermyHP : playerHP;
        while (queue.Count > 0)
        {
            var bar = queue.Dequeue();
            if (bar.IsAlive()) return bar;
        }
        return Make<HPBar>(hpBarTemplates[isEnemy ? ENEMY : PLAYER], hpParent);
    }

    public BossHPBar? GetBossHPBar(string name)
    {
        var bar = Make<BossHPBar>(hpBarTemplates[BOSS], bossHPParent);
        if (bar == null) return null;
        bar.SetName(name);
        bar.neighbourBars = hpParent;
        return bar;
    }

    public void ReturnHPPool(bool isEnemy, HPBar bar)
    {
        if (!bar.IsAlive()) return;
        bar.GameObject.SetActive(false);
        (isEnemy ? enermyHP : playerHP).Enqueue(bar);
    }

    public GoldBar? GetGoldBar()
    {
        while (playerGold.Count > 0)
        {
            var label = playerGold.Dequeue();
            if (label.IsAlive()) return label;
        }
        var made = Make<GoldBar>(goldTemplate, goldParent);
        if (made != null) made.hud = this;
        return made;
    }

    public void ReturnGoldPool(GoldBar label)
    {
        shownGold.Remove(label);
        if (!label.IsAlive()) return;
        label.GameObject.SetActive(false);
        label.mergeHero = null;
        playerGold.Enqueue(label);
    }

    /// <summary>A label over the hero for a paying hit; it floats up and returns itself when its animation ends.</summary>
    public void ShowGoldBar(MergeHero hero, int value)
    {
        var label = GetGoldBar();
        if (label == null) return;
        label.mergeHero = hero;
        shownGold.Add(label);
        label.UpdatePosition(LabelPosition(hero));
        label.ShowGold(value);
        StackGoldLabels(hero, label);
    }

    /// <summary>
    /// Quick hits on one hero would lay their labels over each other: each older label of the hero is pushed up to
    /// stand clear above the next newer one, and those beyond a short column end early.
    /// </summary>
    void StackGoldLabels(MergeHero hero, GoldBar newest)
    {
        float below = newest.Height;
        int depth = 0;
        for (int i = shownGold.Count - 1; i >= 0; i--)
        {
            var older = shownGold[i];
            if (older == newest || older.mergeHero != hero) continue;
            if (++depth >= GoldBar.MAX_STACK)
            {
                // removes itself from the list: only entries after i move
                older.ActionEndAnim();
                continue;
            }
            older.LiftAbove(below + GoldBar.STACK_GAP);
            below = older.Height;
        }
    }

    public void MoveGoldBars(MergeHero hero)
    {
        foreach (var label in shownGold)
            if (label.mergeHero == hero) label.UpdatePosition(LabelPosition(hero));
    }

    System.Numerics.Vector2 LabelPosition(MergeHero hero)
        => level?.GetUIPosition(hero.healthPoint != null ? hero.healthPoint.Position : hero.GetHitPoint()) ?? default;

    static T? Make<T>(GameObjectTemplate? template, Transform? parent) where T : Component
    {
        if (template == null || parent == null) return null;
        return GameObject.Instantiate(template, parent).GetComponent<T>();
    }
}
