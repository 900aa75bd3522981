/*
 * Checks the info pop-up and the short warning toast against the built interface. A pop-up is
 * asked for through PopUpManager, found again through its Current, and closed by a click on its
 * button; its OK callback runs after the hide animation, not at the click. Asking for a second
 * pop-up replaces the first, and one that cannot be made still runs its callback, so the caller
 * always gets its answer. The toast is a single object that is used again on every trigger.
 */
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris.Tests.Framework.Ui;

public class PopUpManagerTests
{
    /// <summary>
    /// Labels are found by position: 0 holds the title and 1 the message.
    /// </summary>
    static string LabelOf(Popup p, int i) => p.Labels[i].Value;

    [Fact]
    public void TheInfoPopupShowsItsTextsAndRunsOkOnceAfterItHid()
    {
        using var engine = new UiTestEngine();
        int ok = 0;
        PopUpManager.Instance!.ShowPopup("Ad Error!", "Rewarded Ad is skipped!", () => ok++, "");
        engine.StepSeconds(0.5f);
        var popup = PopUpManager.Instance.Current!;
        Assert.True(ViewManager.IsVisible("InfoPopup"));
        Assert.Equal("Ad Error!", LabelOf(popup, 0));
        Assert.Equal("Rewarded Ad is skipped!", LabelOf(popup, 1));
        Assert.False(popup.Labels[2].GameObject.ActiveSelf);

        // only its button closes it
        Input.FeedKey("Escape", true);
        engine.Step();
        Input.FeedKey("Escape", false);
        engine.Click("Overlay");
        engine.StepSeconds(0.5f);
        Assert.True(popup.IsShown);

        engine.Click("BtnOK");
        // Click has already stepped two frames, one for the press and one for the release, and the
        // callback is still waiting for the pop-up to finish hiding.
        Assert.Equal(0, ok);
        engine.StepSeconds(0.5f);
        Assert.Equal(1, ok);
        Assert.False(ViewManager.IsVisible("InfoPopup"));
        engine.StepSeconds(0.5f);
        Assert.Equal(1, ok);
    }

    [Fact]
    public void TwoPopupsInARowLeaveTheSecondShownAndEachOkRunsOnce()
    {
        using var engine = new UiTestEngine();
        var calls = new List<string>();
        var manager = PopUpManager.Instance!;
        manager.ShowPopup("Warning", "first", () => calls.Add("first"), "");
        var first = manager.Current!;
        manager.ShowPopup("NOTICE", "second", () => calls.Add("second"), "");
        // Current already points at the new pop-up when ShowPopup returns, so the first has to be
        // kept in a variable beforehand.
        var second = manager.Current!;
        engine.StepSeconds(0.6f);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.True(second.IsShown);
        // Nobody clicked the first pop-up: being replaced closed it, and that runs its OK as well.
        // Code passing a callback must not take it as proof of a tap.
        Assert.Equal(new[] { "first" }, calls);

        // Both pop-ups have a button of this name, so the click is certain to reach the second
        // only because the first is destroyed by now.
        engine.Click("BtnOK");
        engine.StepSeconds(0.6f);
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Fact]
    public void APopupThatCannotBeMadeLogsAndRunsItsOkAtOnce()
    {
        using var engine = new UiTestEngine();
        var manager = PopUpManager.Instance!;
        manager.PopupName = "NoSuchPopup";
        bool ok = false;
        // The callback runs inside this call, without any frame, so a caller that waits for the OK
        // is not left hanging.
        manager.ShowPopup("Disk is Full", "Cannot save your progress.", () => ok = true, "");
        Assert.True(ok);
        Assert.True(Log.Contains("could not be created"));
        Assert.False(manager.IsShowing);
    }

    [Fact]
    public void AToastTriggeredAgainWhileShownTakesTheNewTextAndStartsOver()
    {
        using var engine = new UiTestEngine();
        Warning.Instance!.Trigger("Not enough gold");
        engine.StepSeconds(1f);
        var toast = Warning.Instance!;
        Assert.Equal(1f, toast.group!.Alpha, 2);
        // The restart happens within the call: the text is new and the alpha is back at 0 before
        // the next frame fades it in again.
        Warning.Instance!.Trigger("Your board is full");
        Assert.Equal("Your board is full", toast.content!.Value);
        Assert.Equal(0f, toast.group.Alpha);
        // This is 2.2 s after the first trigger but only 1.2 s after the second. The later check,
        // 2.7 s after the second, finds the toast gone.
        engine.StepSeconds(1.2f);
        Assert.True(toast.IsShowing, "the replay restarted its time on screen");
        engine.StepSeconds(1.5f);
        Assert.False(toast.IsShowing);
        Assert.Equal(0f, toast.group.Alpha, 2);
    }
}
