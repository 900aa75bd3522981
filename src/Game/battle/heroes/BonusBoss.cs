using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>The melee boss of the bonus fight: every hit on it flashes, also one it shrugs off in its rage.</summary>
public class BonusBoss : MeleeHero
{
    public GameObjectTemplate? hitTemplate;
    ObjectPool? hitPool;

    public override void Attacked(int damage)
    {
        base.Attacked(damage);
        PlayHitEffect();
    }

    void PlayHitEffect()
    {
        if (hitTemplate == null) return;
        hitPool ??= new ObjectPool(hitTemplate, 1, hitPoint ?? Transform);
        var vfx = hitPool.Get<VFXBase>();
        if (vfx == null) return;
        if (!vfx.GameObject.ActiveSelf) vfx.GameObject.SetActive(true);
        vfx.SetVFXEndEvent(hitPool.Deactive);
        vfx.PlayEffect();
    }
}
