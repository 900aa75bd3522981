/*
 * Checks how views make, fill and drop their content, and how the pop-up queue shows one entry
 * after another. Layouts are registered by name as templates first, because a view or queued
 * pop-up is built from the template with its name. Showing, hiding and queue changes then play out
 * over engine frames, so each test steps the engine before it reads a settled state. ViewManager,
 * ViewLayouts and Popups are static and are used only while an EngineFixture is alive.
 */
using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;
using Engine.Views;

namespace Engine.Tests.Views;

public class ViewTests
{
    /// <summary>
    /// Keeps the last data handed over. Got stays null until SetData is called, which lets a test
    /// tell "no data" from "empty data".
    /// </summary>
    sealed class Receiver : Component, IViewContent
    {
        public object[]? Got;
        public void SetData(object[] data) => Got = data;
    }

    /// <summary>
    /// The name must equal a registered layout's, since ContentFromLayout makes the view build its
    /// content from that layout.
    /// </summary>
    static View MakeView(Canvas canvas, string name)
    {
        var go = new GameObject(name, canvas.Transform);
        var view = go.AddComponent<View>();
        view.ContentFromLayout = true;
        return view;
    }

    /// <summary>
    /// The factory runs for each new content object, so every one starts with a fresh Receiver and
    /// no data from an earlier show.
    /// </summary>
    static void RegisterContent(string name) => ViewLayouts.Register(name, new GameObjectTemplate(name, () =>
    {
        var go = new GameObject(name + " Content");
        go.AddComponent<RectTransform>();
        go.AddComponent<Receiver>();
        return go;
    }));

    [Fact]
    public void EveryShowRemakesTheContentAFrameLaterAndHandsItTheLatestNonEmptyData()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        RegisterContent("Main");
        var view = MakeView(canvas, "Main");
        engine.Step();
        Assert.Equal(ViewState.Hidden, view.State);

        // Even an instant show leaves the content for the next frame, so Content is still null
        // here and the view doesn't count as visible.
        view.Show(instant: true, data: new object[] { "first" });
        Assert.Null(view.Content);
        Assert.False(ViewManager.IsVisible("Main"), "not settled while the content is on its way");
        engine.Step();
        var first = view.Content!;
        Assert.Equal("first", first.GetComponent<Receiver>()!.Got![0]);
        Assert.True(ViewManager.IsVisible("Main"));

        // Showing a view that is already visible destroys the old content within the call, and the
        // replacement comes with the next step.
        view.Show(instant: true, data: new object[] { "second" });
        Assert.True(first.IsDestroyed);
        engine.Step();
        Assert.Equal("second", view.Content!.GetComponent<Receiver>()!.Got![0]);

        // An empty array doesn't replace the remembered data, so the newly made content is given
        // "second" again.
        view.Show(instant: true, data: Array.Empty<object>());
        engine.Step();
        Assert.Equal("second", view.Content!.GetComponent<Receiver>()!.Got![0]);
    }

    [Fact]
    public void ContentWithNoDataEverGivenGetsNothing()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        RegisterContent("Plain");
        var view = MakeView(canvas, "Plain");
        engine.Step();
        // No data was passed now or earlier, so there is nothing to remember and SetData isn't
        // called with an array.
        view.Show(instant: true);
        engine.Step();
        Assert.Null(view.Content!.GetComponent<Receiver>()!.Got);
    }

    [Fact]
    public void AnimatedShowAndHidePassThroughTheirStatesAndHideKeepsOrDestroysContent()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        RegisterContent("Result");
        var view = MakeView(canvas, "Result");
        engine.Step();
        var states = new List<string>();
        view.Shown += _ => states.Add("shown");
        view.Hidden += _ => states.Add("hidden");

        // "General" is the category the view is found under, though MakeView sets none. The
        // animation starts within the call, and 30 frames are enough for it to end.
        Assert.True(ViewManager.Show("General", "Result"));
        Assert.Equal(ViewState.Showing, view.State);
        engine.Step(30);
        Assert.Equal(ViewState.Visible, view.State);
        var content = view.Content!;

        // With destroyContent false the hide switches off the body but keeps the content object
        // alive.
        ViewManager.Hide("General", "Result", instant: false, destroyContent: false);
        Assert.Equal(ViewState.Hiding, view.State);
        engine.Step(30);
        Assert.Equal(ViewState.Hidden, view.State);
        Assert.False(view.Body.ActiveSelf);
        Assert.False(content.IsDestroyed);

        // The step lets the content arrive and the show settle before the hide. Without it the
        // second "shown" would not be sure to precede the second "hidden".
        view.Show(instant: true);
        engine.Step();
        view.Hide(instant: true, destroyContent: true);
        Assert.Null(view.Content);
        Assert.Equal(new[] { "shown", "hidden", "shown", "hidden" }, states);

        Assert.False(ViewManager.Show("General", "Nope"));
        Assert.True(Log.Contains("no view Nope in General"));
    }

    /// <summary>
    /// Builds a whole pop-up in code: a body holding a full-size overlay and a centred panel with
    /// buttons and a title. Buttons are stacked upwards 140 units apart, the first at y -150 and a
    /// second at -10.
    /// </summary>
    static void RegisterPopup(string name, int buttons = 1) => ViewLayouts.Register(name, new GameObjectTemplate(name, () =>
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Stretch();
        var popup = go.AddComponent<Popup>();
        var body = new GameObject("Body", go.Transform);
        body.AddComponent<RectTransform>().Stretch();
        popup.SetBody(body);
        // The overlay stretches over the whole body while the panel is only 800 by 600, so a tap
        // near a screen corner misses the panel and lands on the overlay.
        var overlay = new GameObject("Overlay", body.Transform);
        overlay.AddComponent<RectTransform>().Stretch();
        popup.Overlay = overlay.AddComponent<Image>();
        var panel = UiKit.Element("Panel", body.Transform, new Vector2(800, 600));
        panel.GameObject.AddComponent<Image>();
        popup.Container = panel;
        for (int i = 0; i < buttons; i++)
            popup.Buttons.Add(UiKit.MakeButton("Btn" + i, panel.Transform, new Vector2(300, 120), new Vector2(0, -150 + 140 * i)));
        var label = UiKit.Element("Title", panel.Transform, new Vector2(700, 100), new Vector2(0, 200)).GameObject.AddComponent<Text>();
        popup.Labels.Add(label);
        return go;
    }));

    [Fact]
    public void QueueShowsOnePopupAtATimeAndAnswersWhatIsQueued()
    {
        using var engine = new EngineFixture();
        RegisterPopup("A");
        RegisterPopup("B");
        Assert.True(Popups.IsQueueEmpty);
        var a = Popups.Enqueue("A")!;
        var b = Popups.Enqueue("B")!;
        // An unregistered name gives null and a log line, and the two entries already queued are
        // unaffected.
        Assert.Null(Popups.Enqueue("Missing"));
        Assert.True(Log.Contains("no pop-up named Missing"));
        Assert.False(Popups.IsQueueEmpty);
        Assert.True(Popups.IsQueued("B"));
        Assert.Same(b, Popups.GetQueued<Popup>("B"));
        engine.Step(30);
        Assert.True(ViewManager.IsVisible("A"));
        Assert.Equal(ViewState.Hidden, b.State);

        // The button does nothing about closing by itself in this test; the callback hides the
        // pop-up. Once hidden, its object is destroyed and the queue moves on to "B".
        a.SetButtonCallbacks(() => a.Hide());
        UiKit.Tap(engine, UiKit.CenterOf(a.Buttons[0]));
        engine.Step(30);
        Assert.True(a.GameObject.IsDestroyed);
        Assert.True(ViewManager.IsVisible("B"));

        // the back key closes it (its flag is on by default) and the queue runs dry
        Input.FeedKey("Escape", true);
        engine.Step();
        Input.FeedKey("Escape", false);
        engine.Step(30);
        Assert.True(Popups.IsQueueEmpty);
    }

    [Fact]
    public void OverlayClosesOnlyWhenItsFlagSaysAndRemovedPopupsNeverShow()
    {
        using var engine = new EngineFixture();
        RegisterPopup("Info");
        RegisterPopup("Later");
        var info = Popups.Enqueue("Info")!;
        Popups.Enqueue("Later");
        // "Later" is taken out before the first step, while it is still waiting behind "Info".
        Assert.True(Popups.Remove("Later"));
        Assert.False(Popups.IsQueued("Later"));
        engine.Step(30);

        // All four flags are off, so the tap must change nothing; the 20 frames give a wrongly
        // started hide time to show. The second call differs only in the last flag, which is
        // therefore the one that lets the overlay close the pop-up.
        info.SetHideFlags(false, false, false, false);
        UiKit.Tap(engine, new Vector2(10, 10));
        engine.Step(20);
        Assert.True(info.IsShown);
        info.SetHideFlags(false, false, false, true);
        UiKit.Tap(engine, new Vector2(10, 10));
        engine.Step(30);
        Assert.True(Popups.IsQueueEmpty);
        Assert.False(ViewManager.IsVisible("Later"));
    }
}
