/*
 * Boots the game headless and follows its start-up through the log: services first, then the main
 * scene, then the comparison of local and remote versions.
 */
using Engine;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>The real game, booted headless from the shipped data with every service ready, reaches its main scene cleanly.</summary>
public sealed class StartupTests
{
    [Fact]
    public void AFreshStartRunsTheServicesThenReachesTheMainSceneWithoutErrors()
    {
        using var game = GameHarness.Boot();
        game.StepUntil(() => SceneManager.ActiveScene.Name == "MainGame" && !SceneManager.IsLoading, 600, "the main scene");
        game.StepUntilLog("Boot: start-up finished", 120);
        game.Step(30);

        int start = game.LogIndex("load_dependencies_start"), finish = game.LogIndex("load_dependencies_finish");
        // Only the first index needs the check against zero: a missing later line has a negative
        // index and fails its comparison.
        Assert.True(start >= 0 && start < finish && finish < game.LogIndex("Scene loaded: MainGame"), "services first, then the main scene");
        Assert.False(game.LogContains("Timeout from init"));
        Assert.Contains("Scene loaded: MainGame", game.ReadFile("game.log"));
    }

    [Theory]
    [InlineData("1.0_2", true)]
    [InlineData("1.0_1", false)]
    public void ANewerRemoteBuildOfTheShippedVersionRaisesTheNotice(string remote, bool newer)
    {
        var s = new Sdk.SdkScenario();
        // Set before the boot, because the game compares versions during start-up.
        s.Cloud.Remote["latest_version"] = remote;
        using var game = GameHarness.Boot(s);
        game.StepUntilLog("[Vek]======localversion: 1.0_1 vs remote version: " + remote + " - has new version: " + newer, 900);
        // The flag is part of the awaited log line as True or False; the older build is checked by
        // that line alone.
        if (newer) game.StepUntil(() => Corvane.GameFramework.PopUpManager.Instance is { IsShowing: true }, 900, "the new-version notice");
    }
}
