/*
 * Drives a guard by ray scans that Charactor.FixedUpdate starts through CheckRaycast. A long scan
 * to both sides finds the hero or princess and sends the guard running that way; a shorter scan
 * ahead puts guard and victim into Attack. The blow lands later, when AnimCatcher passes the
 * clip's event to Attack, which calls HitDame on the stored target. Lava kills the guard on
 * contact, and other contacts go to Hit.
 */
using System.Numerics;
using Engine;

namespace MiniGameDrovanes;

/// <summary>A guard: looks both ways for the hero or the princess, runs at them and strikes at close range; lava kills it.</summary>
public sealed class Enemy : Charactor
{
    public float maxTickRaycast = 0.2f;
    public float tickRaycast;
    public float distanceRaycastAttack = 7;
    public Vector3 v3DirRaycastAttack;
    public bool raycastAttackDone;
    public float distanceRaycastCharactor = 30;
    public bool raycastCharactorDone;

    /// <summary>
    /// Shared by both scans: Cast clears it first, so one scan's hits must be used up before the
    /// next Cast.
    /// </summary>
    readonly List<RaycastHit> hits = new();

    protected override void Awake() => Level?.AddEnemy(this);

    public override void OnContactEnter(Collider other)
    {
        if (other.Name == "Lava")
        {
            // The body stays active for a while after death, so without this check each further
            // drop would replay the smoke and sound.
            if (state == CharactorState.Die) return;
            Level?.PlayEffectSmoke(other.Transform.Position);
            SetState(CharactorState.Die);
            Level?.PlaySoundLava();
            return;
        }
        Hit(other);
    }

    /// <summary>The blow of the attack clip: it lands only while the level is still being played out.</summary>
    public override void Attack()
    {
        var level = Level;
        if (level != null && level.GetState() is LevelState.Win or LevelState.Lose) return;
        if (target.IsAlive()) target!.HitDame();
    }

    /// <summary>Stands and loses the level; a layout may bind it to an enemy reaching the coins.</summary>
    public void SetLoseWhenEnemyHitCoin()
    {
        SetState(CharactorState.Idle);
        Level?.SetState(LevelState.Lose);
    }

    public override void CheckRaycast()
    {
        if (state is CharactorState.Attack or CharactorState.Die or CharactorState.Win) return;
        tickRaycast -= Time.FixedDeltaTime;
        if (tickRaycast > 0) return;
        if (!raycastAttackDone) AttackRay();
        // Both sides are scanned even if the first finds someone, so with targets on both sides
        // the left one decides the direction.
        if (!raycastCharactorDone)
        {
            Look(1);
            Look(-1);
        }
        tickRaycast = maxTickRaycast;
    }

    void AttackRay()
    {
        float direction = (int)heroDirection;
        v3DirRaycastAttack = new Vector3(direction, 0, 0);
        foreach (var hit in Cast(3.1f, direction, distanceRaycastAttack, hits))
        {
            string name = hit.Collider.Name;
            if (name.Contains("Pin")) return;
            if (!name.Contains("Hero") && !name.Contains("Princess")) continue;
            var victim = CharactorOf(hit.Collider);
            if (victim == null || victim.IsDead) continue;
            target = victim;
            Log.Info("--enemy hit " + name);
            // Charactor moves only in Run, so this holds the victim in place until the blow lands.
            victim.SetState(CharactorState.Attack);
            SetState(CharactorState.Attack);
            raycastAttackDone = true;
        }
    }

    void Look(float direction)
    {
        foreach (var hit in Cast(3f, direction, distanceRaycastCharactor, hits))
        {
            string name = hit.Collider.Name;
            if (name.Contains("Pin")) return;
            if (!name.Contains("Hero") && !name.Contains("Princess")) continue;
            Log.Info("--raycast hero princess");
            // AttackRay may have started a strike earlier in this same tick; running now would
            // cancel it.
            if (state != CharactorState.Attack)
            {
                SetHeroDirection(direction > 0 ? HeroDirection.Right : HeroDirection.Left);
                SetStateRun();
            }
            raycastCharactorDone = true;
        }
    }
}
