/*
 * Drives the particle effects and the UI switch of the running game and checks them by particle
 * state and by what the interface would draw. Each test boots its own game with a fixed seed,
 * waits for the first board, then triggers one effect through the game master, a fight or a popup.
 * Effects need a few steps after their trigger before they hold particles, so the tests step
 * before they look.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Views;
using Corvane.GameFramework;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

/// <summary>The game master's screen effects and UI switch, seen through the real game's first level.</summary>
public class ScreenEffectsTests
{
    static Level WaitForBoard(GameHarness game) => game.StepToBoard(1200, "the first level's board");

    /// <summary>In front of the camera that draws the world, and drawn over the interface.</summary>
    static void AssertOnScreen(ParticleEmitter fx)
    {
        // The dot product is the distance along the camera's view direction; it is negative behind
        // the camera, and below the near clip nothing is drawn.
        var cam = Camera.Main!;
        Assert.True(Vector3.Dot(fx.Transform.Position - cam.Transform.Position, cam.Transform.Forward) > cam.NearClip);
        Assert.True(RenderLayers.IsOverlay(fx.GameObject.Layer));
        Assert.True(fx.ParticleCount > 0);
    }

    [Fact]
    public void TheConfettiIsSweptAwayWhenTheScreenChangesLevel()
    {
        using var game = GameHarness.Boot(seed: 1);
        WaitForBoard(game);
        var confetti = GameMaster.Instance!.confettiFX!;
        GameMaster.Instance.TriggerConfetti();
        game.Step(2);
        // Proves the effect ran, since the final check would also pass on confetti that had never
        // started.
        Assert.True(confetti.ParticleCount > 0);
        global::Game.Instance!.RestartLevel();
        var cover = ViewManager.Get(UINameConstants.UI_View_Base_Category, UINameConstants.UI_View_DarkenOverlay)!;
        // The sweep has to be complete by the time the cover is fully visible, so that is the
        // moment checked.
        game.StepUntil(() => cover.State == ViewState.Visible, 120, "the cover of the level change");
        Assert.All(confetti.GameObject.GetComponentsInChildren<ParticleEmitter>(), e => Assert.False(e.IsPlaying, e.GameObject.Name + " still drifts over the cover"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWonFightTakesTheSpeedToggleAwayAndThrowsConfettiALostOneThrowsNone(bool win)
    {
        using var game = GameHarness.Boot(seed: 1);
        var level = WaitForBoard(game);
        var hud = (HUD)level.Hud!;
        var confetti = GameMaster.Instance!.confettiFX!;
        // Emptied before the fight starts, so the player has no hero to win with.
        if (!win) level.PlayerBoard!.RemoveAllItems();
        hud.OnStartFight();
        Assert.True(hud.speedUpGroup!.ActiveSelf);
        if (!win) level.SkipBattle();
        game.StepUntil(() => level.CurrentState == (win ? Level.State.Win : Level.State.Lose), 60 * 60, "the end of the fight");
        // The lost case needs these steps too: confetti thrown by mistake would have time to show.
        game.Step(2);
        Assert.Equal(win, confetti.IsPlaying);
        if (!win) return;
        Assert.False(hud.speedUpGroup.ActiveSelf);
        AssertOnScreen(confetti);
        // every flake colour falls, not only the emitter handed to the game master
        Assert.All(confetti.GameObject.GetComponentsInChildren<ParticleEmitter>(), e => Assert.True(e.ParticleCount > 0));
    }

    [Theory]
    [InlineData("newcard", UINameConstants.PopupNewCard)]
    [InlineData("offline", UINameConstants.PopupOfflineGold)]
    public void APopupGlowsWhileItShowsAndTheGlowDiesDownAsItHides(string reward, string popup)
    {
        using var game = GameHarness.Boot(seed: 1);
        WaitForBoard(game);
        var gm = GameMaster.Instance!;
        var glow = reward == "newcard" ? gm.fxNewCard! : gm.fxOfflineCoin!;
        Assert.False(glow.IsPlaying);
        // Two script lines: the first opens the reward, the second waits until its popup is up.
        game.Run("open-reward " + reward + "\nwait-view " + popup);
        game.Step(30);
        Assert.True(glow.IsEmitting);
        AssertOnScreen(glow);
        Popups.Current!.Hide();
        // Particles already in the air may outlive the hide, so the end is waited for and not
        // checked at once.
        game.StepUntil(() => !glow.IsPlaying, 300, "the glow to die down");
    }

    [Fact]
    public void TheDevelopersUISwitchHidesTheMainViewAndItsHud()
    {
        using var game = GameHarness.Boot(seed: 1);
        WaitForBoard(game);
        var gm = GameMaster.Instance!;
        var list = new UiDrawList();
        // Builds the list anew at each call, so the answer reflects the UI as it stands after the
        // latest switch.
        bool Drawn(string text)
        {
            UiSystem.BuildDrawList(list, 1080, 1920);
            return list.Commands.Any(c => c.Text == text);
        }
        // the level bar of the view, and the gold counter of the level's HUD inside it
        string gold = gm.GetUserProfile().InGameCurrency.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Both texts must be found while the UI is on, or their absence later would prove nothing.
        Assert.True(Drawn("LEVEL 1"));
        Assert.True(Drawn(gold));
        gm.ToggleUI(false);
        Assert.False(gm.IsUIEnable);
        Assert.False(Drawn("LEVEL 1"));
        Assert.False(Drawn(gold));
        gm.ToggleUI(true);
        Assert.True(Drawn("LEVEL 1"));
    }
}
