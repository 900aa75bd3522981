/*
 * Checks how chest rows are read from JSON and found by id, from a small table written here up to
 * the shipped one that the daily rewards point into. SetTables takes the remote text first and the
 * shipped text second, and GetDataByID answers from the one that was taken.
 */
using Engine;

namespace Kolmaris.Tests.Rewards;

public sealed class ChestTableTests : IDisposable
{
    readonly RewardsFixture env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Both rows carry C1, so a lookup that took the last match would answer Second.
    /// </summary>
    const string Good = """{"Items":[{"Chest_Id":"C1","Chest_Name":"Wooden Chest","NumTypeReward":2,"Gold":1.5,"Probability":"G|100","IconID":"I1"},{"Chest_Id":"C1","Chest_Name":"Second"}]}""";

    [Fact]
    public void RowsAreFoundByIdFirstMatchAndUnknownIdsGiveTheEmptyRow()
    {
        var system = new GameObject("Chests").AddComponent<ChestSystem>();
        system.SetTables("", Good);
        var row = system.GetDataByID("C1");
        Assert.Equal(("Wooden Chest", 2, 1.5f), (row.Chest_Name, row.NumTypeReward, row.Gold));
        // Ids match by exact case, and a miss gives an empty row rather than null, so its fields
        // can be read without a check.
        Assert.True(system.GetDataByID("c1").IsEmpty);
        Assert.True(system.GetDataByID(null).IsEmpty);
        Assert.Equal(0, system.GetDataByID("C9").NumTypeReward);
    }

    [Fact]
    public void AnUnreadableRemoteTableFallsBackToTheShippedOne()
    {
        var system = new GameObject("Chests").AddComponent<ChestSystem>();
        system.SetTables("{not json", Good);
        Assert.Equal("Wooden Chest", system.GetDataByID("C1").Chest_Name);
        // A readable remote table replaces the shipped one whole; the rows are not merged, so C1
        // is gone.
        system.SetTables("""{"Items":[{"Chest_Id":"R1"}]}""", Good);
        Assert.True(system.GetDataByID("C1").IsEmpty);
        Assert.False(system.GetDataByID("R1").IsEmpty);
        system.SetTables("", "");
        Assert.False(system.HasTable);
    }

    [Fact]
    public void ABadCellCostsOnlyThatCell()
    {
        // The unreadable cells fall to 0 while Probability after them is still read, and the bare
        // 5 adds no row.
        var rows = ChestTable.Parse("""{"Items":[{"Chest_Id":"C1","NumTypeReward":"three","Gold":"x","Probability":"G|100"}, 5]}""", "test")!;
        var row = Assert.Single(rows);
        Assert.Equal(("C1", 0, 0f, "G|100"), (row.Chest_Id, row.NumTypeReward, row.Gold, row.Probability));
        Assert.True(Log.Contains("NumTypeReward is not readable"));
    }

    [Fact]
    public void TheShippedTableLoadsAndEveryDailyChestIsInIt()
    {
        var system = new GameObject("Chests").AddComponent<ChestSystem>();
        // The load is not awaited; the steps that follow let it finish before the table is asked
        // for.
        system.InitData().Forget("test");
        env.Step(5);
        Assert.True(system.HasTable);
        var daily = new GameObject("Daily").AddComponent<DailyReward>();
        daily.InitData().Forget("test");
        env.Step(5);
        Assert.True(daily.isInitialized);
        Assert.Equal(7, daily.CycleLength);
        // Days count from 1, and each day's reward is a chest id.
        for (int day = 1; day <= 7; day++)
        {
            var row = system.GetDataByID(daily.GetReward(day));
            Assert.False(row.IsEmpty);
            Assert.True(row.NumTypeReward > 0);
        }
    }
}
