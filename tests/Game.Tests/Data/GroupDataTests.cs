/*
 * Checks how a GroupData answers about its merge chain: the next hero, a hero's level, both ends
 * and adding an id. Ids are matched by exact case, and whichever is lower, Count or the length of
 * the id list, bounds the chain for level and top.
 */
using Kolmaris.Data;

namespace Kolmaris.Tests.Data;

public class GroupDataTests
{
    static GroupData Chain(int count, params string[] ids) => new() { ID = "G0", Count = count, CharacterIDs = ids.ToList() };

    static readonly GroupData melee = Chain(4, "M0", "M1", "M2", "M3");

    /// <summary>
    /// M3 is the top and merges into itself. An id outside the chain, which includes m1 in the
    /// wrong case, falls back to the first hero.
    /// </summary>
    [Theory]
    [InlineData("M0", "M1")]
    [InlineData("M2", "M3")]
    [InlineData("M3", "M3")]
    [InlineData("R0", "M0")]
    [InlineData("m1", "M0")]
    public void NextHeroOfAMerge(string id, string next) => Assert.Equal(next, melee.GetNextCharacterID(id));

    [Theory]
    [InlineData("M2", 2, false)]
    [InlineData("M3", 3, true)]
    [InlineData("M0", 0, false)]
    [InlineData("X9", 0, false)]
    public void LevelAndTopOfTheChain(string id, int level, bool last)
    {
        Assert.Equal(level, melee.GetLevel(id));
        Assert.Equal(last, melee.IsLastID(id));
    }

    [Fact]
    public void ACountThatDisagreesWithTheChainNeverReachesPastIt()
    {
        var longCount = Chain(9, "M0", "M1", "M2");
        // Count 2 cuts M2 off, so it reads as level 0 like an unknown id, and M1 becomes the top.
        var shortCount = Chain(2, "M0", "M1", "M2");
        var noCount = Chain(0, "M0", "M1");

        Assert.True(longCount.IsLastID("M2"));
        Assert.Equal(2, longCount.GetLevel("M2"));
        Assert.True(shortCount.IsLastID("M1"));
        Assert.Equal(0, shortCount.GetLevel("M2"));
        Assert.False(noCount.IsLastID("M1"));
        Assert.Equal(0, noCount.GetLevel("M1"));
    }

    [Fact]
    public void AnEmptyChainAnswersNone()
    {
        var empty = new GroupData { ID = "G9" };

        Assert.Null(empty.GetFirstCharacterID());
        Assert.Null(empty.GetLastCharacterID());
        Assert.Null(empty.GetNextCharacterID("M0"));
        Assert.False(empty.IsLastID(null));
        empty.AddCharacter("M0");
        empty.AddCharacter("M0");
        Assert.Equal(new[] { "M0" }, empty.CharacterIDs);
    }
}
