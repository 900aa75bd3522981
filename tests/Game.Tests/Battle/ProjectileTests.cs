/*
 * Checks shots, meteors, hit effects and their sounds against a battle set up by BattleFixture.
 * Timing tests call UpdateLevel on the projectile itself with chosen time steps, so the moment of
 * impact is exact; f.Step then runs whole frames for what follows, such as switching the object
 * off. Damage is read as the difference in the target's hit points around those calls. Tests of
 * damage start the fight before any projectile is updated.
 */
using System.Numerics;
using Engine;

namespace Kolmaris.Tests.Battle;

public class ProjectileTests
{
    /// <summary>
    /// Builds the arrow straight from its template rather than through the level's pool, activates
    /// it and adds it to the level. It has no target or flight time until the test calls Init.
    /// </summary>
    static Arrow MakeArrow(BattleFixture f)
    {
        var arrow = EffectTemplates.BuildProjectile(RangerArrow.Arrow).GetComponent<Arrow>()!;
        arrow.GameObject.SetActive(true);
        f.Level.AddLevelItem(arrow);
        return arrow;
    }

    /// <summary>
    /// The rows fit a speed of 18 units a second with a limit of one second: 9 / 18 = 0.5, 18 / 18
    /// = 1, and 20 / 18 would be 1.11 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(9f, 0.5f)]
    [InlineData(18f, 1f)]
    [InlineData(20f, 1f)]
    public void APlainShotFliesByDistanceAndHitsWhenItsTimeIsUp(float distance, float flight)
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        f.Level.StartFight();
        var target = f.Enemy.GetHeroAt(0)!;
        var arrow = MakeArrow(f);
        var start = target.Transform.Position - new Vector3(0, 0, distance);
        // A flight time of -1 asks for one worked out from the distance.
        arrow.Init(target, start, 7, 2f, -1f, null);
        Assert.Equal(flight, arrow.Timer, 4);
        int hp = target.GetHpReal();

        // Stopping 0.01 s short proves that damage waits for the timer and is not dealt at launch.
        arrow.UpdateLevel(flight - 0.01f);
        Assert.Equal(hp, target.GetHpReal());
        arrow.UpdateLevel(0.01f);
        Assert.Equal(hp - 7, target.GetHpReal());
        f.Step(3);
        Assert.False(arrow.GameObject.ActiveSelf);
    }

    [Fact]
    public void AShotArcsTwoUnitsUpAQuarterOfTheWayFromEachEnd()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        var target = f.Enemy.GetHeroAt(0)!;
        var arrow = MakeArrow(f);
        // With 8 units between start and target, a quarter of the way is 2, which is the step
        // along the line used for both control points below.
        var start = target.Transform.Position - new Vector3(0, 0, 8);
        arrow.Init(target, start, 1, 2f, -1f, null);
        var dir = Vector3.Normalize(target.GetHitPoint() - start);
        Assert.True(Vector3.Distance(start + dir * 2 + new Vector3(0, 2, 0), arrow.TangentP1) < 1e-4f);
        Assert.True(Vector3.Distance(target.GetHitPoint() - dir * 2 + new Vector3(0, 2, 0), arrow.TangentP2) < 1e-4f);
    }

    /// <summary>
    /// Zero and -0.5 both mean an immediate hit; unlike -1 they do not select a flight time by
    /// distance.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void AFlightOfNoTimeHitsAtTheFirstStep(float flyTimer)
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        f.Level.StartFight();
        var target = f.Enemy.GetHeroAt(0)!;
        var arrow = MakeArrow(f);
        arrow.Init(target, Vector3.Zero, 3, 2f, flyTimer, null);
        int hp = target.GetHpReal();
        arrow.UpdateLevel(1f / 60f);
        Assert.Equal(hp - 3, target.GetHpReal());
    }

    [Fact]
    public void AFireballOnAMeleeHeroIsDividedByTheLevelFactor()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3_R0|13");
        // The factor applies to the melee target only: 15 / 2 = 7.5 is cut to 7, while the ranged
        // target loses the full 15.
        f.Level.atkAdjustMeleeAndRanged = 2f;
        f.Level.StartFight();
        var melee = f.Enemy.GetHeroAt(0)!;
        var ranged = f.Enemy.GetHeroAt(1)!;
        int hm = melee.GetHpReal(), hr = ranged.GetHpReal();
        foreach (var t in new[] { melee, ranged })
        {
            var a = MakeArrow(f);
            a.Init(t, Vector3.Zero, 15, 1f, 0.1f, null);
            a.UpdateLevel(0.2f);
        }
        Assert.Equal(hm - 7, melee.GetHpReal());
        Assert.Equal(hr - 15, ranged.GetHpReal());
    }

    [Fact]
    public void AnArrowAskedForWhileItsTargetGoesAwayIsHandedStraightBack()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        f.Level.StartFight();
        var shooter = f.Player.GetHeroAt(0)!;
        var target = f.Enemy.GetHeroAt(0)!;
        // the first request for a kind waits for its pool to be made
        f.Level.SpawnArrow(RangerArrow.Arrow3, shooter, target, 5, 2f, -1f, null).Forget("test");
        // The target is destroyed after the request but before the frames in which the pool gets
        // ready, so the arrow arrives with nobody to fly at and must not stay active in the level.
        GameObject.Destroy(target.GameObject);
        f.Step(5);
        Assert.DoesNotContain(f.Level.Items, i => i is Arrow && i.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMeteorLandsAfterItsDropTimeAndHurtsOnlyTheOtherSide()
    {
        using var f = new BattleFixture(allies: "M0|3");
        f.Begin("M0|3");
        f.Level.StartFight();
        var drop = EffectTemplates.BuildMeteor(SummonObjectType.Meteor).GetComponent<DropObject>()!;
        // The side given is the meteor's own, so the enemy board's hero is spared and the player's
        // hero is hurt.
        drop.Init(20, FactionSide.ENEMY_SIDE);
        f.Level.AddLevelItem(drop);
        drop.GameObject.SetActive(true);
        var ally = f.Enemy.GetHeroAt(0)!;
        var foe = f.Player.GetHeroAt(0)!;
        // Contacts are reported by hand, both before the landing, so the meteor already holds the
        // two heroes when it has to choose whom to hurt.
        drop.ContactEnter(ally);
        drop.ContactEnter(foe);
        int ha = ally.GetHpReal(), hf = foe.GetHpReal();

        drop.UpdateLevel(0.99f);
        Assert.Equal(hf, foe.GetHpReal());
        // 0.99 + 0.02 = 1.01 s, which puts the landing at about one second.
        drop.UpdateLevel(0.02f);
        f.Step(3);
        Assert.Equal(hf - 20, foe.GetHpReal());
        Assert.Equal(ha, ally.GetHpReal());
    }

    [Theory]
    [InlineData(RangerArrow.Fireball, "wizzard_shot")]
    [InlineData(RangerArrow.Fireball7, "wizzard_shot")]
    [InlineData(RangerArrow.Arrow3, "bow_shot")]
    [InlineData(RangerArrow.Arrow, "bow_shot")]
    [InlineData(RangerArrow.GoldenBall, null)]
    public void ShotSoundsGoByKind(RangerArrow kind, string? sound) => Assert.Equal(sound, BattleSounds.ShotSound(kind));

    /// <summary>
    /// The null rows are effects outside the fire and arrow hits; they must give no sound instead
    /// of falling into a neighbouring range.
    /// </summary>
    [Theory]
    [InlineData(VFX.VFXFiredArrow, "wizzard_hit")]
    [InlineData(VFX.VFXFiredArrow7, "wizzard_hit")]
    [InlineData(VFX.VFXArrow5, "bow_hit")]
    [InlineData(VFX.VFXSlash1, null)]
    [InlineData(VFX.VFXMeteorExplode, null)]
    [InlineData(VFX.VFXArchery, null)]
    public void HitSoundsGoByEffectAndSkipTheKindsBetweenTheRanges(VFX effect, string? sound) => Assert.Equal(sound, BattleSounds.HitSound(effect));

    [Fact]
    public void AnEffectWhoseParticlesEndGoesBackToItsPool()
    {
        using var f = new BattleFixture();
        f.Begin("M0|3");
        f.Level.GetFreeVFX(Vector3.Zero, nameof(VFX.VFXSlash)).Forget("test");
        // The effect is fetched asynchronously, so the test waits until it plays before waiting
        // for it to switch off; otherwise there might be nothing to find yet.
        f.StepUntil(() => GameObject.FindFirstOfType<VFXBase>() is { IsPlaying: true }, 30);
        var vfx = GameObject.FindFirstOfType<VFXBase>()!;
        f.StepUntil(() => !vfx.GameObject.ActiveSelf, 120);
        Assert.False(vfx.IsPlaying);
    }
}
