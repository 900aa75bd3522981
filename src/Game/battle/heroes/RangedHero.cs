using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>Stays on its seat, turns to its target and shoots projectiles from its arrow point.</summary>
public class RangedHero : MergeHero
{
    public const float ARROW_FLY_HEIGHT = 2f;
    public RangerArrow arrowType = RangerArrow.Arrow;
    public VFX VFXArcheryType = VFX.VFXArchery;
    public Transform? arrowPoint;

    public Vector3 ArrowPosition => arrowPoint != null ? arrowPoint.Position : Transform.Position + new Vector3(0, 1.2f, 0);

    public override void BeginLevel()
    {
        base.BeginLevel();
        level?.PreloadArrow(arrowType);
    }

    protected override void FindTarget()
    {
        base.FindTarget();
        SetState(heroTarget != null ? HeroState.ATTACK : HeroState.IDLE);
    }

    protected override void TriggerAttackAnim()
    {
        if (level == null || heroTarget == null) return;
        Shoot(heroTarget).Forget("RangedHero-Shoot");
    }

    // the bow's flash usually comes from a pool at once: then the arrow leaves in the same call, with no task made
    Task Shoot(MergeHero target)
    {
        if (level == null) return Task.CompletedTask;
        var flash = level.GetFreeVFX(ArrowPosition, PoolNames.Of(VFXArcheryType));
        if (!flash.IsCompletedSuccessfully) return ShootAfter(flash, target);
        Loose(target);
        return Task.CompletedTask;
    }

    async Task ShootAfter(Task flash, MergeHero target)
    {
        await flash;
        Loose(target);
    }

    void Loose(MergeHero target)
    {
        if (level == null) return;
        level.PlayRangerShotSfx(arrowType);
        SpawnArrowAt(arrowType, target, characterData?.ATK ?? atk, ARROW_FLY_HEIGHT, -1f, null);
    }

    public void SpawnArrowAt(RangerArrow kind, MergeHero target, int damage, float up, float flyTimer, Func<float, float>? easingFunc)
    {
        level?.SpawnArrow(kind, this, target, damage, up, flyTimer, easingFunc).Forget("RangedHero-SpawnArrow");
    }
}
