/*
 * Boots the game, queues a popup registered only here, and lets the autoplay script find the way
 * out. The popup's button counts its presses in taken and hides the popup; the log line then shows
 * that the automatic player chose that button.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Views;
using Kolmaris.Tests.Harness;

namespace Kolmaris.Tests.EndToEnd;

public class AutoPlayNewPopupTests
{
    const string GIFT = "GiftPopup";

    [Fact]
    public void APopupOfANewNameIsLeftThroughTheCloseButtonItWasMadeWith()
    {
        using var game = GameHarness.Boot(seed: 1);
        game.StepToMainBoard();
        int taken = 0;
        // a one-button gift whose button matches no name the automatic player looks for, and no back key or dimming closes it
        ViewLayouts.Register(GIFT, new GameObjectTemplate(GIFT, () =>
        {
            var (popup, panel) = UiFactory.PopupShell(GIFT, "A GIFT", new Vector2(700, 600), closesOnlyThroughButtons: true);
            var take = UiFactory.BigButton("BtnTakeGift", panel.Transform, new Vector2(420, 140), UiPalette.Green, "TAKE IT", new Vector2(0, 120), new Vector2(0.5f, 0f));
            take.OnClick.AddListener(() => { taken++; popup.Hide(); });
            popup.BackButtons.Add(take);
            return popup.GameObject;
        }));
        Popups.Enqueue(GIFT);

        using var runner = new ScriptRunner(ScriptRunner.Parse("autoplay 1 seed=1"));
        // The script is ticked by hand so that the test stops at the first press, without playing
        // on to the win autoplay 1 asks for; after 1800 frames it gives up.
        for (int frame = 0; frame < 60 * 30 && taken == 0 && !runner.IsFinished; frame++)
        {
            runner.Tick(HeadlessHost.FRAME_TIME);
            game.Step();
        }
        Assert.Equal(1, taken);
        Assert.True(game.LogContains("answer " + GIFT + " with BtnTakeGift"));
    }
}
