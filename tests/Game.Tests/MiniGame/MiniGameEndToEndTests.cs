/*
 * Follows a player from the main level into the rescue mini-game and back, through the real scenes
 * and pop-ups. EnterFromMainGame waits for the board, chooses the rescue level in the profile,
 * then accepts the invitation and waits until the rescue can be played. The tests then check the
 * rewards and keys, the frame rate on both sides of the trip, and the ways of pulling a pin.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using MiniGameDrovanes;

namespace Kolmaris.Tests.MiniGame;

public class MiniGameEndToEndTests
{
    static void WaitForBoard(GameHarness game)
        => game.StepToBoard(1200, "the first level's board");

    static MiniGameLevel EnterFromMainGame(GameHarness game, int miniGameLevel = 0)
    {
        WaitForBoard(game);
        // Must be set before the play button is clicked, as the rescue to load is taken from the
        // profile. The number counts from zero, so 0 is shown as "LEVEL 1".
        GameMaster.Instance!.GetUserProfile().MiniGameLevel = miniGameLevel;
        // what the HUD's mini-game button does
        Popups.Enqueue(UINameConstants.MiniGameRecommentPopup);
        game.Click("BtnPlay");
        // Both conditions are needed: the level must be in play and the scene change finished
        // before input is sent.
        game.StepUntil(() => MiniGameLevel.Instance?.GetState() == LevelState.Playing && !SceneManager.IsLoading, 600, "the rescue level");
        return MiniGameLevel.Instance!;
    }

    [Fact]
    public void AKeyWinsTheFirstRescueAndTheGameReturnsToTheMainLevel()
    {
        using var game = GameHarness.Boot(seed: 1);
        var profile = GameMaster.Instance!.GetUserProfile();
        var level = EnterFromMainGame(game);
        Assert.Equal(Game.MINI_GAME_SCENE, SceneManager.ActiveScene.Name);
        Assert.Equal("LEVEL 1", level.levelText!.Value);
        // Taken before the win, so the reward can be shown as an increase whatever the starting
        // sum.
        int gold = profile.InGameCurrency;

        game.Run("pull-pin 1");
        game.StepUntil(() => level.GetState() == LevelState.Win, 600, "the rescue");
        Assert.Equal(1, profile.MiniGameLevel);
        Assert.Equal(2, profile.KeyMiniGame);

        game.Click("BtnNoThanks");
        Assert.True(profile.InGameCurrency > gold, "the win reward is paid with the result");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.MiniGameRecommentPopup), 120, "the invitation to the next rescue");
        game.Click("BtnNoThanks");
        WaitForBoard(game);
        Assert.Equal(Game.MAIN_SCENE, SceneManager.ActiveScene.Name);
        // Still 2: declining the next rescue costs no key.
        Assert.Equal(2, profile.KeyMiniGame);
        Assert.True(game.LogContains("MiniGameLevel: back to the main game"));
    }

    [Fact]
    public void TheRescueRunsAtSixtyFramesASecondAndGivesTheBattleBackItsQualityCap()
    {
        using var game = GameHarness.Boot(seed: 1);
        WaitForBoard(game);
        var quality = GameObject.FindFirstOfType<GameQualityOptions>()!;
        quality.SetQuality(0);
        int cap = quality.GetCurrentQualityConfig()!.maxFBS;
        // If this level's cap equalled the rescue's rate, the checks below would pass without any
        // change of rate, so the difference is asserted first.
        Assert.NotEqual(MiniGameLevel.TARGET_FRAME_RATE, cap);
        var level = EnterFromMainGame(game);
        Assert.Equal(MiniGameLevel.TARGET_FRAME_RATE, Time.TargetFrameRate);
        level.BackToMainGame();
        WaitForBoard(game);
        Assert.Equal(Game.MAIN_SCENE, SceneManager.ActiveScene.Name);
        Assert.Equal(cap, Time.TargetFrameRate);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so each call is a separate press
    /// and two calls in a row are not merged.
    /// </summary>
    static void Press(GameHarness game, string key)
    {
        Input.FeedKey(key, true);
        game.Step();
        Input.FeedKey(key, false);
        game.Step();
    }

    [Fact]
    public void PinsArePulledByAClickOnThemByTheirNumberKeyAndByTheArrowsAndSpace()
    {
        using var game = GameHarness.Boot(seed: 1);
        var level = EnterFromMainGame(game, 1);
        var pins = level.Pins;

        // a click on the lava pin's knob, through the camera's pick
        var knob = pins[2].pinBody!.GameObject.GetComponent<PinLook>()!.handle!.Position;
        var screen = Camera.Main!.WorldToScreenPoint(knob);
        var at = new System.Numerics.Vector2(screen.X, screen.Y);
        Input.FeedPointer(at, true);
        game.Step();
        Input.FeedPointer(at, false);
        game.Step();
        Assert.True(pins[2].IsMoved());
        // A second for the drops to move before the next pull. The order used here, third, first,
        // second, is the one that wins this layout.
        game.Step(60);

        Press(game, "1");
        Assert.True(pins[0].IsMoved());
        // The arrow moves the selection and Space pulls the selected pin; with the other two
        // already pulled, it must land on the second.
        Press(game, "Right");
        Press(game, "Space");
        Assert.True(pins[1].IsMoved());
        game.StepUntil(() => level.GetState() == LevelState.Win, 600, "the rescue");
    }
}
