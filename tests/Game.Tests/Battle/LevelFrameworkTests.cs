/*
 * Drives the generic level and item base classes through probes that only count calls, so list
 * handling can be checked without game content. Make builds a level with child items and begins
 * it; each test then calls UpdateLevel or the win and loss methods by hand and reads the counters.
 * The TestEngine comes first in each test because its constructor resets the engine runtime, which
 * has to happen before objects are made.
 */
using Base;
using Engine;

namespace Kolmaris.Tests.Battle;

public class LevelFrameworkTests
{
    sealed class ProbeLevel : LevelGeneric<ProbeLevel, ProbeItem>
    {
        public readonly List<string> Events = new();
        protected override void LogLevelFinish() => Events.Add("finish");
        protected override void LogLevelFailed() => Events.Add("failed");
    }

    sealed class ProbeItem : LevelItemGeneric<ProbeLevel, ProbeItem>
    {
        public int Updates, Ended, LevelsSet, Begun;
        public Action? OnUpdate;
        public override void SetLevel(Base.Level level) { base.SetLevel(level); LevelsSet++; }
        public override void BeginLevel() => Begun++;
        public override void UpdateLevel(float dt) { Updates++; OnUpdate?.Invoke(); }
        public override void EndLevel() => Ended++;
    }

    /// <summary>
    /// Items are named A, B, C by index, so a test can read the order of the level's list from the
    /// last letter of each name.
    /// </summary>
    static (ProbeLevel level, ProbeItem[] items) Make(int count)
    {
        var root = new GameObject("Level");
        var level = root.AddComponent<ProbeLevel>();
        var items = new ProbeItem[count];
        for (int i = 0; i < count; i++)
            items[i] = new GameObject("Item" + (char)('A' + i), root.Transform).AddComponent<ProbeItem>();
        level.BeginLevel(false);
        return (level, items);
    }

    /// <summary>
    /// The expected text is the list order after the pass, not just who survives. Deleting A from
    /// A, B, C gives "CB": the last item fills the freed slot instead of the rest moving down.
    /// Deleting B and C together covers a filler that is itself deleted.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, "AC")]
    [InlineData(new[] { 1, 2 }, "A")]
    [InlineData(new[] { 0 }, "CB")]
    [InlineData(new[] { 0, 1, 2 }, "")]
    [InlineData(new[] { 0, 2 }, "B")]
    public void AnUpdatePassEndsAndDestroysDeletedItemsOnceAndUpdatesEveryLiveOneOnce(int[] deleted, string expected)
    {
        using var engine = new TestEngine();
        var (level, items) = Make(3);
        foreach (var d in deleted) items[d].Deleted();

        level.UpdateLevel(0.1f);

        Assert.Equal(expected, string.Concat(level.Items.Select(i => i.Name[^1])));
        for (int i = 0; i < 3; i++)
        {
            bool gone = deleted.Contains(i);
            Assert.Equal(gone ? 0 : 1, items[i].Updates);
            Assert.Equal(gone ? 1 : 0, items[i].Ended);
            Assert.Equal(!gone, items[i].IsAlive());
        }
        // A second pass shows that an item already ended and removed does not get EndLevel again.
        level.UpdateLevel(0.1f);
        Assert.All(items, i => Assert.True(i.Ended <= 1));
    }

    [Fact]
    public void ItemsAddedDuringAPassAreUpdatedFromTheNextPassAndAddingTwiceOnlyRestarts()
    {
        using var engine = new TestEngine();
        var (level, items) = Make(1);
        var late = new GameObject("Late").AddComponent<ProbeItem>();
        // The callback clears itself after one use; otherwise the second pass would add the item
        // again and Begun would end at 3, not 2.
        items[0].OnUpdate = () => { level.AddItem(late); items[0].OnUpdate = null; };

        level.UpdateLevel(0.1f);
        Assert.Equal(0, late.Updates);
        Assert.Equal(2, level.Items.Count);

        level.UpdateLevel(0.1f);
        Assert.Equal(1, late.Updates);

        // Adding an item already in the list calls BeginLevel again but neither SetLevel nor a
        // second insertion.
        level.AddItem(late);
        Assert.Equal(2, level.Items.Count);
        Assert.Equal(1, late.LevelsSet);
        Assert.Equal(2, late.Begun);
    }

    [Fact]
    public void WinAndLossLogTheirEventWithoutADriverAndTheDurationIsWholeSeconds()
    {
        using var engine = new TestEngine();
        var (level, items) = Make(1);
        items[0].SetWin();
        items[0].SetLose();
        Assert.Equal(new[] { "finish", "failed" }, level.Events);

        // 0.9 s must give 0, so the duration is cut, not rounded; 0.2 s more makes 1.1 s, which
        // gives 1.
        engine.StepSeconds(0.9f);
        Assert.Equal(0, level.GetDuration());
        engine.StepSeconds(0.2f);
        Assert.Equal(1, level.GetDuration());
    }
}
