/*
 * Tests the shipped data first as files, then as a game. The database is compared with what
 * DatabaseSource parses from the CSV source, and the parameter, version and quality files must
 * keep their form. The content must then give chains that double, valid boards, rising prices and
 * a difficulty curve, measured by setting PlayerArmy's heroes against each level's enemies. Hero
 * lookups share one static database loaded once, while Table parses its file anew on each call.
 * Strength is the common yardstick of the two level tests.
 */
using System.Globalization;
using System.Text.Json;
using Corvane.GameFramework;
using Engine;
using Kolmaris.Data;
using Kolmaris.DbTool;

namespace Kolmaris.Tests.Data;

/// <summary>The data files the game ships with: the database matches its source, and the tables hold a playable game.</summary>
public class ShippedDataTests
{
    static readonly MemoryDatabase db = new(File.ReadAllBytes(Shipped("db.dat")), true, DatabaseSerializer.Resolver);

    static string Shipped(string name) => Path.Combine(AppPaths.ShippedDir, name);

    /// <summary>
    /// Walks up from the test binaries to the folder holding Kolmaris.sln, so it works at any
    /// output depth inside the repository. Above the drive root Parent is null, the loop ends and
    /// it throws.
    /// </summary>
    static string RepoFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kolmaris.sln"))) return Path.Combine(dir.FullName, relative);
        throw new FileNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }

    static T Table<T>(string file) where T : IConfigTable, new()
    {
        var table = new T();
        table.SetDataFromText(File.ReadAllText(Shipped(file)));
        return table;
    }

    static CharacterData Hero(string id) => db.CharacterDataTable.FindByID(id);

    [Fact]
    public void TheShippedDatabaseIsWhatTheToolWritesFromItsSource()
    {
        var source = DatabaseSource.Parse(File.ReadAllText(RepoFile("tools/DbTool/data/database.csv")), out var errors);

        Assert.Empty(errors);
        // The loop below only proves that the source rows are in the database; the equal count
        // rules out extra ones.
        Assert.Equal(source.Characters.Count, db.CharacterDataTable.Count);
        foreach (var hero in source.Characters) Assert.Equivalent(hero, Hero(hero.ID!), strict: true);
        Assert.Equal(source.Groups.Count, db.GroupDataTable.Count);
        foreach (var group in source.Groups) Assert.Equivalent(group, db.GroupDataTable.FindByID(group.ID), strict: true);
        Assert.False(db.Validate().IsValidationFailed);
    }

    [Fact]
    public void TheSourceToolRejectsBrokenRowsWithTheirLine()
    {
        var text = "[CharacterData]\nID,Name,Group,ATK,HP,SPD,Stars,Power,CardType,Gold,SkillRate,SkillTrigger,Ads\n"
            + "M0,Squire,G0,ten,100,1,1,10,0,10,0,,0\nM1,Militia,G0,20,200,1,1,20,0\n"
            + "[GroupData]\nID,Name,CharacterIDs\nG0,Melee,M0|M9\n";

        DatabaseSource.Parse(text, out var errors);

        Assert.Contains(errors, e => e.StartsWith("line 3:") && e.Contains("ATK"));
        Assert.Contains(errors, e => e.StartsWith("line 4:") && e.Contains("columns"));
        Assert.Contains(errors, e => e.Contains("unknown hero M9"));
    }

    [Theory]
    [InlineData("G0", "M")]
    [InlineData("G1", "R")]
    public void EachShopChainHasFifteenHeroesRoughlyDoublingPerMerge(string group, string prefix)
    {
        var chain = db.GroupDataTable.FindByID(group);

        Assert.Equal(Enumerable.Range(0, 15).Select(i => prefix + i), chain.CharacterIDs!);
        // Count is stored beside the list, and the lower of the two bounds the chain, so a Count
        // that is too small would hide the top heroes.
        Assert.Equal(15, chain.Count);
        for (int k = 1; k < 15; k++)
        {
            CharacterData lower = Hero(prefix + (k - 1)), upper = Hero(prefix + k);
            Assert.Equal(group, upper.Group);
            // A merge turns two heroes into one, so each step should be worth about two of the
            // last: 100 allows 170 to 230.
            Assert.InRange(upper.ATK / (double)lower.ATK, 1.7, 2.3);
            Assert.InRange(upper.HP / (double)lower.HP, 1.7, 2.3);
            Assert.True(upper.Gold > lower.Gold && upper.Stars >= lower.Stars && upper.Ads >= lower.Ads);
        }
    }

    [Fact]
    public void BossesSitInBossGroupsWithSkillTriggersTheFightCanRead()
    {
        var bosses = db.CharacterDataTable.All.Where(h => h.ID!.Contains("BM") || h.ID.Contains("BR")).ToList();

        Assert.True(bosses.Count >= 12);
        foreach (var boss in bosses)
        {
            Assert.True(boss.Group!.Contains("BM") || boss.Group.Contains("BR"), boss.ID);
            Assert.True(boss.SkillRate > 0, boss.ID);
            // Each trigger is a kind and a number joined by a bar, with underscores between
            // triggers, as in HP|50_TIMER|8. A missing number throws on parts[1], which fails the
            // test as well.
            foreach (var entry in boss.SkillTrigger!.Split('_'))
            {
                var parts = entry.Split('|');
                Assert.Contains(parts[0], new[] { "HP", "TIMER" });
                Assert.True(float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out _), boss.SkillTrigger);
            }
        }
        Assert.NotEmpty(db.GroupDataTable.FindByID("BN").CharacterIDs!);
    }

    [Fact]
    public void EveryLevelIsAValidBoardWithABossEveryFifthLevel()
    {
        var levels = Table<LevelDataCollection>("LevelData.csv");

        Assert.True(levels.Count >= 60);
        double lastOrdinary = 0;
        for (int row = 0; row < levels.Count; row++)
        {
            var level = levels[row]!;
            var entries = Formation.Parse(level.EnemyFormations);
            Assert.NotEmpty(entries);
            Assert.All(entries, e => Assert.InRange(e.Seat, 1, 15));
            Assert.Equal(entries.Count, entries.Select(e => e.Seat).Distinct().Count());
            Assert.All(entries, e => Hero(e.HeroId));
            bool boss = entries.Any(e => e.HeroId.Contains("BM") || e.HeroId.Contains("BR"));
            // Equality checks both ways: row 4, level 5, must have a boss, and row 5, level 6,
            // must not.
            Assert.True(boss == ((row + 1) % 5 == 0), "level " + (row + 1));
            Assert.All(level.BoosterData.Split('|'), g => Assert.Contains(g, new[] { "G0", "G1" }));
            var retry = level.RetryBonus.Split('|');
            Assert.True(int.TryParse(retry[0], out _) && int.TryParse(retry[1], out _), level.RetryBonus);
            if (row > 0) Assert.True(level.WinReward >= levels[row - 1]!.WinReward);
            // the ordinary levels grow steadily; a boss level's board may be a little weaker, its boss's skills make up for it
            Assert.True(Worth(level) >= (boss ? 0.85 : 1) * lastOrdinary, "level " + (row + 1) + " is weaker than the ordinary level before it");
            // A boss level does not move the bar: after an ordinary 1000, the boss level needs 850
            // and the next ordinary level still 1000.
            if (!boss) lastOrdinary = Worth(level);
        }
    }

    static double Worth(LevelDataData level) => Strength(Formation.Parse(level.EnemyFormations).Select(e => e.HeroId));

    /// <summary>Attack per second times hit points of a side: how long it lasts times how fast it kills.</summary>
    static double Strength(IEnumerable<string> ids)
    {
        // Both sums are finished before they are multiplied, so strength grows with the square of
        // numbers: one hero with 10 damage per second and 100 hit points gives 1000, two give 20
        // times 200, or 4000. The curve test's square root undoes this.
        double dps = 0, hp = 0;
        foreach (var id in ids)
        {
            var h = Hero(id);
            dps += h.ATK * h.SPD;
            hp += h.HP;
        }
        return dps * hp;
    }

    [Fact]
    public void TheLevelsFollowACurveThatAPlayerWhoSpendsTheirGoldCanClimb()
    {
        var levels = Table<LevelDataCollection>("LevelData.csv");
        var rewards = GameParams.FromJson(File.ReadAllText(Shipped("config.dat")));
        int row = 0;
        double lastOrdinary = 0;
        // The armies come in row order, one before each fight, so row must advance once per pass
        // to stay with its level. Passing rewards adds the rescue and bonus boss gold to what the
        // player can spend.
        foreach (var army in PlayerArmy.BeforeEachLevel(levels, Table<PurchaseCollection>("PurchaseData.csv"), id => Hero(id).Gold, rewards))
        {
            int level = row + 1;
            var enemy = Formation.Parse(levels[row]!.EnemyFormations).Select(e => e.HeroId).ToList();
            Assert.True(army.Heroes().Count <= 15, "level " + level + " needs more seats than the board has");
            // 1 is an even fight: the square root of the ratio of the two sides' strengths
            double margin = Math.Sqrt(Strength(army.Heroes()) / Strength(enemy));
            string at = "level " + level + ": margin " + margin.ToString("0.00", CultureInfo.InvariantCulture);
            // the lessons and the first levels are won by anyone who buys what they can
            if (level <= 10) Assert.True(margin >= 0.95, at);
            // then about an even fight, where the board's arrangement decides: never out of reach, never a walkover
            else Assert.True(margin is >= 0.8 and <= 1.1, at);
            bool boss = enemy.Any(h => h.Contains("BM") || h.Contains("BR"));
            // Boss levels are left out of the comparison, so level 16 is measured against 14. It
            // starts at 12 because 11 is the first level held to the even-fight band; before that,
            // lastOrdinary comes from the easier opening levels.
            if (!boss)
            {
                // no ordinary level stands out of the curve
                if (level > 11) Assert.True(Math.Abs(margin / lastOrdinary - 1) <= 0.1, at + " against " + lastOrdinary.ToString("0.00", CultureInfo.InvariantCulture) + " before it");
                lastOrdinary = margin;
            }
            row++;
        }
        Assert.Equal(levels.Count, row);
    }

    [Fact]
    public void PricesRiseWithTheShopLevelFromWhatAFreshProfileOwns()
    {
        var prices = Table<PurchaseCollection>("PurchaseData.csv");

        // PlayerArmy starts with 100 gold, so the first purchase must fit within that.
        Assert.True(prices.GetPrice(0) <= 100);
        for (int n = 1; n < prices.Count; n++) Assert.True(prices.GetPrice(n) >= prices.GetPrice(n - 1));
        Assert.True(prices.GetPrice(prices.Count - 1) > prices.GetPrice(0) * 5);
    }

    [Fact]
    public void TheBonusTableEnvironmentsAndMapsAreFilled()
    {
        var bosses = Table<BossDataCollection>("BossData.csv");
        Assert.True(bosses.Count >= 10);
        // Every hero in a bonus formation must belong to group BN, so an ordinary hero listed
        // there fails.
        Assert.All(bosses, b => Assert.All(Formation.Parse(b.EnemyFormations), e => Assert.Equal("BN", Hero(e.HeroId).Group)));
        Assert.All(Table<EnviDataCollection>("EnviData.csv"), e => Assert.False(string.IsNullOrWhiteSpace(e.Id)));
        Assert.NotEqual(0, Table<MapDataCollection>("MapData.csv").Count);
    }

    [Fact]
    public void TheParameterVersionAndQualityFilesRead()
    {
        using var config = JsonDocument.Parse(File.ReadAllText(Shipped("config.dat")));
        var keys = config.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        // Compares names and order in full, so adding, dropping or moving a parameter in
        // config.dat needs the same change here.
        Assert.Equal(new[]
        {
            "MinOfflineTime", "MaxOfflineTime", "OfflineCoefficient", "BonusTimer", "CoefficientBossHP", "CoefficientBossATK",
            "BonusCountDownTimer", "BonusLevel", "FairyGoldCoffi", "FairySilverCoffi", "FairyEpicCoffi", "PushNotificationHour",
            "LevelUnlockMiniGame", "MiniGameMaxCap", "MiniGameAddKeyTime",
        }, keys);

        // the form the new-version check reads, build number included
        var version = File.ReadAllText(Shipped("version.txt")).Trim();
        Assert.Matches(@"^\d+\.\d+_\d+$", version);
        // A version such as 1.2_3 must split into three parts; losing the build number would leave
        // two.
        Assert.Equal(3, Corvane.GameFramework.NewVersionChecker.GetVersion(version).Count);

        using var quality = JsonDocument.Parse(File.ReadAllText(Shipped("GameQuality.json")));
        var dpi = quality.RootElement.GetProperty("qualityConfigs").EnumerateArray().Select(r => r.GetProperty("targetDPI").GetSingle()).ToArray();
        Assert.Equal(6, dpi.Length);
        // Matching its own sorted copy means the values never fall from one row to the next; equal
        // neighbours pass.
        Assert.Equal(dpi.OrderBy(x => x), dpi);
    }
}
