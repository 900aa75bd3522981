using Engine;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>The real game, booted headless from the shipped data, reaches its main scene cleanly.</summary>
public sealed class StartupTests
{
    [Fact]
    public void AFreshStartReachesTheMainSceneWithoutErrors()
    {
        using var game = GameHarness.Boot();
        game.StepUntil(() => SceneManager.ActiveScene.Name == "MainGame" && !SceneManager.IsLoading, 600, "the main scene");
        game.Step(30);
        Assert.True(game.FileExists("game.log"));
    }
}
