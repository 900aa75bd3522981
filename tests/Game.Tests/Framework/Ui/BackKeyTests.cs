using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Framework.Ui;

/// <summary>Escape is the way back on every pop-up with a close, later or no-thanks button, and leaves it as that button does.</summary>
public class BackKeyTests
{
    static void TapEscape(GameHarness game)
    {
        // pressed and let go before the same frame, as a quick tap reaches the game
        Input.FeedKey("Escape", true);
        Input.FeedKey("Escape", false);
        game.Step();
    }

    [Fact]
    public void EscapeLeavesEveryPopupThroughItsWayOutAndNotThoseThatMustBeAnswered()
    {
        using var game = GameHarness.Boot(seed: 1);
        game.StepToMainBoard();
        var faults = new List<string>();
        (string Open, string Name, bool Closes)[] rows =
        {
            ("open-menu settings", UINameConstants.PopupSettings, true),
            ("open-menu noads", UINameConstants.NoAdsOffer, true),
            ("open-reward daily", UINameConstants.DailyReward, true),
            ("open-reward collections", UINameConstants.PopupCollections, true),
            ("open-reward offline", UINameConstants.PopupOfflineGold, true),
            ("open-reward fairy", UINameConstants.FairyPopup, true),
            ("open-minigame", UINameConstants.MiniGameRecommentPopup, true),
            ("open-reward newcard", UINameConstants.PopupNewCard, false),
        };
        foreach (var (open, name, closes) in rows)
        {
            game.Run(open + "\nwait-view " + name);
            TapEscape(game);
            game.Step(40);
            if (Popups.IsVisible(name) == closes) faults.Add(name + (closes ? " stayed up" : " closed"));
            if (Popups.Top is { } left) left.Hide(instant: true);
            game.Step(10);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // the offer left through its close button, which counts the skip
        string events = game.FileExists(Sdk.SdkRecorder.AnalyticsFile) ? game.ReadFile(Sdk.SdkRecorder.AnalyticsFile) : "";
        Assert.Contains('"' + GeneralGame.Analytics.TrackingEvents.NoAdsOfferSkip + '"', events);
    }
}
