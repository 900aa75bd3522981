/*
 * Pins down the battle arithmetic in CombatMath with plain numbers, without an engine or a scene.
 * The rows cover gold, hit points, damage scaling, movement, shot time and the result of a skipped
 * fight. Many sit on a rounding edge, a cap or a zero divisor, where a small change in a formula
 * would show.
 */
using System.Numerics;

namespace Kolmaris.Tests.Battle;

public class CombatMathTests
{
    /// <summary>
    /// Gold is lost * gold / hp. 5 * 50 / 100 = 2.5 goes to 2 and 3.5 goes to 4, the even neighbour
    /// each time; 0 hit points gives 0 instead of a division.
    /// </summary>
    [Theory]
    [InlineData(20, 100, 50, 10)]
    [InlineData(5, 100, 50, 2)]
    [InlineData(7, 100, 50, 4)]
    [InlineData(1, 3, 1, 0)]
    [InlineData(10, 0, 50, 0)]
    public void GoldPerHitRoundsHalfToEvenAndGuardsARecordWithoutHitPoints(int lost, int hp, int gold, int expected)
    {
        Assert.Equal(expected, CombatMath.GoldForHit(lost, hp, gold));
    }

    [Theory]
    [InlineData(20, 30, 20)]
    [InlineData(50, 30, 30)]
    [InlineData(0, 30, 0)]
    public void AKillingBlowLosesOnlyTheHitPointsLeft(int before, int atk, int lost)
    {
        Assert.Equal(lost, CombatMath.LostHitPoints(before, atk));
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 10 * 0.75 = 7.5 gives 7. Against a hero who isn't
    /// ranged the factor has no effect.
    /// </summary>
    [Theory]
    [InlineData(10, true, 1.5f, 15)]
    [InlineData(10, false, 1.5f, 10)]
    [InlineData(10, true, 0.75f, 7)]
    public void AMeleeBlowOnARangedHeroIsScaledByTheLevelFactor(int atk, bool ranged, float factor, int expected)
    {
        Assert.Equal(expected, CombatMath.MeleeDamage(atk, ranged, factor));
    }

    /// <summary>
    /// Here the factor divides, and 15 / 2 = 7.5 again loses its fraction.
    /// </summary>
    [Theory]
    [InlineData(15, true, 2f, 7)]
    [InlineData(15, false, 2f, 15)]
    public void AProjectileOnAMeleeHeroIsDividedByTheLevelFactor(int atk, bool melee, float factor, int expected)
    {
        Assert.Equal(expected, CombatMath.ProjectileDamage(atk, melee, factor));
    }

    [Fact]
    public void AMeleeRunAveragesTheTargetWithThePushOfTouchingAllies()
    {
        // The push is the sum over 2 allies, so the average divides by 3 with the target included.
        // With no allies the run goes straight at the target.
        var dir = CombatMath.RunDirection(new Vector3(4, 0, 0), new Vector3(0, 0, 2), 2);
        var expected = Vector3.Normalize(new Vector3(4, 0, 2) / 3);
        Assert.Equal(expected.X, dir.X, 5);
        Assert.Equal(expected.Z, dir.Z, 5);
        Assert.Equal(Vector3.UnitX, CombatMath.RunDirection(new Vector3(4, 0, 0), Vector3.Zero, 0));
    }

    /// <summary>
    /// A negative timer means none was given: the time is distance / 18, capped at 1 s, so 9 takes
    /// 0.5 s and 20 takes 1 s.
    /// </summary>
    [Theory]
    [InlineData(-1f, 9f, 0.5f)]
    [InlineData(-1f, 18f, 1f)]
    [InlineData(-1f, 20f, 1f)]
    [InlineData(0.75f, 20f, 0.75f)]
    public void ShotFlightTimeGoesByDistanceUnlessGiven(float flyTimer, float distance, float expected)
    {
        Assert.Equal(expected, CombatMath.ArrowFlightTime(flyTimer, distance), 5);
    }

    /// <summary>
    /// Each side lasts its hit points divided by the other's damage, and the gold is the player's
    /// damage over the shorter time. Equal times, as in the second row, are a loss. In the last row
    /// the enemy deals nothing, so it falls after 80 / 10 = 8 s and pays 80.
    /// </summary>
    [Theory]
    [InlineData(100, 10f, 50, 10f, false, 50)]
    [InlineData(50, 10f, 50, 10f, false, 50)]
    [InlineData(50, 10f, 100, 10f, true, 50)]
    [InlineData(100, 0f, 50, 0f, false, 0)]
    [InlineData(0, 0f, 0, 0f, false, 0)]
    [InlineData(80, 0f, 50, 10f, true, 80)]
    public void ASkippedFightIsWonOnlyWhenTheEnemyFallsFirstAndNeverPaysNaN(int hpE, float dmgE, int hpP, float dmgP, bool win, int gold)
    {
        Assert.Equal((win, gold), CombatMath.SkipOutcome(hpE, dmgE, hpP, dmgP));
    }
}
