/*
 * Tests the cheat pop-up: when it may open, how it queues behind other pop-ups, and what its typed
 * commands do. Most tests boot the whole game, open the pop-up through OpenFromTheMainView and
 * type with Submit, then read the effect from the running Game, GameMaster, the quality options or
 * the log. The last test builds only the UI root and a GameMaster, because it needs a state
 * without a level. Cheat mode has to be switched on before the pop-up can be opened.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Battle;

namespace Kolmaris.Tests.Menus;

public sealed class CheatPopupTests
{
    static CheatPopup OpenFromTheMainView(Tests.Harness.GameHarness game)
    {
        var driver = GameObject.FindFirstOfType<global::Game>()!;
        game.StepUntil(() => driver.IsRunning && driver.GameView != null, 600, "a running level");
        // A button that is missing and one that is inactive both count as hidden.
        Assert.False(GameObject.Find("BtnCheat")?.ActiveInHierarchy ?? false); // hidden outside cheat mode
        GameMaster.Instance!.ActiveCheat();
        game.Click("BtnCheat");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.Cheat), 120, "the cheat pop-up");
        return GameObject.FindFirstOfType<CheatPopup>()!;
    }

    static void Submit(Tests.Harness.GameHarness game, CheatPopup cheat, string command)
    {
        // The text has to be in place before the click, as the submit button can't be pressed
        // while the field is empty.
        cheat.inputField!.Text = command;
        game.Click("BtnSubmit");
    }

    [Fact]
    public void InCheatModeTheDevButtonAndNoAdsCanBothBePressed()
    {
        using var game = Tests.Harness.GameHarness.Boot(seed: 1).ExpectError("=====Try cached");
        game.StepToMainBoard();
        game.Run("goto-level 12");
        game.StepToMainBoard();
        GameMaster.Instance!.ActiveCheat();
        game.Step(2);
        Assert.NotNull(Engine.Hosting.UiTargets.Centre("RemoveAdButton", true, out var noAds));
        Assert.NotNull(Engine.Hosting.UiTargets.Centre("BtnCheat", true, out var dev));
        // Comparing the two out texts as a pair shows both in the message when either button can't
        // be pressed.
        Assert.Equal(("", ""), (noAds, dev));
    }

    [Fact]
    public void SettingsAndTheCheatPopUpFromTheMainViewWaitTheirTurnInThePopUpQueue()
    {
        using var game = MenuGame.Boot();
        var driver = GameObject.FindFirstOfType<global::Game>()!;
        game.StepUntil(() => driver.IsRunning && driver.GameView != null, 600, "a running level");
        var view = driver.GameView!;
        GameMaster.Instance!.ActiveCheat();
        // Occupies the screen first, so that the two presses below have something to wait behind.
        Popups.Enqueue(UINameConstants.PopupCollections);
        game.StepUntil(() => Popups.IsVisible(UINameConstants.PopupCollections), 120, "the collection");

        // both buttons lie under the collection, where no pointer reaches them: pressed as presses already on their way
        view.OnSettingButtonPressed();
        view.OnCheatButtonPressed();
        // Thirty frames give either pop-up the chance to open on top of the collection, which
        // neither may do.
        game.Step(30);
        Assert.True(Popups.IsQueued(UINameConstants.PopupSettings) && Popups.IsQueued(UINameConstants.Cheat));
        Assert.False(Popups.IsVisible(UINameConstants.PopupSettings) || Popups.IsVisible(UINameConstants.Cheat));

        game.Click("BtnCloseCollections");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.PopupSettings), 120, "the settings in their turn");
        // Closing one pop-up releases only the next in line: settings was pressed first, so the
        // cheat pop-up still waits.
        Assert.False(Popups.IsVisible(UINameConstants.Cheat));
        game.Click("BtnCloseSettings");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.Cheat), 120, "the cheat pop-up in its turn");
    }

    /// <summary>
    /// Typed levels count from 1 and CurrentLevel from 0, so 3 becomes 2. Typing 0 is held at the
    /// first level instead of giving -1, and the command word may be in upper case.
    /// </summary>
    [Theory]
    [InlineData("GOTO 3", 2)]
    [InlineData("goto 1", 0)]
    [InlineData("goto 0", 0)]
    public void GotoLoadsThatLevelAndCloses(string command, int row)
    {
        using var game = MenuGame.Boot();
        var cheat = OpenFromTheMainView(game);
        Assert.False(cheat.submitBtn!.Interactable); // nothing typed yet
        Submit(game, cheat, command);
        Assert.Equal(row, GameMaster.Instance!.CurrentLevel);
        // Invisible isn't enough: the component must be gone from the scene as well.
        game.StepUntil(() => !Popups.IsVisible(UINameConstants.Cheat) && GameObject.FindFirstOfType<CheatPopup>() == null, 60, "the pop-up closed");
        // The log counts from 1 again, so row 2 waits for "=====Start Level 3".
        game.StepUntilLog("=====Start Level " + (row + 1), 900);
    }

    [Fact]
    public void SwitchesStayOpenAndOnlyLowerCaseOnSwitchesOn()
    {
        using var game = MenuGame.Boot();
        var cheat = OpenFromTheMainView(game);
        var fps = GameQualityOptions.Instance!.fpsDisplay!;

        Submit(game, cheat, "fps on");
        Assert.True(fps.IsDisplayed);
        // Gives the counter time to gather frames and write its text.
        game.Step(40);
        var shown = GameObject.Find("FPS")!.GetComponent<Engine.UI.Text>()!.Value;
        Assert.Contains(" FPS (", shown);
        Assert.Contains("nativeDPI: 160", shown);
        Assert.Contains("AutoQuality: High 0.16", shown);
        // The command word matches in any case but its argument doesn't: "ON" isn't "on", and so
        // it switches the display off.
        Submit(game, cheat, "FPS ON");
        Assert.False(fps.IsDisplayed);
        Submit(game, cheat, "effect off");
        Assert.False(GameMaster.Instance!.IsActiveEffect);
        // The effect switch takes the shadows along with it.
        Assert.False(RenderSettings.Shadows);
        Submit(game, cheat, "effect on");
        Assert.True(GameMaster.Instance.IsActiveEffect);

        // Known words with a missing or unusable argument do nothing and stay silent; only an
        // unknown word brings up the error.
        foreach (var nothing in new[] { "goto", "goto five", "spawn", "fps", "effect" })
        {
            Submit(game, cheat, nothing);
            Assert.False(cheat.error!.GameObject.ActiveSelf);
        }
        int level = GameMaster.Instance.CurrentLevel;
        Submit(game, cheat, "dance");
        Assert.True(cheat.error!.GameObject.ActiveSelf);
        Assert.Equal(CheatPopup.INVALID_COMMAND, cheat.error.Value);
        // A rejected command is cleared from the field, yet the error stays up: emptying the field
        // doesn't hide it, the next typed text does.
        Assert.Equal("", cheat.inputField!.Text);
        Assert.Equal(level, GameMaster.Instance.CurrentLevel);
        Assert.True(Popups.IsVisible(UINameConstants.Cheat));

        cheat.inputField.Text = "w"; // typing again hides the error
        Assert.False(cheat.error.GameObject.ActiveSelf);
    }

    [Fact]
    public void WinEndsTheRunningLevelAsWon()
    {
        using var game = MenuGame.Boot();
        var cheat = OpenFromTheMainView(game);
        var driver = GameObject.FindFirstOfType<global::Game>()!;
        Submit(game, cheat, "win");
        // Compares with >= because the game may already have moved past END_LEVEL by the time the
        // state is looked at.
        game.StepUntil(() => driver.CurrentState >= global::Game.State.END_LEVEL, 300, "the level end");
        Assert.True(driver.IsWin);
    }

    [Fact]
    public void WinWithoutALevelSaysSoAndTheCommandsNeedCheatMode()
    {
        using var engine = new TestEngine();
        UiRoot.Build();
        var gm = new GameObject("GameMaster").AddComponent<GameMaster>();
        // Cheat mode is still off here, so Open refuses by returning null; after ActiveCheat the
        // same call returns a pop-up.
        Assert.Null(CheatPopup.Open(null, null));
        gm.ActiveCheat();
        var cheat = CheatPopup.Open(null, null)!;
        engine.Step(30);
        // Without a running level there is nothing to win or spawn into; the command answers with
        // a message and leaves the pop-up open.
        cheat.HandleCommand("win");
        Assert.Equal(CheatPopup.LEVEL_IS_NULL, cheat.error!.Value);
        Assert.True(cheat.error.GameObject.ActiveSelf);
        cheat.HandleCommand("spawn M1");
        Assert.Equal(CheatPopup.LEVEL_IS_NULL, cheat.error.Value);
        Assert.True(Popups.IsVisible(UINameConstants.Cheat));
    }
}
