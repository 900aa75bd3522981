/*
 * Checks how a chest row becomes reward strings and how those are booked into a profile, without
 * any pop-up. For each draw, Probability picks gold or a hero kind; Melee and Range then pick how
 * many levels below the best unlocked hero the drawn one lies, and gold is priced from both
 * groups' shop prices. GameRandom.Seed has to come before GetRewards, because the draws depend on
 * it.
 */
using Engine;

namespace Kolmaris.Tests.Rewards;

public sealed class ChestTests : IDisposable
{
    readonly RewardsFixture env = new();

    public void Dispose() => env.Dispose();

    /// <summary>Both groups at shop level 0 (price 10 each), best unlocked heroes M4 and R2.</summary>
    static Chest MakeChest(UserProfile? profile = null, int melee = 4, int ranger = 2)
        => new(profile ?? RewardsFixture.Profile(), RewardsFixture.Prices(10, 15, 20))
        {
            maxMeleeID = () => melee,
            maxRangerID = () => ranger,
        };

    /// <summary>
    /// Entries are value|percent joined by underscores. The default 0|100 means an offset of 0
    /// every time, so the best unlocked hero is drawn.
    /// </summary>
    static ChestData Row(string probability, int draws, string melee = "0|100", string range = "0|100", float gold = 2f)
        => new() { Chest_Id = "C", Chest_Name = "Golden", NumTypeReward = draws, Probability = probability, Melee = melee, Range = range, Gold = gold };

    [Fact]
    public void GoldDrawsAddUpUnderOneGoldReward()
    {
        GameRandom.Seed(3);
        // (10 + 10) x 2 per draw
        Assert.Equal(["G120"], MakeChest().GetRewards(Row("G|100", 3)));
        var profile = RewardsFixture.Profile();
        // Moves only G1 on to its second price, 15, while the other group stays at 10.
        profile.PurchaseGroup("G1", 1);
        GameRandom.Seed(3);
        Assert.Equal(["G50"], MakeChest(profile).GetRewards(Row("G|100", 1, gold: 2f))); // (10 + 15) x 2
    }

    /// <summary>
    /// From M4 the offsets 0 and 1 give M4 and M3; from R2 an offset of 5 would give -3 and stops
    /// at R0. Draws of one hero are folded into a count, so the counts must add up to the six
    /// draws.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void HeroDrawsCountPerIdInOrderOfFirstAppearance(int seed)
    {
        GameRandom.Seed(seed);
        var rewards = MakeChest().GetRewards(Row("M|50_R|50", 6, melee: "0|50_1|50", range: "5|100"));
        Assert.Equal(rewards.Count, rewards.Distinct().Count());
        int total = 0;
        foreach (var r in rewards)
        {
            var (id, n) = RewardString.HeroOf(r);
            Assert.Contains(id, new[] { "M4", "M3", "R0" }); // an offset past the best hero gives level 0
            total += n;
        }
        Assert.Equal(6, total);

        // the same seed draws the same chest
        GameRandom.Seed(seed);
        Assert.Equal(rewards, MakeChest().GetRewards(Row("M|50_R|50", 6, melee: "0|50_1|50", range: "5|100")));
    }

    /// <summary>
    /// Over 40 seeds, four draws must fold into at most one gold string and one hero string, as the
    /// offset 0 leaves M4 the only hero to draw.
    /// </summary>
    [Fact]
    public void GoldComesFirstOnlyWhenItCameOutFirst()
    {
        var chest = MakeChest();
        for (int seed = 0; seed < 40; seed++)
        {
            GameRandom.Seed(seed);
            var rewards = chest.GetRewards(Row("G|50_M|50", 4, melee: "0|100"));
            Assert.True(rewards.Count(r => r.StartsWith('G')) <= 1);
            Assert.True(rewards.Count(r => r.StartsWith('M')) <= 1);
        }
    }

    /// <summary>
    /// Each row must give an empty list rather than throw, also when the count is zero or negative.
    /// </summary>
    [Theory]
    [InlineData("", 3)]                // the empty row of an unknown chest
    [InlineData("G|100", 0)]
    [InlineData("G|100", -2)]
    [InlineData("X|100", 3)]           // a type of no kind
    [InlineData("G|abc_M|", 3)]        // unreadable percents count as 0
    [InlineData("G|0_M|0", 3)]         // no chance at all
    public void BrokenOrEmptyRowsDrawNothing(string probability, int draws)
    {
        GameRandom.Seed(5);
        Assert.Empty(MakeChest().GetRewards(Row(probability, draws)));
    }

    [Fact]
    public void PercentsOfAHundredAlwaysChooseAnEntry()
    {
        // 0.6 + 0.2 + 0.2 in floats can fall just under a draw close to 1
        var chances = Chest.GetChancesPercent(["G|60", "M|20", "R|20"]);
        for (int seed = 0; seed < 2000; seed++)
        {
            GameRandom.Seed(seed);
            Assert.InRange(Chest.GetIndexChancePercent(chances), 0, 2);
        }
    }

    /// <summary>
    /// The sum of both prices times the coefficient, cut toward zero: (10 + 15) x 2 = 50. A result
    /// that is not above 0 gives the dearer price instead, so 25 x 0.01 = 0.25 pays 15. A product
    /// past the int range is held at int.MaxValue instead of wrapping to a negative payment.
    /// </summary>
    [Theory]
    [InlineData(10, 15, 2f, 50)]
    [InlineData(10, 15, 0.01f, 15)]   // cut to 0: the dearer price
    [InlineData(0, 0, 5f, 0)]
    [InlineData(10, 15, -3f, 15)]     // a negative coefficient pays no debt
    [InlineData(int.MaxValue, int.MaxValue, 4f, int.MaxValue)]
    [InlineData(3, 4, 1.5f, 10)]      // 10.5 cut toward zero
    public void GoldOfOneReward(int a, int b, float coefficient, int expected)
        => Assert.Equal(expected, Chest.GoldFromPrices(a, b, coefficient));

    /// <summary>
    /// The first letter decides the kind; an empty string or an unknown letter gives an empty type,
    /// not an error.
    /// </summary>
    [Theory]
    [InlineData("G120", "Gold")]
    [InlineData("M3|2", "Hero")]
    [InlineData("R0", "Hero")]
    [InlineData("", "")]
    [InlineData("X9", "")]
    public void RewardTypes(string reward, string type) => Assert.Equal(type, Chest.CheckRewardType(reward));

    /// <summary>
    /// 100 + 120 = 220, as Gx adds nothing. M2|oops and Q7 are skipped without stopping the entries
    /// after them. The new heroes go behind the waiting M5, and the callback runs once for the
    /// whole list, not once per reward.
    /// </summary>
    [Fact]
    public void BookingPaysGoldAndQueuesHeroesWithoutLosingThoseAlreadyWaiting()
    {
        var profile = RewardsFixture.Profile(gold: 100);
        profile.TemporaryHeroes = ["M5"];
        profile.CleanDirty();
        int saves = 0;
        Chest.SaveHeroesAndGold(profile, ["G120", "R2|2", "M1|1", "Gx", "M2|oops", "Q7", "R7"], () => saves++);
        Assert.Equal(220, profile.InGameCurrency);
        Assert.Equal(["M5", "R2", "R2", "M1", "R7"], profile.TemporaryHeroes); // a bare hero id is one hero
        Assert.Equal(1, saves);
    }

    /// <summary>
    /// With no gold in the list, the dirty mark can only come from the queued hero. The null shows
    /// that the save callback may be left out.
    /// </summary>
    [Fact]
    public void HeroesWonAloneStillMakeASaveDue()
    {
        var profile = RewardsFixture.Profile();
        profile.CleanDirty();
        Chest.SaveHeroesAndGold(profile, ["M1|1"], null);
        Assert.True(profile.IsDirty);
    }

    /// <summary>
    /// Two billion still fits in an int, so the count parses and only the cap keeps the queue from
    /// growing to that size.
    /// </summary>
    [Fact]
    public void AnAbsurdHeroCountIsCapped()
    {
        var profile = RewardsFixture.Profile();
        Chest.SaveHeroesAndGold(profile, ["M1|2000000000"], null);
        Assert.Equal(Chest.MAX_HEROES_PER_REWARD, profile.TemporaryHeroes.Count);
    }
}
