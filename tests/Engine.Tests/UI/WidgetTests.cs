/*
 * Drives the toggle, slider, scroll view, dropdown and input field through fed pointer and key
 * input, then checks their values, events and visuals. Each test starts an EngineFixture first,
 * builds its widgets in code with UiKit, and steps the engine after each change of input, since
 * the widgets react during a frame. Positions set on elements are canvas units and fed points are
 * screen pixels, at two units to the pixel here.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void ToggleFlipsOnClickAndSliderFollowsThePointer()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var trt = UiKit.Element("Toggle", canvas.Transform, new Vector2(120, 120), new Vector2(0, 400));
        trt.GameObject.AddComponent<Image>();
        var check = UiKit.Element("Check", trt.Transform, new Vector2(80, 80)).GameObject;
        var toggle = trt.GameObject.AddComponent<Toggle>();
        toggle.Checkmark = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        // Brings the toggle to a known off state without raising the event, so the list holds just
        // the one true that the tap adds.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(check.ActiveSelf);
        UiKit.Tap(engine, UiKit.CenterOf(toggle));
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        Assert.Equal(new[] { true }, seen);

        var srt = UiKit.Element("Slider", canvas.Transform, new Vector2(800, 60));
        srt.GameObject.AddComponent<Image>();
        var fill = UiKit.Element("Fill", srt.Transform, Vector2.Zero);
        var slider = srt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var bar = srt.GetScreenRect();
        // At 31% of a 0 to 10 range the raw value is 3.1, which WholeNumbers turns into 3. The
        // press alone sets it, before any movement or release.
        Input.FeedPointer(new Vector2(bar.X + bar.Width * 0.31f, bar.Center.Y), true);
        engine.Step();
        Assert.Equal(3f, slider.Value);
        // The pointer is still held when it leaves the bar by 50 pixels, so the slider must keep
        // following it and stop at MaxValue.
        Input.FeedPointer(new Vector2(bar.XMax + 50, bar.Center.Y), true);
        engine.Step();
        Input.FeedPointer(new Vector2(bar.XMax + 50, bar.Center.Y), false);
        engine.Step();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
    }

    /// <summary>A 600-wide masked view over content three times as wide, scrolling sideways only.</summary>
    static (RectTransform View, RectTransform Content, ScrollRect Scroll) MaskedHorizontalScroll()
    {
        var canvas = UiKit.MakeCanvas();
        var view = UiKit.Element("Scroll", canvas.Transform, new Vector2(600, 300));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var content = UiKit.Element("Content", view.Transform, new Vector2(1800, 300));
        // With anchor and pivot both on the left edge, an anchored x of 0 lines up the left edges
        // of content and view, and scrolling right makes x negative.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0, 0.5f);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        return (view, content, scroll);
    }

    [Fact]
    public void ScrollRectSetsAndReadsItsNormalizedPositionWithinBoundsAndDragsContent()
    {
        using var engine = new EngineFixture();
        var (view, content, scroll) = MaskedHorizontalScroll();
        // Without inertia the content stays where the drag leaves it, so the position can be
        // compared with an exact figure after the release.
        scroll.Inertia = false;

        scroll.HorizontalNormalizedPosition = 0.5f;
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 3);
        // The hidden width is 1800 - 600 = 1200 units, and half of it moves the content 600 to the
        // left.
        Assert.Equal(-600f, content.AnchoredPosition.X, 2);
        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(view.GetCanvasRect().XMax, content.GetCanvasRect().XMax, 2);

        var start = view.GetScreenRect().Center;
        Input.FeedPointer(start, true);
        engine.Step();
        // The move has its own frame between press and release, which makes this a drag and not a
        // tap. Dragging right from the far end brings the content back towards its start.
        Input.FeedPointer(start + new Vector2(100, 0), true);
        engine.Step();
        Input.FeedPointer(start + new Vector2(100, 0), false);
        engine.Step();
        // 100 px on a half-size screen is 200 canvas units, a sixth of the 1200 hidden
        Assert.Equal(1f - 200f / 1200f, scroll.HorizontalNormalizedPosition, 2);

        scroll.HorizontalNormalizedPosition = 7f;
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
    }

    [Fact]
    public void OnlyTheButtonsInsideAScrollRectsMaskTakeAPress()
    {
        using var engine = new EngineFixture();
        var (view, content, scroll) = MaskedHorizontalScroll();
        var clicks = new List<string>();
        Button Item(string name, float x)
        {
            var b = UiKit.MakeButton(name, content.Transform, new Vector2(100, 100), new Vector2(x, 0));
            var rt = b.GameObject.GetComponent<RectTransform>()!;
            // Moves the anchor to the content's left edge, so x counts from there: at scroll
            // position 0 the centre of "Near" is at canvas x 240 + 150 = 390.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
            b.OnClick.AddListener(() => clicks.Add(name));
            return b;
        }
        // the view spans canvas x 240..840; "Far" starts beyond its right edge, still on the screen
        var near = Item("Near", 150);
        var far = Item("Far", 750);

        // At 0 "Far" is centred on 240 + 750 = 990, past the view's right edge at 840. At 0.25 the
        // content has moved 300 left, which puts "Far" at 690, inside the view, and "Near" at 90,
        // left of its edge at 240. Both are tapped each time, so a press that got past the mask
        // would add a second name.
        foreach (var (position, shown) in new[] { (0f, "Near"), (0.25f, "Far") })
        {
            scroll.HorizontalNormalizedPosition = position;
            clicks.Clear();
            UiKit.Tap(engine, UiKit.CenterOf(near));
            UiKit.Tap(engine, UiKit.CenterOf(far));
            Assert.Equal(new[] { shown }, clicks);
        }
    }

    [Fact]
    public void DropdownOpensOverEverythingAndAPickedOptionBecomesTheValue()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var rt = UiKit.Element("Quality", canvas.Transform, new Vector2(500, 100));
        rt.GameObject.AddComponent<Image>();
        var caption = UiKit.Element("Caption", rt.Transform, new Vector2(500, 100)).GameObject.AddComponent<Text>();
        var dd = rt.GameObject.AddComponent<Dropdown>();
        dd.CaptionText = caption;
        dd.Options.AddRange(new[] { "Low", "Medium", "High" });
        dd.RefreshCaption();
        Assert.Equal("Low", caption.Value);
        // Starts at -1, which is no option's index, so a listener that never ran can't pass for a
        // pick.
        int picked = -1;
        dd.OnValueChanged.AddListener(v => picked = v);

        UiKit.Tap(engine, UiKit.CenterOf(dd));
        Assert.True(dd.IsExpanded);
        // The open list names its entries by index and text, and the index is what the listener
        // receives.
        var high = GameObject.Find("Item 2: High")!;
        UiKit.Tap(engine, UiKit.CenterOf(high.GetComponent<Button>()!));
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, picked);
        Assert.Equal("High", caption.Value);

        UiKit.Tap(engine, UiKit.CenterOf(dd));
        // A tap in the corner, away from the field and its list, closes the list and leaves the
        // earlier pick in place.
        UiKit.Tap(engine, new Vector2(5, 950));
        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
    }

    [Fact]
    public void InputFieldTakesKeysOnlyWhileFocusedAndEndsTheEditOnEnter()
    {
        using var engine = new EngineFixture();
        var canvas = UiKit.MakeCanvas();
        var rt = UiKit.Element("Field", canvas.Transform, new Vector2(500, 100));
        rt.GameObject.AddComponent<Image>();
        var field = rt.GameObject.AddComponent<InputField>();
        field.IntegerOnly = true;
        field.CharacterLimit = 3;
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);

        // Holds the key for one frame and lets it go in the next, so repeated keys count as
        // separate presses.
        void Key(string k)
        {
            Input.FeedKey(k, true);
            engine.Step();
            Input.FeedKey(k, false);
            engine.Step();
        }

        Key("4");
        Assert.Equal("", field.Text);
        UiKit.Tap(engine, UiKit.CenterOf(field));
        Assert.True(field.IsFocused);
        // The text goes 1, 12, 123, then 12 after Backspace and 129 after the 9. "A" is refused
        // because the field takes integers only, and "4" because three characters are already
        // there.
        foreach (var k in new[] { "1", "A", "2", "3", "4", "Backspace", "9" }) Key(k);
        Assert.Equal("129", field.Text);
        Key("Enter");
        Assert.False(field.IsFocused);
        Assert.Equal("129", ended);
    }
}
