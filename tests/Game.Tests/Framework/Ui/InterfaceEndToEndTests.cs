/*
 * Runs pop-ups and flying coins inside the whole game, booted headless by GameHarness, where the
 * sibling tests use a bare engine. Each test first steps until start-up has finished, because the
 * managers it then uses belong to the running game. Clicks go through script steps and the real
 * input path. Disposing the harness quits the game and fails the test on an unexpected error line.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.Framework.Ui;

public class InterfaceEndToEndTests
{
    [Fact]
    public void TheStartScreenGivesWayAndAnInfoPopupIsClosedByItsButtonThroughTheRealInput()
    {
        using var game = GameHarness.Boot();
        // The view may not exist in the first frames, hence the null check. Seeing it shown first
        // gives the later wait for Hidden its meaning: the screen really went away.
        game.StepUntil(() => ViewManager.Get("General", "GameLoading")?.IsShown == true, what: "the start-up screen");
        game.StepUntilLog("Boot: start-up finished");
        game.StepUntil(() => ViewManager.Get("General", "GameLoading")!.State == ViewState.Hidden, what: "the start-up screen hidden");

        int ok = 0;
        PopUpManager.Instance!.ShowPopup("Warning", "Something went wrong.", () => ok++, "");
        game.Run("wait-view InfoPopup\nclick BtnOK");
        game.StepUntil(() => ok == 1, what: "the OK callback");
        // Half a second more, so that a second run of the callback would show up in the count.
        game.Step(30);
        Assert.Equal(1, ok);
        Assert.False(ViewManager.IsVisible("InfoPopup"));
        Assert.DoesNotContain(game.Log, l => l.Text.StartsWith("No instance of Corvane.GameFramework.PopUpManager"));
    }

    [Fact]
    public void AStandingAnswerClosesAPopupThatComesWhileAnotherStepWaits()
    {
        using var game = GameHarness.Boot();
        game.StepUntilLog("Boot: start-up finished");
        int ok = 0;
        // the pop-up comes in the middle of a step that knows nothing of it, as the slow-frame-rate warning does
        ShowLater().Forget("test");
        // The answer step only registers the reply and lets the script go on. The pop-up arrives
        // about 12 frames into the 150 and must be closed while that wait is still running.
        game.Run("answer InfoPopup BtnOK\nframes 150");
        Assert.Equal(1, ok);
        Assert.False(ViewManager.IsVisible("InfoPopup"));
        Assert.Single(game.Log, l => l.Text == "Script: answering InfoPopup with BtnOK");

        async Task ShowLater()
        {
            await GameTask.Delay(200);
            PopUpManager.Instance!.ShowPopup("Warning", "We just lower your graphic.", () => ok++, "");
        }
    }

    [Fact]
    public void CoinsInFlightArePaidWhenTheGameQuits()
    {
        using var game = GameHarness.Boot();
        game.StepUntilLog("Boot: start-up finished");
        int gold = 0;
        int count = FlyerManager.Instance!.SpawnAt(new(0, -400, 0), new(400, 860, 0), 0, 250, 10, (v, _) => gold += v, 50);
        Assert.Equal(10, count);
        // Ten frames are about 0.17 s, shorter than a flight, so nothing has been paid yet and the
        // 250 comes wholly from Quit.
        game.Step(10);
        Application.Quit();
        Assert.Equal(250, gold);
    }
}
