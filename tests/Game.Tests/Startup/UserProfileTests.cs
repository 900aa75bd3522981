/*
 * Tests UserProfile without booting the game: its starting values, its limits, its events and
 * above all which changes mark it as needing a save. Fresh builds a profile from default data,
 * lets the test edit that data, then installs it with SetProfile. Tests then change the profile
 * through its own members and watch IsDirty, using CleanDirty to separate one step from the next.
 * Some cases look surprising, such as a read that marks dirty or a change that does not, and these
 * tests pin them down.
 */
using Kolmaris.Data;

namespace Kolmaris.Tests.Startup;

public sealed class UserProfileTests
{
    /// <summary>
    /// The edit runs before SetProfile, so the changed data passes through the same repair as a
    /// loaded record and raises no change event in the test. Without an edit the profile starts
    /// clean.
    /// </summary>
    static UserProfile Fresh(Action<ProfileData>? edit = null)
    {
        var p = UserProfile.CreateDefault();
        var data = p.CreateFreshProfile();
        edit?.Invoke(data);
        p.SetProfile(data);
        return p;
    }

    [Fact]
    public void FreshProfileHasTheStartingValues()
    {
        var p = Fresh();
        Assert.Equal(0, p.CurrentLevel);
        Assert.Equal(100, p.InGameCurrency);
        Assert.Equal(["M0"], p.UnlockedHeroes);
        Assert.Equal("M0|3", p.AlliesFormations);
        Assert.Equal(3, p.KeyMiniGame);
        Assert.Equal(-1, p.SavedQualityLevel);
        Assert.Equal(1, p.StorageCapacity);
        Assert.Equal(0, p.StorageCount);
        Assert.Equal("", p.Profile.shopLevelData);
        Assert.False(p.IsDirty);
    }

    [Fact]
    public void GoldChangesCountTowardsTheTotalsAndOnlyARealChangeMarksDirty()
    {
        var p = Fresh();
        var seen = new List<int>();
        p.CurrencyChangedEvent += seen.Add;

        // Going from 100 to 40 counts as 60 spent and nothing earned; the setter works out the
        // difference itself.
        p.InGameCurrency = 40;
        Assert.Equal((0, 60), (p.TotalGoldEarn, p.TotalGoldSpent));
        Assert.Equal([40], seen);
        Assert.True(p.IsDirty);

        p.CleanDirty();
        // Setting the same amount again neither marks dirty nor raises the event.
        p.InGameCurrency = 40;
        Assert.False(p.IsDirty);
        Assert.Single(seen);

        // From 40 to 90 earns 50. From 90 to -10 spends 100, which with the earlier 60 makes 160.
        p.InGameCurrency = 90;
        p.InGameCurrency = -10;
        Assert.Equal((50, 160), (p.TotalGoldEarn, p.TotalGoldSpent));
        Assert.Equal(-10, p.InGameCurrency);
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 100L, int.MaxValue)]
    [InlineData(50, -80L, -30)] // no lower bound: a spend may leave a debt
    [InlineData(int.MinValue + 10, -100L, int.MinValue)]
    public void AGoldChangeStopsAtTheIntegerLimitsAndIsAnnouncedOnce(int start, long amount, int end)
    {
        var p = Fresh(d => d.ingameCurrency = start);
        var seen = new List<int>();
        p.CurrencyChangedEvent += seen.Add;

        // The amount is a long, so int.MaxValue - 10 plus 100 has to stop at int.MaxValue and not
        // wrap to a negative balance. One event carries the final value.
        p.ChangeGold(amount);

        Assert.Equal([end], seen);
        Assert.Equal(end, p.InGameCurrency);
    }

    /// <summary>
    /// Every case starts from a clean fresh profile. Setting keys to -2 is dirty because the stored
    /// 3 becomes 0. Setting the same formation is dirty too, as that setter does not compare, while
    /// an equal level or bonus time is not. Temporary heroes, the notification flag and the gold
    /// counter change without making a save due.
    /// </summary>
    public static TheoryData<string, Action<UserProfile>, bool> DirtyCases => new()
    {
        { "level changed", p => p.CurrentLevel = 1, true },
        { "level equal", p => p.CurrentLevel = 0, false },
        { "keys below zero", p => p.KeyMiniGame = -2, true },
        { "formation equal", p => p.AlliesFormations = "M0|3", true },
        { "hash empty", p => p.DBHash = "", false },
        { "hash new", p => p.DBHash = "abc", true },
        { "temporary heroes", p => p.TemporaryHeroes = ["M1"], false },
        { "notification asked", p => p.IsRequestNotification = true, false },
        { "known hero", p => p.AddUnlockedCharacter("M0"), false },
        { "new hero", p => p.AddUnlockedCharacter("M1"), true },
        { "remove past the end", p => p.RemoveStorageAt(3), false },
        { "url stored", p => p.UpdateRemoteDataURL("LevelConfig", "x"), true },
        { "bonus time equal", p => p.SetNextBonusTimer(0), false },
        { "empty shop rewrite", p => p.UpdatePurchaseProfile(), false },
        { "gold earned counter", p => p.IncreaseGoldEarn(5), false },
    };

    [Theory]
    [MemberData(nameof(DirtyCases))]
    public void WhatMakesASaveDue(string name, Action<UserProfile> change, bool dirty)
    {
        var p = Fresh();
        change(p);
        Assert.True(dirty == p.IsDirty, name);
    }

    [Fact]
    public void KeysNeverGoBelowZero()
    {
        var p = Fresh(d => d.keyMiniGame = 1);
        p.KeyMiniGame = -2;
        Assert.Equal(0, p.KeyMiniGame);
    }

    [Fact]
    public void ShopTextReadsFirstOccurrencesAndWritesInEntryOrder()
    {
        // Entries are split by commas and each is a group and a level. The first G0 wins over the
        // later 5, the empty piece is skipped, and a level that is not a number or is missing
        // reads as 0.
        var p = Fresh(d => d.shopLevelData = "G0|3,,G1|x,G0|5,G2");
        Assert.Equal(3, p.GetShopLevel("G0"));
        Assert.Equal(0, p.GetShopLevel("G1"));
        Assert.Equal(0, p.GetShopLevel("G2"));

        var changed = new List<string>();
        p.PurchaseLevelChanged += changed.Add;
        p.PurchaseGroup("G3", 1);
        // Writing rebuilds the text from the parsed entries: the duplicate G0 and the G2 without a
        // level are gone, G1 is now 0, and each entry ends with a comma.
        Assert.Equal("G0|3,G1|0,G3|1,", p.Profile.shopLevelData);
        Assert.Equal(["G3"], changed);
        Assert.True(p.IsDirty);

        // Clearing empties only the parsed levels. G0 then reads 0 although the text still says 3,
        // so a read does not parse the text again.
        p.ClearCachedShopLevel();
        Assert.Equal(0, p.GetShopLevel("G0"));
        Assert.Equal("G0|3,G1|0,G3|1,", p.Profile.shopLevelData);
    }

    [Fact]
    public void BaseGoldSumsEachGroupsCurrentPrice()
    {
        var prices = new PurchaseCollection();
        // The first two lines are headers, so level 0 costs 10, level 1 costs 20 and level 2 costs
        // 30.
        prices.SetDataFromText("Price\n#\n10\n20\n30\n");
        var p = Fresh(d => d.shopLevelData = "G0|1,G1|7,");
        // G0 at level 1 gives 20. G1 at level 7 lies past the table and takes the last price, 30.
        Assert.Equal(20 + 30, p.GetBaseGold(prices));
        Assert.Equal(0, p.GetBaseGold(null));
    }

    [Fact]
    public void StorageRespectsCapacityUnlessForced()
    {
        var p = Fresh();
        // The fresh capacity is 1, so this item fills the storage. The next one is dropped without
        // an error and without marking dirty.
        p.AddToStorage("M1");
        p.CleanDirty();
        p.AddToStorage("M2");
        Assert.Equal(1, p.StorageCount);
        Assert.False(p.IsDirty);
        p.AddToStorage("M2", isForce: true);
        Assert.Equal(2, p.StorageCount);
        Assert.Equal("M2", p.GetStorageItemAt(1));
        Assert.Equal("", p.GetStorageItemAt(5));
        Assert.Equal("", p.GetStorageItemAt(-1));
    }

    [Fact]
    public void AdCountersAreCreatedAsZerosOnFirstRead()
    {
        var p = Fresh();
        // With no counters for G0 yet, an increase does nothing; it does not create them.
        p.IncreaseAdsCounter("G0", 3);
        Assert.False(p.IsDirty);

        // The read creates the row of zeros and marks the profile dirty, so this getter has a side
        // effect. Only after it can an increase count.
        Assert.Equal(0, p.GetHeroAdsCounter("G0", 3));
        Assert.Equal([0, 0, 0, 0], p.Profile.heroAdsCounters["G0"]);
        Assert.True(p.IsDirty);

        p.IncreaseAdsCounter("G0", 3);
        p.CleanDirty();
        Assert.Equal(1, p.GetHeroAdsCounter("G0", 3));
        Assert.False(p.IsDirty);
    }

    [Fact]
    public void EventsFireOnlyForNewHeroes()
    {
        var p = Fresh();
        int unlocked = 0;
        p.UnlockedCharacterEvent += () => unlocked++;
        p.AddUnlockedCharacter("M0");
        p.AddUnlockedCharacter("M1");
        p.AddUnlockedCharacter("M1");
        Assert.Equal(1, unlocked);
        Assert.Equal("M1", p.GetLastUnlocked());
    }

    [Fact]
    public void UnlockedHeroIdsMatchExactlyWithTheirCase()
    {
        var p = Fresh();
        Assert.True(p.IsUnlocked("M0"));
        Assert.False(p.IsUnlocked("m0"));

        p.AddUnlockedCharacter("m0");

        // Ids are compared with their case, so m0 is a new hero beside M0 and not a duplicate.
        Assert.Equal(["M0", "m0"], p.UnlockedHeroes);
        Assert.True(p.IsUnlocked("m0"));
    }

    [Fact]
    public void NullMembersFromASaveAreRepairedOnInstall()
    {
        var p = Fresh(d =>
        {
            // A save can hold explicit nulls that replace the defaults. The hero list must come
            // back as M0 so the player is not left without a hero, the inventory as empty, and a
            // null counter row must read as 0.
            d.unlockedHero = null!;
            d.inventory = null!;
            d.heroAdsCounters = new() { ["G0"] = null! };
        });
        Assert.Equal(new[] { "M0" }, p.UnlockedHeroes); // the fresh list, not an empty one
        Assert.Equal(0, p.StorageCount);
        Assert.Equal(0, p.GetHeroAdsCounter("G0", 0));
    }
}
