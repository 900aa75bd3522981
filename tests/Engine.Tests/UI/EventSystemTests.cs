/*
 * Feeds pointer positions and button states into the input, steps the engine, and checks which
 * elements react. A fed state takes effect in the following step, so every move, press or release
 * that should be seen separately needs its own step. Clicks are counted through listeners, and a
 * recording component notes the order of the handler calls. Some tests ask the raycast directly
 * which element lies on top. Elements are centred on the canvas unless placed otherwise, which is
 * how the tests make them overlap.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Implements the handlers from enter to end of drag and adds one word per call, so a test can
    /// compare the entire order at once.
    /// </summary>
    sealed class Recorder : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnPointerEnter(PointerEventData e) => Calls.Add("enter");
        public void OnPointerExit(PointerEventData e) => Calls.Add("exit");
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnBeginDrag(PointerEventData e) => Calls.Add("begin");
        public void OnDrag(PointerEventData e) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData e) => Calls.Add("end");
    }

    [Fact]
    public void ReleasingOverTheButtonClicksOnceAndReleasingElsewhereDoesNot()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var button = UiKit.MakeButton("Btn", canvas.Transform, new Vector2(300, 150));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var center = UiKit.CenterOf(button);

        UiKit.Tap(engine, center);
        Assert.Equal(1, clicks);

        // A press on the button that is let go near the screen corner: the release is what would
        // click, and it happens elsewhere.
        Input.FeedPointer(center, true);
        engine.Step();
        Input.FeedPointer(new Vector2(5, 5), true);
        engine.Step();
        Input.FeedPointer(new Vector2(5, 5), false);
        engine.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressSinksTheButtonAndReleaseBouncesItBack()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var button = UiKit.MakeButton("Btn", canvas.Transform, new Vector2(300, 150));
        var center = UiKit.CenterOf(button);
        Input.FeedPointer(center, true);
        engine.Step(10);
        // Holding for ten frames is long enough for the press animation to reach its resting scale
        // of 0.92.
        Assert.Equal(0.92f, button.Transform.LocalScale.X, 3);
        Input.FeedPointer(center, false);
        engine.Step(10);
        // Taken in mid-animation: ten frames after the release the scale is above 1 before it
        // settles, so changing the animation's length or curve affects this check.
        Assert.True(button.Transform.LocalScale.X > 1f, "overshoots on the way back");
        engine.Step(30);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    public static TheoryData<string> Blockers => new() { "not interactable", "group not interactable", "group lets rays through", "overlay above" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void ClicksDoNotReachAButtonThatIsOffOrCovered(string blocker)
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var button = UiKit.MakeButton("Btn", canvas.Transform, new Vector2(300, 150));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        switch (blocker)
        {
            case "not interactable": button.Interactable = false; break;
            // The group sits on the canvas, above the button, so its setting has to be inherited.
            case "group not interactable": canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "group lets rays through": canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "overlay above":
                // The order of 10 puts this canvas over the button's, and its stretched image
                // catches the tap.
                var top = UiKit.MakeCanvas("Top", order: 10);
                UiKit.Element("Dim", top.Transform, Vector2.Zero).Stretch().GameObject.AddComponent<Image>();
                break;
        }
        UiKit.Tap(engine, UiKit.CenterOf(button));
        Assert.Equal(0, clicks);
        // A button that is switched off still counts as UI under the pointer, as does the cover;
        // just the group that lets rays through leaves nothing to hit.
        Assert.Equal(blocker != "group lets rays through", EventSystem.IsPointerOverUI(0));
    }

    [Fact]
    public void HigherSortingOrderIsHitFirstEvenWhenMadeEarlier()
    {
        using var engine = new EngineFixture();
        var top = UiKit.MakeCanvas("Top", order: 5);
        var low = UiKit.MakeCanvas("Low", order: 0);
        var a = UiKit.MakeButton("A", top.Transform, new Vector2(200, 200));
        var b = UiKit.MakeButton("B", low.Transform, new Vector2(200, 200));
        // Both buttons are centred on the same point, so the sorting order alone decides; A wins
        // with 5 against 0.
        Assert.Equal(a.GameObject, UiSystem.Raycast(UiKit.CenterOf(b)));

        // a nested canvas overriding its order lifts its subtree above the other root
        var nested = b.GameObject.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        // 9 beats the 5 of the other root although this canvas's own root has 0.
        nested.SortingOrder = 9;
        Assert.Equal(b.GameObject, UiSystem.Raycast(UiKit.CenterOf(b)));
    }

    [Fact]
    public void DragStartsPastTheThresholdAndTakesOverAPressedChild()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var area = UiKit.Element("Area", canvas.Transform, new Vector2(600, 600));
        area.GameObject.AddComponent<Image>();
        var rec = area.GameObject.AddComponent<Recorder>();
        var button = UiKit.MakeButton("Inner", area.Transform, new Vector2(200, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = UiKit.CenterOf(button);

        Input.FeedPointer(start, true);
        engine.Step();
        // Four pixels stay under the drag threshold; the 30 fed next exceed it.
        Input.FeedPointer(start + new Vector2(4, 0), true);
        engine.Step();
        Assert.DoesNotContain("begin", rec.Calls);
        Input.FeedPointer(start + new Vector2(30, 0), true);
        engine.Step();
        // Released where the press began, over the button again, so the missing click is due to
        // the drag and not to the position.
        Input.FeedPointer(start, false);
        engine.Step();

        // The area gets no "down" or "up" because the press went to the button inside it, yet it
        // is entered along with its child and takes the drag.
        Assert.Equal(new[] { "enter", "begin", "drag", "end" }, rec.Calls);
        Assert.Equal(0, clicks);
        // Gives the button time to return from its pressed scale, which must happen although it
        // lost the press.
        engine.Step(30);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void EnterAndExitFollowThePointerAndOtherPointerIdsWorkApart()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var area = UiKit.Element("Area", canvas.Transform, new Vector2(200, 200));
        area.GameObject.AddComponent<Image>();
        var rec = area.GameObject.AddComponent<Recorder>();

        EventSystem.FeedPointer(3, UiKit.CenterOf(area), true);
        engine.Step();
        Assert.True(EventSystem.IsPointerOverUI(3));
        // State is kept per pointer id, so the pointer that was not fed stays off the UI.
        Assert.False(EventSystem.IsPointerOverUI(0));
        // Still pressed but outside the area: this one step brings the exit and also starts the
        // drag.
        EventSystem.FeedPointer(3, new Vector2(2, 2), true);
        engine.Step();
        Assert.True(EventSystem.IsPointerOverUI(3), "a press the UI took keeps the pointer on the UI");
        EventSystem.FeedPointer(3, new Vector2(2, 2), false);
        engine.Step();
        // The release reaches the area that took the press although the pointer has left it, and
        // "up" comes before "end".
        Assert.Equal(new[] { "enter", "down", "exit", "begin", "drag", "up", "end" }, rec.Calls);
    }
}
