using Engine;

namespace MiniGameDrovanes;

/// <summary>A water drop: cools the lava drops it touches into smoke.</summary>
public sealed class Water : Component, IContactHandler
{
    protected override void Start() => DropIgnores.IgnoreCharactors(this);

    public void OnContactEnter(Collider other)
    {
        if (other.Name != "Lava" || !other.GameObject.ActiveSelf) return;
        var level = MiniGameLevel.Instance;
        var at = other.Transform.Position;
        GameObject.Destroy(other.GameObject);
        level?.PlayEffectSmoke(at);
        level?.PlaySoundLava();
    }
}
