using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>
/// The screens script that CI also plays in the window: every screen a player meets, reached headless through the
/// real UI, each built and laid out without an error line.
/// </summary>
public class ScreensScriptTests
{
    [Fact]
    public void EveryScreenOfTheScreensScriptIsReached()
    {
        string root = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..");
        string script = File.ReadAllText(Path.Combine(root, "scripts", "screens.txt"));
        // the window's own scenario: the store's sheet waits for the player's Cancel, as in the window
        string scenario = File.ReadAllText(Path.Combine(root, "src", "Game", "Shipped", "sdk.json"));
        // the asset cache announces a template it starts loading at error level
        using var game = GameHarness.Boot(seed: 1, sdkScenario: scenario).ExpectError("=====Try cached ");
        game.Run(script);
        Assert.True(game.LogContains("IAP ---------- Purchased Failed Product: Remove Ads with error: UserCancelled"));
        Assert.True(game.LogContains("MiniGameLevel: back to the main game"));
    }
}
