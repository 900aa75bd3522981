using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using MiniGameDrovanes;

namespace Kolmaris.Tests.MiniGame;

/// <summary>Every shipped layout played headless through the real physics: its solution wins and its trap loses.</summary>
public class MiniGameLayoutTests
{
    internal static MiniGameLevel Enter(GameHarness game, int miniGameLevel)
    {
        game.StepUntil(() => GameObject.FindFirstOfType<Level>()?.CurrentState == Level.State.DragItem, 1200, "the first level's board");
        GameMaster.Instance!.GetUserProfile().MiniGameLevel = miniGameLevel;
        game.Run("open-minigame\nclick BtnPlay");
        game.StepUntil(() => MiniGameLevel.Instance?.GetState() == LevelState.Playing && !SceneManager.IsLoading, 600, "the rescue level");
        return MiniGameLevel.Instance!;
    }

    /// <param name="pulls">Pin numbers in order, a second apart for drops to settle; a level already over takes no more.</param>
    [Theory]
    [InlineData(0, "1", LevelState.Win)]
    [InlineData(1, "3 1 2", LevelState.Win)]
    [InlineData(1, "1 2", LevelState.Lose)]
    [InlineData(2, "2 1", LevelState.Win)]
    [InlineData(2, "1", LevelState.Lose)]
    [InlineData(3, "1", LevelState.Win)]
    [InlineData(3, "2", LevelState.Lose)]
    [InlineData(4, "2", LevelState.Win)]
    [InlineData(4, "1", LevelState.Lose)]
    public void EachLayoutIsWonByItsSolutionAndLostByItsTrap(int miniGameLevel, string pulls, LevelState outcome)
    {
        // the drops fall where the random source puts them: every seed must come to the same end
        foreach (int seed in new[] { 1, 2, 3 })
            Play(seed, miniGameLevel, pulls, outcome);
    }

    static void Play(int seed, int miniGameLevel, string pulls, LevelState outcome)
    {
        using var game = GameHarness.Boot(seed: seed);
        var level = Enter(game, miniGameLevel);
        foreach (var pin in pulls.Split(' '))
        {
            if (level.GetState() != LevelState.Playing) break;
            game.Run("pull-pin " + pin);
            game.Step(60);
        }
        game.StepUntil(() => level.GetState() is LevelState.Win or LevelState.Lose, 60 * 20, "the end of the rescue");
        Assert.True(outcome == level.GetState(), "seed " + seed + ": " + level.GetState());
    }
}
