/*
 * Boots the game, breaks a rule on purpose and reads the exception, so the harness's own checks
 * are under test: the log check that reports from Dispose, and the frame budget of StepUntil.
 */
using Engine;

namespace Kolmaris.Tests.Harness;

/// <summary>The harness's own promise: an error nobody expected fails the test, one declared beforehand does not.</summary>
public sealed class GameHarnessTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("boom", false)]
    [InlineData("other", true)]
    public void AnErrorLogLineFailsTheTestUnlessItWasExpected(string? expected, bool fails)
    {
        var game = GameHarness.Boot();
        if (expected != null) game.ExpectError(expected);
        game.Step(2);
        Log.Error("TestSource: boom at frame 2");
        // Dispose runs by hand inside Record.Exception because the failure comes out of it;
        // "other" does not match the logged line.
        var e = Record.Exception(game.Dispose);
        if (fails) Assert.Contains("TestSource: boom at frame 2", Assert.IsAssignableFrom<Exception>(e).Message);
        else Assert.Null(e);
    }

    [Fact]
    public void StepUntilFailsWithWhatItWaitedFor()
    {
        using var game = GameHarness.Boot();
        var e = Assert.ThrowsAny<Exception>(() => game.StepUntil(() => false, 10, "a pigeon"));
        Assert.Contains("not reached within 10 frames: a pigeon", e.Message);
        Assert.Equal(10, game.Frames);
    }
}
