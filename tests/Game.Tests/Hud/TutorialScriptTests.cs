/*
 * Checks how a tutorial script is parsed into commands and how those commands run against a level.
 * Parse hands the script to a TutorialSystem bound to a FakeLevel, which records the calls it
 * receives and raises actions on demand. Nothing runs by itself: a test calls UpdateTutorial, lets
 * engine time pass or raises an action, and updates again to see how far the script got. The last
 * test puts the shipped lesson files through the same parser.
 */
using Engine;
using Kolmaris.Tests.Battle;

namespace Kolmaris.Tests.Hud;

public class TutorialScriptTests
{
    /// <summary>Records what the commands asked of the level.</summary>
    sealed class FakeLevel : ITutorialLevel
    {
        /// <summary>
        /// One string per call, in call order. A bool prints as True or False, which is why the
        /// expected strings are capitalised where the scripts are not.
        /// </summary>
        public readonly List<string> Calls = new();
        public event Action<string>? ActionRaised;
        /// <summary>
        /// A token that can't be cancelled, so a wait in these tests ends by time or by an action
        /// and not by the level going away.
        /// </summary>
        public CancellationToken TutorialToken => CancellationToken.None;
        public void Raise(string name) => ActionRaised?.Invoke(name);
        public void ShowHand(string handName) => Calls.Add("hand " + handName);
        public void ClearHands() => Calls.Add("clear");
        public void ShowFightBtn() => Calls.Add("fight");
        public void ShowButtonBuyAndHideFightBtn(bool isShow, string boosterData) => Calls.Add("buy " + isShow + " [" + boosterData + "]");
        public void LockDrag(bool isLockDrag, int row, int col) => Calls.Add("lock " + isLockDrag + " " + row + " " + col);
        public void HighLightHeroTutorial(bool isActive, int row, int col) => Calls.Add("hero " + isActive + " " + row + " " + col);
        public void HighLightBoardTutorial(bool isActive, int row, int col) => Calls.Add("tile " + isActive + " " + row + " " + col);
    }

    static (TutorialSystem system, FakeLevel level) Parse(string script)
    {
        var level = new FakeLevel();
        var system = new TutorialSystem(level);
        system.InitTutorial(script);
        return (system, level);
    }

    /// <summary>
    /// Unsound lines are dropped one by one, not the whole script. In the fifth row "one" and "q"
    /// cost their lines, while HideHand with trailing blanks and the last LockDrag remain: 2.
    /// </summary>
    [Theory]
    [InlineData("ShowFightBtn\nHideHand\n", 2)]
    [InlineData("ShowFightBtn\r\nHideHand\r\n", 0)]
    [InlineData("Dance\nShowFightBtn", 1)]
    [InlineData("\n\n\nHideHand", 1)]
    [InlineData("HideHand  \nLockDrag x one 0\nHighLightBoard true 2 q\nLockDrag x 1 0", 2)]
    [InlineData("", 0)]
    public void LinesBecomeCommandsOnlyWhenTheirWordsAreSound(string script, int commands)
    {
        // a return left in a line makes its word unknown; a bad seat number drops that one line
        using var engine = new TestEngine();
        var (system, _) = Parse(script);
        Assert.Equal(commands, system.CommandCount);
    }

    /// <summary>
    /// Only the exact word "true" counts as true; "x", "True" and a missing word give false. A
    /// missing row or column becomes 0 and missing booster data an empty text.
    /// </summary>
    [Theory]
    [InlineData("ShowButtonBuy x G0", "buy False [G0]")]
    [InlineData("ShowButtonBuy true G0|G1", "buy True [G0|G1]")]
    [InlineData("ShowButtonBuy true", "buy True []")]
    [InlineData("LockDrag x 1 0", "lock False 1 0")]
    [InlineData("LockDrag true", "lock True 0 0")]
    [InlineData("LockDrag True 1 0", "lock False 1 0")]
    [InlineData("HighLightBoard true 2 2", "tile True 2 2")]
    [InlineData("HighLightBoard", "tile False 0 0")]
    [InlineData("HighLightHero true 4 2", "hero True 4 2")]
    [InlineData("ShowHand Drag1", "hand Drag1")]
    public void CommandsPassTheirArguments(string line, string call)
    {
        using var engine = new TestEngine();
        var (system, level) = Parse(line + "\n");
        // None of these commands waits, so a single update both makes the call and finishes the
        // script.
        system.UpdateTutorial(0);
        Assert.Equal(new[] { call }, level.Calls);
        Assert.True(system.IsFinish);
    }

    [Fact]
    public void CommandsThatCompleteAtOnceRunInOneFrameUpToAWait()
    {
        using var engine = new TestEngine();
        var (system, level) = Parse("ShowFightBtn\nHideHand\nWait 500\nShowHand BtnBuy\n");
        system.UpdateTutorial(0);
        Assert.Equal(new[] { "fight", "clear" }, level.Calls);
        Assert.IsType<WaitCommand>(system.CurrentCommand);

        // 0.45 s falls short of the 500 ms and the next 0.1 s passes it. The wait follows the
        // engine's clock, as the updates themselves are given 0.
        engine.StepSeconds(0.45f);
        system.UpdateTutorial(0);
        Assert.Equal(2, level.Calls.Count);

        engine.StepSeconds(0.1f);
        system.UpdateTutorial(0);
        Assert.Equal("hand BtnBuy", level.Calls[^1]);
        Assert.True(system.IsFinish);
    }

    [Fact]
    public void AWaitedActionCountsOnlyOnceItsLineIsCurrent()
    {
        using var engine = new TestEngine();
        var (system, level) = Parse("Wait 100\nWaitAction drag_end\nWaitAction drag_end\nShowFightBtn");
        system.UpdateTutorial(0);
        level.Raise("drag_end"); // before its line runs: lost
        // Ends the 100 ms wait and makes the first WaitAction current. It still waits afterwards,
        // so the earlier drag_end was not remembered.
        engine.StepSeconds(0.15f);
        system.UpdateTutorial(0);
        Assert.IsType<WaitActionCommand>(system.CurrentCommand);

        // A different action leaves the wait alone. The drag_end after it completes the first
        // WaitAction only; the second needs a raise of its own, so "fight" isn't called yet.
        level.Raise("tap_button_buy");
        level.Raise("drag_end");
        system.UpdateTutorial(0);
        Assert.Empty(level.Calls);
        Assert.IsType<WaitActionCommand>(system.CurrentCommand);

        level.Raise("drag_end");
        system.UpdateTutorial(0);
        Assert.Equal(new[] { "fight" }, level.Calls);
        Assert.True(system.IsFinish);
    }

    [Fact]
    public void AWaitWithoutANumberWaitsNothing()
    {
        using var engine = new TestEngine();
        var (system, level) = Parse("Wait soon\nShowFightBtn");
        system.UpdateTutorial(0);
        // Leaves a frame between the two updates, so the test holds even if a wait of no length
        // needs one step to complete.
        engine.Step();
        system.UpdateTutorial(0);
        Assert.Equal(new[] { "fight" }, level.Calls);
    }

    [Theory]
    [InlineData("TUT_1")]
    [InlineData("TUT_2")]
    public void ShippedLessonsUseOnlyKnownCommandsAndBareLineFeeds(string name)
    {
        using var engine = new TestEngine();
        var path = Path.Combine(AppContext.BaseDirectory, "Resources", "tutorials", name + ".txt");
        var text = File.ReadAllText(path);
        Assert.DoesNotContain('\r', text);
        // The parser drops bad lines without failing, so a mistyped command in a lesson shows up
        // only as a count lower than its non-empty lines.
        int lines = text.Split('\n').Count(l => l.Length > 0);
        var (system, _) = Parse(text);
        Assert.Equal(lines, system.CommandCount);
        Assert.Contains("WaitAction tap_button_buy", text);
        Assert.Contains("WaitAction drag_end", text);
    }
}
