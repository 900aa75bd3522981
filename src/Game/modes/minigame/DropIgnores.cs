using Engine;

namespace MiniGameDrovanes;

/// <summary>
/// Keeps drops and coins from shoving the characters about. Only solid colliders are ignored: a character's trigger
/// still has to feel the lava and the coins it meets.
/// </summary>
static class DropIgnores
{
    public static void IgnoreSolid(Collider own, Charactor? charactor)
    {
        if (!charactor.IsAlive()) return;
        foreach (var c in charactor!.GameObject.GetComponents<Collider>())
            if (!c.IsSensor) own.IgnoreCollision(c);
    }

    /// <summary>The hero, every enemy and the princess; nothing without the drop's own collider or a hero's.</summary>
    public static void IgnoreCharactors(Component drop)
    {
        var own = drop.GetComponent<Collider>();
        var level = MiniGameLevel.Instance;
        var hero = level?.GetHero();
        if (own == null || level == null || hero?.GetComponent<Collider>() == null) return;
        IgnoreSolid(own, hero);
        foreach (var enemy in level.GetListEnemys()) IgnoreSolid(own, enemy);
        IgnoreSolid(own, level.GetPrincess());
    }
}
