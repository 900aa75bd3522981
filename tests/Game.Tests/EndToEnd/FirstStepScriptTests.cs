using Corvane.GameFramework;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>
/// A script may open with a step that works on the game's managers, before the start-up has made them. The step
/// must wait for them: asking for one too early would make a stand-in, the real one would then remove itself, and the
/// start-up would end without a level.
/// </summary>
public class FirstStepScriptTests
{
    [Theory]
    [InlineData("goto-level 12", 12, 0)]
    [InlineData("bench-level 7", 7, 0)]
    [InlineData("minigame-level 3\nwait-state DragItem", 1, 2)]
    public void AStepOnTheManagersAsTheScriptsFirstWaitsForTheStartUpToMakeThem(string script, int level, int miniGameLevel)
    {
        using var game = GameHarness.Boot(seed: 1).ExpectError("=====Try cached");
        game.Run(script);
        Assert.False(game.LogContains("a temporary one is created"));
        // the driver counts levels from 0
        Assert.Equal(level - 1, Game.Instance!.CurrentLevel);
        Assert.Equal(miniGameLevel, GameMaster.Instance!.GetUserProfile().MiniGameLevel);
    }
}
