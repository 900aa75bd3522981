/*
 * Drops an object on a fixed spot: the root stays at the point of impact and only the display
 * child moves down to it. Meanwhile contacts keep nearestHero up to date with the heroes of the
 * other side inside the area. When the drop time is over, UpdateLevel starts Explode, which hurts
 * the heroes on that list. BeginLevel resets the clock and the list for the next fall, while Init
 * sets the damage and the side.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>What a summoner drops on its target: it falls, then hurts the other side's heroes inside its area.</summary>
public class DropObject : LevelItem, IContactHandler
{
    public VFX explodeFX = VFX.VFXMeteorExplode;
    public Transform? display;
    public float startHeight = 10f;
    public float dropTimer = 1f;
    public Func<float, float> dropCurve = static p => p * p;
    protected float ticker;
    protected Vector3 startPos;
    protected readonly List<MergeHero> nearestHero = new();
    protected int atk = 1;
    protected FactionSide boardSide;

    public IReadOnlyList<MergeHero> NearestHeroes => nearestHero;

    public void Init(int atk, FactionSide side)
    {
        this.atk = atk;
        boardSide = side;
    }

    public override void BeginLevel()
    {
        ticker = 0;
        startPos = Vector3.UnitY * startHeight;
        if (display != null) display.LocalPosition = startPos;
        nearestHero.Clear();
    }

    public void OnContactEnter(Collider other) => ContactEnter(other.GameObject.GetComponent<MergeHero>());
    public void OnContactExit(Collider other) => ContactExit(other.GameObject.GetComponent<MergeHero>());

    public void ContactEnter(MergeHero? hero)
    {
        if (hero == null || level == null || !level.IsFighting) return;
        // A hero can report more than one contact, and the check keeps it from being hurt twice.
        if (hero.FactionSide != boardSide && !nearestHero.Contains(hero)) nearestHero.Add(hero);
    }

    public void ContactExit(MergeHero? hero)
    {
        if (hero == null || level == null || !level.IsFighting) return;
        nearestHero.Remove(hero);
    }

    public override void UpdateLevel(float dt)
    {
        // A finished fall keeps ticker at dropTimer, so Explode starts once until BeginLevel
        // resets it.
        if (!GameObject.ActiveInHierarchy || ticker >= dropTimer) return;
        ticker += dt;
        if (ticker < dropTimer)
        {
            // With the default curve, half the time gives 0.25, so from height 10 the display is
            // still at 7.5.
            float k = Math.Clamp(dropCurve(ticker / dropTimer), 0f, 1f);
            if (display != null) display.LocalPosition = startPos + (Vector3.Zero - startPos) * k;
            return;
        }
        ticker = dropTimer;
        if (display != null) display.LocalPosition = Vector3.Zero;
        Explode().Forget("DropObject-Explode");
    }

    async Task Explode()
    {
        if (level == null) return;
        var lvl = level;
        var at = Transform.Position;
        lvl.DeactivePoolItem(GameObject);
        await lvl.GetFreeVFX(at, PoolNames.Of(explodeFX));
        // Loops over a copy, as a contact change during Attacked may alter the list.
        foreach (var h in nearestHero.ToArray())
            if (h.IsAlive() && !h.IsDead) h.Attacked(atk);
        nearestHero.Clear();
        lvl.PlayRangerHitSfx(explodeFX);
    }
}
