/*
 * Burns coins on contact and reports each loss to the level, while passing through the characters'
 * solid colliders.
 */
using Engine;

namespace MiniGameDrovanes;

/// <summary>A lava drop: burns the coins it touches.</summary>
public sealed class Lava : Component, IContactHandler
{
    protected override void Start() => DropIgnores.IgnoreCharactors(this);

    public void OnContactEnter(Collider other)
    {
        // Hero.OnCoin deactivates a coin it collects, so an inactive one is already counted.
        if (other.Name != "Coin" || !other.GameObject.ActiveSelf) return;
        var level = MiniGameLevel.Instance;
        var at = other.Transform.Position;
        GameObject.Destroy(other.GameObject);
        level?.PlayEffectSmoke(at);
        level?.LavaDestroyOneCoin();
        level?.PlaySoundLava();
    }
}
