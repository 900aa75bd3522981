/*
 * Checks how configuration tables are filled from CSV or JSON text and how the managers find them.
 * A table takes its text through SetDataFromText or SetDataFromJson and keeps its old rows when
 * the text cannot be used. ConfigManager holds its tables in a list where position matters, since
 * the ConfigName values and online reloads address tables by index. Tests that need a manager add
 * it to a GameObject, which reads the shipped tables; the others fill a table directly. The engine
 * is made per test and disposed afterwards.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris.Tests.Battle;

namespace Kolmaris.Tests.Data;

public class ConfigTableTests : IDisposable
{
    readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Two lines come before the data, the column names and a note, and neither is read as a row.
    /// The closing line break matters, since test rows are appended straight to it.
    /// </summary>
    const string Header = "Level,BoosterData,EnemyFormations,RetryBonus,WinReward\nnote\n";

    static LevelDataCollection Levels(string text)
    {
        var table = new LevelDataCollection();
        table.SetDataFromText(text);
        return table;
    }

    [Fact]
    public void LevelRowsReadTheirFiveColumnsTrimmedWithCrLfOrLf()
    {
        // Covers several cases at once: blanks around cells, a sixth column that is ignored, and
        // an empty line that is skipped. The same text is then read with both kinds of line
        // ending.
        var lf = Header + "1, G0|G1 ,M0|3,2|3, 50 ,extra\n\n2,G0,M0|3_M0|2,1|5,60";
        var crlf = lf.Replace("\n", "\r\n");

        foreach (var table in new[] { Levels(lf), Levels(crlf) })
        {
            Assert.Equal(2, table.Count);
            var row = table[0]!;
            Assert.Equal((1, "G0|G1", "M0|3", "2|3", 50), (row.Level, row.BoosterData, row.EnemyFormations, row.RetryBonus, row.WinReward));
            Assert.Equal("M0|3_M0|2", table[1]!.EnemyFormations);
        }
    }

    [Fact]
    public void TextWithoutADataLineKeepsTheRowsAndOnlyTablesThatCanBeEmptyTakeAnEmptyList()
    {
        var table = Levels(Header + "1,G0,M0|3,2|3,50");

        // There is no line break after the note, so the text has two lines and no place for data;
        // it is ignored like null.
        table.SetDataFromText("Level,BoosterData\nnote");
        Assert.Equal(1, table.Count);
        table.SetDataFromText(null);
        Assert.Equal(1, table.Count);

        // a header-only level, price or boss table (a bad download) would leave the driver no row to play
        table.SetDataFromText("Level,BoosterData\nnote\n");
        Assert.Equal(1, table.Count);
        var prices = new PurchaseCollection();
        prices.SetDataFromText("Price\nnote\n100");
        prices.SetDataFromText("Price\nnote\n");
        Assert.Equal(1, prices.Count);
        var bosses = new BossDataCollection();
        bosses.SetDataFromText("BoosterData,EnemyFormations,RetryBonus\nnote\nG0|G1,BN1|8,2|3");
        bosses.SetDataFromText("BoosterData,EnemyFormations,RetryBonus\nnote\n");
        Assert.Equal(1, bosses.Count);

        var maps = new MapDataCollection();
        maps.SetDataFromText("IdChest\nnote\nChest_1");
        // With the last line break there is a third, empty line, so the text parses to a list of
        // no rows. The map table accepts that list and drops Chest_1, where the tables above
        // refused it.
        maps.SetDataFromText("IdChest\nnote\n");
        Assert.Equal(0, maps.Count);
    }

    [Fact]
    public void ALineWithTooFewColumnsRejectsTheWholeTextWithOneErrorLine()
    {
        var table = Levels(Header + "1,G0,M0|3,2|3,50");

        // The first and last rows are good; the line of three blanks is the bad one. Unlike a
        // truly empty line it is not skipped, and it has one column where five are needed.
        table.SetDataFromText(Header + "1,G0,M0|3,2|3,70\n   \n3,G0,M0|3,2|3,90");

        // The new first row carried 70, so seeing 50 shows that nothing was applied before the bad
        // line was met.
        Assert.Equal(50, table[0]!.WinReward);
        Assert.Equal(1, table.Count);
        Assert.Single(Log.Snapshot(), e => e.Level == LogLevel.Error && e.Text.StartsWith("Shit!Parse error! ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("  120  ", 120)]
    [InlineData("12a", 0)]
    [InlineData("   ", 0)]
    [InlineData("-5", -5)]
    public void PriceCellsReadAsWholeNumbersOrZero(string cell, int price)
    {
        var table = new PurchaseCollection();
        // One column is enough for a price row, so a cell of blanks still makes a row, with price
        // 0, where the level table would reject such a line.
        table.SetDataFromText("Price\nnote\n" + cell);

        Assert.Equal(price, Assert.Single(table).Price);
    }

    /// <summary>
    /// Levels count from 0. With three rows, level 7 is held at the last price, 300, while -1 costs
    /// 0 and does not fall back to the first price.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 100)]
    [InlineData(2, 300)]
    [InlineData(7, 300)]
    public void PriceByShopLevelStopsAtTheLastRow(int level, int price)
    {
        var table = new PurchaseCollection();
        table.SetDataFromText("Price\nnote\n100\n200\n300");

        Assert.Equal(price, table.GetPrice(level));
        // An empty table answers 0 for the same levels, so there is no last row to rely on.
        Assert.Equal(0, new PurchaseCollection().GetPrice(level));
    }

    [Fact]
    public void EnvironmentAndMapLookUpsFallBackToTheFirstRow()
    {
        var envi = new EnviDataCollection();
        envi.SetDataFromText("Id\nnote\n1\n2\n3");
        var maps = new MapDataCollection();
        maps.SetDataFromText("IdChest\nnote\nChest_1\nChest_2");

        // The argument is a row position counted from 0, not the text in the Id column: 1 finds
        // the row whose Id is "2". Position 3 is past the end and gives the first row.
        Assert.Equal("2", envi.GetEnviDataById(1)!.Id);
        Assert.Equal("1", envi.GetEnviDataById(3)!.Id);
        Assert.Equal("1", envi.GetEnviDataById(-1)!.Id);
        Assert.Equal("Chest_1", maps.GetMapDataById(5)!.IdChest);
        // With no first row to fall back to, the answer is null.
        Assert.Null(new EnviDataCollection().GetEnviDataById(0));
    }

    [Fact]
    public void BossRowsReadTheirFirstColumnAsBoosterAndLevel()
    {
        var table = new BossDataCollection();
        table.SetDataFromText("BoosterData,EnemyFormations,RetryBonus\nnote\nG0|G1,BN1|8,2|3\n7,BN2|8,1|5");

        // The first cell feeds both BoosterData and Level. "G0|G1" is not a whole number and gives
        // level 0, while "7" below gives level 7. There is no reward column, so WinReward stays 0.
        Assert.Equal((0, "G0|G1", "BN1|8", "2|3", 0), (table[0]!.Level, table[0]!.BoosterData, table[0]!.EnemyFormations, table[0]!.RetryBonus, table[0]!.WinReward));
        Assert.Equal(7, table[1]!.Level);
    }

    [Fact]
    public void TheIndexerAnswersNoneOutsideTheRowsAndReplacesOnlyWithinThem()
    {
        var table = Levels(Header + "1,G0,M0|3,2|3,50");

        // Index 1 equals the row count, so this write is dropped without an exception and does not
        // append a row.
        table[1] = new LevelDataData { WinReward = 9 };
        table[0] = new LevelDataData { WinReward = 8 };

        Assert.Null(table[1]);
        Assert.Null(table[-1]);
        Assert.Equal(8, table[0]!.WinReward);
    }

    [Fact]
    public void TheManagerReadsTheShippedTablesInTheirFixedOrder()
    {
        var manager = new GameObject("Config").AddComponent<ConfigManager>();

        Assert.IsType<LevelDataCollection>(manager.GetConfig<IConfigTable>((int)ConfigManager.ConfigName.LevelConfig));
        Assert.IsType<PurchaseCollection>(manager.GetConfig<IConfigTable>((int)ConfigManager.ConfigName.PurchaseConfig));
        Assert.IsType<BossDataCollection>(manager.GetConfig<IConfigTable>((int)ConfigManager.ConfigName.BossConfig));
        Assert.NotNull(manager.GetConfig<MapDataCollection>());
        // Position 0 holds the level table, and asking for it as another type gives null, not a
        // cast error.
        Assert.Null(manager.GetConfig<PurchaseCollection>(0));
        Assert.True(manager.GetConfig<EnviDataCollection>()!.Count > 0);
        Assert.DoesNotContain(Log.Snapshot(), e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AnOnlineReloadGoesByPositionAndIgnoresPositionsPastTheList()
    {
        var manager = new GameObject("Config").AddComponent<ConfigManager>();
        // Replaces the shipped list with two known entries, so that the position of BossConfig, 2,
        // lies just past its end.
        manager.listCofData.Clear();
        var levels = Levels(Header + "1,G0,M0|3,2|3,50");
        manager.listCofData.Add(new ConfigData(levels));
        manager.listCofData.Add(new ConfigData(new PurchaseCollection()));

        manager.InvokeConfigMethod(ConfigManager.ConfigName.BossConfig, "SetDataFromText", Header + "1,G0,R0|3,2|3,50\n2,G0,R0|3,2|3,50");
        // An unknown method name is ignored as well and leaves the table as it was.
        manager.InvokeConfigMethod(ConfigManager.ConfigName.LevelConfig, "NoSuchMethod", "x");
        Assert.Equal(1, levels.Count);

        // Position 0 exists, so the method named by the string runs on that entry's table, and its
        // two rows replace the single one.
        manager.InvokeConfigMethod(ConfigManager.ConfigName.LevelConfig, "SetDataFromText", Header + "1,G0,R0|3,2|3,50\n2,G0,R0|3,2|3,50");
        Assert.Equal(2, levels.Count);
    }

    [Fact]
    public void AMissingShippedTableIsLoggedAndLeftEmptyInItsPlace()
    {
        var dir = Directory.CreateTempSubdirectory();
        var shipped = AppPaths.ShippedDir;
        try
        {
            // Works on a copy of the shipped folder, so deleting a table does not touch the real
            // files.
            foreach (var f in Directory.GetFiles(shipped, "*.csv")) File.Copy(f, Path.Combine(dir.FullName, Path.GetFileName(f)));
            File.Delete(Path.Combine(dir.FullName, "PurchaseData.csv"));
            // The path is static and must be set before the manager is created, because that is
            // when the tables are read.
            AppPaths.ShippedDir = dir.FullName;
            var manager = new GameObject("Config").AddComponent<ConfigManager>();

            Assert.Equal(0, manager.GetConfig<PurchaseCollection>()!.Count);
            // The missing price table still takes up position 1. If it were left out, the boss
            // table would slide down and lookups by ConfigName would hit the wrong one.
            Assert.IsType<BossDataCollection>(manager.GetConfig<IConfigTable>(2));
            Assert.True(Log.Contains("PurchaseData.csv"));
        }
        finally
        {
            // Restores the shared path before the folder is deleted, even on a failed assertion;
            // otherwise later tests would look for tables in a folder that is gone.
            AppPaths.ShippedDir = shipped;
            dir.Delete(true);
        }
    }

    [Fact]
    public void ATableReadByItsShippedPathStartsInitialWithNoIndicesAndAnIndexFindsRowsByKey()
    {
        var table = ConfigBase<LevelDataData>.LoadDataFromAssetPath<LevelDataCollection>("LevelData.csv")!;
        var manager = new GameObject("Config").AddComponent<ConfigManager>();
        // The static loader and the manager must agree on the rows of the same shipped table.
        Assert.Equal(manager.GetConfig<LevelDataCollection>()!.Select(r => r.EnemyFormations), table.Select(r => r.EnemyFormations));
        // Two rows share level 7, with rewards 50 and 60, to show which one an index returns.
        table.SetDataFromText(Header + "7,G0,M0|3,2|3,50\n7,G1,R0|3,2|3,60\n8,G0,M0|2,2|3,70");
        Assert.Equal(ConfigStatus.Status.Initial, table.cofStatus.status); // nothing moves it on
        Assert.Empty(table.indices);

        var byLevel = new ConfigBase<LevelDataData>.IndexField<int>(table, r => r.Level);
        Assert.Equal(50, byLevel.Find(7)!.WinReward); // the first row of a key
        Assert.Equal(70, byLevel.Find(8)!.WinReward);
        Assert.Null(byLevel.Find(9));

        Assert.Null(ConfigBase<LevelDataData>.LoadDataFromAssetPath<LevelDataCollection>("NoSuchTable.csv"));
        Assert.True(Log.Contains("ConfigBase-LoadDataFromAssetPath: "));
    }

    sealed class Hero
    {
        public string Name { get; set; } = "";
        public int Power { get; set; }
    }

    /// <summary>
    /// Adds nothing of its own, so the tests below exercise the reading and lookup of ConfigBaseV2
    /// itself.
    /// </summary>
    sealed class HeroTable : ConfigBaseV2<Hero>
    {
    }

    [Fact]
    public void AKeyedTableReadsAJsonObjectAndKeepsItsRowsOnATextThatDoesNotRead()
    {
        var table = new HeroTable();
        // The property names become the row keys. "X" has a null value and is left out, which is
        // why the count is 2.
        table.SetDataFromJson("{\"M0\":{\"Name\":\"Squire\",\"Power\":3},\"R0\":{\"Name\":\"Archer\",\"Power\":4},\"X\":null}");
        Assert.Equal((2, "Archer", 3), (table.Count, table["R0"]!.Name, table["M0"]!.Power));
        Assert.Null(table["X"]);
        // The array is cut off and is no object either, so the text is logged under the table's
        // type name and the two rows stay.
        table.SetDataFromJson("[1,2");
        Assert.Equal(2, table.Count);
        Assert.True(Log.Contains("HeroTable-SetDataFromJson: "));

        var v2 = new GameObject("ConfigV2").AddComponent<ConfigManagerV2>();
        var variant = new HeroTable();
        v2.listConfig.Add(new ConfigData(new PurchaseCollection()));
        v2.listConfig.Add(new ConfigData(table));
        v2.listAbTestConfig.Add(new ABTestConfigData("B", variant));
        Assert.Same(table, v2.GetConfig<HeroTable>());
        // The string lookup goes by the table's type name.
        Assert.Same(table, v2.GetConfig(nameof(HeroTable)));
        Assert.Same(variant, v2.GetABTestConfig<HeroTable>("B"));
        // An unknown test group gives null and does not fall back to the normal HeroTable in
        // listConfig.
        Assert.Null(v2.GetABTestConfig<HeroTable>("A"));
    }

    [Fact]
    public void TheManagerFindsTestGroupVariantsPreloadsByAddressAndMakesNewTablesOfAnEntrysKind()
    {
        var manager = new GameObject("Config").AddComponent<ConfigManager>();
        var variant = Levels(Header + "1,G0,M0|3,2|3,999");
        manager.listAbTestCofData.Add(new ABTestConfigCollection { abTestConfig = { new ABTestConfigData("B", variant) } });
        Assert.Same(variant, manager.GetABTestConfig<LevelDataCollection>("B"));
        // Group B exists but holds no price table, so both the group and the type have to match.
        Assert.Null(manager.GetABTestConfig<PurchaseCollection>("B"));
        Assert.Null(manager.GetABTestConfig<LevelDataCollection>("A"));

        var prices = new PurchaseCollection();
        // The entry starts with an empty table. Preloading then fills this same instance from the
        // address, so references taken earlier see the rows.
        manager.listOnlCofData = new[] { new ConfigManager.OnlineConfigData("PurchaseConfigURL", "PurchaseData.csv", prices) };
        Assert.Same(prices, manager.GetOnlineConfig<PurchaseCollection>());
        Assert.Equal(0, prices.Count);
        manager.PreloadOnlineConfig();
        Assert.Equal(manager.GetConfig<PurchaseCollection>()!.Count, prices.Count);

        // a kind with a JSON filler is filled; a CSV table has none and comes back empty
        manager.listCofData.Add(new ConfigData(new HeroTable()));
        // The position picks the kind of table to make, here the HeroTable just added at the end.
        // The result is a new table, and the listed one serves as a pattern.
        var made = Assert.IsType<HeroTable>(manager.CreateNewConfigAsset(manager.listCofData.Count - 1, "{\"M0\":{\"Power\":9}}"));
        Assert.Equal(9, made["M0"]!.Power);
        Assert.Equal(0, Assert.IsType<LevelDataCollection>(manager.CreateNewConfigAsset(0, "{}")).Count);
        // A position past the list gives null instead of throwing.
        Assert.Null(manager.CreateNewConfigAsset(99, "{}"));
    }
}
