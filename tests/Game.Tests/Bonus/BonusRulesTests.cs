/*
 * Pins down the arithmetic behind the bonus fights: the texts of two countdown clocks, the boss's
 * attack and hit points, the fight length and the wait before the next entry. The functions are
 * static and work on plain numbers, so no engine or scene is set up. Each theory row pairs inputs
 * with the exact result, and the edge rows fix what happens on zero, negative, NaN and huge
 * values.
 */
namespace Kolmaris.Tests.Bonus;

public class BonusRulesTests
{
    /// <summary>
    /// Minutes keep counting past 59, so 5400 seconds read as 90:00, and a negative time is shown
    /// as zero.
    /// </summary>
    [Theory]
    [InlineData(30, "00:30")]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(5400, "90:00")]
    [InlineData(-3, "00:00")]
    public void TheFightClockReadsMinutesAndSecondsWithoutWrappingHours(int seconds, string text)
        => Assert.Equal(text, BonusHUD.GetTimerString(seconds));

    /// <summary>
    /// Fractions are cut, not rounded: 3599.9 stays 59:59, and the hour field appears at exactly
    /// 3600.
    /// </summary>
    [Theory]
    [InlineData(3599.9, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(61, "01:01")]
    [InlineData(0, "00:00")]
    [InlineData(double.NaN, "00:00")]
    public void TheEntryCountdownShowsHoursFromOneHourOn(double seconds, string text)
        => Assert.Equal(text, BonusGroup.GetTimerString(seconds));

    /// <summary>
    /// Attack 0.5 * 7 = 3.5 rounds up to 4. Hit points have a floor of 1, and products too large
    /// for an int stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 7, 5f, 300, 4, 1500)]
    [InlineData(0.5f, 8, 5f, 301, 4, 1505)]
    [InlineData(0.1f, 1, 0.01f, 1, 1, 1)]
    // no prices: a boss of no hit points would fall to a blow that pays nothing
    [InlineData(0.5f, 0, 5f, 0, 0, 1)]
    [InlineData(1000f, int.MaxValue, 1000f, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void TheBossIsScaledFromTheBestAttackAndTheBaseGoldRoundedUp(float coAtk, int maxAtk, float coHp, int baseGold, int atk, int hp)
        => Assert.Equal((atk, hp), BonusLevel.BossValues(coAtk, maxAtk, coHp, baseGold));

    [Theory]
    [InlineData(30f, 30f)]
    [InlineData(12.5f, 12.5f)]
    [InlineData(0f, 30f)]
    [InlineData(-5f, 30f)]
    [InlineData(float.NaN, 30f)]
    [InlineData(float.PositiveInfinity, 30f)]
    public void AFightLengthThatCouldNeverRunOutPlaysTheDefault(float configured, float length)
        => Assert.Equal(length, BonusLevel.FightLength(configured));

    /// <summary>
    /// A time already past gives a negative wait, 1000 - 1500 = -500, while NaN gives -1.
    /// </summary>
    [Theory]
    [InlineData(1000, 400, 3600, 600)]
    [InlineData(1000, 1000, 3600, 0)]
    [InlineData(1000, 1500, 3600, -500)]
    // a clock set back by a day waits one cooldown, not a day and an hour
    [InlineData(100000, 10000, 3600, 3600)]
    [InlineData(double.NaN, 0, 3600, -1)]
    public void TheWaitLeftIsNeverLongerThanOneCooldown(double next, double now, double cooldown, double remaining)
        => Assert.Equal(remaining, BonusGroup.Remaining(next, now, cooldown));
}
